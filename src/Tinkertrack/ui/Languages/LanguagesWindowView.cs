using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>
/// The languages window: a header, one toggle per language (only the active ones can be chosen; a greyed one
/// tapped says for a moment that it comes later) and a close button.
/// </summary>
public sealed class LanguagesWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _englishToggle = new();
    [Stored] private TsObject _russianToggle = new();
    [Stored] private TsObject _spanishToggle = new();
    [Stored] private TsObject _germanToggle = new();
    [Stored] private TsObject _frenchToggle = new();
    [Stored] private TsObject _italianToggle = new();
    [Stored] private TsObject _portugueseToggle = new();
    [Stored] private TsObject _turkishToggle = new();
    [Stored] private TsObject _chinesseToggle = new();
    [Stored] private TsObject _arabianToggle = new();
    [Stored] private TsObject _soonHint = new();

    /// <summary>Real seconds the hint of a greyed language stays.</summary>
    public const float SoonHintSeconds = 2.5f;
    private float _hintUntil;
    private bool _hintRoutine;
    private readonly HashSet<Toggle> _hinting = new();

    private bool _prepared;

    /// <summary>How strongly the name of a language that cannot be chosen is faded.</summary>
    public const float InactiveNameAlpha = 0.35f;

    private readonly Dictionary<Text, Color> _nameColours = new();

    private LanguagesWindowPresenter Presenter => presenter as LanguagesWindowPresenter;

    /// <summary>The toggles in language id order.</summary>
    private TsObject[] Toggles => new[]
    {
        _englishToggle, _russianToggle, _spanishToggle, _germanToggle, _frenchToggle,
        _italianToggle, _portugueseToggle, _turkishToggle, _chinesseToggle, _arabianToggle,
    };

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        var toggles = Toggles;
        for (int i = 0; i < toggles.Length; i++)
        {
            int id = i;
            ScreenWidgets.ToggleSubscribe(toggles[i], on =>
            {
                if (on && _prepared) Presenter?.LanguageEvent(id);
            });
        }
        ScreenWidgets.ButtonSubscribe(_closeButton, () => Presenter?.CloseEvent());
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowLanguagesWindow(GameApp.Messages.GUI.ShowLanguagesWindow message) => ShowRequest(message?.Opened, message?.Closed);

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.CLOSE_STATE:
                _prepared = false;
                CloseView(null);
                break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
        int current = p.GetCurrentLanguagePresent();
        var toggles = Toggles;
        for (int id = 0; id < toggles.Length; id++)
        {
            var toggle = toggles[id].Get<Toggle>();
            if (toggle == null) continue;
            // Only the current language is on: a choice answered No goes back to it.
            toggle.SetIsOnWithoutNotify(id == current);
            bool active = p.GetLanguagePresent(id);
            toggle.Interactable = active;
            var label = toggle.SceneObject.GetBehaviourInChildren<Text>(includeInactive: true);
            ScreenWidgets.SetTextWithFont(label, p.GetLanguageNamePresent(id));
            GreyUnlessActive(label, active);
            if (!active) HintWhenTapped(toggle);
        }
        HideHint();
        _prepared = true;
    }

    /// <summary>A greyed toggle hears no click of its own; a trigger beside it tells the child that the language comes later.</summary>
    private void HintWhenTapped(Toggle toggle)
    {
        if (!_hinting.Add(toggle)) return;
        var trigger = toggle.SceneObject.GetBehaviour<EventTrigger>() ?? toggle.SceneObject.AddBehaviour<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerClick, _ =>
        {
            if (!toggle.Interactable) ShowSoonHint();
        });
    }

    /// <summary>Shows the "not there yet" hint for <see cref="SoonHintSeconds"/>; a new tap starts the time again.</summary>
    public void ShowSoonHint()
    {
        var p = Presenter;
        var obj = _soonHint?.Get<SceneObject>();
        if (p == null || obj == null) return;
        p.UnavailableLanguageEvent();
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_soonHint), p.GetLanguageSoonPresent());
        obj.SetActive(true);
        _hintUntil = Time.UnscaledTime + SoonHintSeconds;
        if (_hintRoutine || GameHost.Current == null) return;
        _hintRoutine = true;
        GameHost.Current.StartRoutine(HideHintLater());
    }

    private System.Collections.IEnumerator HideHintLater()
    {
        while (Time.UnscaledTime < _hintUntil) yield return null;
        _hintRoutine = false;
        HideHint();
    }

    private void HideHint() => ScreenWidgets.SetActive(_soonHint, false);

    /// <summary>The toggle greys only its box; the name of a language that cannot be chosen fades with it.</summary>
    private void GreyUnlessActive(Text label, bool active)
    {
        if (label == null) return;
        if (!_nameColours.TryGetValue(label, out var colour)) _nameColours[label] = colour = label.Color;
        label.Color = active ? colour : new Color(colour.R, colour.G, colour.B, colour.A * InactiveNameAlpha);
    }

    /// <summary>The window's language choice as a click would make it (start-up automation and tests).</summary>
    public void Choose(int id)
    {
        if (id < 0 || id >= LanguagesWindowPresenter.LanguageCount) return;
        var toggle = Toggles[id].Get<Toggle>();
        if (toggle != null && toggle.Interactable) toggle.IsOn = true;
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
