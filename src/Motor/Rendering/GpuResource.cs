namespace Motor.Rendering;

/// <summary>
/// Data the graphics backend keeps a copy of on the GPU (textures, meshes). Replacing the backend's copy
/// releases the old one (when it is an <see cref="IBackendResource"/>); destroying the object releases it too.
/// </summary>
public abstract class GpuResource : DataObject
{
    private object _backendHandle;

    /// <summary>Whatever the graphics backend keeps for this object (GPU handles or buffers).</summary>
    public object BackendHandle
    {
        get => _backendHandle;
        set
        {
            var old = _backendHandle;
            if (ReferenceEquals(old, value)) return;
            _backendHandle = value;
            (old as IBackendResource)?.Release();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BackendHandle = null;
    }
}
