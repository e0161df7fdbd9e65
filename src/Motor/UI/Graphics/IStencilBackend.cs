using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A graphics backend that can clip drawing to the shape of a picture (a stencil), not only to a rectangle.
/// Image masks use it when the backend offers it; otherwise they clip to their rectangle.
/// </summary>
public interface IStencilBackend
{
    /// <summary>Limits drawing to where the quads cover opaque pixels, intersected with the current stencil.</summary>
    void PushStencil(ReadOnlySpan<UiQuad> shape);
    void PopStencil();
}
