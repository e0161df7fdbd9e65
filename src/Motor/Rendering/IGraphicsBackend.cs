namespace Motor.Rendering;

/// <summary>
/// Draws frames. The host brackets each frame with <see cref="BeginFrame"/> and <see cref="EndFrame"/>;
/// systems draw in between. 2D calls use screen pixels (origin top left, y down).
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
}
