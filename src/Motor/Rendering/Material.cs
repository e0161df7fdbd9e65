namespace Motor.Rendering;

/// <summary>
/// How a surface looks: a shader name and named colour, texture and float properties
/// ("_BaseColor", "_BaseMap", "_EffectAmount", "_EmissionColor"...). Renderers share a material
/// unless they are given their own copy (<see cref="Material(Material)"/>).
/// </summary>
public sealed class Material : DataObject
{
    public const string BaseColorProperty = "_BaseColor";
    public const string BaseMapProperty = "_BaseMap";
    public const string EmissionColorProperty = "_EmissionColor";
    /// <summary>0 shows the surface in full colour, 1 dimmed and greyed.</summary>
    public const string EffectAmountProperty = "_EffectAmount";
    public const string SmoothnessProperty = "_Smoothness";

    /// <summary>Lit by the scene's lights (ambient plus diffuse).</summary>
    public const string LitShader = "Lit";
    /// <summary>Drawn in its own colour, no lighting.</summary>
    public const string UnlitShader = "Unlit";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Texture> _textures = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, System.Numerics.Vector2> _textureOffsets = new();

    private static Material _default;

    public Material() : this(LitShader) { }

    public Material(string shader)
    {
        Shader = string.IsNullOrEmpty(shader) ? LitShader : shader;
        Name = "Material";
        _colors[BaseColorProperty] = Color.White;
    }

    /// <summary>A copy with the same shader and properties (textures are shared, not copied).</summary>
    public Material(Material source) : this(source?.Shader)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        Name = source.Name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textureOffsets) _textureOffsets[kv.Key] = kv.Value;
        RenderOrder = source.RenderOrder;
    }

    /// <summary>A lit white material for renderers that have none.</summary>
    public static Material Default => _default ??= new Material(LitShader) { Name = "Default" };

    public static Material CreateLit(Color color, string name = null) => new(LitShader) { Name = name ?? "Lit", Color = color };
    public static Material CreateUnlit(Color color, string name = null) => new(UnlitShader) { Name = name ?? "Unlit", Color = color };

    /// <summary>"Lit" or "Unlit"; backends draw names they do not know as lit.</summary>
    public string Shader { get; set; }

    /// <summary>Meshes with a lower value draw first within a camera.</summary>
    public int RenderOrder { get; set; }

    /// <summary>Goes up whenever a property changes.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    public Texture MainTexture
    {
        get => GetTexture(BaseMapProperty);
        set => SetTexture(BaseMapProperty, value);
    }

    public bool HasProperty(string name)
    {
        name = Canonical(name);
        return name != null && (_colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name));
    }

    public bool HasColor(string name) => Canonical(name) is { } n && _colors.ContainsKey(n);
    public bool HasTexture(string name) => Canonical(name) is { } n && _textures.ContainsKey(n);
    public bool HasFloat(string name) => Canonical(name) is { } n && _floats.ContainsKey(n);

    /// <summary>The colour property, or clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => Canonical(name) is { } n && _colors.TryGetValue(n, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value)
    {
        _colors[Required(name)] = value;
        Version++;
    }

    /// <summary>The texture property, or null.</summary>
    public Texture GetTexture(string name)
    {
        if (Canonical(name) is not { } n || !_textures.TryGetValue(n, out var t)) return null;
        return MotorObject.Alive(t) ? t : null;
    }

    public void SetTexture(string name, Texture value)
    {
        var n = Required(name);
        if (value is null) _textures.Remove(n);
        else _textures[n] = value;
        Version++;
    }

    /// <summary>The float property, or 0.</summary>
    public float GetFloat(string name) => Canonical(name) is { } n && _floats.TryGetValue(n, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[Required(name)] = value;
        Version++;
    }

    /// <summary>How far a texture property is shifted across the surface, in texture widths (0, 0 when never set).</summary>
    public System.Numerics.Vector2 GetTextureOffset(string name) =>
        Canonical(name) is { } n && _textureOffsets.TryGetValue(n, out var o) ? o : System.Numerics.Vector2.Zero;

    public void SetTextureOffset(string name, System.Numerics.Vector2 value)
    {
        _textureOffsets[Required(name)] = value;
        Version++;
    }

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>Names of every property the material holds.</summary>
    public IEnumerable<string> PropertyNames => _colors.Keys.Concat(_textures.Keys).Concat(_floats.Keys);

    // Older shader names for the same properties.
    private static string Canonical(string name) => name switch
    {
        null or "" => null,
        "_Color" => BaseColorProperty,
        "_MainTex" => BaseMapProperty,
        _ => name,
    };

    private static string Required(string name) =>
        Canonical(name) ?? throw new ArgumentException("A material property needs a name", nameof(name));
}
