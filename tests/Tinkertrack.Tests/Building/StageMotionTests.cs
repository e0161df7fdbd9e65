/*
 * Checks what happens around a detail while it is held, placed or let go. Some tests call the
 * controller's root motions directly, to choose the duration and the wrong-detail flag themselves;
 * the others press and release through the pointer. Each one gets a touchable stage from Ready,
 * lets frames run, then reads the scene objects. Times are in frames of 1/16 s, and the expected
 * positions come from BuildingStage.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tinkertrack.Tests.Building.Support;

namespace Tinkertrack.Tests.Building;

/// <summary>The scene around a dragged detail: the body's glide and turn, the camera, the wrong look, the touch boxes and the layers.</summary>
public sealed class StageMotionTests
{
    /// <summary>
    /// With no details given, the car is Cars.TwoWaves. The caller owns the returned stage and
    /// disposes it.
    /// </summary>
    private static BuildingStage Ready(params StageDetail[] details)
    {
        var stage = new BuildingStage(details.Length == 0 ? Cars.TwoWaves : details).Start();
        stage.UntilTouchable();
        return stage;
    }

    /// <summary>
    /// Degrees between the target's forward and the direction to the camera, seen from above: with
    /// y set to zero, a difference in height does not count. The clamp is needed because rounding
    /// can push the dot product just past 1, where Acos gives NaN.
    /// </summary>
    private static float FacingError(BuildingStage stage, Transform target)
    {
        var a = target.Forward;
        var b = stage.Camera.Transform.Position - target.Position;
        a.Y = 0;
        b.Y = 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1)) * MathEx.Rad2Deg;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(180f)]
    public void The_body_glides_to_its_place_point_and_turns_the_target_to_face_the_camera(float yaw)
    {
        using var stage = Ready(Cars.Wheels, Cars.Cabin with { TargetYaw = yaw });
        var target = stage.Target("Cabin");
        var up = stage.Body.Up;
        // Called directly with half a second and the flag for a wrong detail off, so the body both
        // moves and turns. One second of frames then covers the motion with time to spare.
        stage.Controller.MoveRootToCamera(stage.Detail("Cabin"), target, 0.5f, false);
        stage.Settle(1);
        Assert.True(Vector3.Distance(BuildingStage.PlaceAt, stage.Body.Position) < 1e-4f);
        // The turn is worked out where the glide starts; the glide itself shifts the view by a degree or two.
        Assert.InRange(FacingError(stage, target), 0, 3f);
        // The body's up must be unchanged: it may turn about the vertical to face the camera but
        // must not tip over.
        Assert.True(Vector3.Dot(up, stage.Body.Up) > 0.9999f);
    }

    [Fact]
    public void A_wrong_detail_only_moves_the_body_and_a_root_orientation_sets_its_rotation()
    {
        // "Orientation" is the car's node turned a quarter about the vertical, so reaching it
        // can't be mistaken for staying at rest.
        using var stage = Ready(Cars.Wheels, Cars.Cabin with { TargetYaw = 90, RootOrientation = "Orientation" });
        var rest = stage.Body.Rotation;
        stage.Controller.MoveRootToCamera(stage.Detail("Cabin"), stage.Target("Cabin"), 0.25f, true);
        stage.Settle(1);
        // Compared exactly, without a tolerance: for a wrong detail the rotation must not be
        // touched at all.
        Assert.Equal(rest, stage.Body.Rotation);
        Assert.True(Vector3.Distance(BuildingStage.PlaceAt, stage.Body.Position) < 1e-4f);
        stage.Controller.MoveRootToCamera(stage.Detail("Cabin"), stage.Target("Cabin"), 0.25f, false);
        stage.Settle(1);
        var orientation = stage.Car.Transform.Find("Orientation").Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(orientation, stage.Body.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_new_root_motion_starts_from_where_the_last_one_stopped()
    {
        using var stage = Ready();
        stage.Controller.MoveRootToCamera(stage.Detail("Cabin"), stage.Target("Cabin"), 1, true);
        // Eight frames are 0.5 s of a one-second glide from z 0 to z -1. The wide range below asks
        // only that the body is clearly on its way.
        stage.Host.Step(8);
        var halfWay = stage.Body.Position;
        Assert.InRange(halfWay.Z, -0.9f, -0.1f);
        stage.Controller.ReturnRootRotation(1);
        stage.Host.Step();
        // After one frame the body must be nearer to rest than where it stopped, yet not there. A
        // return starting from the place point or jumping home would break one of the two bounds.
        Assert.True(stage.Body.Position.Z > halfWay.Z && stage.Body.Position.Z < 0, "the return starts where the glide stopped");
        stage.Settle(2);
        Assert.Equal(BuildingStage.BodyAt, stage.Body.Position);
    }

    [Fact]
    public void The_camera_moves_in_along_its_forward_by_the_zoom_on_a_drag_and_back_after()
    {
        using var stage = Ready();
        var rest = stage.Camera.Transform.Position;
        stage.Press("Cabin");
        stage.Settle(1);
        // "_zoomCameraValue" of the car is 1.
        Assert.True(Vector3.Distance(rest + Vector3.UnitZ, stage.Camera.Transform.Position) < 1e-4f);
        stage.Release();
        stage.Settle(1);
        Assert.True(Vector3.Distance(rest, stage.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_placed_detail_adds_its_box_to_the_body_unless_it_says_not_to()
    {
        using var stage = Ready(Cars.Wheels, Cars.Cabin with { DontUseColliderForRoot = true }, Cars.Sign with { Wave = 0 });
        // Counted before placing, because the body already has a box of its own.
        int before = stage.Body.SceneObject.GetBehaviours<BoxCollider3D>().Count;
        Assert.True(stage.Place("Wheels"));
        stage.Settle(1);
        var boxes = stage.Body.SceneObject.GetBehaviours<BoxCollider3D>();
        Assert.Equal(before + 1, boxes.Count);
        // The newest box is last in the list. Its size of 0.8 is that of the detail's own
        // collider, set in BuildCar.
        var added = boxes[^1];
        Assert.True(added.IsTrigger);
        Assert.Equal(new Vector3(0.8f), added.Size);
        // Centre: the detail's place under its target plus the target's place in "Targets" (the body itself not counted).
        Assert.True(Vector3.Distance(Cars.Wheels.TargetAt - BuildingStage.BodyAt, added.Center) < 1e-4f);

        Assert.True(stage.Place("Cabin"));
        stage.Settle(1);
        // The cabin was placed too, yet the count is still one up, which is the wheels' box.
        Assert.Equal(before + 1, stage.Body.SceneObject.GetBehaviours<BoxCollider3D>().Count);
    }

    [Fact]
    public void A_wrong_detail_pulses_see_through_while_held_and_gets_its_own_materials_back()
    {
        using var stage = Ready();
        // BuildCar hides details of later waves, so the sign is shown by hand to make it pressable
        // out of turn.
        stage.Detail("Sign").SetActive(true);
        var renderers = stage.Detail("Sign").GetBehavioursInChildren<MeshRenderer>();
        Assert.Equal(2, renderers.Count);
        // Kept in renderer order, for the detail and its knob, so the last assertion checks that
        // each gets its own material back.
        var own = renderers.Select(r => r.Material).ToList();
        stage.Press("Sign");
        var alphas = new List<float>();
        // 24 frames are 1.5 s, longer than a full pulse of one second, so both the lowest and the
        // highest alpha are seen.
        for (int i = 0; i < 24; i++)
        {
            stage.Host.Step();
            Assert.True(stage.Logic("Sign").IsFailedPart, "the sign was not taken");
            Assert.All(renderers, r => Assert.Equal("Wrong", r.Material.Name));
            alphas.Add(renderers[0].Material.GetColor(Material.BaseColorProperty).A);
        }
        // From 0.5 down to "WrongAlphaTarget" 0.25 and back, half a second each way.
        Assert.InRange(alphas.Min(), 0.25f, 0.26f);
        Assert.InRange(alphas.Max(), 0.49f, 0.5f);
        // The shared material must keep its alpha of 1 while the renderers fade, so the pulse may
        // not write to it. Red at 1 on the renderer shows that the colour still comes from the
        // wrong look.
        Assert.Equal(1f, stage.WrongMaterial.Color.A);
        Assert.Equal(1f, renderers[0].Material.GetColor(Material.BaseColorProperty).R);
        stage.Release();
        Assert.Equal(own, renderers.Select(r => r.Material));
    }

    [Fact]
    public void A_held_detail_and_its_direct_children_go_to_the_selected_layer_and_deeper_ones_keep_theirs()
    {
        using var stage = Ready();
        var cabin = stage.Detail("Cabin");
        var knob = cabin.Transform.Find("Knob").SceneObject;
        // A grandchild of the cabin on a layer of its own, which tells a change of direct children
        // from a change of the whole tree.
        var deeper = new SceneObject("Deeper") { Layer = 3 };
        deeper.Transform.SetParent(knob.Transform);
        stage.Press("Cabin");
        int selected = Layers.NameToLayer("SelectedDetail");
        // The objects rest on layer 0, so a selected layer of 0 would let the next check pass
        // without any change.
        Assert.True(selected > 0);
        Assert.Equal((selected, selected, 3), (cabin.Layer, knob.Layer, deeper.Layer));
        stage.Release();
        stage.Settle(1);
        Assert.Equal((0, 0, 3), (cabin.Layer, knob.Layer, deeper.Layer));
    }
}
