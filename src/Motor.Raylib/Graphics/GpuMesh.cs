using Motor.Rendering;

namespace Motor.Raylib.Graphics;

/// <summary>What the backend keeps for one Motor mesh: its uploaded buffers.</summary>
internal sealed class GpuMesh : IBackendResource
{
    private readonly ReleaseQueue<GpuMesh> _releases;

    public GpuMesh(ReleaseQueue<GpuMesh> releases) => _releases = releases;

    public Raylib_cs.Mesh Mesh;
    public bool Uploaded;
    public int Version = -1;
    /// <summary>Set when the mesh cannot be drawn (too many vertices), so the error is logged once.</summary>
    public bool Refused;

    /// <summary>The mesh was destroyed or let go of these buffers: the backend frees them before its next frame.</summary>
    public void Release() => _releases.Add(this);
}
