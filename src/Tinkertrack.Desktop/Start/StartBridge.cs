using Motor;
using Tessary;
using Tessary.Core;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;
using SeamMessages = Tinkertrack.UI.Seams.Platform.Messages;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// Passes the content platform's progress and completion and the localization's language change on to
/// the screens' own copies of those messages, on the scene's bus, so the loading screen fills its bar and
/// the windows read their texts again. It joins the bus of whatever logic controller runs the scene.
/// </summary>
public sealed class StartBridge : Behaviour
{
    private GlobalEvent _bus;
    private readonly Action<PlatformMessages.UpdateProgress> _progress = m => SeamMessages.UpdateProgress.Call(new SeamMessages.UpdateProgress(m.InfoTag, m.Progress));
    private readonly Action<PlatformMessages.UpdateComplete> _complete = m => SeamMessages.UpdateComplete.Call(new SeamMessages.UpdateComplete(m.WasUpdatedEarly));
    private readonly Action<LocalizationController.LanguageChanged> _language = _ => UI.Seams.LocalizationController.LanguageChanged.Call(new UI.Seams.LocalizationController.LanguageChanged());

    protected override void Update() => Join();

    /// <summary>Subscribes to the running controller's bus when it is a new one.</summary>
    public void Join()
    {
        if (LogicController.Instance == null) return;
        var bus = GlobalEvent.Instance;
        if (bus == null || ReferenceEquals(bus, _bus)) return;
        Leave();
        _bus = bus;
        bus.Subscribe(_progress);
        bus.Subscribe(_complete);
        bus.Subscribe(_language);
    }

    private void Leave()
    {
        if (_bus == null || !MotorObject.Alive(_bus)) { _bus = null; return; }
        _bus.Unsubscribe(_progress);
        _bus.Unsubscribe(_complete);
        _bus.Unsubscribe(_language);
        _bus = null;
    }

    protected override void OnDestroy() => Leave();
}
