/*
 * Tests where the controller places interactives on track blocks, and what a placed one does to
 * its surroundings. The first three tests put spawn points on blocks and templates into the rig's
 * Feeder, then call Start, which makes the controller place them; the results are read from the
 * block's children and the log. The last two leave the rig out: they add an
 * InteractiveExecuteHelper to an instance under a bare HeadlessHost and call Initialize before its
 * phase or skin methods. Spawn points and Interactives have to be set before Start, because the
 * placement has happened by the time it returns.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.Tests.Gameplay.Interactives;

public class InteractivePlacementTests
{
    /// <summary>An interactive template: its entry zone on the root and three phase boxes of 2 × 2 × 2 at its centre.</summary>
    private static Prefab Template(string name)
    {
        var scene = new SceneBuilder(name);
        var root = scene.Add(name);
        root.Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(8, 2, 2); });
        // The boxes are added in phase order, so child index and phase number agree: GetChild(1)
        // on an instance is the box of phase 1.
        for (int phase = 0; phase < 3; phase++)
            root.AddChild($"Bounds{phase}").Add<BoxCollider3D>().With(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        return Prefab.FromText(scene.ToJson(false));
    }

    /// <summary>
    /// Fills the data through its serialized field name, with the enum written as a number; for a
    /// type of value 1 the text is {"_interactiveType":1}. Fields left out of the text keep what
    /// the constructor gave them.
    /// </summary>
    private static CarGameplayData.InteractiveData Data(InteractiveTypeEnum type)
    {
        var data = new CarGameplayData.InteractiveData();
        FieldStore.Populate(data, $"{{\"_interactiveType\":{(int)type}}}");
        return data;
    }

    /// <summary>
    /// The point hangs under a "Spawns" node that keeps its default pose, so its local pose is the
    /// same relative to the block. The quarter turn about Y gives a rotation that differs from the
    /// default, so a placement that copies the position alone is noticed.
    /// </summary>
    private static Transform Spawn(SceneObject block, string name, Vector3 local)
    {
        var point = TrackRig.Child(block, "Spawns/" + name, local).Transform;
        point.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        return point;
    }

    [Fact]
    public void An_interactive_stands_at_a_spawn_point_of_its_type_and_only_the_first_of_a_slot_is_placed()
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        var cinematicPoint = Spawn(a, "Cinematic", new Vector3(-4, 0, 1));
        var interludePoint = Spawn(a, "Interlude", new Vector3(4, 0, 1));
        var points = a.AddBehaviour<InteractivePointHelper>();
        points.InteractivePointsData.Add(new InteractivePointHelper.Data(InteractiveTypeEnum.Cinematic, new List<Transform> { cinematicPoint }));
        points.InteractivePointsData.Add(new InteractivePointHelper.Data(InteractiveTypeEnum.Interlude, new List<Transform> { interludePoint }));
        // Both entries name block 0. The interlude comes first and takes the slot, so the
        // cinematic gets nothing although a cinematic point is free.
        rig.Feeder.Interactives.Value = new()
        {
            (Template("First"), 0, Data(InteractiveTypeEnum.Interlude)),
            (Template("Second"), 0, Data(InteractiveTypeEnum.Cinematic)),
        };
        rig.Start(a);

        var placed = a.GetBehavioursInChildren<InteractiveController.InteractiveExecuteHelper>(true);
        var helper = Assert.Single(placed);
        Assert.StartsWith("First", helper.SceneObject.Name, StringComparison.Ordinal);
        Assert.Same(a.Transform, helper.Transform.Parent);
        // The helper's parent is the block and the point's parent is "Spawns"; the local values
        // can be compared because "Spawns" has no offset of its own.
        Assert.Equal(interludePoint.LocalPosition, helper.Transform.LocalPosition);
        Assert.Equal(interludePoint.LocalRotation, helper.Transform.LocalRotation);
        Assert.True(helper.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Undefined as the type of a point entry means it fits any interactive, while a typed entry
    /// serves its own type.
    /// </summary>
    [Fact]
    public void Spawn_points_of_no_type_serve_every_interactive_and_a_block_without_fitting_points_gets_none()
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        var b = rig.Block("B");
        var any = Spawn(a, "Any", new Vector3(-4, 0, 0));
        a.AddBehaviour<InteractivePointHelper>().InteractivePointsData.Add(new InteractivePointHelper.Data(InteractiveTypeEnum.Undefined, new List<Transform> { any }));
        var onlyCinematic = Spawn(b, "Cinematic", new Vector3(-4, 0, 0));
        b.AddBehaviour<InteractivePointHelper>().InteractivePointsData.Add(new InteractivePointHelper.Data(InteractiveTypeEnum.Cinematic, new List<Transform> { onlyCinematic }));
        // Index 0 lands on A through its untyped point. Index 1 is an interlude, but B offers a
        // cinematic point alone, so B stays empty. Index 5 lies beyond the two blocks and must
        // neither fail nor land elsewhere.
        rig.Feeder.Interactives.Value = new()
        {
            (Template("Interlude"), 0, Data(InteractiveTypeEnum.Interlude)),
            (Template("Interlude"), 1, Data(InteractiveTypeEnum.Interlude)),
            (Template("Cinematic"), 5, Data(InteractiveTypeEnum.Cinematic)),
        };
        rig.Start(a, b);

        Assert.Single(a.GetBehavioursInChildren<InteractiveController.InteractiveExecuteHelper>(true));
        Assert.Empty(b.GetBehavioursInChildren<InteractiveController.InteractiveExecuteHelper>(true));
    }

    /// <summary>
    /// A null template costs one warning and the placement, not the run: the car's Initialize
    /// message still goes out exactly once.
    /// </summary>
    [Fact]
    public void An_interactive_without_a_template_is_logged_and_the_track_still_starts()
    {
        using var rig = new TrackRig();
        var a = rig.Block("A");
        var any = Spawn(a, "Any", Vector3.Zero);
        a.AddBehaviour<InteractivePointHelper>().InteractivePointsData.Add(new InteractivePointHelper.Data(InteractiveTypeEnum.Undefined, new List<Transform> { any }));
        rig.Feeder.Interactives.Value = new() { (null, 0, Data(InteractiveTypeEnum.Cinematic)) };
        rig.Start(a);

        Assert.Contains(rig.Log.Warnings, w => w == "[InteractiveController]: the interactive of block 0 has no template, nothing is placed");
        Assert.Single(rig.Messages<Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car.Initialize>());
    }

    /// <summary>
    /// The phase boxes are 2 wide, so a box centred on 0 covers x from -1 to 1: the bush at 0.5 is
    /// inside and the tree at 6 is outside.
    /// </summary>
    [Fact]
    public void Decorations_of_the_spawn_point_inside_a_phase_box_are_hidden_and_shown_again_when_the_phase_leaves_them()
    {
        using var host = new HeadlessHost();
        var point = new SceneObject("Spawn");
        var near = new SceneObject("Bush");
        near.Transform.SetParent(point.Transform, false);
        near.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        near.AddBehaviour<MeshRenderer>();
        var far = new SceneObject("Tree");
        far.Transform.SetParent(point.Transform, false);
        far.Transform.LocalPosition = new Vector3(6, 0, 0);
        far.AddBehaviour<MeshRenderer>();

        var interactive = Template("Scene").Instantiate();
        var bounds = interactive.Transform.GetChild(1);
        // Moves the box of phase 1 to x from 19 to 21, away from both decorations, while phases 0
        // and 2 stay at the centre. This has to happen before the phase is handled below.
        bounds.LocalPosition = new Vector3(20, 0, 0);
        var helper = interactive.AddBehaviour<InteractiveController.InteractiveExecuteHelper>();
        helper.Initialize(Data(InteractiveTypeEnum.Cinematic), point, new SoundDefinition());

        // No phase has been requested yet, so Initialize itself must already have applied the box
        // of phase 0.
        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
        // Phase 1 covers neither decoration, so the bush hidden by phase 0 has to come back; phase
        // 2 then hides it again.
        helper.HandleInteractiveBounds(1);
        Assert.True(near.ActiveSelf);
        helper.HandleInteractiveBounds(2);
        Assert.False(near.ActiveSelf);
        // There are three boxes, so 7 matches none. The call must not throw and leaves the state
        // of phase 2 as it was.
        helper.HandleInteractiveBounds(7);
        Assert.False(near.ActiveSelf);
    }

    /// <summary>
    /// Track 20 is in neither limit list, so no skin may be chosen; track 21 is in both. The roof
    /// name is a separate input that drives SetSkin, not the expected choice for that track.
    /// </summary>
    [Theory]
    [InlineData(20, "Red")]
    [InlineData(21, "Blue")]
    public void A_skin_limited_to_other_tracks_is_never_worn_and_the_worn_skin_switches_its_objects(int track, string roof)
    {
        using var host = new HeadlessHost();
        var interactive = Template("Scene").Instantiate();
        var red = TrackRig.Child(interactive, "House/Red", Vector3.Zero);
        var blue = TrackRig.Child(interactive, "House/Blue", Vector3.Zero);
        // Red starts on and Blue off, so the "Red" row keeps the starting state and the "Blue" row
        // has to flip both objects.
        blue.SetActive(false);
        var data = new CarGameplayData.InteractiveData();
        FieldStore.Populate(data, "{\"_interactiveType\":1,\"_skins\":["
            + "{\"_id\":\"Blue\",\"_enabledObject\":[{\"_value\":\"House/Blue\"}],\"_disabledObject\":[{\"_value\":\"House/Red\"}],\"_trackLimitation\":[21]},"
            + "{\"_id\":\"Red\",\"_enabledObject\":[{\"_value\":\"House/Red\"}],\"_disabledObject\":[{\"_value\":\"House/Blue\"}],\"_trackLimitation\":[21, 22]}]}");
        var helper = interactive.AddBehaviour<InteractiveController.InteractiveExecuteHelper>();
        helper.Initialize(data, null, new SoundDefinition());

        // With two skins allowed on track 21 either answer is accepted, so the call is repeated to
        // give a forbidden result more chances to show up.
        for (int i = 0; i < 20; i++)
        {
            var skin = helper.GetInteractiveSkin(track);
            if (track == 20) Assert.Null(skin);
            else Assert.Contains(skin.Id, new[] { "Blue", "Red" });
        }
        // SetSkin does not look at the track limit: the first row wears Red although
        // GetInteractiveSkin returned null for track 20.
        helper.SetSkin(data.Skins.Single(s => s.Id == roof));
        Assert.Equal(roof == "Red", red.ActiveSelf);
        Assert.Equal(roof == "Blue", blue.ActiveSelf);
        // A null skin changes nothing; the objects stay as the last skin left them.
        helper.SetSkin(null);
        Assert.Equal(roof == "Red", red.ActiveSelf);
    }
}
