using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The question dialog's texts and click sound; forwards the buttons to the model.</summary>
public sealed class MessageDialogPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _dontAskTag = new();
    [Stored] private LocalizationTagDefinition _dontShowTag = new();
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _yesTag = new();
    [Stored] private LocalizationTagDefinition _noTag = new();
    [Stored] private LocalizationTagDefinition _faqTag = new();
    [Stored] private LocalizationTagDefinition _faqUrlTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private MessageDialogModel Model => model as MessageDialogModel;
    private MessageDialogView View => view as MessageDialogView;

    // The buttons act only while the dialog is up, so an answer is given once however often they are pressed.
    internal void OpenWindow(Action opened, Action closed) => View?.Open(opened, closed);

    public void YesEvent()
    {
        if (!ViewIsVisible) return;
        PlaySound(_buttonClickSound);
        Model?.SetResult(true);
    }

    public void NoEvent()
    {
        if (!ViewIsVisible) return;
        PlaySound(_buttonClickSound);
        Model?.SetResult(false);
    }

    public void CloseEvent()
    {
        if (!ViewIsVisible) return;
        PlaySound(_buttonClickSound);
        Model?.CloseDialog();
    }

    public void DontAskToggleEvent(bool value) => Model?.SetDontAskFlag(value);

    /// <summary>Opens the FAQ address of the current language; the dialog stays open and gives no answer.</summary>
    public void FAQEvent()
    {
        if (!ViewIsVisible) return;
        PlaySound(_buttonClickSound);
        var url = TextOf(_faqUrlTag).text;
        ScreenServices.OpenUrl(url);
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
    public (string text, Font font) GetYesPresent() => TextOf(_yesTag);
    public (string text, Font font) GetNoPresent() => TextOf(_noTag);
    public (string text, Font font) GetFAQPresent() => TextOf(_faqTag);
    public (string text, Font font) GetDontAskPresent() => TextOf(_dontAskTag);
    public (string text, Font font) GetDontShowPresent() => TextOf(_dontShowTag);
    public string GetQuestionPresent() => Model?.GetQuestion() ?? "";
    public bool GetDontAskStatePresent() => Model?.GetDontAskState() ?? false;
    public DialogTypeEnum GetDialogPresent() => Model?.GetDialogType() ?? DialogTypeEnum.YesNo;
}
