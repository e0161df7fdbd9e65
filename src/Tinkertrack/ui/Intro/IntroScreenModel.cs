using Tessary;
using Tessary.Core;
using IntroScreen = Tinkertrack.GameApp.Messages.GamePlay.GUI.IntroScreen;
using Intro = Tinkertrack.GameApp.Messages.GamePlay.Intro;

namespace Tinkertrack.UI;

/// <summary>
/// The intro overlay's data: whether the run's car has had its intro seen (its saved position record's
/// flag), remembered when the overlay opens, and set once the car's preview starts.
/// </summary>
public sealed class IntroScreenModel : MVPModelComponent, IDisposable
{
    public VARIABLE_LINK<int> CurrentCarId = new();

    /// <summary>The car's intro had been seen before this run ("seen before", as the skip message carries it).</summary>
    private bool _isFirstLaunch;
    // A car with no saved record counts as not seen until its preview starts in this run; nothing is saved for it.
    private bool _previewStartedThisRun;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShow(IntroScreen.Show message)
    {
        _isFirstLaunch = GetSkipState();
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnPreviewIntroStart(Intro.PreviewStart message)
    {
        _previewStartedThisRun = true;
        var save = GameApp.Instance.GameSave;
        var record = save.GetPositionState(CarId);
        if (record != null)
        {
            record.UpdateIntro(true);
            _ = save.Save();
        }
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public void Skip() => Intro.Skip.Call(new Intro.Skip(_isFirstLaunch));

    /// <summary>Whether the skip button shows: the car's intro has been seen.</summary>
    public bool GetSkipState()
    {
        var record = GameApp.Instance.GameSave.GetPositionState(CarId);
        return record?.IntroWasShowed ?? _previewStartedThisRun;
    }

    private int CarId => CurrentCarId.VariableWasSet ? CurrentCarId.Value : -1;

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
