/*
 * Checks that a texture, render texture or mesh releases its backend handle once when it is
 * destroyed or handed a different handle. Two theories take their kinds from Kinds, build the
 * object with Resource.Create and reach the handle through Resource's static helpers, while
 * GpuCopy counts the releases. The last test stores a plain string as the handle, which has
 * nothing to release and is only cleared. xUnit builds a new instance per test case, so each case
 * runs with a fresh headless host.
 */
using System.Numerics;
using Motor.Rendering;

namespace Motor.Tests.Rendering;

/// <summary>GPU copies of textures and meshes are let go of when their object dies or gets a new copy.</summary>
public sealed class BackendResourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(64, 64);

    public void Dispose() => _host.Dispose();

    private sealed class GpuCopy : IBackendResource
    {
        public int Releases;
        public void Release() => Releases++;
    }

    /// <summary>Gets and sets the handle of a texture, a render texture or a mesh, so every case runs the same steps.</summary>
    public sealed record Resource(string Kind)
    {
        public override string ToString() => Kind;

        public MotorObject Create() => Kind switch
        {
            "texture" => new Texture(2, 2),
            "render texture" => new RenderTexture(4, 4),
            _ => Mesh.FromData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }),
        };

        public static void SetHandle(MotorObject o, object handle)
        {
            // A render texture takes this branch because it is a Texture; anything else is cast to
            // Mesh, and the cast throws if it is not one.
            if (o is Texture t) t.BackendHandle = handle;
            else ((Mesh)o).BackendHandle = handle;
        }

        public static object Handle(MotorObject o) => o is Texture t ? t.BackendHandle : ((Mesh)o).BackendHandle;
    }

    public static TheoryData<Resource> Kinds => new() { new Resource("texture"), new Resource("render texture"), new Resource("mesh") };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Destroying_releases_the_copy_once(Resource kind)
    {
        var obj = kind.Create();
        var copy = new GpuCopy();
        Resource.SetHandle(obj, copy);
        MotorObject.Destroy(obj);
        // Destroying twice must not release twice, so the count below stays at 1.
        MotorObject.Destroy(obj);
        Assert.Equal(1, copy.Releases);
        Assert.Null(Resource.Handle(obj));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_copy_releases_the_old_one_and_setting_the_same_copy_keeps_it(Resource kind)
    {
        var obj = kind.Create();
        var first = new GpuCopy();
        var second = new GpuCopy();
        Resource.SetHandle(obj, first);
        // Setting the same reference again must not count as a replacement, or a copy still in use
        // would be let go of.
        Resource.SetHandle(obj, first);
        Assert.Equal(0, first.Releases);
        Resource.SetHandle(obj, second);
        Assert.Equal(1, first.Releases);
        Assert.Equal(0, second.Releases);
        Assert.Same(second, Resource.Handle(obj));
    }

    [Fact]
    public void A_handle_that_is_not_a_backend_resource_is_simply_dropped()
    {
        var t = new Texture(1, 1) { BackendHandle = "some id" };
        MotorObject.Destroy(t);
        Assert.Null(t.BackendHandle);
    }
}
