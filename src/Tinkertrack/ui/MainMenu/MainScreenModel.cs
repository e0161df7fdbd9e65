/*
 * Receives the requests to show the main menu and turns them, and later button presses, into view
 * states and messages that open other screens. A show request stores its caller first; once the
 * view has faded in, OpenView reads that stored caller to choose the prize window, a promotion or
 * nothing. Most windows opened from here are handed Dim and Activate, so the menu dims beneath
 * them and wakes when they are done. Both go through Ask, which drops them while a puzzle hides
 * the menu. Constructor subscribes to the global events and Dispose ends that subscription.
 */
using Tessary;
using Tessary.Core;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The main menu's decisions: how it opens for each caller (after a run it gives way to the cars screen
/// or the completed-prize window, after start-up to a promotion), where each button leads, and what the
/// other-apps button and its light show.
/// </summary>
public sealed class MainScreenModel : MVPModelComponent, IDisposable
{
    public const string OTGVersionKey = "OTGVersion";
    public const string FromStartPromoPlace = "MainMenuFromStart";

    public VARIABLE_LINK<SettingSet> Settings = new();

    /// <summary>
    /// Kept from the show message until OpenView runs after the fade, so it has to be set before
    /// the menu opens; a null message counts as FromStart.
    /// </summary>
    private GUI.CallScreenSourceEnum _callSource = GUI.CallScreenSourceEnum.FromStart;

    /// <summary>True while the menu is hidden behind an assembled puzzle; a late callback then leaves it hidden.</summary>
    private bool _hiddenForPuzzle;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public GUI.CallScreenSourceEnum CallSource => _callSource;

    /// <summary>
    /// Filters the wake and dim requests that other windows send back through Activate and Dim.
    /// While the puzzle flag is set both are dropped, because the view's handling of either would
    /// bring the hidden menu back; other states pass through.
    /// </summary>
    private void Ask(int state)
    {
        if (_hiddenForPuzzle && (state == MVPPresenterComponent.ACTIVE_STATE || state == MVPPresenterComponent.DEACTIVE_STATE)) return;
        Present(state);
    }

    private void Activate() => Ask(MVPPresenterComponent.ACTIVE_STATE);

    private void Dim() => Ask(MVPPresenterComponent.DEACTIVE_STATE);

    [GlobalEvent.HandlerEvent]
    private void OnShowMainScreen(GUI.ShowMainScreen message)
    {
        _callSource = message?.CallSource ?? GUI.CallScreenSourceEnum.FromStart;
        _hiddenForPuzzle = false;
        if (_callSource == GUI.CallScreenSourceEnum.FromGamePlay)
        {
            // A negative id means no prize is waiting after the run: the cars screen is called and
            // the menu gets no state at all. With an id of 0 or more the menu is opened here,
            // since the view ignores the show message for this caller and relies on OPEN_STATE.
            if (GameApp.Instance.RewardInternal.Id < 0)
            {
                GUI.ShowCarsScreen.Call(new GUI.ShowCarsScreen(GUI.CallScreenSourceEnum.FromGamePlay));
                return;
            }
            Present(MVPPresenterComponent.OPEN_STATE);
        }
        // Reached by the other callers too; for them the view opens itself on the same message,
        // and this state supplies the logo and button states.
        Present(MVPPresenterComponent.PREPARE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleAssembly(GameApp.Messages.GamePlay.Puzzle.Assembly message)
    {
        Present(MVPPresenterComponent.HIDE_STATE);
        _hiddenForPuzzle = true;
    }

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleCancel(GameApp.Messages.GamePlay.Puzzle.Cancel message)
    {
        // The flag is cleared before the menu is told to show again, so that later Dim and
        // Activate calls from the puzzles screen get through. DEACTIVE_STATE brings it back
        // dimmed, not ready for touches.
        _hiddenForPuzzle = false;
        Present(MVPPresenterComponent.DEACTIVE_STATE);
    }

    /// <summary>The menu has faded in.</summary>
    public void OpenView()
    {
        switch (_callSource)
        {
            case GUI.CallScreenSourceEnum.FromGamePlay:
                RewardCompleteWindow();
                break;
            case GUI.CallScreenSourceEnum.FromStart:
                // Without a promo controller nothing is shown and the menu stays as it opened.
                // Callers other than these two need no follow-up.
                GameApp.Instance.PromoController?.Show(FromStartPromoPlace, null, Dim, Activate);
                break;
        }
    }

    public void RewardCompleteWindow() =>
        GUI.ShowRewardCompleteWindow.Call(new GUI.ShowRewardCompleteWindow(useNow =>
        {
            // The prize is read when the child answers, not when the window is requested. Using it
            // now leads to the puzzles or the cars, depending on its kind, and leaves its id alone
            // here.
            var reward = GameApp.Instance.RewardInternal;
            if (useNow && reward.IsPuzzle)
                GUI.ShowPuzzlesScreen.Call(new GUI.ShowPuzzlesScreen(GUI.CallScreenSourceEnum.FromRewardComplete, null, Activate));
            else if (useNow)
                GUI.ShowCarsScreen.Call(new GUI.ShowCarsScreen(GUI.CallScreenSourceEnum.FromRewardComplete, null, Activate));
            else
            {
                // Declining resets the id to -1, the value OnShowMainScreen tests for, so unless
                // another prize is set the next return from a run goes straight to the cars
                // screen.
                reward.Id = -1;
                GUI.ShowCarsScreen.Call(new GUI.ShowCarsScreen(GUI.CallScreenSourceEnum.FromStart, null, Activate));
            }
        }, Dim, null));

    public void CarsScreen() => GUI.ShowCarsScreen.Call(new GUI.ShowCarsScreen(GUI.CallScreenSourceEnum.FromMainScreen, Dim, Activate));

    public void PuzzlesScreen() => GUI.ShowPuzzlesScreen.Call(new GUI.ShowPuzzlesScreen(GUI.CallScreenSourceEnum.FromMainScreen, Dim, Activate));

    /// <summary>
    /// Dim is the gate's opened callback, so the menu is already dim when the answer arrives. A
    /// pass keeps it dim and hands Activate on to the settings screen; a refusal has no further
    /// window to wait for and wakes the menu at once.
    /// </summary>
    public void SettingScreen() =>
        GameApp.Messages.ParentalControl.Pass.Call(new GameApp.Messages.ParentalControl.Pass(GameApp.Messages.ParentalControl.LocationEnum.Settings, passed =>
        {
            if (passed) GUI.ShowSettingsScreen.Call(new GUI.ShowSettingsScreen(null, Activate));
            else Activate();
        }, Dim, null));

    /// <summary>
    /// Connectivity is read inside the check's callback, so the choice between the lost-network
    /// message and the catalogue rests on the status at that moment.
    /// </summary>
    public void AnotherGameWindow() =>
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(() =>
        {
            if (!GameApp.Instance.Statuses.InternetAvailable) GameApp.Messages.Network.Lost.Call(new GameApp.Messages.Network.Lost());
            else GUI.ShowAnotherGames.Call(new GUI.ShowAnotherGames(false, Dim, Activate));
        }));

    public void RateWindow() =>
        GUI.ShowRate.Call(new GUI.ShowRate(true, denied =>
        {
            var app = GameApp.Instance;
            app.UserPermission.RateDenied = denied;
            _ = app.UserPermission.Save();
            // Recorded whatever the answer was, whereas RateDenied holds the answer itself. The
            // results of both saves are discarded.
            app.GameStatistic.RateWasShowAndClosed = true;
            _ = app.GameStatistic.Save();
        }, Dim, Activate));

    public void AppQuit(string question) =>
        GUI.ShowDialog.Call(new GUI.ShowDialog(DialogTypeEnum.YesNo, question ?? "", false, (yes, _) =>
        {
            if (yes) Motor.Platform.Application.Quit();
        }, Dim, Activate));

    /// <summary>The other-apps button works unless the game started without internet (until the next start).</summary>
    public bool AnotherGameState() => !GameApp.Instance.Statuses.StartWithoutInternet;

    /// <summary>The other-apps light: online, from the second launch on, when the catalogue has a new version.</summary>
    public bool AnotherGameAdsState()
    {
        var app = GameApp.Instance;
        if (!app.Statuses.InternetAvailable || app.GameStatistic.AppLaunchCount < 2) return false;
        var global = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.GLOBAL_SET_STR) : null;
        if (global == null || !global.TryGet<int>(OTGVersionKey, out var current)) return false;
        var stored = app.AnotherGames?.GetStoredVersion() ?? -1;
        // Any difference lights the button, not just a higher number: with 5 in the settings, a
        // stored 5 gives false, while a stored 4 gives true. Without a catalogue object the stored
        // version counts as -1, so 5 lights it as well.
        return stored != current;
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
