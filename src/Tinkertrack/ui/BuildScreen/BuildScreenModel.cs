/*
 * Turns bus messages into presenter states: showing prepares the screen, a tutorial update moves
 * the finger and completion ends the tutorial. The finger's position is not sent with the state
 * but kept here, and the presenter fetches it when the view redraws. Constructor subscribes the
 * handlers and Dispose removes them.
 */
using System.Numerics;
using Tessary;
using BuildScreenMessages = Tinkertrack.GameApp.Messages.GamePlay.GUI.BuildScreen;
using GuiMessages = Tinkertrack.GameApp.Messages.GamePlay.GUI;
using BuildingMessages = Tinkertrack.GameApp.Messages.GamePlay.Building;

namespace Tinkertrack.UI;

/// <summary>The build screen's data: where the tutorial finger points (a world position) and the way back to the menu.</summary>
public sealed class BuildScreenModel : MVPModelComponent, IDisposable
{
    private Vector3 _currentFingerPosition;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    [GlobalEvent.HandlerEvent]
    private void OnShow(BuildScreenMessages.Show message) => Present(MVPPresenterComponent.PREPARE_STATE);

    [GlobalEvent.HandlerEvent]
    private void OnTutorialComplete(BuildingMessages.TutorialComplete message) => Present(MVPPresenterComponent.COMPLETE_STATE);

    [GlobalEvent.HandlerEvent]
    private void OnUpdateBuildingTutorial(GuiMessages.UpdateBuildingTutorial message)
    {
        // Stored before Present, since a redraw run from that call reads it back through
        // GetFingerPosition and would otherwise get the previous position.
        _currentFingerPosition = message.Position;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public void Return() => GuiMessages.ReturnToMainMenu.Call();

    public Vector3 GetFingerPosition() => _currentFingerPosition;
}
