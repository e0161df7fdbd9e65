using System.Collections;
using Motor;
using Motor.UI;
using Tessary;
using Tessary.Core;

namespace Tinkertrack.UI;

/// <summary>
/// The part of a screen that holds its scene objects, binds its controls and draws: it opens and closes
/// its canvas group with alpha fades and switches it at once to activate, deactivate or hide it.
/// </summary>
/// <remarks>
/// One fade runs at a time: a new open or close first brings the running one to its end state at once
/// (with its completion and callbacks), then starts. A window that is hidden or closing counts as not
/// visible, so a show request that arrives meanwhile is taken. The opener's callbacks run once: they are
/// dropped after they have run.
/// </remarks>
public abstract class MVPViewComponent : LogicComponent
{
    public INPUT_POINT<MVPPresenterComponent> SetPresenter = new();
    public OUTPUT_POINT<MVPViewComponent> View = new();

    /// <summary>The scene object that carries the view's canvas group.</summary>
    public TsObject viewContainer = new();

    /// <summary>A full-window background button; may be empty.</summary>
    public TsObject areaButton = new();

    public float openViewTime = 0.25f;
    public float closeViewTime = 0.25f;

    protected CanvasGroup viewCanvasGroup;

    /// <summary>Run when the view starts opening (then dropped).</summary>
    protected Action viewHasOpen;

    /// <summary>Run when the view has finished closing (then dropped).</summary>
    protected Action viewHasClose;

    private enum FadeKind { None, Opening, Closing }

    private FadeKind _fade;
    private RoutineHandle _fadeHandle;
    private Action _fadeEnd;
    private int _fadeToken;
    private bool _shown;
    private bool _hidden;

    public MVPPresenterComponent presenter { get; private set; }

    /// <summary>True from the start of opening until closing starts, unless the view is hidden.</summary>
    public bool IsVisible => _shown && !_hidden && _fade != FadeKind.Closing;

    public bool IsOpening => _fade == FadeKind.Opening;
    public bool IsClosing => _fade == FadeKind.Closing;

    /// <summary>Open, or opening, or closing: the window has not finished its last close yet.</summary>
    public bool IsShownOrClosing => _shown;

    public override void Constructor()
    {
        SetPresenter.Handler = p => presenter = p;
    }

    protected virtual void PrepareViewWidgets() { }

    [ExecuteOrder(0)]
    protected virtual void Start()
    {
        View.Execute(this);
        viewCanvasGroup = viewContainer?.Get<CanvasGroup>();
        var button = areaButton?.Get<Button>();
        if (button != null) button.OnClick.AddListener(ViewAreaClick);
        PrepareViewWidgets();
    }

    public virtual void ViewAreaClick() => CloseView(null);

    /// <summary>Runs the window protocol for a show message: ignored while visible, else keeps the callbacks and opens.</summary>
    protected bool ShowRequest(Action opened, Action closed, Action complete = null)
    {
        if (IsVisible) return false;
        viewHasOpen = opened;
        viewHasClose = closed;
        OpenView(complete);
        return true;
    }

    public virtual void OpenView(Action complete)
    {
        var group = viewCanvasGroup;
        StartFade(FadeKind.Opening, () => BeginOpening(group), Utils.Tween.Float(0, 1, openViewTime, a => SetAlpha(group, a)), () =>
        {
            if (!Alive(group)) return;
            group.Alpha = 1;
            group.Interactable = true;
            group.BlocksRaycasts = true;
            UpdateView();
            complete?.Invoke();
        });
    }

    /// <summary>The first steps of every opening: the opener's callback, then the view shows (not yet for touches).</summary>
    protected void BeginOpening(CanvasGroup group)
    {
        RunOnce(ref viewHasOpen);
        _shown = true;
        _hidden = false;
        if (!Alive(group)) return;
        group.SceneObject.SetActive(true);
        group.Interactable = false; // not for touches until it has faded in
    }

    public virtual void CloseView(Action complete)
    {
        var group = viewCanvasGroup;
        Action closed = null;
        StartFade(FadeKind.Closing, () =>
        {
            closed = viewHasClose;
            viewHasClose = null;
            if (Alive(group)) group.Interactable = false;
        }, Utils.Tween.Float(1, 0, closeViewTime, a => SetAlpha(group, a)), () =>
        {
            if (!Alive(group)) return;
            group.Alpha = 0;
            group.BlocksRaycasts = false;
            group.SceneObject.SetActive(false);
            _shown = false;
            complete?.Invoke();
            closed?.Invoke();
        });
    }

    public virtual void UpdateView() { }

    public virtual void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
            case MVPPresenterComponent.HIDE_STATE: Hide(); break;
            case MVPPresenterComponent.OPEN_STATE: OpenView(null); break;
        }
    }

    /// <summary>Shows the view for touches again; a closed or closing view stays as it is (a late opener callback must not bring it back).</summary>
    public virtual void Activate()
    {
        if (!Alive(viewCanvasGroup) || !_shown || IsClosing) return;
        _hidden = false;
        viewCanvasGroup.SceneObject.SetActive(true);
        viewCanvasGroup.Interactable = true;
    }

    public virtual void Deactivate()
    {
        if (!Alive(viewCanvasGroup) || !_shown || IsClosing) return;
        viewCanvasGroup.Interactable = false;
    }

    public virtual void Hide()
    {
        if (!Alive(viewCanvasGroup)) return;
        _hidden = true;
        viewCanvasGroup.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts a fade: the running one is first brought to its end; <paramref name="begin"/> runs now, then
    /// <paramref name="steps"/> frame by frame, then <paramref name="end"/>. Without a routine host the fade
    /// ends at once.
    /// </summary>
    protected void StartFade(bool opening, Action begin, IEnumerator steps, Action end) =>
        StartFade(opening ? FadeKind.Opening : FadeKind.Closing, begin, steps, end);

    private void StartFade(FadeKind kind, Action begin, IEnumerator steps, Action end)
    {
        FinishFade();
        _fade = kind;
        _fadeEnd = end;
        int token = ++_fadeToken;
        begin?.Invoke();
        if (token != _fadeToken) return; // the begin step started another fade
        var host = routineHost;
        RoutineHandle handle = null;
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) handle = host.StartRoutine(Sequence(steps, token));
        if (token != _fadeToken || _fade == FadeKind.None) return;
        if (handle == null || handle.IsDone) FinishFade();
        else _fadeHandle = handle;
    }

    private IEnumerator Sequence(IEnumerator steps, int token)
    {
        yield return steps;
        if (token == _fadeToken) EndFade();
    }

    /// <summary>Brings a running fade to its end state at once.</summary>
    protected void FinishFade()
    {
        if (_fade == FadeKind.None) return;
        _fadeToken++;
        var handle = _fadeHandle;
        _fadeHandle = null;
        if (handle != null && !handle.IsDone) routineHost?.StopRoutine(handle);
        EndFade();
    }

    private void EndFade()
    {
        var end = _fadeEnd;
        _fadeEnd = null;
        _fade = FadeKind.None;
        _fadeHandle = null;
        end?.Invoke();
    }

    protected static void SetAlpha(CanvasGroup group, float alpha)
    {
        if (Alive(group)) group.Alpha = alpha;
    }

    protected static new bool Alive(MotorObject obj) => MotorObject.Alive(obj);

    /// <summary>Runs a stored callback and drops it, so that it runs once.</summary>
    protected static void RunOnce(ref Action callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
