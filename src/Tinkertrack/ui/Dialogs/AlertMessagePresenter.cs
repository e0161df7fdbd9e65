using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The alert's texts and click sound.</summary>
public sealed class AlertMessagePresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _okTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private AlertMessageModel Model => model as AlertMessageModel;
    private AlertMessageView View => view as AlertMessageView;

    internal void OpenWindow(Action opened, Action closed) => View?.Open(opened, closed);

    /// <summary>OK, the close button and the background: the click sound, then the alert closes (once, however often it is pressed).</summary>
    public void CloseEvent()
    {
        if (!ViewIsVisible) return;
        PlaySound(_buttonClickSound);
        view.UpdateView(CLOSE_STATE);
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
    public (string text, Font font) GetOkPresent() => TextOf(_okTag);
    public (string text, Font font) GetInformationPresent() => ScreenServices.GetText(Model?.GetInfo());
}
