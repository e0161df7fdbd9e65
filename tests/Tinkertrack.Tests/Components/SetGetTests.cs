/*
 * Exercises components that read or write one value, either on a scene object or in a graph
 * variable. OnObject and Variable build the two kinds of graph; in both, the probe "src" fires Get
 * and the set inputs, and the probe "p" journals the value read and the confirmation. The tests
 * fire outputs directly and mostly need no further frames, because a call runs through its links
 * before Execute returns. The three small classes at the top close generic bases, so that a graph
 * can create them by their full type name.
 */
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

/// <summary>The alpha of a scene object's sprite renderer, through the cached-component base.</summary>
public class SpriteAlpha : SceneObjectComponentSetGetAbstract<SpriteRenderer, float>
{
    protected override float ComponentGetValue() => cacheComponent.Color.A;
    /// <summary>
    /// The colour is read, copied with a new alpha and assigned back as a whole, so red, green and
    /// blue keep their values.
    /// </summary>
    protected override void ComponentSetValue(float value) => cacheComponent.Color = cacheComponent.Color with { A = value };
}

public class IntSetGet : SetGetVariableAbstract<int> { }

public class IntSubscriber : SubscriberVariableAbstract<int> { }

public class SetGetTests
{
    /// <summary>
    /// The "c" at the end is the instance name that OnObject gives the component under test, so the
    /// text matches only in graphs built there.
    /// </summary>
    private const string Missing = "[Tessary]: engineObject [SceneObject] is null or was destroyed. [LogicComponent: c]";

    /// <summary>A component acting on the object in variable "obj"; the probe "src" drives it and "p" hears it.</summary>
    /// <remarks>The target is made by <paramref name="make"/> once the host exists.</remarks>
    private static ComponentScene OnObject(string type, Func<MotorObject> make, string json = "{}", string setFrom = "Bool")
    {
        var scene = new ComponentScene(0.25f);
        // A null factory, or one that returns null, leaves the variable without a stored value;
        // that is the "unbound" case.
        var target = make?.Invoke();
        if (target != null) scene.Object("target", target);
        // setFrom names the output of "src" that feeds SetExternal, and its type has to suit the
        // value: Bool for flags, Float for an alpha. CompleteSet and Complete go to different
        // inputs, S1 and S2, so the journal tells which confirmation a component gave.
        scene.Graph(new GraphText().Add("obj", "VariableTsObject", target != null ? "{\"_value\":{\"_id\":\"target\"}}" : "{}")
            .Add("c", type, json).Variable("c", "EngineObject", "obj").Probe("src").Probe("p").Variable("src", "Target", "obj")
            .Link("src", setFrom, "c", "SetExternal").Link("src", "Go", "c", "Get")
            .Link("c", "ReturnValue", "p", "A").Link("c", "CompleteSet", "p", "S1").Link("c", "Complete", "p", "S2")).Build();
        return scene;
    }

    /// <summary>
    /// Each row reads first and then sets false, so a present lamp still reads True. The two
    /// expected warnings for a missing object come one from the read and one from the set.
    /// </summary>
    [Theory]
    [InlineData("present", "p.A=True|p.S1", false)]
    // A missing object reads as the default, and a set still confirms after the warning.
    [InlineData("destroyed", "p.A=False|p.S1", true)]
    [InlineData("unbound", "p.A=False|p.S1", true)]
    public void SceneObjectActive_reads_and_sets_the_own_flag(string state, string expected, bool warns)
    {
        SceneObject obj = null;
        using (var scene = OnObject("SceneObjectActive", state == "unbound" ? null : () => obj = new SceneObject("Lamp")))
        {
            if (state == "destroyed")
            {
                // The object is destroyed after the graph was built, so the variable holds a
                // reference that has gone stale, unlike the unbound case. The step lets the
                // destruction take effect.
                MotorObject.Destroy(obj);
                scene.Host.Step();
            }
            Probe.Get("src").Go.Execute();
            Probe.Get("src").Bool.Execute(false);
            Assert.Equal(expected, string.Join("|", scene.Journal));
            Assert.Equal(warns ? 2 : 0, scene.Log.Warnings.Count(w => w == Missing));
            if (state == "present") Assert.False(obj.ActiveSelf);
        }
    }

    [Fact]
    public void SceneObjectActive_reads_the_own_flag_under_an_inactive_parent()
    {
        SceneObject parent = null;
        using var scene = OnObject("SceneObjectActive", () =>
        {
            parent = new SceneObject("Shelf");
            var obj = new SceneObject("Lamp");
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
            return obj;
        });
        // The lamp is now inactive in the hierarchy, but its own flag is still set, and that flag
        // is what Get must return.
        parent.SetActive(false);
        Probe.Get("src").Go.Execute();
        Assert.Equal(new[] { "p.A=True" }, scene.Journal);
    }

    /// <summary>
    /// 0 offers everything, 1 only the reading side, 2 only the setting side, and an undefined
    /// value such as 7 offers no points at all.
    /// </summary>
    [Theory]
    [InlineData(0, "SetExternal,SetInternal,Get", "ReturnValue,CompleteSet")]
    [InlineData(1, "Get", "ReturnValue")]
    [InlineData(2, "SetExternal,SetInternal", "CompleteSet")]
    [InlineData(7, "", "")]
    public void The_hide_flag_chooses_the_points(int flag, string inputs, string outputs)
    {
        var c = new SceneObjectActive { HideFlag = (HideSetGetFlags)flag };
        Assert.Equal(inputs, string.Join(",", c.GetInputPoints().Keys));
        Assert.Equal(outputs, string.Join(",", c.GetOutputPoints().Keys));
    }

    [Fact]
    public void A_stored_link_to_a_hidden_point_does_not_resolve()
    {
        // OnObject links SetExternal regardless, so with flag 1 that link names a point the
        // component does not offer. The error is logged for this link alone, and Get keeps
        // working.
        using var scene = OnObject("SceneObjectActive", () => new SceneObject("Lamp"), "{\"HideFlag\":1}");
        Probe.Get("src").Bool.Execute(false);
        Assert.Empty(scene.Journal);
        Assert.Contains(scene.Log.Errors, e => e.Contains("SetExternal", StringComparison.Ordinal));
        Probe.Get("src").Go.Execute();
        Assert.Equal(new[] { "p.A=True" }, scene.Journal);
    }

    [Fact]
    public void Collider_switch_acts_on_a_present_object_and_only_warns_on_a_missing_one()
    {
        BoxCollider2D[] boxes = null;
        MotorObject Crate()
        {
            var crate = new SceneObject("Crate");
            // Two colliders on one object show that the switch reaches each of them, not just the
            // first one found.
            boxes = new[] { crate.AddBehaviour<BoxCollider2D>(), crate.AddBehaviour<BoxCollider2D>() };
            return crate;
        }
        using (var scene = OnObject("PhysicsColliders2DState", Crate))
        {
            Probe.Get("src").Bool.Execute(false);
            Assert.All(boxes, b => Assert.False(b.Enabled));
            Assert.Equal(new[] { "p.S2" }, scene.Journal);
        }
        // Making the second scene clears the shared journal, so the entry from the first half
        // cannot leak into this check.
        using (var scene = OnObject("PhysicsColliders2DState", null))
        {
            Probe.Get("src").Bool.Execute(false);
            // Unlike SceneObjectActive, this component does not confirm when the object is
            // missing.
            Assert.Empty(scene.Journal);
            Assert.Contains(Missing, scene.Log.Warnings);
        }
    }

    [Fact]
    public void A_cached_component_follows_a_new_object_written_into_the_variable()
    {
        MotorObject A()
        {
            var a = new SceneObject("A");
            a.AddBehaviour<SpriteRenderer>().Color = new Color(1, 1, 1, 0.2f);
            return a;
        }
        using (var scene = OnObject(typeof(SpriteAlpha).FullName, A, setFrom: "Float"))
        {
            var b = new SceneObject("B");
            var bSprite = b.AddBehaviour<SpriteRenderer>();
            bSprite.Color = new Color(1, 1, 1, 0.7f);
            var bare = new SceneObject("Bare");
            var src = Probe.Get("src");
            src.Go.Execute();
            // Only the variable changes; the component is not told. It has to notice the new
            // object itself and replace the sprite renderer it cached from A.
            src.Target.Value = new Tessary.TsObject(b);
            src.Go.Execute();
            src.Float.Execute(0.4f);
            // The set must land on B. A stale cache would change A's renderer and leave this alpha
            // at 0.7.
            Assert.Equal(0.4f, bSprite.Color.A, 4);

            // An object without the component reads as the default and reports nothing of its own.
            src.Target.Value = new Tessary.TsObject(bare);
            src.Go.Execute();
            Assert.Equal(new[] { "p.A=0.2", "p.A=0.7", "p.S1", "p.A=0" }, scene.Journal);
            Assert.Empty(scene.Log.Warnings);
        }
    }

    /// <summary>
    /// Three different numbers show where a value came from: the variable starts at 1, the
    /// component stores 9 and the tests send 5. The subscriber is bound to the variable in either
    /// case; only the binding of "c" depends on the argument.
    /// </summary>
    private static ComponentScene Variable(bool bound)
    {
        var scene = new ComponentScene(0.25f);
        var g = new GraphText().Add("v", "VariableInt", "{\"_value\":1}")
            .Add("c", typeof(IntSetGet).FullName, "{\"InternalValue\":9}").Add("sub", typeof(IntSubscriber).FullName).Probe("src").Probe("p")
            .Variable("sub", "Variable", "v")
            .Link("src", "Int", "c", "SetExternal").Link("src", "Go", "c", "Get").Link("src", "Str", "c", "SetInternal")
            .Link("c", "ReturnValue", "p", "A").Link("c", "CompleteSet", "p", "S1")
            .Link("sub", "OnChanged", "p", "S2").Link("sub", "OnSet", "p", "B");
        if (bound) g.Variable("c", "Variable", "v");
        scene.Graph(g).Build();
        return scene;
    }

    /// <summary>
    /// The subscribers run inside the write, so their entries come before the confirmation S1, and
    /// a change is reported before the set.
    /// </summary>
    [Fact]
    public void Variable_set_get_writes_the_variable_and_subscribers_hear_changes_and_sets()
    {
        using var scene = Variable(bound: true);
        var src = Probe.Get("src");
        src.Go.Execute();
        src.Int.Execute(5);
        src.Int.Execute(5);
        src.Str.Execute("");
        src.Go.Execute();
        Assert.Equal(new[]
        {
            "p.A=1",
            "p.S2", "p.B=5", "p.S1",
            "p.B=5", "p.S1",          // the same value again: set, but no change
            "p.S2", "p.B=9", "p.S1",  // the stored value
            "p.A=9",
        }, scene.Journal);
    }

    [Fact]
    public void Variable_set_get_without_a_variable_reads_the_default_and_still_confirms_a_set()
    {
        using var scene = Variable(bound: false);
        var src = Probe.Get("src");
        src.Int.Execute(5);
        src.Go.Execute();
        // The read gives 0, the default of int, not the 1 in the variable or the 5 just sent. The
        // subscriber stays silent because nothing wrote to its variable.
        Assert.Equal(new[] { "p.S1", "p.A=0" }, scene.Journal);
    }
}
