/*
 * Shows the age window and passes its clicks to the presenter. PrepareViewWidgets wires the
 * buttons; a ShowAgeWindow message then asks for the window to be shown, and the model answers the
 * same message with the prepare state. UpdateView maps each state number to one step: Prepare
 * fills the fixed text and logo, and ShowAge redraws whatever depends on the entered age. The view
 * keeps no age itself but reads it back through the presenter.
 */
using Motor;
using Motor.UI;
using Tessary;
using ShowAgeWindow = Tinkertrack.GameApp.Messages.GUI.ShowAgeWindow;

namespace Tinkertrack.UI;

/// <summary>The age window: ten digit buttons (the button at index i enters i), the entered age, clear and confirm.</summary>
public sealed class AgeWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _infoText = new();
    [Stored] private TsObject _inputField = new();
    [Stored] private TsObject _ageText = new();
    [Stored] private TsObject _clearAgeButton = new();
    [Stored] private TsObject _logoImage = new();
    [Stored] private List<TsObject> _digitsButton = new();

    private AgeWindowPresenter Presenter => presenter as AgeWindowPresenter;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_closeButton, CloseClick);
        ScreenWidgets.ButtonSubscribe(_clearAgeButton, ClearAgeClick);
        for (int i = 0; i < (_digitsButton?.Count ?? 0); i++)
        {
            // The copy gives each handler its own digit. The loop variable is shared by the
            // lambdas, so capturing it directly would make every button send the final count, 10
            // for ten buttons.
            int digit = i;
            ScreenWidgets.ButtonSubscribe(_digitsButton[i], () => DigitClick(digit));
        }
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowAgeWindow(ShowAgeWindow message) => ShowRequest(message?.Opened, message?.Closed);

    public void CloseClick() => Presenter?.CloseEvent();

    public void ClearAgeClick() => Presenter?.ClearAgeEvent();

    public void DigitClick(int digit) => Presenter?.ChangeAgeEvent(digit);

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.UPDATE_STATE: ShowAge(); break;
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_infoText), p.GetInfoPresent());
        var logo = p.GetLogoPresent();
        // Without a logo sprite the image keeps the one it already has.
        if (logo != null) ScreenWidgets.SetImageSprite(_logoImage?.Get<Image>(), logo);
    }

    /// <summary>The age label, and the field, clear and confirm buttons usable exactly while an age is entered.</summary>
    private void ShowAge()
    {
        var p = Presenter;
        if (p == null) return;
        string age = p.GetAgePresent();
        // Empty text means age 0, so after a clear all three controls are disabled; typing 7 gives
        // "7" and enables them.
        bool entered = age.Length > 0;
        SetInteractable(_inputField, entered);
        SetInteractable(_clearAgeButton, entered);
        var confirm = _closeButton?.Get<SceneObject>();
        // Sets every selectable under the confirm button, inactive ones included, whereas
        // SetInteractable changes only the one its lookup returns.
        if (confirm != null)
            foreach (var s in confirm.GetBehavioursInChildren<Selectable>(includeInactive: true)) s.Interactable = entered;
        var label = ScreenWidgets.LabelIn(_ageText);
        if (label != null) label.Content = age;
    }

    private static void SetInteractable(TsObject container, bool on)
    {
        var selectable = container?.Get<SceneObject>()?.GetBehaviourInChildren<Selectable>(includeInactive: true);
        if (selectable != null) selectable.Interactable = on;
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
