namespace Motor.Raylib.Graphics;

/// <summary>The backend's own shaders: lit surfaces for meshes, and the dim-and-grey effect for 2D.</summary>
internal static class Shaders
{
    public const int MaxLights = 8;

    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // Ambient plus diffuse from each light; point lights fade to nothing at their range.
    // "effectAmount" (the material's _EffectAmount) dims and greys the surface; "uvOffset" shifts the base map.
    public const string LitFragment = @"#version 330
#define MAX_LIGHTS 8
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 ambient;
uniform vec3 emission;
uniform int lit;
uniform float effectAmount;
uniform vec2 uvOffset;
uniform int lightCount;
uniform int lightType[MAX_LIGHTS];
uniform vec3 lightVector[MAX_LIGHTS];
uniform vec3 lightColor[MAX_LIGHTS];
uniform float lightRange[MAX_LIGHTS];
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord + uvOffset) * colDiffuse;
    vec3 rgb = base.rgb;
    if (lit == 1)
    {
        vec3 n = normalize(fragNormal);
        vec3 light = ambient;
        for (int i = 0; i < MAX_LIGHTS; i++)
        {
            if (i >= lightCount) break;
            vec3 toLight;
            float fade = 1.0;
            if (lightType[i] == 0)
            {
                toLight = -lightVector[i];
            }
            else
            {
                vec3 d = lightVector[i] - fragPosition;
                float dist = length(d);
                toLight = d / max(dist, 0.0001);
                float k = clamp(1.0 - dist / max(lightRange[i], 0.0001), 0.0, 1.0);
                fade = k * k;
            }
            light += lightColor[i] * max(dot(n, normalize(toLight)), 0.0) * fade;
        }
        rgb = base.rgb * light;
    }
    rgb += emission;
    float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
    rgb = mix(rgb, vec3(grey * 0.6), clamp(effectAmount, 0.0, 1.0));
    finalColor = vec4(rgb, base.a);
}";

    // Fragment shader for 2D quads with a material effect (the vertex shader is raylib's default).
    public const string EffectFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float effectAmount;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(c.rgb, vec3(grey * 0.6), clamp(effectAmount, 0.0, 1.0)), c.a);
}";

    // Fragment shader that writes a mask's shape into the stencil: see-through texels are left out.
    public const string StencilFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    if (c.a < 0.5) discard;
    finalColor = c;
}";
}
