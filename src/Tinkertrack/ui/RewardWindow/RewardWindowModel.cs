/*
 * Holds the latest prize message as one tuple and raises PREPARE_STATE, on which the window reads
 * it back through the getters. Nothing is looked up in the game's records, so the window shows
 * just what the message carried.
 */
using Motor.Rendering;
using Tessary;
using RewardWindow = Tinkertrack.GameApp.Messages.GamePlay.GUI.RewardWindow;

namespace Tinkertrack.UI;

/// <summary>The prize window's data: the prize picture, the car's other parts behind it and how much of the whole prize is won.</summary>
public sealed class RewardWindowModel : MVPModelComponent, IDisposable
{
    /// <summary>
    /// Until the first message this is all defaults: null picture and list, false, and 0 of 0
    /// parts, for which the presenter gives an empty fill.
    /// </summary>
    private (Sprite rewardView, List<Sprite> back, bool isPuzzle, int collectedParts, int commonParts) _currentData;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnRewardWindow(RewardWindow message)
    {
        if (message == null) return;
        // Replaced whole before Present, because the filling that PREPARE_STATE starts reads these
        // values.
        _currentData = (message.RewardView, message.Back, message.IsPuzzle, message.CollectedParts, message.CommonParts);
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public Sprite GetRewardView() => _currentData.rewardView;
    public List<Sprite> GetBackView() => _currentData.back;
    public bool IsPuzzle() => _currentData.isPuzzle;
    public int GetCollectedParts() => _currentData.collectedParts;
    public int GetCommonParts() => _currentData.commonParts;

    public void Ok() => Present(MVPPresenterComponent.CLOSE_STATE);
    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
