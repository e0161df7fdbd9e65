using System.Collections;
using Motor;
using Motor.UI;

namespace Tinkertrack.UI;

/// <summary>
/// The full-screen cover of the run scene (the view's canvas group). Each fade request starts its own
/// sequence beside any that runs; every step's time is read from the model when that step starts, and a
/// cover that is gone by then ends the sequence. Fading never opens or closes the view: the cover's object
/// being active is what shows it.
/// </summary>
public sealed class FadeScreenView : MVPViewComponent
{
    private FadeScreenPresenter Presenter => presenter as FadeScreenPresenter;

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(null); break;
            case MVPPresenterComponent.UPDATE_STATE: StartSequence(); break;
        }
    }

    private void StartSequence()
    {
        var p = Presenter;
        var host = routineHost;
        if (p == null || !Alive(viewCanvasGroup) || !Alive(host) || !host.IsActiveAndEnabled) return;
        IEnumerator sequence = p.GetFadePresent() switch
        {
            FadeTypeEnum.InOut => InOut(viewCanvasGroup),
            FadeTypeEnum.Out => Out(viewCanvasGroup),
            FadeTypeEnum.In => In(viewCanvasGroup),
            _ => null,
        };
        if (sequence != null) host.StartRoutine(sequence);
    }

    private float StepTime => Presenter?.GetTimePresent() ?? 0f;

    /// <summary>Cover, then uncover; touches pass while it covers and are held once it is covered.</summary>
    private IEnumerator InOut(CanvasGroup cover)
    {
        cover.SceneObject.SetActive(true);
        cover.Alpha = 0;
        yield return Utils.Tween.Float(0, 1, StepTime, a => SetAlpha(cover, a));
        if (!Alive(cover)) yield break;
        cover.Interactable = true;
        cover.BlocksRaycasts = true;
        yield return null;
        yield return Utils.Tween.Float(1, 0, StepTime, a => SetAlpha(cover, a));
        if (!Alive(cover)) yield break;
        cover.BlocksRaycasts = false;
        cover.SceneObject.SetActive(false);
    }

    /// <summary>Start covered, uncover.</summary>
    private IEnumerator Out(CanvasGroup cover)
    {
        cover.SceneObject.SetActive(true);
        cover.Interactable = true;
        cover.Alpha = 1;
        yield return Utils.Tween.Float(1, 0, StepTime, a => SetAlpha(cover, a));
        if (!Alive(cover)) yield break;
        cover.BlocksRaycasts = false;
        cover.SceneObject.SetActive(false);
    }

    /// <summary>Cover and stay covered.</summary>
    private IEnumerator In(CanvasGroup cover)
    {
        cover.SceneObject.SetActive(true);
        cover.Interactable = true;
        cover.BlocksRaycasts = true;
        cover.Alpha = 0;
        yield return Utils.Tween.Float(0, 1, StepTime, a => SetAlpha(cover, a));
    }
}
