/*
 * Runs a small component graph in which a probe named p drives the push component, and checks when
 * in-app messaging starts and how long a triggered notice stays on its card. A test first writes
 * the privacy fields of the shared GameApp instance and then calls Prepare, since the component
 * acts on them when its input fires. Outcomes are read from the scene's journal of probe inputs,
 * the wrapper's IsInitialized flag, the log and the notice view.
 */
using Motor;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.Push;

public sealed class InAppMessageTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();

    public InAppMessageTests()
    {
        // The graph has to be described before Build. Complete is wired back to the probe, so one
        // "p.S1" in the journal stands for one completion of Prepare.
        _scene.Graph(new GraphText()
            .Add("push", "Tinkertrack.PushNotificationComponent")
            .Probe("p")
            .Link("p", "Go", "push", "Prepare")
            .Link("push", "Complete", "p", "S1"));
        _scene.Build();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _box.Dispose();
    }

    private void Prepare() => Probe.Get("p").Go.Execute();

    private void Consent(CountryType country, bool accepted = true, bool collectionOff = false)
    {
        var user = GameApp.Instance.UserPermission;
        user.Country = country;
        user.GDPRAccept = accepted;
        user.GlobalDisablingDataCollection = collectionOff;
    }

    /// <summary>
    /// Only OTHER and GDPR start, and only with consent given and data collection left on. UsePush
    /// being off does not block a start by itself (last row), but it does together with DebugApp
    /// (the row before).
    /// </summary>
    [Theory]
    [InlineData(CountryType.OTHER, true, false, false, true, true)]
    [InlineData(CountryType.GDPR, true, false, false, true, true)]
    [InlineData(CountryType.COPPA, true, false, false, true, false)]
    [InlineData(CountryType.UNDEFINED, true, false, false, true, false)]
    [InlineData(CountryType.OTHER, false, false, false, true, false)]
    [InlineData(CountryType.OTHER, true, true, false, true, false)]
    [InlineData(CountryType.OTHER, true, false, true, false, false)]
    [InlineData(CountryType.OTHER, true, false, false, false, true)]
    public void In_app_messages_start_only_where_the_users_privacy_allows(CountryType country, bool consent, bool collectionOff, bool debug, bool usePush, bool starts)
    {
        Consent(country, consent, collectionOff);
        GameApp.Instance.Statuses.DebugApp = debug;
        GameApp.Instance.Statuses.UsePush = usePush;
        Prepare();
        // Completion is expected in every row, refused ones included, so a graph waiting on
        // Complete goes on when messaging stays off.
        Assert.Equal(new[] { "p.S1" }, _scene.Journal);
        Assert.Equal(starts, GameApp.Instance.ExternalPushWrapper.IsInitialized);
        Assert.Equal(starts, _scene.Log.Has("[Push Notification]: initialization complete [True], consent = [True]"));
    }

    [Fact]
    public void A_triggered_message_shows_in_the_window_until_pressed_or_its_time_is_up()
    {
        var view = new SceneObject("Notice").AddBehaviour<InAppNoticeView>();
        var push = GameApp.Instance.ExternalPushWrapper;
        push.Trigger(Array.Empty<object>());
        _scene.Host.Step();
        Assert.False(view.Card.ActiveSelf);

        Consent(CountryType.OTHER);
        Prepare();
        push.Trigger(Array.Empty<object>());
        _scene.Host.Step();
        Assert.True(view.Card.ActiveSelf);
        Assert.Equal("Tinker News", view.ShownTitle);
        InAppMessagingService.GetInstance().Dismiss();
        _scene.Host.Step();
        Assert.False(view.Card.ActiveSelf);

        push.Trigger(null);
        // One second short of the limit the card still shows; the next 1.5 seconds end half a
        // second past it. The null argument shows the same card as the empty array did.
        _scene.Host.StepSeconds(InAppMessagingService.NoticeSeconds - 1);
        Assert.True(view.Card.ActiveSelf);
        _scene.Host.StepSeconds(1.5f);
        Assert.False(view.Card.ActiveSelf);
    }

    [Fact]
    public void A_second_start_does_not_start_again()
    {
        Consent(CountryType.OTHER);
        Prepare();
        Prepare();
        // The second Prepare completes again, so its caller is not left waiting, while the log
        // holds a single initialization.
        Assert.Equal(new[] { "p.S1", "p.S1" }, _scene.Journal);
        Assert.Equal(1, _scene.Log.Entries.Count(e => e.Message.StartsWith("[Push Notification]: initialization complete", StringComparison.Ordinal)));
    }
}
