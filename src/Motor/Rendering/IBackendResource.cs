namespace Motor.Rendering;

/// <summary>
/// What a graphics backend keeps for a texture or mesh (its GPU copy). The Motor object releases it when it
/// is destroyed or when its handle is replaced by another; the backend frees the GPU memory at a safe point
/// (before its next frame draws), so releasing is allowed from anywhere, mid-frame too.
/// </summary>
public interface IBackendResource
{
    void Release();
}
