/*
 * Draws 3D meshes inside camera passes and looks after their GPU buffers. BeginCamera sets
 * viewport, clearing, matrices and lights; DrawMesh then draws one mesh at a time, and EndCamera
 * puts back the state that 2D drawing needs. Passes cannot nest, and DrawMesh throws outside one.
 * Upload copies a mesh to the GPU on its first draw and again when its version changes. Buffers
 * let go by a mesh wait in a queue until FreeReleasedMeshes takes them, and DisposeMeshes frees
 * the rest.
 */
using System.Numerics;
using Motor.Rendering;
using Raylib_cs;
using MotorMaterial = Motor.Rendering.Material;
using MotorMesh = Motor.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib.Graphics;

// The 3D half: camera passes, the lit shader and mesh uploads.
public sealed unsafe partial class RaylibGraphics
{
    private const int CullFront = 0;

    /// <summary>
    /// Holds each handle Upload has made until it is released or the backend is disposed;
    /// membership decides whether its buffers may still be freed.
    /// </summary>
    private readonly HashSet<GpuMesh> _meshes = new();
    private readonly ReleaseQueue<GpuMesh> _meshReleases = new();
    private Shader _lit, _effect;
    private Raylib_cs.Material _material;
    private Texture2D _whiteTexture;
    private int _ambientLoc, _emissionLoc, _litLoc, _effectLoc, _uvOffsetLoc, _lightCountLoc, _lightTypeLoc, _lightVectorLoc, _lightColorLoc, _lightRangeLoc;
    private int _effectAmountLoc;
    private bool _inCamera;
    private Matrix4x4 _savedProjection, _savedModelView;
    /// <summary>
    /// The light arrays are reused by each pass, so entries past the current light count are left
    /// over from earlier passes.
    /// </summary>
    private readonly int[] _lightTypes = new int[Shaders.MaxLights];
    private readonly Vector3[] _lightVectors = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[Shaders.MaxLights];
    private readonly float[] _lightRanges = new float[Shaders.MaxLights];

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesDrawn { get; private set; }
    /// <summary>
    /// Counts draws in the open pass; EndCamera copies it to MeshesDrawn and starts again from
    /// zero.
    /// </summary>
    private int _meshCount;

    private void LoadShaders()
    {
        _lit = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // Locations are looked up once because they stay fixed for a linked shader. A uniform the
        // shader does not use gives -1, and setting it has no effect.
        _ambientLoc = RL.GetShaderLocation(_lit, "ambient");
        _emissionLoc = RL.GetShaderLocation(_lit, "emission");
        _litLoc = RL.GetShaderLocation(_lit, "lit");
        _effectLoc = RL.GetShaderLocation(_lit, "effectAmount");
        _uvOffsetLoc = RL.GetShaderLocation(_lit, "uvOffset");
        _lightCountLoc = RL.GetShaderLocation(_lit, "lightCount");
        _lightTypeLoc = RL.GetShaderLocation(_lit, "lightType");
        _lightVectorLoc = RL.GetShaderLocation(_lit, "lightVector");
        _lightColorLoc = RL.GetShaderLocation(_lit, "lightColor");
        _lightRangeLoc = RL.GetShaderLocation(_lit, "lightRange");

        // Null for the vertex stage makes raylib use its default vertex shader.
        _effect = RL.LoadShaderFromMemory(null, Shaders.EffectFragment);
        _effectAmountLoc = RL.GetShaderLocation(_effect, "effectAmount");

        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit;
        // Wraps raylib's built-in white texture, which raylib owns, so UnloadShaders leaves it
        // alone.
        _whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void UnloadShaders()
    {
        RL.UnloadShader(_lit);
        RL.UnloadShader(_effect);
    }

    public void BeginCamera(in CameraPass pass)
    {
        if (_inCamera) throw new InvalidOperationException("A camera pass is already open");
        // Quads still waiting in raylib's batch must be drawn with the old viewport and matrices
        // before these change.
        Rlgl.DrawRenderBatchActive();
        float s = TargetScale;
        var vp = pass.Viewport;
        int x = (int)MathF.Round(vp.X * s), w = (int)MathF.Round(vp.Width * s), h = (int)MathF.Round(vp.Height * s);
        // With scale 1, a target 720 high and a viewport at Y 100 with height 200, the window's y
        // is 720 - 100 - 200 = 420, while a render texture's is 100.
        int top = (int)MathF.Round(vp.Y * s);
        // GL counts viewport rows from the bottom; a render texture is stored upside down, so there they count from the top.
        int y = _target != null ? top : TargetHeight - top - h;
        Rlgl.Viewport(x, y, w, h);

        if (pass.Clear != CameraClearFlags.Nothing)
        {
            // A GL clear ignores the viewport but obeys the scissor, so the scissor keeps the
            // clear inside this camera's rectangle.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            if (pass.Clear == CameraClearFlags.SolidColor)
            {
                RL.ClearBackground(ToRl(pass.ClearColor));
            }
            else
            {
                // ClearScreenBuffers clears colour as well as depth; with colour writes masked
                // off, the picture already drawn stays and only depth is reset.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            // The clear replaced the scissor rectangle, so an active clip has to be applied again.
            if (_clips.Count == 0) Rlgl.DisableScissorTest();
            else ApplyClip();
        }

        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        // raylib multiplies column vectors; Motor's matrices are row-vector ones, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Motor's triangles run clockwise seen from the front, which GL calls its front: cull the other side.
        Rlgl.SetCullFace(CullFront);
        UploadLights(pass);
        _inCamera = true;
    }

    private void UploadLights(in CameraPass pass)
    {
        // Lights beyond the shader's limit are dropped, so the order in pass.Lights decides which
        // ones count.
        int n = Math.Min(pass.LightCount, Shaders.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = pass.Lights[i];
            _lightTypes[i] = l.Type == LightType.Directional ? 0 : 1;
            // One vector serves both kinds: a unit direction for a directional light, a position
            // for the others. The type sent beside it tells them apart.
            _lightVectors[i] = l.Type == LightType.Directional ? Vector3.Normalize(l.Direction) : l.Position;
            _lightColors[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B);
            _lightRanges[i] = l.Range;
        }
        var ambient = new Vector3(pass.Ambient.R, pass.Ambient.G, pass.Ambient.B);
        RL.SetShaderValue(_lit, _ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_lit, _lightCountLoc, &n, ShaderUniformDataType.Int);
        if (n == 0) return;
        fixed (int* t = _lightTypes) RL.SetShaderValueV(_lit, _lightTypeLoc, t, ShaderUniformDataType.Int, n);
        fixed (Vector3* v = _lightVectors) RL.SetShaderValueV(_lit, _lightVectorLoc, v, ShaderUniformDataType.Vec3, n);
        fixed (Vector3* c = _lightColors) RL.SetShaderValueV(_lit, _lightColorLoc, c, ShaderUniformDataType.Vec3, n);
        fixed (float* r = _lightRanges) RL.SetShaderValueV(_lit, _lightRangeLoc, r, ShaderUniformDataType.Float, n);
    }

    public void DrawMesh(MotorMesh mesh, MotorMaterial material, in Matrix4x4 world)
    {
        if (!_inCamera) throw new InvalidOperationException("Meshes are drawn inside a camera pass");
        if (mesh == null || !mesh.IsAlive) return;
        var gpu = Upload(mesh);
        if (gpu == null) return;
        material ??= MotorMaterial.Default;

        var tex = material.MainTexture;
        // The one shared material is refilled for each draw. Without a texture, white leaves the
        // material's colour unchanged.
        _material.Maps[0].Texture = tex != null ? _textures.ForMesh(tex) : _whiteTexture;
        _material.Maps[0].Color = ToRl(material.Color);
        int lit = material.Shader == MotorMaterial.UnlitShader ? 0 : 1;
        var e = material.GetColor(MotorMaterial.EmissionColorProperty);
        var emission = new Vector3(e.R, e.G, e.B);
        float effect = material.GetFloat(MotorMaterial.EffectAmountProperty);
        // Uniforms keep their values between draws, so each is set even when it is zero; otherwise
        // a mesh would take on the glow or effect of the one before it.
        RL.SetShaderValue(_lit, _litLoc, &lit, ShaderUniformDataType.Int);
        RL.SetShaderValue(_lit, _emissionLoc, &emission, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_lit, _effectLoc, &effect, ShaderUniformDataType.Float);
        var uvOffset = material.GetTextureOffset(MotorMaterial.BaseMapProperty);
        RL.SetShaderValue(_lit, _uvOffsetLoc, &uvOffset, ShaderUniformDataType.Vec2);
        RL.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(world));
        _meshCount++;
    }

    public void EndCamera()
    {
        if (!_inCamera) return;
        // Anything batched during the pass must be drawn while the camera's matrices are still in
        // place.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, TargetWidth, TargetHeight);
        _inCamera = false;
        MeshesDrawn = _meshCount;
        _meshCount = 0;
        // Mesh draws bind textures of their own, so the texture remembered from before the pass is
        // forgotten.
        _lastTexture = uint.MaxValue;
    }

    /// <summary>
    /// Returns the mesh's current buffers, uploading when they are missing or out of date, or null
    /// when the mesh is refused.
    /// </summary>
    private GpuMesh Upload(MotorMesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh(_meshReleases);
            mesh.BackendHandle = gpu;
            _meshes.Add(gpu);
        }
        if (gpu.Refused) return null;
        if (gpu.Uploaded && gpu.Version == mesh.Version) return gpu;
        // Indices are stored as 16-bit numbers: 65535 vertices pass, with 65534 as the highest
        // index, and 65536 are refused.
        if (mesh.VertexCount > ushort.MaxValue)
        {
            Log.Error($"[RaylibGraphics]: mesh {mesh.Name} has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn");
            gpu.Refused = true;
            return null;
        }
        if (gpu.Uploaded) RL.UnloadMesh(gpu.Mesh);

        int n = mesh.VertexCount, t = mesh.TriangleCount;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = t };
        // UnloadMesh later frees these arrays with raylib's own allocator, so they must come from
        // MemAlloc. Four vertices and two triangles take 48 bytes each for positions and normals,
        // 32 for texture coordinates and 12 for indices.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(t * 3 * sizeof(ushort)));
        var v = mesh.Vertices; var nn = mesh.Normals; var uv = mesh.UV; var tri = mesh.Triangles;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = nn[i].X; m.Normals[i * 3 + 1] = nn[i].Y; m.Normals[i * 3 + 2] = nn[i].Z;
            m.TexCoords[i * 2] = uv[i].X; m.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        // Pointer writes have no bounds check: this relies on Triangles holding no more than
        // TriangleCount * 3 entries.
        for (int i = 0; i < tri.Length; i++) m.Indices[i] = (ushort)tri[i];
        // False asks for static buffers, as a changed mesh gets new ones. The call writes the GPU
        // ids into m, so m is stored only afterwards.
        RL.UploadMesh(ref m, false);
        gpu.Mesh = m;
        gpu.Uploaded = true;
        gpu.Version = mesh.Version;
        return gpu;
    }

    /// <summary>Frees the buffers of meshes destroyed or replaced since the last frame.</summary>
    private void FreeReleasedMeshes()
    {
        var released = _meshReleases.Take();
        for (int i = 0; i < released.Count; i++)
        {
            var g = released[i];
            // Remove runs first, so a handle without buffers is dropped too, and one already
            // removed is skipped rather than freed twice.
            if (!_meshes.Remove(g) || !g.Uploaded) continue;
            RL.UnloadMesh(g.Mesh);
            g.Uploaded = false;
        }
    }

    /// <summary>Meshes whose buffers the backend holds, for checks.</summary>
    public int LiveMeshCount => _meshes.Count;

    private void DisposeMeshes()
    {
        _meshReleases.Close();
        // Released handles not yet taken from the queue are still in this set, so their buffers
        // are freed here as well.
        foreach (var g in _meshes)
            if (g.Uploaded)
            {
                RL.UnloadMesh(g.Mesh);
                g.Uploaded = false;
            }
        _meshes.Clear();
    }
}
