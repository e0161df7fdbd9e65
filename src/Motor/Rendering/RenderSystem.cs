using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// Draws every enabled camera into the frame the host has begun: cameras with a target texture
/// first, then the screen cameras, each group in ascending depth. Per camera: its 3D pass (meshes
/// of the layers in its culling mask that are inside its view, by material render order, transparent
/// ones far to near) and then its sprites, sorted by sorting layer, order in layer and distance.
/// The host clears every frame before it draws (see <see cref="GameHost.ClearColor"/>), unless the first screen
/// camera clears the whole screen itself. Renderers, cameras and lights add themselves
/// when enabled; the system is created the first time one of them is.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Light> _lights = new();
    private LightData[] _lightBuffer = new LightData[8];
    private MeshDraw[] _meshDraws = new MeshDraw[64];
    private SpriteDraw[] _spriteDraws = new SpriteDraw[64];
    private int _sequence;

    /// <summary>Draws early in the render phase, so 2D systems with a higher order draw over the scene.</summary>
    public override int Order => -100;

    /// <summary>Light that reaches every surface, whatever the lights.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    /// <summary>The enabled cameras in drawing order (as of the last frame drawn or registration).</summary>
    public IReadOnlyList<Camera> SortedCameras
    {
        get
        {
            SortCameras();
            return _sortedCameras;
        }
    }

    public int MeshRendererCount => _meshes.Count;
    public int SpriteRendererCount => _sprites.Count;
    public int LightCount => _lights.Count;

    /// <summary>The render system of a host (added when <paramref name="create"/> and missing).</summary>
    public static RenderSystem For(GameHost host, bool create = false)
    {
        if (host == null) return null;
        return create ? host.Systems.GetOrAdd<RenderSystem>() : host.Systems.Get<RenderSystem>();
    }

    internal void Register(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Unregister(Light l) => _lights.Remove(l);

    internal void Register(MeshRenderer r)
    {
        if (_meshes.Contains(r)) return;
        r.Sequence = ++_sequence;
        _meshes.Add(r);
    }

    internal void Unregister(MeshRenderer r) => _meshes.Remove(r);

    internal void Register(SpriteRenderer r)
    {
        if (_sprites.Contains(r)) return;
        r.Sequence = ++_sequence;
        _sprites.Add(r);
    }

    internal void Unregister(SpriteRenderer r) => _sprites.Remove(r);

    internal Camera FindMainCamera()
    {
        SortCameras();
        // Of several tagged cameras the one drawn last, on top of the others, is the one the player looks through.
        for (int i = _sortedCameras.Count - 1; i >= 0; i--)
        {
            var c = _sortedCameras[i];
            if (c.SceneObject.Tag == Camera.MainCameraTag && !MotorObject.Alive(c.TargetTexture)) return c;
        }
        foreach (var c in _sortedCameras)
            if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
        foreach (var c in _sortedCameras)
            if (!MotorObject.Alive(c.TargetTexture)) return c;
        return _sortedCameras.Count > 0 ? _sortedCameras[0] : null;
    }

    protected internal override void Render()
    {
        var g = Host.Graphics;
        if (g == null) return;
        SortCameras();
        foreach (var cam in _sortedCameras)
        {
            var target = cam.TargetTexture;
            if (MotorObject.Alive(target))
            {
                g.BeginRenderTarget(target);
                DrawCamera(g, cam);
                g.EndRenderTarget();
            }
            else DrawCamera(g, cam);
        }
    }

    /// <summary>
    /// True when the first camera that draws to the screen clears all of it to its colour, so the frame needs
    /// no clear of its own.
    /// </summary>
    internal bool FirstScreenCameraClearsScreen(IGraphicsBackend g)
    {
        SortCameras();
        foreach (var cam in _sortedCameras)
        {
            if (MotorObject.Alive(cam.TargetTexture)) continue;
            if (cam.ClearFlags != CameraClearFlags.SolidColor) return false;
            var r = cam.PixelRect;
            return r.X <= 0 && r.Y <= 0 && r.XMax >= g.Width && r.YMax >= g.Height;
        }
        return false;
    }

    private void SortCameras()
    {
        _sortedCameras.Clear();
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) _sortedCameras.Add(c);
        // Insertion sort: stable, no allocation, and there are only a few cameras.
        for (int i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && CameraBefore(c, _sortedCameras[j]))
            {
                _sortedCameras[j + 1] = _sortedCameras[j];
                j--;
            }
            _sortedCameras[j + 1] = c;
        }
    }

    private static bool CameraBefore(Camera a, Camera b)
    {
        bool ta = MotorObject.Alive(a.TargetTexture), tb = MotorObject.Alive(b.TargetTexture);
        if (ta != tb) return ta;
        return a.Depth < b.Depth;
    }

    private void DrawCamera(IGraphicsBackend g, Camera cam)
    {
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        var viewProj = view * proj;
        var rect = cam.PixelRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var camPos = cam.Transform.Position;
        var forward = cam.Transform.Forward;

        var pass = new CameraPass
        {
            View = view,
            Projection = proj,
            Viewport = rect,
            Clear = cam.ClearFlags,
            ClearColor = cam.BackgroundColor,
            CameraPosition = camPos,
            Ambient = AmbientColor,
            Lights = _lightBuffer,
            LightCount = GatherLights(),
            Camera = cam,
        };
        pass.Lights = _lightBuffer;

        g.BeginCamera(pass);
        DrawMeshes(g, cam, viewProj, camPos, forward);
        g.EndCamera();
        DrawSprites(g, cam, viewProj, rect, forward, camPos);
    }

    private int GatherLights()
    {
        int max = Math.Max(0, QualitySettings.Current.PixelLightCount);
        int n = 0;
        // Directional lights first, then the strongest point lights.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var l in _lights)
            {
                if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
                bool directional = l.Type == LightType.Directional;
                if (directional != (pass == 0)) continue;
                if (n >= _lightBuffer.Length) Array.Resize(ref _lightBuffer, n * 2);
                _lightBuffer[n++] = l.ToData();
            }
        }
        if (n > max)
        {
            int directional = 0;
            while (directional < n && _lightBuffer[directional].Type == LightType.Directional) directional++;
            if (directional < max)
                Array.Sort(_lightBuffer, directional, n - directional, PointLightStrength.Instance);
            n = max;
        }
        return n;
    }

    private void DrawMeshes(IGraphicsBackend g, Camera cam, in Matrix4x4 viewProj, Vector3 camPos, Vector3 forward)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(viewProj, planes);
        int count = 0;
        foreach (var r in _meshes)
        {
            if (!r.IsActiveAndEnabled || !MotorObject.Alive(r.Mesh) || r.Mesh.VertexCount == 0) continue;
            if (!Layers.InMask(r.SceneObject.Layer, cam.CullingMask)) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = r.Mesh.Bounds.Transformed(world);
            if (!Frustum.Intersects(planes, bounds)) continue;
            var mat = MotorObject.Alive(r.Material) ? r.Material : Material.Default;
            bool transparent = mat.Color.A < 0.999f;
            if (count == _meshDraws.Length) Array.Resize(ref _meshDraws, count * 2);
            _meshDraws[count++] = new MeshDraw
            {
                Renderer = r,
                Material = mat,
                World = world,
                Order = mat.RenderOrder,
                Transparent = transparent,
                Distance = Vector3.Dot(bounds.Center - camPos, forward),
            };
        }
        Array.Sort(_meshDraws, 0, count, MeshDrawOrder.Instance);
        for (int i = 0; i < count; i++)
        {
            ref var d = ref _meshDraws[i];
            g.DrawMesh(d.Renderer.Mesh, d.Material, d.World);
            d = default; // drop references until the next frame
        }
    }

    private void DrawSprites(IGraphicsBackend g, Camera cam, in Matrix4x4 viewProj, RectF rect, Vector3 forward, Vector3 camPos)
    {
        int count = 0;
        foreach (var r in _sprites)
        {
            if (!r.IsActiveAndEnabled || !MotorObject.Alive(r.Sprite)) continue;
            if (!Layers.InMask(r.SceneObject.Layer, cam.CullingMask)) continue;
            if (count == _spriteDraws.Length) Array.Resize(ref _spriteDraws, count * 2);
            _spriteDraws[count++] = new SpriteDraw
            {
                Renderer = r,
                Layer = SortingLayers.IndexOf(r.SortingLayerName),
                Order = r.SortingOrder,
                Distance = Vector3.Dot(r.Transform.Position - camPos, forward),
            };
        }
        if (count == 0) return;
        Array.Sort(_spriteDraws, 0, count, SpriteDrawOrder.Instance);

        Span<Vector3> corners = stackalloc Vector3[4];
        g.PushClip(rect);
        for (int i = 0; i < count; i++)
        {
            var r = _spriteDraws[i].Renderer;
            _spriteDraws[i] = default;
            r.GetWorldCorners(corners);
            if (!ToScreen(viewProj, rect, cam.NearClip, corners, out var quad)) continue;
            var uv = r.Sprite.UV;
            float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMin, v1 = uv.YMax; // v0 is the sprite's top row
            if (r.FlipX) (u0, u1) = (u1, u0);
            if (r.FlipY) (v0, v1) = (v1, v0);
            quad.UV0 = new Vector2(u0, v1);
            quad.UV1 = new Vector2(u0, v0);
            quad.UV2 = new Vector2(u1, v0);
            quad.UV3 = new Vector2(u1, v1);
            var tex = r.Sprite.Texture;
            if (MotorObject.Alive(r.Material)) g.DrawQuad(tex, quad, r.Color, r.Material);
            else g.DrawQuad(tex, quad, r.Color);
        }
        g.PopClip();
    }

    /// <summary>Projects four world corners to target pixels; false when one is behind the near plane.</summary>
    private static bool ToScreen(in Matrix4x4 viewProj, RectF rect, float near, ReadOnlySpan<Vector3> corners, out Quad quad)
    {
        quad = default;
        Span<Vector2> p = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var clip = Vector4.Transform(new Vector4(corners[i], 1), viewProj);
            if (clip.W <= 1e-6f) return false;
            float nx = clip.X / clip.W, ny = clip.Y / clip.W;
            p[i] = new Vector2(rect.X + (nx + 1) * 0.5f * rect.Width, rect.Y + (1 - ny) * 0.5f * rect.Height);
        }
        quad.P0 = p[0]; quad.P1 = p[1]; quad.P2 = p[2]; quad.P3 = p[3];
        return true;
    }

    protected internal override void Shutdown()
    {
        _cameras.Clear();
        _sortedCameras.Clear();
        _meshes.Clear();
        _sprites.Clear();
        _lights.Clear();
    }

    private struct MeshDraw
    {
        public MeshRenderer Renderer;
        public Material Material;
        public Matrix4x4 World;
        public int Order;
        public bool Transparent;
        public float Distance;
    }

    private struct SpriteDraw
    {
        public SpriteRenderer Renderer;
        public int Layer;
        public int Order;
        public float Distance;
    }

    private sealed class MeshDrawOrder : IComparer<MeshDraw>
    {
        public static readonly MeshDrawOrder Instance = new();

        public int Compare(MeshDraw a, MeshDraw b)
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = a.Transparent.CompareTo(b.Transparent);
            if (c != 0) return c;
            if (a.Transparent)
            {
                c = b.Distance.CompareTo(a.Distance); // far first
                if (c != 0) return c;
            }
            return a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
        }
    }

    private sealed class SpriteDrawOrder : IComparer<SpriteDraw>
    {
        public static readonly SpriteDrawOrder Instance = new();

        public int Compare(SpriteDraw a, SpriteDraw b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Distance.CompareTo(a.Distance); // far first
            if (c != 0) return c;
            return a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
        }
    }

    private sealed class PointLightStrength : IComparer<LightData>
    {
        public static readonly PointLightStrength Instance = new();

        public int Compare(LightData a, LightData b) =>
            (b.Color.R + b.Color.G + b.Color.B).CompareTo(a.Color.R + a.Color.G + a.Color.B);
    }
}
