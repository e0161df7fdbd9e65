/*
 * Checks which 3D collider receives pointer events through a PhysicsRaycaster on the camera.
 * EventCamera and Box build the scene, the kit's pointer calls drive the event system, and each
 * box's EventRecorder shows what arrived. The tests cover distance along the ray, layer masks, the
 * camera's viewport and far clip, and interface pictures lying in front.
 */
using System.Numerics;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;

namespace Motor.Tests.UI;

public sealed class PhysicsRaycasterTests : UiTestKit
{
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// No position is set, so the camera stays at the origin looking along positive z, and a box's
    /// z is its distance from the camera.
    /// </summary>
    private static Camera EventCamera(int cullingMask = Layers.Everything)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.LookAt(new Vector3(0, 0, 1));
        var cam = obj.AddBehaviour<Camera>();
        cam.CullingMask = cullingMask;
        obj.AddBehaviour<PhysicsRaycaster>();
        return cam;
    }

    private static EventRecorder Box(string name, float z, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddBehaviour<BoxCollider3D>();
        return obj.AddBehaviour<EventRecorder>();
    }

    [Fact]
    public void A_click_on_a_collider_goes_to_the_nearest_one_on_the_ray()
    {
        EventCamera();
        // The far box is created first, so the nearer one cannot win merely by order of creation.
        var far = Box("far", 20);
        var near = Box("near", 10);
        MoveTo(Centre);
        Click(Centre);
        Assert.Equal(new[] { "enter", "down", "potential", "up", "click" }, near.Events);
        Assert.Empty(far.Events);
        var hit = EventSystem.Current.GetPointer(EventSystem.MousePointerId).PointerCurrentRaycast;
        // The hit lies on the front face, half a unit before the box's centre at 10.
        Assert.Equal(9.5f, hit.WorldPosition.Z, 3);
        Assert.False(EventSystem.Current.IsPointerOverUi());
    }

    /// <summary>
    /// The usable layers are the overlap of both masks. Removing layer 3 from either one is enough
    /// to lose the hit, and the last row keeps just that layer in both.
    /// </summary>
    [Theory]
    // The camera does not draw layer 3: its colliders cannot be picked either.
    [InlineData(3, ~(1 << 3), Layers.Everything, false)]
    [InlineData(3, Layers.Everything, ~(1 << 3), false)]
    [InlineData(3, 1 << 3, 1 << 3, true)]
    public void Only_layers_in_both_the_culling_and_event_masks_are_hit(int layer, int culling, int eventMask, bool hit)
    {
        var cam = EventCamera(culling);
        cam.GetBehaviour<PhysicsRaycaster>().EventMask = eventMask;
        var box = Box("box", 10, layer);
        Click(Centre);
        Assert.Equal(hit, box.Events.Contains("click"));
    }

    [Fact]
    public void Pointers_outside_the_viewport_and_past_the_far_clip_hit_nothing()
    {
        var cam = EventCamera();
        // The rectangle is in fractions of the screen: the right half, pixels 400 to 800 across.
        cam.Rect = new RectF(0.5f, 0, 0.5f, 1);
        cam.FarClip = 5;
        // The front face is at 2.5, within the far clip of 5. Moving the box to 8 later puts that
        // face at 7.5, out of reach of the same click.
        var box = Box("box", 3);
        box.GetBehaviour<BoxCollider3D>().Size = new Vector3(100, 100, 1); // wide enough for any ray from the camera
        Click(new Vector2(100, 300)); // left half: outside the camera
        Assert.Empty(box.Events);
        Click(new Vector2(600, 300));
        Assert.Contains("click", box.Events);
        box.Transform.Position = new Vector3(0, 0, 8);
        // The earlier click is still in the list and would make the next check fail.
        box.Events.Clear();
        Click(new Vector2(600, 300));
        Assert.DoesNotContain("click", box.Events);
    }

    [Fact]
    public void An_interface_picture_over_the_collider_takes_the_pointer_and_a_disabled_raycaster_none()
    {
        var cam = EventCamera();
        var box = Box("box", 10);
        // Covers pixels 350 to 450 by 250 to 350, so the screen centre lies over both the picture
        // and the box.
        var rt = UiBuilder.Rect(Root, "cover", new Vector2(350, 250), new Vector2(100, 100));
        UiBuilder.Image(rt, Color.White);
        var cover = rt.SceneObject.AddBehaviour<EventRecorder>();
        Click(Centre);
        Assert.Contains("click", cover.Events);
        Assert.Empty(box.Events);

        // With the cover gone, nothing else stands between pointer and box, so an empty list now
        // depends on the raycaster being disabled.
        rt.SceneObject.SetActive(false);
        cam.GetBehaviour<PhysicsRaycaster>().Enabled = false;
        Click(Centre);
        Assert.Empty(box.Events);
    }
}
