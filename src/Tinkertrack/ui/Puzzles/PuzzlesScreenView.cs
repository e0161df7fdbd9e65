/*
 * Shows the puzzles screen as two layers, one with tiles to choose from and one with the buttons
 * of play mode. Button clicks go to the presenter, and the model's answers come back as state
 * numbers to UpdateView, which builds tiles, starts a cross-fade or opens and closes the screen.
 * The prepare state has no mode of its own: it refreshes tiles or play buttons depending on
 * whether the select layer is active. Each fade therefore settles the layers first and asks for
 * that refresh last. Closing resets the layers to select mode.
 */
using System.Collections;
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using ShowPuzzlesScreen = Tinkertrack.GameApp.Messages.GUI.ShowPuzzlesScreen;

namespace Tinkertrack.UI;

/// <summary>
/// The puzzles screen: in select mode pages of four tiles (greyed while not reached, the one being earned
/// with its pieces so far, finished ones marked); in play mode the puzzle on the scene behind, with return,
/// replay and save. The two modes are layers that cross-fade.
/// </summary>
public sealed class PuzzlesScreenView : MVPViewComponent, IDisposable
{
    public const int TilesPerPage = 4;

    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _nextButton = new();
    [Stored] private TsObject _prevButton = new();
    [Stored] private TsObject _returnButton = new();
    [Stored] private TsObject _replayButton = new();
    [Stored] private TsObject _saveButton = new();
    [Stored] private TsObject _selectMode = new();
    [Stored] private TsObject _playMode = new();
    [Stored] private TsObject _scrollSnap = new();
    [Stored] private TsObject _puzzlePrefab = new();
    [Stored] private TsObject _puzzlePrefabEmpty = new();

    /// <summary>
    /// Holds puzzle tiles and empty fillers alike; this view creates them and has to destroy them
    /// through DestroyTiles.
    /// </summary>
    private readonly List<SceneObject> _currentPuzzleViewInstances = new();
    /// <summary>
    /// The cross-fade started last, kept so that a new switch or a close can stop it; null when
    /// none was started on the host.
    /// </summary>
    private RoutineHandle _switching;

    private PuzzlesScreenPresenter Presenter => presenter as PuzzlesScreenPresenter;

    /// <summary>The tiles shown now, in order.</summary>
    public IReadOnlyList<SceneObject> Tiles => _currentPuzzleViewInstances;

    private CanvasGroup SelectLayer => _selectMode?.Get<CanvasGroup>();
    private CanvasGroup PlayLayer => _playMode?.Get<CanvasGroup>();

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_closeButton, () => Presenter?.CloseEvent());
        ScreenWidgets.ButtonSubscribe(_returnButton, () => Presenter?.ReturnEvent());
        ScreenWidgets.ButtonSubscribe(_replayButton, () => Presenter?.ReplayEvent());
        ScreenWidgets.ButtonSubscribe(_saveButton, () => Presenter?.SaveEvent());
        // Listeners already on the paging buttons are kept, unlike with the buttons above, which
        // use the default.
        ScreenWidgets.ButtonSubscribe(_nextButton, () => Page(+1), clearListener: false);
        ScreenWidgets.ButtonSubscribe(_prevButton, () => Page(-1), clearListener: false);
    }

    public override void ViewAreaClick()
    {
        if (IsVisible) Presenter?.CloseEvent();
    }

    /// <summary>The next and previous buttons page the tile list by one page and play the scroll sound.</summary>
    private void Page(int step)
    {
        Presenter?.NavigationEvent();
        var scroll = _scrollSnap?.Get<ScrollRect>();
        if (scroll == null) return;
        var page = scroll.CurrentPage;
        var count = scroll.PageCount;
        // Stops at both ends: on page 2 of 3 pages (0 to 2), a step of +1 gives 3 and is clamped
        // to 2. The inner Max keeps the upper bound at 0 when there are no pages, as Clamp throws
        // if its maximum is below its minimum.
        float x = Math.Clamp(page.X + step, 0, Math.Max(0, count.X - 1));
        scroll.GoToPage(new Vector2(x, page.Y));
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowPuzzlesScreen(ShowPuzzlesScreen message) => ShowRequest(message?.Opened, message?.Closed);

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.CLOSE_STATE: Close(); break;
            case MVPPresenterComponent.PREPARE_STATE:
                // A puzzle completed in play mode also arrives here; the select layer is inactive
                // then, so just the replay and save buttons are refreshed.
                if (LayerShown(SelectLayer)) BuildSelectMode();
                else PreparePlayMode();
                break;
            // Brings back the play layer that the screenshot state below hid while the picture was
            // taken.
            case MVPPresenterComponent.COMPLETE_STATE: SetShown(PlayLayer, true); break;
            case PuzzlesScreenPresenter.SCREENSHOT_PUZZLE_STATE: SetShown(PlayLayer, false); break;
            case PuzzlesScreenPresenter.SELECT_PUZZLE_STATE: Switch(toPlay: false); break;
            case PuzzlesScreenPresenter.PLAY_PUZZLE_STATE: Switch(toPlay: true); break;
        }
    }

    private void BuildSelectMode()
    {
        var p = Presenter;
        if (p == null) return;
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
        DestroyTiles();
        var previews = p.GetPuzzlesPresent();
        int count = previews.Count;
        // Rounds up to whole pages: 5 previews give (5 + 3) / 4 = 2 pages and 8 tiles, 8 stay 8,
        // and 0 give none.
        int tiles = (count + TilesPerPage - 1) / TilesPerPage * TilesPerPage;
        var template = _puzzlePrefab?.Get<SceneObject>();
        var empty = _puzzlePrefabEmpty?.Get<SceneObject>();
        int current = p.GetCurrentCollectPuzzlePresent();
        for (int id = 0; id < count && MotorObject.Alive(template); id++)
        {
            var tile = Prefab.Instantiate(template, template.Transform.Parent);
            var item = tile.GetBehaviour<PuzzleItemData>();
            if (item != null) FillTile(item, id, previews[id], current, p);
            tile.SetActive(true);
            _currentPuzzleViewInstances.Add(tile);
        }
        // Fills the rest of the last page with empty tiles, so 5 puzzles are followed by 3
        // fillers.
        for (int i = count; i < tiles && MotorObject.Alive(empty); i++)
        {
            var tile = Prefab.Instantiate(empty, empty.Transform.Parent);
            tile.Transform.LocalScale = Vector3.One;
            tile.SetActive(true);
            _currentPuzzleViewInstances.Add(tile);
        }
    }

    /// <summary>
    /// Sorts a tile into one of four cases, and the order of the checks matters: not reached, being
    /// earned, finished, ready to assemble. With current id 2, tile 3 is greyed, tile 2 shows its
    /// progress, and tiles 0 and 1 are finished or playable. The first two cases return before any
    /// click is attached, so those tiles start nothing from here.
    /// </summary>
    private static void FillTile(PuzzleItemData item, int id, Sprite preview, int current, PuzzlesScreenPresenter p)
    {
        var view = item.View?.Value;
        ScreenWidgets.SetImageSprite(view, preview);
        if (!p.GetPuzzleAvailableStatePresent(id))
        {
            if (view != null)
            {
                // The tile gets a material of its own, because setting the effect on a shared one
                // would grey the other images that use it.
                view.Material = view.Material != null ? new Material(view.Material) : new Material(Material.UnlitShader) { Name = "Tile" };
                view.Material.SetFloat(Material.EffectAmountProperty, 1f);
            }
            return;
        }
        if (id == current)
        {
            Show(item.MaskDontAssemble, true);
            Show(item.Progress, true);
            ScreenWidgets.SetTextWithFont(item.ProgressText?.Value, (p.GetCurrentCollectPuzzleProgressPresent(), null));
            return;
        }
        if (p.GetPuzzleCompletePresent(id))
        {
            Show(item.CompleteStatus, true);
            var play = item.PlayButton?.Value;
            if (play != null) play.SceneObject.SetActive(false);
            // A finished puzzle opens through the same event as a new one; the model then reports
            // it complete, which enables replay and save.
            Subscribe(item.ViewButton?.Value, () => p.AssemblePuzzleEvent(id));
            return;
        }
        Show(item.MaskAssemble, true);
        var playButton = item.PlayButton?.Value;
        if (playButton != null) playButton.SceneObject.SetActive(true);
        Subscribe(playButton, () => p.AssemblePuzzleEvent(id));
        Subscribe(item.ViewButton?.Value, () => p.AssemblePuzzleEvent(id));
    }

    private static void Subscribe(Button button, Action click)
    {
        if (button == null) return;
        // Clears earlier listeners, so one click runs one action.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(click);
    }

    private static void Show(EncapsulateSceneObject holder, bool shown)
    {
        var obj = holder?.Value;
        if (MotorObject.Alive(obj)) obj.SetActive(shown);
    }

    private void PreparePlayMode()
    {
        bool finished = Presenter?.GetAssemblePuzzleCompletePresent() ?? false;
        SetInteractable(_replayButton, finished);
        SetInteractable(_saveButton, finished);
    }

    private static void SetInteractable(TsObject container, bool on)
    {
        var button = container?.Get<Button>();
        if (button != null) button.Interactable = on;
    }

    private void Switch(bool toPlay)
    {
        var host = routineHost;
        // Two fades running at once would both write the layers' alphas, so the unfinished one is
        // stopped first.
        if (_switching != null && !_switching.IsDone) host?.StopRoutine(_switching);
        _switching = null;
        var routine = toPlay ? ToPlayMode() : ToSelectMode();
        // An inactive host can't run the fade, so the routine is then stepped to its end at once,
        // without waiting, and the layers still reach their final state.
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) _switching = host.StartRoutine(routine);
        else while (routine.MoveNext()) { }
    }

    private IEnumerator ToPlayMode()
    {
        var select = SelectLayer;
        var play = PlayLayer;
        // The layer has to be active before the fade, or its rising alpha would not be seen.
        SetShown(play, true);
        yield return Utils.Tween.Float(1, 0, closeViewTime, v => Fade(select, play, v));
        SetLayer(select, false);
        SetLayer(play, true);
        // Has to follow the SetLayer calls: with the select layer now inactive, the prepare state
        // sets up the play buttons instead of building tiles.
        UpdateView(MVPPresenterComponent.PREPARE_STATE);
    }

    private IEnumerator ToSelectMode()
    {
        var select = SelectLayer;
        var play = PlayLayer;
        // Old tiles go before the layer reappears; the prepare state at the end of the fade builds
        // new ones with current progress.
        DestroyTiles();
        SetShown(select, true);
        yield return Utils.Tween.Float(0, 1, closeViewTime, v => Fade(select, play, v));
        SetLayer(select, true);
        SetLayer(play, false);
        UpdateView(MVPPresenterComponent.PREPARE_STATE);
    }

    private static void Fade(CanvasGroup select, CanvasGroup play, float v)
    {
        // The two alphas add up to 1: at v = 0.25 the select layer has 0.25 and the play layer
        // 0.75.
        if (Alive(select)) select.Alpha = v;
        if (Alive(play)) play.Alpha = 1 - v;
    }

    /// <summary>A layer in use takes touches and shows; one out of use neither takes them nor shows.</summary>
    private static void SetLayer(CanvasGroup layer, bool inUse)
    {
        if (!Alive(layer)) return;
        layer.Interactable = inUse;
        layer.BlocksRaycasts = inUse;
        // This method switches a layer off but not on, so one coming into use has to be activated
        // through SetShown first.
        if (!inUse) layer.SceneObject.SetActive(false);
    }

    private static void SetShown(CanvasGroup layer, bool shown)
    {
        if (Alive(layer)) layer.SceneObject.SetActive(shown);
    }

    private static bool LayerShown(CanvasGroup layer) => Alive(layer) && layer.SceneObject.ActiveSelf;

    private void Close()
    {
        var scroll = _scrollSnap?.Get<ScrollRect>();
        // Scrolls back to the first page while the tiles still exist, so it has to come before
        // DestroyTiles.
        if (_currentPuzzleViewInstances.Count > 0 && scroll != null) scroll.GoToPage(Vector2.Zero);
        DestroyTiles();
        CloseView(ResetToSelectMode);
    }

    /// <summary>A screen closed from play mode opens in select mode the next time.</summary>
    private void ResetToSelectMode()
    {
        // A fade left running would go on to change the layers and ask for a refresh after this
        // reset.
        if (_switching != null && !_switching.IsDone) routineHost?.StopRoutine(_switching);
        _switching = null;
        var select = SelectLayer;
        // A switch to play mode fades the select layer to 0, and activating it alone would leave
        // it invisible.
        if (Alive(select)) select.Alpha = 1;
        SetShown(select, true);
        SetLayer(select, true);
        SetLayer(PlayLayer, false);
    }

    private void DestroyTiles()
    {
        foreach (var tile in _currentPuzzleViewInstances) MotorObject.Destroy(tile);
        _currentPuzzleViewInstances.Clear();
    }

    public void Dispose()
    {
        DestroyTiles();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
