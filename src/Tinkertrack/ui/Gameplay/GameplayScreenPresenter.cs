/*
 * Joins the driving screen's view and model without keeping state of its own. Control events go
 * from the view to the model, some with a sound first, and the view pulls its values through the
 * getters when it refreshes.
 */
using Tessary;

namespace Tinkertrack.UI;

/// <summary>Passes the driving screen's controls to its model with their sounds, and its state to the view.</summary>
public sealed class GameplayScreenPresenter : MVPPresenterComponent
{
    [Motor.Stored] private SoundDefinition _buttonClickSound = new();
    [Motor.Stored] private SoundDefinition _interactiveEnterSound = new();
    [Motor.Stored] private SoundDefinition _interactiveStartSound = new();

    private GameplayScreenModel Model => model as GameplayScreenModel;

    public void MoveEvent(bool state) => Model?.Move(state);

    public void ExitEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Exit();
    }

    /// <summary>
    /// Only a sound: the view calls it when the interactive button is about to turn from hidden to
    /// shown.
    /// </summary>
    public void InteractiveActivateEvent() => PlaySound(_interactiveEnterSound);

    public void InteractiveEvent()
    {
        PlaySound(_interactiveStartSound);
        Model?.Interactive();
    }

    public void ActionEvent(int id) => Model?.Action(id);

    public bool GetInteractivePresent() => Model?.InteractiveState ?? false;
    /// <summary>
    /// Without a model driving counts as allowed, so the move control stays visible; the other
    /// getters fall back to false or 0.
    /// </summary>
    public bool GetMotionPresent() => Model?.MotionState ?? true;
    public float GetTrackProgressPresent() => Model?.GetTrackProgress() ?? 0f;
    public float GetStarProgressPresent() => Model?.GetStarProgress() ?? 0f;
    public bool GetMoveTutorialPresent() => Model?.GetMoveTutorialState() ?? false;
    public bool GetInteractiveTutorialPresent() => Model?.GetInteractiveTutorialState() ?? false;
}
