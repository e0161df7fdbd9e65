using Tessary;
using Tessary.Core;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>
/// The part of a screen that turns the model's data into texts, pictures, sounds and states for the view,
/// and forwards the view's events to the model.
/// </summary>
public abstract class MVPPresenterComponent : LogicComponent, IDisposable
{
    public const int ACTIVE_STATE = 0;
    public const int DEACTIVE_STATE = 1;
    public const int PREPARE_STATE = 2;
    public const int DOWNLOADING_STATE = 3;
    public const int COMPLETE_STATE = 4;
    public const int CLOSE_STATE = 5;
    public const int UPDATE_STATE = 6;
    public const int HIDE_STATE = 7;
    public const int OPEN_STATE = 8;

    public INPUT_POINT<MVPViewComponent> SetView = new();
    public INPUT_POINT<MVPModelComponent> SetModel = new();
    public OUTPUT_POINT<MVPPresenterComponent> Presenter = new();

    /// <summary>1 while the screen is deactivated or closed, else 0; 1 until the first state arrives.</summary>
    public int CurrentState { get; protected set; } = DEACTIVE_STATE;

    /// <summary>
    /// True from a <see cref="DEACTIVE_STATE"/> (a child window is up) until <see cref="ACTIVE_STATE"/> or
    /// <see cref="CLOSE_STATE"/>; other states sent meanwhile (a download report, a refresh) do not undim the screen.
    /// </summary>
    public bool IsDimmed { get; private set; }

    public MVPViewComponent view { get; private set; }
    public MVPModelComponent model { get; private set; }

    public bool ViewIsVisible => view != null && view.IsVisible;

    /// <summary>Whether the back key may act on this screen now: it shows, is open for touches and no child window is up.</summary>
    public bool AcceptsHardwareBack => ViewIsVisible && CurrentState != DEACTIVE_STATE && !IsDimmed;

    public override void Constructor()
    {
        CurrentState = DEACTIVE_STATE;
        SetView.Handler = v => view = v;
        SetModel.Handler = m => model = m;
    }

    protected virtual void LocalizationSubscribe() { }

    protected virtual void LocalizationUnsubscribe() { }

    [ExecuteOrder(-1)]
    protected virtual void Start()
    {
        LocalizationSubscribe();
        Presenter.Execute(this);
    }

    public virtual void UpdatePresent(int state)
    {
        CurrentState = state == DEACTIVE_STATE || state == CLOSE_STATE ? DEACTIVE_STATE : ACTIVE_STATE;
        if (state == DEACTIVE_STATE) IsDimmed = true;
        else if (state == ACTIVE_STATE || state == CLOSE_STATE) IsDimmed = false;
        view?.UpdateView(state);
    }

    public virtual void UpdatePresent() => view?.UpdateView();

    /// <summary>Plays an interface sound once (before the event it belongs to is forwarded).</summary>
    protected static void PlaySound(SoundDefinition sound)
    {
        ScreenServices.PlaySound(sound);
    }

    /// <summary>The (text, font) pair of a tag in the current language.</summary>
    protected static (string text, Motor.Rendering.Font font) TextOf(LocalizationTagDefinition tag) => ScreenServices.GetText(tag?.Tag);

    public virtual void Dispose() => LocalizationUnsubscribe();
}
