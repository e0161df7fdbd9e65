namespace Motor.Raylib.Graphics;

/// <summary>What the backend keeps for one Motor mesh: its uploaded buffers.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public bool Uploaded;
    public int Version = -1;
    /// <summary>Set when the mesh cannot be drawn (too many vertices), so the error is logged once.</summary>
    public bool Refused;
}
