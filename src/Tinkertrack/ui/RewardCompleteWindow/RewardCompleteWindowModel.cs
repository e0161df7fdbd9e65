using Motor;
using Motor.Rendering;
using Tessary;
using ShowRewardCompleteWindow = Tinkertrack.GameApp.Messages.GUI.ShowRewardCompleteWindow;

namespace Tinkertrack.UI;

/// <summary>The completed-prize window's data: the car or puzzle just completed (from the prize record in memory) and the opener's answer callback.</summary>
public sealed class RewardCompleteWindowModel : MVPModelComponent, IDisposable
{
    [Stored] private TsObject _puzzleData = new();

    private Action<bool> _currentFeedback;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowRewardCompleteWindow(ShowRewardCompleteWindow message)
    {
        if (message == null) return;
        _currentFeedback = message.Feedback;
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    public bool IsPuzzle() => GameApp.Instance.RewardInternal.IsPuzzle;

    /// <summary>The puzzle's preview or the car's catalogue picture; none for an id the lists do not hold.</summary>
    public Sprite GetRewardView()
    {
        var prize = GameApp.Instance.RewardInternal;
        if (prize.IsPuzzle)
        {
            var data = _puzzleData?.Get<PuzzlesData>();
            return MotorObject.Alive(data) && prize.Id >= 0 && prize.Id < data.Puzzles.Count ? data.Puzzles[prize.Id]?.Preview : null;
        }
        foreach (var position in GameApp.Instance.CommonInternal.CurrentPlatform?.Positions ?? Array.Empty<Kestova.PlatformBase.IPlatformPosition>())
            if (position != null && position.Id == prize.Id) return position.View;
        return null;
    }

    public void Ok()
    {
        Present(MVPPresenterComponent.CLOSE_STATE);
        _currentFeedback?.Invoke(true);
    }

    public void Close()
    {
        Present(MVPPresenterComponent.CLOSE_STATE);
        _currentFeedback?.Invoke(false);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
