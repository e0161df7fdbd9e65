using System.Numerics;

namespace Motor.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keep what is drawn, clear depth only (draws over another camera).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>Everything a backend needs to draw one camera's 3D pass.</summary>
public struct CameraPass
{
    /// <summary>World to view (x right, y up, z forward), row vectors as in System.Numerics.</summary>
    public Matrix4x4 View;
    /// <summary>View to clip space (OpenGL depth range -1..1, w = view z for perspective).</summary>
    public Matrix4x4 Projection;
    /// <summary>Where on the target the camera draws, in pixels (origin top left).</summary>
    public RectF Viewport;
    public CameraClearFlags Clear;
    public Color ClearColor;
    public Vector3 CameraPosition;
    public Color Ambient;
    /// <summary>The lights of this pass (first <see cref="LightCount"/> entries).</summary>
    public LightData[] Lights;
    public int LightCount;
    /// <summary>The camera drawing, for backends and tests that want to know.</summary>
    public Camera Camera;
}
