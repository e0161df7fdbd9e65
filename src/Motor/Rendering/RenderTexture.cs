namespace Motor.Rendering;

/// <summary>
/// A texture a camera draws into. Its picture lives on the graphics device; <see cref="Texture.Pixels"/>
/// holds a copy only after <see cref="IGraphicsBackend.ReadRenderTarget"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(Math.Max(1, width), Math.Max(1, height))
    {
        Name = "RenderTexture";
    }

    /// <summary>Whether the target keeps a depth buffer for 3D drawing.</summary>
    public bool HasDepth { get; init; } = true;
}
