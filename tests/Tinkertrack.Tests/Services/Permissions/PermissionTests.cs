/*
 * Runs the permission component inside a small graph and reads the result from three sides: the
 * pulses that come back to the probe, the states recorded in the app, and the list of permissions
 * the platform was asked for. Build wires the graph, the probe's Go starts the sequence, and S1 or
 * S2 reports accepted or denied. The platform behind the component is a static property, which the
 * constructor sets to a scripted one and Dispose sets to the desktop one.
 */
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;
using P = Tinkertrack.GameApp.AndroidPermission;

namespace Tinkertrack.Tests.Services.Permissions;

/// <summary>The permission sequence at launch and single checks from the screens.</summary>
public sealed class PermissionTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly ComponentScene _scene = new();
    private readonly ScriptedPermissions _bridge = new();

    public PermissionTests() => RequestPermissionComponent.Device = _bridge;

    public void Dispose()
    {
        // The static property outlives the test, so it gets a desktop platform again before the
        // scene and the sandbox go.
        RequestPermissionComponent.Device = new DesktopPermissions();
        _scene.Dispose();
        _box.Dispose();
    }

    /// <summary>A platform whose answers the test sets; answers wait until <see cref="AnswerAll"/> when asked to.</summary>
    private sealed class ScriptedPermissions : IRuntimePermissions
    {
        /// <summary>
        /// The component takes the API level from this text, so a test changes the text to play an
        /// older system.
        /// </summary>
        public string OperatingSystem { get; set; } = "Android OS 10 / API-29 (QKQ1)";
        public HashSet<P> Denied { get; } = new();
        public List<P> Asked { get; } = new();
        public bool Deferred;
        private readonly List<Action> _pending = new();

        /// <summary>
        /// Nothing counts as granted beforehand, so the component cannot skip the request and the
        /// asked list stays complete.
        /// </summary>
        public bool IsGranted(P permission) => false;

        public void Request(P permission, Action<bool> answer)
        {
            Asked.Add(permission);
            // The answer is settled when the request is made; changing the denied set afterwards
            // does not alter an answer that is already waiting.
            bool granted = !Denied.Contains(permission);
            if (Deferred) _pending.Add(() => answer(granted));
            else answer(granted);
        }

        public void AnswerAll()
        {
            // The list is copied and cleared before the answers run, because an answer can make
            // the component request the next permission and so add to the list. Such new entries
            // wait for the next call; looping over the list itself would throw when it changed.
            var answers = _pending.ToArray();
            _pending.Clear();
            foreach (var a in answers) a();
        }
    }

    /// <summary>
    /// Writes the component's settings as JSON, with each permission as its enum number, and links
    /// both outcomes back to the probe. Without arguments the list is empty, which is a case of its
    /// own.
    /// </summary>
    private void Build(params (P permission, bool required)[] permissions)
    {
        var list = string.Join(",", permissions.Select(p => "{\"Permission\":" + (int)p.permission + ",\"IsRequired\":" + (p.required ? "true" : "false") + "}"));
        _scene.Graph(new GraphText()
            .Add("perm", "Tinkertrack.RequestPermissionComponent", "{\"_permissions\":[" + list + "]}")
            .Probe("p")
            .Link("p", "Go", "perm", "Do")
            .Link("perm", "PermissionAccept", "p", "S1")
            .Link("perm", "PermissionDenied", "p", "S2"));
        _scene.Build();
    }

    /// <summary>
    /// Turns the journal into the outcomes in order. It is an empty string while the sequence still
    /// waits, and a repeated outcome would show as "accept,accept".
    /// </summary>
    private string Outcome => string.Join(",", _scene.Journal.Where(l => l is "p.S1" or "p.S2").Select(l => l == "p.S1" ? "accept" : "denied"));
    private string States => string.Join(",", _box.App.CommonInternal.PermissionStates.Select(s => "{0}:{1}:{2}".Fmt(s.Permission, s.IsRequired ? "req" : "opt", s.State ? "yes" : "no")));

    /// <summary>
    /// Only RECORD_AUDIO in the first argument causes a denial; the first row denies nothing and is
    /// the case where all is granted. The denied permission is still recorded, with "no", and the
    /// overall flag follows the outcome.
    /// </summary>
    [Theory]
    [InlineData("WRITE_EXTERNAL_STORAGE", "accept", "WRITE_EXTERNAL_STORAGE:req:yes,RECORD_AUDIO:req:yes")]
    [InlineData("RECORD_AUDIO", "denied", "WRITE_EXTERNAL_STORAGE:req:yes,RECORD_AUDIO:req:no")]
    public void Required_permissions_are_asked_in_order_and_a_denial_ends_in_denied(string deniedExtra, string outcome, string states)
    {
        if (deniedExtra == "RECORD_AUDIO") _bridge.Denied.Add(P.RECORD_AUDIO);
        Build((P.WRITE_EXTERNAL_STORAGE, true), (P.RECORD_AUDIO, true));
        Probe.Get("p").Go.Execute();
        Assert.Equal(outcome, Outcome);
        Assert.Equal(states, States);
        Assert.Equal(new[] { P.WRITE_EXTERNAL_STORAGE, P.RECORD_AUDIO }, _bridge.Asked);
        Assert.Equal(outcome == "accept", _box.App.CommonInternal.RequiredPermissionAccept);
    }

    [Fact]
    public void A_permission_that_is_not_required_is_recorded_as_granted_without_asking()
    {
        // The platform would refuse this permission, so the recorded "yes" proves that the
        // optional entry was not asked for.
        _bridge.Denied.Add(P.READ_PHONE_STATE);
        Build((P.READ_PHONE_STATE, false), (P.INTERNET, true));
        Probe.Get("p").Go.Execute();
        Assert.Equal("accept", Outcome);
        Assert.Equal("READ_PHONE_STATE:opt:yes,INTERNET:req:yes", States);
        Assert.Equal(new[] { P.INTERNET }, _bridge.Asked);
    }

    /// <summary>
    /// Android asks for permissions at run time from API 23 on. For levels 22 and 19 the component
    /// accepts at once, without a request and without recording a state.
    /// </summary>
    [Theory]
    [InlineData("Android OS 5.1 / API-22 (LMY47)")]
    [InlineData("Android OS 4.4 / API-19")]
    public void Below_runtime_permissions_the_start_goes_on_without_asking(string system)
    {
        _bridge.OperatingSystem = system;
        Build((P.WRITE_EXTERNAL_STORAGE, true));
        Probe.Get("p").Go.Execute();
        Assert.Equal("accept", Outcome);
        Assert.Empty(_bridge.Asked);
        Assert.Empty(_box.App.CommonInternal.PermissionStates);
    }

    [Fact]
    public void An_empty_list_accepts()
    {
        Build();
        Probe.Get("p").Go.Execute();
        Assert.Equal("accept", Outcome);
    }

    [Fact]
    public void The_sequence_waits_for_each_answer_and_a_new_start_drops_the_old_answers()
    {
        _bridge.Deferred = true;
        Build((P.WRITE_EXTERNAL_STORAGE, true), (P.RECORD_AUDIO, true));
        Probe.Get("p").Go.Execute();
        Assert.Equal("", Outcome);
        // Both starts now have a request for the first permission waiting. The first AnswerAll
        // runs both: the old answer is ignored and the new one moves on to RECORD_AUDIO, which
        // waits in turn. The second AnswerAll ends the sequence, with one accept and no state
        // recorded twice.
        Probe.Get("p").Go.Execute(); // asked again before the first answer came
        _bridge.AnswerAll();
        Assert.Equal("", Outcome);
        _bridge.AnswerAll();
        Assert.Equal("accept", Outcome);
        Assert.Equal("WRITE_EXTERNAL_STORAGE:req:yes,RECORD_AUDIO:req:yes", States);
    }

    [Fact]
    public void On_the_desktop_every_permission_is_granted_and_stays_queryable()
    {
        RequestPermissionComponent.Device = new DesktopPermissions();
        Build((P.WRITE_EXTERNAL_STORAGE, true), (P.ACCESS_FINE_LOCATION, false));
        Probe.Get("p").Go.Execute();
        Assert.Equal("accept", Outcome);
        Assert.True(_box.App.CommonInternal[P.WRITE_EXTERNAL_STORAGE]);
        Assert.True(_box.App.CommonInternal[P.ACCESS_FINE_LOCATION]);
        var answers = new List<bool>();
        // RECORD_AUDIO was not in the component's list, yet the check is answered too, once and
        // before the call returns.
        GameApp.Messages.Permission.CheckMobile.Call(new GameApp.Messages.Permission.CheckMobile(P.RECORD_AUDIO, answers.Add));
        Assert.Equal(new[] { true }, answers);
    }
}
