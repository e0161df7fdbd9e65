using System.Numerics;

namespace Motor.Rendering;

public enum CameraProjection { Perspective, Orthographic }

/// <summary>
/// Looks along its object's forward (+Z) axis and draws the layers of its culling mask.
/// Coordinate systems of the conversions:
/// screen points are pixels of the target (origin top left, y down, like the pointer);
/// viewport points are 0..1 across the camera's own rectangle (origin top left, y down);
/// in both, z is the distance in world units in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public CameraProjection Projection = CameraProjection.Perspective;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>The part of the target the camera draws into, 0..1 (origin top left).</summary>
    public RectF Rect = new(0, 0, 1, 1);
    /// <summary>Cameras draw in ascending depth: a higher one draws over a lower one.</summary>
    public float Depth;
    public int CullingMask = Layers.Everything;
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture TargetTexture;

    /// <summary>
    /// The enabled camera tagged "MainCamera" with the lowest depth; when none is tagged, the first enabled
    /// camera that draws to the screen; null when there is no camera.
    /// </summary>
    public static Camera Main => RenderSystem.For(GameHost.Current)?.FindMainCamera();

    /// <summary>Every enabled camera, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.For(GameHost.Current)?.SortedCameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public bool Orthographic
    {
        get => Projection == CameraProjection.Orthographic;
        set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    protected internal override void OnEnable() => RenderSystem.For(GameHost.Current, create: true)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.For(GameHost.Current)?.Unregister(this);

    /// <summary>Size in pixels of what the camera draws into (its texture, or the screen).</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } t && MotorObject.Alive(t)) return new Vector2(t.Width, t.Height);
            var host = GameHost.Current;
            if (host?.Graphics != null) return new Vector2(host.Graphics.Width, host.Graphics.Height);
            if (host?.Window != null) return new Vector2(host.Window.Width, host.Window.Height);
            return new Vector2(1280, 720);
        }
    }

    /// <summary>The camera's rectangle on its target in pixels (origin top left).</summary>
    public RectF PixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Math.Clamp(Rect.XMin, 0, 1), y0 = Math.Clamp(Rect.YMin, 0, 1);
            float x1 = Math.Clamp(Rect.XMax, 0, 1), y1 = Math.Clamp(Rect.YMax, 0, 1);
            return new RectF(x0 * s.X, y0 * s.Y, MathF.Max(0, x1 - x0) * s.X, MathF.Max(0, y1 - y0) * s.Y);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view: x right, y up, z forward (row vectors).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(CameraToWorld, out var v) ? v : Matrix4x4.Identity;

    /// <summary>The camera's pose without scale.</summary>
    public Matrix4x4 CameraToWorld =>
        Transform == null ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 ProjectionMatrix => Projection == CameraProjection.Perspective
        ? PerspectiveProjection(FieldOfView, Aspect, NearClip, FarClip)
        : OrthographicProjection(OrthographicSize, Aspect, NearClip, FarClip);

    /// <summary>A perspective projection for a view space that looks along +z (clip w = z, depth -1..1).</summary>
    public static Matrix4x4 PerspectiveProjection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * MathEx.Deg2Rad * 0.5f);
        (near, far) = ClipRange(near, far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>An orthographic projection showing <paramref name="size"/> world units above and below the centre.</summary>
    public static Matrix4x4 OrthographicProjection(float size, float aspect, float near, float far)
    {
        size = MathF.Max(size, 1e-5f);
        (near, far) = ClipRange(near, far);
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    private static (float near, float far) ClipRange(float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        if (far <= near + 1e-4f) far = near + 1e-4f;
        return (near, far);
    }

    /// <summary>A world point as 0..1 across the camera rectangle (y down), z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx + 1) * 0.5f, (1 - ny) * 0.5f, v.Z);
    }

    /// <summary>A world point in target pixels (origin top left, y down), z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return ViewportToScreenPoint(vp);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    /// <summary>The world point at viewport position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2 - 1, ny = 1 - viewport.Y * 2;
        Vector3 view;
        if (Projection == CameraProjection.Perspective)
        {
            float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathEx.Deg2Rad * 0.5f);
            view = new Vector3(nx * viewport.Z * t * Aspect, ny * viewport.Z * t, viewport.Z);
        }
        else
        {
            view = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        }
        return Vector3.Transform(view, CameraToWorld);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a screen pixel (the pointer position, for picking).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)).XY());

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        if (Projection == CameraProjection.Orthographic) return new Ray(near, Transform?.Forward ?? Vector3.UnitZ);
        var eye = Transform?.Position ?? Vector3.Zero;
        return new Ray(near, near - eye);
    }

    /// <summary>View times projection, for frustum tests.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;
}

internal static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
