/*
 * Checks how messages raised through the static Call methods travel over the scene's GlobalEvent
 * bus to its subscribers. Listeners write each delivery to the shared Journal, so comparing
 * Journal.Calls with a list checks the receivers, their order and their number together.
 * LogicScene supplies the logic controller that the bus depends on, and also the captured log in
 * which warnings and handler failures are looked up. The last tests unload that scene to see what
 * becomes of the bus.
 */
using Motor;
using Tessary.Tests.Fixtures;
using Tessary.Tests.Support;

namespace Tessary.Tests;

/// <summary>The scene's message bus: order, withdrawal, warnings, constructor matching and scene change.</summary>
public sealed class BusTests : IDisposable
{
    private readonly LogicScene _scene = new();
    private readonly GlobalEvent _bus;

    public BusTests()
    {
        // The scene has to be built before Instance is read, as the bus belongs to its logic
        // controller.
        _scene.Build();
        _bus = GlobalEvent.Instance;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Subscribers_receive_in_subscription_order_and_a_double_subscription_delivers_twice_until_withdrawn_twice()
    {
        var a = new Listener("a");
        var b = new Listener("b");
        _bus.Subscribe(a);
        _bus.Subscribe(b);
        _bus.Subscribe(a);

        Ping.Call(new Ping("1", 0));
        _bus.Unsubscribe(a);
        Ping.Call(new Ping("2", 0));
        _bus.Unsubscribe(a);
        Ping.Call(new Ping("3", 0));

        // The list starts as a, b, a. The first withdrawal removes the earlier a and leaves b, a,
        // which is why b comes first for message 2; the second leaves only b.
        Assert.Equal(new[] { "a.Ping(1)", "b.Ping(1)", "a.Ping(1)", "b.Ping(2)", "a.Ping(2)", "b.Ping(3)" }, Journal.Calls);
    }

    [Fact]
    public void A_handler_withdrawing_itself_has_its_message_and_one_withdrawn_later_in_the_list_does_not()
    {
        var a = new Listener("a");
        var b = new Listener("b");
        var c = new Listener("c");
        // During the first delivery a removes itself, which has already been served, and c, which
        // has not. So c gets nothing, b is not skipped although the list changed, and one
        // subscription remains.
        a.OnReceive = (self, _) => { _bus.Unsubscribe(self); _bus.Unsubscribe(c); };
        _bus.Subscribe(a);
        _bus.Subscribe(b);
        _bus.Subscribe(c);

        Ping.Call(new Ping("1", 0));
        Ping.Call(new Ping("2", 0));

        Assert.Equal(new[] { "a.Ping(1)", "b.Ping(1)", "b.Ping(2)" }, Journal.Calls);
        Assert.Equal(1, _bus.SubscriptionCount(typeof(Ping)));
    }

    [Fact]
    public void A_raise_during_a_raise_of_the_same_class_runs_nested_and_subscriptions_made_meanwhile_wait()
    {
        var a = new Listener("a");
        var b = new Listener("b");
        var late = new Listener("late");
        a.OnReceive = (_, m) =>
        {
            // Without this guard the inner message would raise another, and the nesting would
            // never end.
            if (((Ping)m).Text != "outer") return;
            _bus.Subscribe(late);
            _bus.Unsubscribe(b);
            Ping.Call(new Ping("inner", 0));
        };
        _bus.Subscribe(a);
        _bus.Subscribe(b);

        Ping.Call(new Ping("outer", 0));
        Ping.Call(new Ping("next", 0));

        // The outer raise starts with a and b. Inside a, late joins and b leaves, so the inner
        // raise, which starts after that, reaches a and late. Back in the outer raise b is skipped
        // as withdrawn, and late is passed over because it joined after that raise began.
        Assert.Equal(new[] { "a.Ping(outer)", "a.Ping(inner)", "late.Ping(inner)", "a.Ping(next)", "late.Ping(next)" }, Journal.Calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_later_subscribers_still_receive_the_message()
    {
        var a = new Listener("a") { OnReceive = (_, _) => throw new InvalidOperationException("handler failed") };
        var b = new Listener("b");
        _bus.Subscribe(a);
        _bus.Subscribe(b);

        Ping.Call(new Ping("x", 0));

        // The entry for a is there although its handler threw, so the journal is written before
        // OnReceive runs.
        Assert.Equal(new[] { "a.Ping(x)", "b.Ping(x)" }, Journal.Calls);
        Assert.True(_scene.Log.Has("[Tessary]: handler of [Listener] for [Ping] failed"));
    }

    [Fact]
    public void Handlers_of_the_same_name_get_their_own_message_class_and_a_subclass_handler_gets_its_subclass()
    {
        var a = new Listener("a");
        _bus.Subscribe(a);

        Pong.Call();
        Ping.Call(new Ping("p", 0));
        // Raised through Ping, yet delivered by the object's own class: only the handler for the
        // subclass runs, and the Ping handler does not get it as well.
        Ping.Call(new LoudPing { Text = "loud" });

        Assert.Equal(new[] { "a.Pong", "a.Ping(p)", "a.Loud(loud)" }, Journal.Calls);
    }

    [Fact]
    public void Typed_callbacks_subscribe_and_an_equal_new_callback_withdraws()
    {
        var a = new Listener("a");
        _bus.Subscribe<Ping>(a.OnTyped);
        Ping.Call(new Ping("1", 0));
        // Delegates are equal when target and method match, so a newly made one finds the
        // subscription of the first.
        _bus.Unsubscribe<Ping>(new Action<Ping>(a.OnTyped));
        Ping.Call(new Ping("2", 0));

        Assert.Equal(new[] { "a.typed(1)" }, Journal.Calls);
    }

    [Fact]
    public void Withdrawing_what_was_never_subscribed_is_silent_by_object_and_warns_once_typed()
    {
        _bus.Unsubscribe(new Listener("never"));
        Assert.Empty(_scene.Log.Warnings);

        _bus.Unsubscribe<Pong>(_ => { });
        Assert.Equal(new[] { "[Tessary]: handlers for [Pong] not found" }, _scene.Log.Warnings);
    }

    [Fact]
    public void Only_a_required_class_warns_when_raised_with_no_subscriber_list_and_not_after_its_subscribers_were_dropped()
    {
        MayBeHeard.Call();
        Pong.Call();
        Assert.Empty(_scene.Log.Warnings);

        MustBeHeard.Call();
        Assert.Equal(new[] { "[Tessary]: handlers for [MustBeHeard] not found" }, _scene.Log.Warnings);

        // Held in a variable so that the same delegate is subscribed and withdrawn. Afterwards the
        // class has an empty list instead of none, and further raises add no second warning.
        Action<MustBeHeard> handler = _ => { };
        _bus.Subscribe(handler);
        _bus.Unsubscribe(handler);
        MustBeHeard.Call();
        MustBeHeard.Call();
        Assert.Single(_scene.Log.Warnings);
    }

    [Fact]
    public void Call_with_arguments_builds_the_message_with_the_fitting_constructor_or_fails_delivering_nothing()
    {
        var a = new Listener("a");
        _bus.Subscribe(a);

        Ping.Call("made", 3);
        // A null argument has no type of its own, so it must still fit the text parameter; the
        // journal then shows an empty text.
        Ping.Call(null, 4);
        Assert.ThrowsAny<MissingMethodException>(() => Ping.Call("one", "two"));
        // The cast makes this a null message and not a null constructor argument, hence the
        // different exception.
        Assert.Throws<ArgumentNullException>(() => Ping.Call((Ping)null));

        Assert.Equal(new[] { "a.Ping(made)", "a.Ping()" }, Journal.Calls);
    }

    [Fact]
    public void A_destroyed_subscriber_is_skipped_and_dropped()
    {
        var component = DataObject.Create<BusListener>();
        component.Name = "gone";
        _bus.Subscribe(component);
        MotorObject.Destroy(component);

        Ping.Call(new Ping("x", 0));

        Assert.Empty(Journal.Calls);
        // The raise itself drops the destroyed subscriber. The count is 0 and not -1 because the
        // list for the class still exists.
        Assert.Equal(0, _bus.SubscriptionCount(typeof(Ping)));
    }

    [Fact]
    public void After_a_scene_change_the_bus_is_new_and_empty()
    {
        var a = new Listener("a");
        _bus.Subscribe(a);

        _scene.Host.Scenes.Unload(_scene.Holder.Scene);
        // The old controller went with its scene, so a new one is needed before Instance can give
        // a new bus.
        var next = new SceneObject("NextLogic");
        next.AddBehaviour<Tessary.Core.LogicController>();
        var bus = GlobalEvent.Instance;
        Ping.Call(new Ping("x", 0));

        Assert.NotSame(_bus, bus);
        Assert.Empty(Journal.Calls);
        // -1 means that no list was ever made for this class on the new bus, unlike 0 for a list
        // that has become empty.
        Assert.Equal(-1, bus.SubscriptionCount(typeof(Ping)));
    }

    [Fact]
    public void Without_a_logic_controller_a_raise_reaches_nobody_and_does_not_throw()
    {
        _scene.Host.Scenes.Unload(_scene.Holder.Scene);
        var e = Record.Exception(() => Ping.Call(new Ping("x", 0)));
        Assert.Null(e);
        // The raise must not bring a bus into being either.
        Assert.Null(GlobalEvent.ExistingInstance);
    }
}
