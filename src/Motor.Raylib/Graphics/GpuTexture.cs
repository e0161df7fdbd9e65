using Motor.Rendering;
using Raylib_cs;

namespace Motor.Raylib.Graphics;

/// <summary>What the backend keeps for one Motor texture: where its pixels are on the GPU.</summary>
internal sealed class GpuTexture : IBackendResource
{
    private readonly TextureCache _owner;

    public GpuTexture(TextureCache owner) => _owner = owner;

    /// <summary>Version of the pixels last uploaded.</summary>
    public int Version = -1;

    /// <summary>Its own GPU texture (meshes, repeating or large pictures), when it has one.</summary>
    public Texture2D Own;
    public bool HasOwn;
    public int OwnWidth, OwnHeight;

    /// <summary>Its place on a shared atlas page (2D quads), when it has one.</summary>
    public AtlasPage Page;
    public int PageX, PageY, PageWidth, PageHeight;
    public int PageVersion = -1;

    /// <summary>The render target a camera draws into (render textures only).</summary>
    public RenderTexture2D Target;
    public bool HasTarget;

    /// <summary>The texture was destroyed or let go of this copy: the cache frees it before its next frame.</summary>
    public void Release() => _owner.QueueRelease(this);
}
