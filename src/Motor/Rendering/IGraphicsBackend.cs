using System.Numerics;

namespace Motor.Rendering;

/// <summary>
/// Draws frames. The host brackets each frame with <see cref="BeginFrame"/> and <see cref="EndFrame"/>;
/// systems draw in between. 2D calls use screen pixels (origin top left, y down).
/// 3D drawing happens between <see cref="BeginCamera"/> and <see cref="EndCamera"/>; drawing into a
/// texture between <see cref="BeginRenderTarget"/> and <see cref="EndRenderTarget"/>.
/// The 3D and capture calls have do-nothing defaults so a backend that only draws 2D stays small.
/// </summary>
public interface IGraphicsBackend
{
    int Width { get; }
    int Height { get; }

    void BeginFrame();
    void EndFrame();

    /// <summary>Fills the whole target with a colour.</summary>
    void Clear(Color color);

    /// <summary>Draws a textured, tinted quad; a null texture draws plain colour.</summary>
    void DrawQuad(Texture texture, in Quad quad, Color color);

    /// <summary>Limits 2D drawing to a screen rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushClip(RectF screenRect);
    void PopClip();

    /// <summary>A quad drawn with a material's 2D effects ("_EffectAmount" greys and dims it).</summary>
    void DrawQuad(Texture texture, in Quad quad, Color color, Material material) => DrawQuad(texture, quad, color);

    /// <summary>Starts a camera's 3D pass: sets its viewport, clears as asked, loads its matrices and lights.</summary>
    void BeginCamera(in CameraPass pass) { }

    /// <summary>Draws a mesh with a material at a world pose (row-vector matrix); only inside a camera pass.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) { }

    /// <summary>Ends the camera pass: 2D drawing in screen pixels resumes.</summary>
    void EndCamera() { }

    /// <summary>Sends drawing into a texture until <see cref="EndRenderTarget"/>; 2D pixels are then the texture's.</summary>
    void BeginRenderTarget(RenderTexture target) { }
    void EndRenderTarget() { }

    /// <summary>Copies the picture of a render target into its <see cref="Texture.Pixels"/>.</summary>
    void ReadRenderTarget(RenderTexture target) { }

    /// <summary>
    /// Captures the frame being drawn when it is complete (before it is shown) and hands it over as a
    /// texture; called between frames, it captures the next frame.
    /// </summary>
    void CaptureFrame(Action<Texture> onCaptured) { }
}
