/*
 * Draws the car-selection screen and turns touches into presenter calls. UpdateView reacts to the
 * presenter's states: PREPARE_STATE builds the pack's cards, and later states redraw them or show
 * download progress. The carousel's position is the container's horizontal pivot, a fraction of
 * the strip's width, which drags and the snapping motion both change. Update steps the motion,
 * pack fade, pulsing and advert waits each frame. A pack change empties the strip, fades in the
 * new pictures on a temporary layer, and only then builds the new cards.
 */
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The car-selection screen: the pack's background and top picture, an endless carousel of the pack's
/// cars that follows the finger and snaps with an eased motion, pack buttons that start pulsing after a
/// pause and cross-fade the background on a change, the part counter of the car being earned, two
/// tutorial hands, and the return, settings and back actions.
/// </summary>
public sealed partial class CarsScreenView : MVPViewComponent, IDisposable
{
    /// <summary>
    /// These paths are searched from the root of each cloned card. A child that is not found leaves
    /// its field null, and the drawing code passes over that part.
    /// </summary>
    public const string _VIEW_IMAGE_STR = "View/img_View";
    public const string _STATUS_VIEW_STR = "View/icon_Status";
    public const string _REWARD_LOAD_STR = "View/icon_Status/Reward_Load";
    public const string _REWARD_PLAY_STR = "View/icon_Status/Reward_Play";
    public const string _DOWNLOAD_STR = "Download";
    public const string _PROGRESS_STR = "Download/img_Progress";

    public const float MotionSeconds = 1f, PackFadeSeconds = 0.25f, PulsationDelaySeconds = 3f;
    /// <summary>
    /// One full pulse takes twice the half time: 0.75 s up to 1.15 and 0.75 s back to 1.
    /// </summary>
    public const float PulsationScale = 1.15f, PulsationHalfSeconds = 0.75f;

    /// <summary>How much larger the centred card is drawn than its neighbours.</summary>
    public const float CentreGrowth = 0.12f;

    [Stored] private TsObject _packBackground = new();
    [Stored] private TsObject _packAdditionalView = new();
    [Stored] private TsObject _packCanvasGroup = new();
    [Stored] private TsObject _packTempBackground = new();
    [Stored] private TsObject _packTempAdditionalView = new();
    [Stored] private TsObject _packTempCanvasGroup = new();
    [Stored] private TsObject _positionsContainer = new();
    [Stored] private TsObject _containerEventTrigger = new();
    [Stored] private TsObject _positionViewPrefab = new();
    [Stored] private TsObject _returnButton = new();
    [Stored] private TsObject _settingButton = new();
    [Stored] private TsObject _leftPackButton = new();
    [Stored] private TsObject _rightPackButton = new();
    [Stored] private TsObject _detailInfo = new();
    [Stored] private TsObject _detailInfoText = new();
    /// <summary>
    /// Indexed by the number of PositionStatusType, so Download is read from index 1, Detail from 2
    /// and Reward from 3.
    /// </summary>
    [Stored] private List<TsObject> _statusSprites = new();
    [Stored] private TsObject _tutorialHandClickCar = new();
    [Stored] private TsObject _tutorialHandSwipeCars = new();
    [Stored] private AnimationCurve _motionPositionCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>
    /// Compared with the signed sum of a drag in canvas units, so moving back during the drag
    /// lowers the total.
    /// </summary>
    [Stored] private float _swipeThreshold = 100f;

    /// <summary>
    /// Replaced in PrepareViewWidgets once the template's width is known; the card step depends on
    /// it.
    /// </summary>
    private CarouselStrip<PlatformPositionView> _strip = new(0);
    private TriggerEventHelper _triggerEventHelper;
    /// <summary>
    /// True from the start of a drag until it ends or passes the swipe threshold. DragBy needs this
    /// and _dragRegistered.
    /// </summary>
    private bool _dragContainerMode;
    private bool _dragRegistered;
    private float _draggedDistance;

    // The carousel motion, stepped each frame.
    private bool _motionActive;
    private float _motionTime, _motionFrom, _motionTo;
    /// <summary>
    /// Runs once when the motion reaches its end. A new drag, a pack change or closing drops it
    /// without running it.
    /// </summary>
    private Action _motionEnd;

    // The pack change's cross-fade.
    private bool _packFadeActive;
    private float _packFadeTime;

    // The pause before the pack buttons pulse, and the pulsing: 0 off, 1 pulsing, 2 easing back.
    private float _waitPulsation = -1;
    private int _pulseMode;
    private float _pulseTime;
    /// <summary>
    /// Scale of the left button when the pulse mode last changed; easing back starts from its X.
    /// </summary>
    private Vector3 _pulseFrom;

    private CarsScreenPresenter Presenter => presenter as CarsScreenPresenter;

    /// <summary>The carousel's cards in carousel order (for tests and tools).</summary>
    public IReadOnlyList<PlatformPositionView> Cards => _strip.Cards;

    public PlatformPositionView CentredCard => _strip.Current;

    public bool IsMoving => _motionActive || _packFadeActive;

    public TriggerEventHelper Trigger => _triggerEventHelper;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_returnButton, () => Presenter?.CloseEvent());
        ScreenWidgets.ButtonSubscribe(_settingButton, () => Presenter?.SettingEvent());
        ScreenWidgets.ButtonSubscribe(_leftPackButton, () => ChangePack(-1));
        ScreenWidgets.ButtonSubscribe(_rightPackButton, () => ChangePack(+1));
        var trigger = _containerEventTrigger?.Get<SceneObject>();
        // Reuses a helper already on the object, so preparing the widgets again does not add a
        // second one that would handle the same touches.
        if (trigger != null) _triggerEventHelper = trigger.GetBehaviour<TriggerEventHelper>() ?? trigger.AddBehaviour<TriggerEventHelper>();
        var template = Template;
        if (template != null)
        {
            // The template is itself a scene object, so it is hidden and only its clones are
            // shown. Its width becomes the strip's card step.
            template.SceneObject.SetActive(false);
            _strip = new CarouselStrip<PlatformPositionView>(template.SizeDelta.X);
        }
    }

    private RectTransform Template => _positionViewPrefab?.Get<SceneObject>()?.Transform as RectTransform;

    private RectTransform Strip => _positionsContainer?.Get<SceneObject>()?.Transform as RectTransform;

    [GlobalEvent.HandlerEvent]
    private void OnShowCarsScreen(GUI.ShowCarsScreen message) =>
        ShowRequest(message?.Opened, message?.Closed, () => Presenter?.OpenEvent());

    [GlobalEvent.HandlerEvent]
    private void OnHardwareBack(GameApp.Messages.HardwareBack message)
    {
        var p = Presenter;
        var back = _returnButton?.Get<Button>();
        // The hardware key works only while the return button could be pressed itself, so a hidden
        // or disabled button blocks both ways out.
        if (p == null || !p.AcceptsHardwareBack || back == null || !back.Interactable || !back.SceneObject.ActiveInHierarchy) return;
        p.CloseEvent();
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE:
                Activate();
                UpdateView(MVPPresenterComponent.UPDATE_STATE);
                break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE:
                // Old cards must go before InitializePack, which appends to the same strip;
                // otherwise the previous cards would stay in the carousel beside the new ones.
                SetPackPictures(_packBackground, _packAdditionalView);
                DestroyPositionViews();
                InitializePack();
                _waitPulsation = PulsationDelaySeconds;
                break;
            case MVPPresenterComponent.DOWNLOADING_STATE:
                foreach (var id in Presenter?.GetDowloadingIds() ?? Array.Empty<int>()) UpdatePositionViewAsDownloading(id);
                break;
            case MVPPresenterComponent.COMPLETE_STATE:
                // Cards with progress of zero or more are still downloading and are skipped,
                // because a redraw hides the download mark and makes the card tappable again.
                foreach (var view in _strip.Cards)
                    if (Presenter == null || Presenter.GetDownloadingProgressPresent(view.Id) < 0) SetPlatformPositionViewFromPresent(view);
                break;
            case MVPPresenterComponent.CLOSE_STATE:
                // The motion is stopped first so that its callback cannot register drags or show
                // hands while the view closes. The cards are destroyed by the callback given to
                // CloseView.
                _motionActive = false;
                _motionEnd = null;
                CloseView(DestroyPositionViews);
                break;
            case MVPPresenterComponent.UPDATE_STATE:
                foreach (var view in _strip.Cards) SetPlatformPositionViewFromPresent(view);
                break;
        }
    }

    private void SetPackPictures(TsObject background, TsObject additional)
    {
        var p = Presenter;
        if (p == null) return;
        ScreenWidgets.SetImageSprite(background?.Get<Image>(), p.GetCurrentPackPresent());
        ScreenWidgets.SetImageSprite(additional?.Get<Image>(), p.GetCurrentAdditionalPackPresent());
    }

    // ---------------- the carousel ----------------

    private void InitializePack()
    {
        var p = Presenter;
        var template = Template;
        var strip = Strip;
        if (p == null || template == null || strip == null) return;
        foreach (var id in p.GetIds()) CreatePlatformPositionView(id, template, strip);
        // Set after all cards are added, since the width depends on them. The pivot is a fraction
        // of this width: at 1000 units, a pivot of 0.3 puts the centre at 300.
        strip.SizeDelta = new Vector2(_strip.Width, strip.SizeDelta.Y);
        if (_strip.Count == 0)
        {
            // An empty pack: nothing to centre or tap; the pack buttons still lead on.
            Log.Warning("[CarsScreenView]: the pack has no car to show");
            ShowHands(false, false);
            ScreenWidgets.SetActive(_detailInfo, false);
            return;
        }
        int focus = p.GetFocusPositionPresent();
        if (focus >= 0)
        {
            // A focus id that is not in the pack gives index -1, which Math.Max turns into the
            // first card.
            SetActivePosition(Math.Max(0, _strip.IndexOf(v => v.Id == focus)), true, null);
            RegisterTriggerEvent();
            TutorialHandler();
        }
        else
        {
            // With no focus the last card is placed at once, then a motion is started. Drag
            // callbacks and tutorial hands are set up here only when that motion ends, about a
            // second later.
            SetActivePosition(_strip.Count - 1, true, null);
            SetActivePosition(_strip.Count - 1, false, () =>
            {
                RegisterTriggerEvent();
                TutorialHandler();
            });
        }
    }

    private void CreatePlatformPositionView(int id, RectTransform template, RectTransform strip)
    {
        var instance = Prefab.Instantiate(template.SceneObject, template.Parent);
        var rt = instance.Transform as RectTransform;
        instance.Transform.LocalScale = Vector3.One;
        var view = new PlatformPositionView
        {
            Id = id, Instance = instance, Rt = rt,
            Base = instance.GetBehaviourInChildren<Selectable>(includeInactive: true),
            View = Child<Image>(instance, _VIEW_IMAGE_STR),
            StatusView = Child<Image>(instance, _STATUS_VIEW_STR),
            RewardLoad = ChildObject(instance, _REWARD_LOAD_STR),
            RewardPlay = ChildObject(instance, _REWARD_PLAY_STR),
            Download = ChildObject(instance, _DOWNLOAD_STR),
            Progress = Child<Image>(instance, _PROGRESS_STR),
        };
        // Only the height is taken from the template; the horizontal place belongs to the strip.
        if (rt != null) rt.AnchoredPosition = new Vector2(0, template.AnchoredPosition.Y);
        _strip.Add(view);
        instance.SetActive(true);
        SetPlatformPositionViewFromPresent(view);
    }

    private static SceneObject ChildObject(SceneObject root, string path) => root.Transform.Find(path)?.SceneObject;

    private static T Child<T>(SceneObject root, string path) where T : class => ChildObject(root, path)?.GetBehaviour<T>();

    private void DestroyPositionViews()
    {
        foreach (var view in _strip.Cards)
        {
            view.WaitAdsLoad = false;
            // The trigger helper outlives the cards, so each tap area is removed before its card
            // is destroyed; otherwise the helper would keep rectangles of dead objects.
            if (view.View != null) _triggerEventHelper?.UnregisterTap(view.View.RectTransform);
            if (view.Alive) MotorObject.Destroy(view.Instance);
        }
        // Cleared after the loop, which walks the same list.
        _strip.Clear();
    }

    /// <summary>Draws a card from the presenter's answers.</summary>
    private void SetPlatformPositionViewFromPresent(PlatformPositionView view)
    {
        var p = Presenter;
        if (p == null || view == null || !view.Alive) return;
        if (view.View != null)
        {
            var sprite = p.GetViewPresent(view.Id);
            // Without a sprite the card keeps the picture it has.
            if (sprite != null) view.View.Sprite = sprite;
        }
        // The reward marks and the wait are reset first, so a card that has left the Reward status
        // does not keep them.
        SetObject(view.RewardPlay, false);
        SetObject(view.RewardLoad, false);
        view.WaitAdsLoad = false;
        view.Status = p.GetStatusPresent(view.Id);
        // Only a reward card asks for the advert state. With (true, false) it is tappable, shows
        // the load mark and sets WaitAdsLoad, and StepRewardWaits swaps the marks later.
        var (onlineStart, loaded) = view.Status == PositionStatusType.Reward ? p.GetRewardStatePresent() : (true, true);
        view.Tappable = view.Status switch
        {
            PositionStatusType.Detail => false,
            PositionStatusType.Reward => onlineStart,
            _ => true,
        };
        SetAlpha(view.View, view.Status == PositionStatusType.Detail ? 0.5f : 1f);
        if (view.StatusView != null)
        {
            bool icon = view.Status != PositionStatusType.Play;
            view.StatusView.SceneObject.SetActive(icon);
            if (icon) ScreenWidgets.SetImageSprite(view.StatusView, StatusSprite(view.Status));
        }
        if (view.Status == PositionStatusType.Reward)
        {
            SetObject(view.RewardPlay, loaded);
            SetObject(view.RewardLoad, !loaded);
            view.WaitAdsLoad = !loaded;
        }
        // Hidden on every redraw; a running download shows it again at the next DOWNLOADING_STATE.
        SetObject(view.Download, false);
    }

    private Sprite StatusSprite(PositionStatusType status)
    {
        int i = (int)status;
        return _statusSprites != null && i < _statusSprites.Count ? _statusSprites[i]?.Get<Sprite>() : null;
    }

    private static void SetObject(SceneObject obj, bool active)
    {
        // Skips destroyed objects and avoids a SetActive call when the state already matches.
        if (MotorObject.Alive(obj) && obj.ActiveSelf != active) obj.SetActive(active);
    }

    private static void SetAlpha(Image image, float alpha)
    {
        if (image == null) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private void UpdatePositionViewAsDownloading(int id)
    {
        int index = _strip.IndexOf(v => v.Id == id);
        if (index < 0)
        {
            Log.Warning("[CarsScreenView]: <UpdatePositionViewAsDownloading>, position view [{0}] not found".Fmt(id));
            return;
        }
        var view = _strip.Cards[index];
        // Blocks taps while the download runs; a later redraw sets the card's tappable state
        // again.
        view.Tappable = false;
        SetObject(view.Download, true);
        // A missing download reports -1, which is drawn as an empty bar.
        if (view.Progress != null) view.Progress.FillAmount = Math.Max(0, Presenter?.GetDownloadingProgressPresent(id) ?? 0);
    }

    /// <summary>Centres the card at index: at once, or with the eased motion (then the callback).</summary>
    public void SetActivePosition(int index, bool immediate, Action callback)
    {
        var strip = Strip;
        // With no container or no cards the callback is not run.
        if (strip == null || _strip.Count == 0) return;
        // The old card's tap must be removed before Center is called, because Center changes which
        // card is Current.
        var before = _strip.Current;
        if (before?.View != null) _triggerEventHelper?.UnregisterTap(before.View.RectTransform);
        // Center makes the card current and gives the pivot to aim for; the strip's middle is used
        // when it gives none.
        float pivot = _strip.Center(index) ?? 0.5f;
        if (immediate)
        {
            strip.Pivot = new Vector2(pivot, strip.Pivot.Y);
            Centred();
            return;
        }
        // Starting a motion replaces any running one along with its callback. The new card
        // receives its tap only in Centred, when the motion has ended.
        _motionActive = true;
        _motionTime = 0;
        _motionFrom = strip.Pivot.X;
        _motionTo = pivot;
        _motionEnd = callback;
    }

    private void Centred()
    {
        // Only the centred card gets a tap area, and the part counter is shown or hidden to suit
        // that same card.
        RegisterPositionTap(_strip.Current);
        UpdateDetailInfo(_strip.Current);
    }

    private void RegisterPositionTap(PlatformPositionView view)
    {
        if (view?.View == null || _triggerEventHelper == null) return;
        _triggerEventHelper.RegisterTap(view.View.RectTransform, () => PositionTap(view));
    }

    private void PositionTap(PlatformPositionView view)
    {
        var p = Presenter;
        // Tappable is cleared below before the presenter is called, so a second tap does nothing
        // until a redraw restores it. Detail cards are drawn as not tappable and need no case in
        // the switch.
        if (p == null || !view.Alive || !view.Tappable) return;
        if (p.GetClickCarTutorialPresent())
        {
            ScreenWidgets.SetActive(_tutorialHandClickCar, false);
            p.UpdateClickCarTutorialEvent();
        }
        view.Tappable = false;
        switch (view.Status)
        {
            case PositionStatusType.Download: p.UpdateEvent(view.Id); break;
            case PositionStatusType.Reward: p.RewardEvent(view.Id); break;
            case PositionStatusType.Play: p.PlayEvent(view.Id); break;
        }
    }

    private void UpdateDetailInfo(PlatformPositionView view)
    {
        // A null view counts as no detail car, so the counter is hidden.
        bool detail = view != null && view.Status == PositionStatusType.Detail;
        ScreenWidgets.SetActive(_detailInfo, detail);
        if (detail) ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_detailInfoText), (Presenter?.GetDetailInfoPresent(), null));
    }

    private void TutorialHandler()
    {
        var p = Presenter;
        bool click = p?.GetClickCarTutorialPresent() ?? false;
        // The click hand comes first: when both tutorials are pending, only that one is shown.
        ShowHands(click, !click && (p?.GetSwipeCarsTutorialPresent() ?? false));
    }

    private void ShowHands(bool click, bool swipe)
    {
        ScreenWidgets.SetActive(_tutorialHandClickCar, click);
        ScreenWidgets.SetActive(_tutorialHandSwipeCars, swipe);
    }

    // ---------------- drags ----------------

    private void RegisterTriggerEvent()
    {
        if (_triggerEventHelper == null) return;
        // Plain assignment lets this run repeatedly without a drag being handled twice.
        _triggerEventHelper._beginDrag = BeginDrag;
        _triggerEventHelper._drag = Drag;
        _triggerEventHelper._endDrag = EndDrag;
        _dragRegistered = true;
    }

    private void UnregisterTriggerEvent()
    {
        // The flags are cleared even without a helper, so DragBy and EndDragStep ignore calls
        // until drags are registered again.
        _dragRegistered = false;
        _dragContainerMode = false;
        if (_triggerEventHelper == null) return;
        _triggerEventHelper._beginDrag = null;
        _triggerEventHelper._drag = null;
        _triggerEventHelper._endDrag = null;
    }

    private void BeginDrag(PointerEventData e)
    {
        // The finger takes over from a running motion, which then never reaches Centred. The snap
        // that follows the drag registers the tap instead.
        _motionActive = false;
        _motionEnd = null;
        _draggedDistance = 0;
        _dragContainerMode = true;
    }

    /// <summary>
    /// The finger's move is in screen pixels; at a canvas scale of 2, 50 pixels become 25 units.
    /// </summary>
    private void Drag(PointerEventData e) => DragBy(e == null ? 0 : e.Delta.X / CanvasScale());

    /// <summary>One drag step of dx canvas units (the finger's move).</summary>
    public void DragBy(float dx)
    {
        // Once a swipe has passed the threshold the mode is off, so the rest of the same drag is
        // ignored and one swipe moves one card.
        if (!_dragContainerMode || !_dragRegistered) return;
        var p = Presenter;
        if (p != null)
        {
            if (p.GetSwipeCarsTutorialPresent()) ScreenWidgets.SetActive(_tutorialHandSwipeCars, false);
            p.UpdateSwipeCarsTutorialEvent();
        }
        _draggedDistance += dx;
        // With the default threshold of 100, steps of -40, -40 and -30 add up to -110, and the
        // third starts the motion to the next index; a positive sum leads to the previous one.
        if (MathF.Abs(_draggedDistance) >= _swipeThreshold)
        {
            _dragContainerMode = false;
            SetActivePosition(_strip.CurrentIndex + (_draggedDistance < 0 ? 1 : -1), false, null);
            return;
        }
        var strip = Strip;
        // The pivot moves against the finger: with a width of 1000, a step of 20 to the right
        // lowers it by 0.02, which shifts the cards 20 units right.
        if (strip != null && _strip.Width > 0) strip.Pivot = new Vector2(strip.Pivot.X - dx / _strip.Width, strip.Pivot.Y);
    }

    private void EndDrag(PointerEventData e) => EndDragStep();

    public void BeginDragStep() => BeginDrag(null);

    public void EndDragStep()
    {
        // A motion already running here is the swipe's own snap and must not be restarted.
        // Otherwise the drag was too short and the strip eases back to the current card.
        if (_motionActive || !_dragRegistered) return;
        _dragContainerMode = false;
        SetActivePosition(_strip.CurrentIndex, false, null);
    }

    private float CanvasScale()
    {
        var canvas = Strip?.SceneObject.GetBehaviourInParent<Canvas>();
        // A missing canvas or a scale of zero or less counts as 1, which keeps the division in
        // Drag valid.
        return canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
    }

    // ---------------- packs ----------------

    private void ChangePack(int direction)
    {
        var p = Presenter;
        // A change during the fade is ignored; the buttons are also disabled until PackFadeEnded.
        if (p == null || _packFadeActive) return;
        PulsationChangePackButton(false);
        UnregisterTriggerEvent();
        SetPackButtons(false);
        // The model must switch packs before the pictures are read. The temporary layer then gets
        // the new pack while the main layer still shows the old one.
        p.ChangePackEvent(direction);
        SetPackPictures(_packTempBackground, _packTempAdditionalView);
        var temp = _packTempCanvasGroup?.Get<CanvasGroup>();
        if (temp != null)
        {
            // Made transparent before it is activated, so the new pictures do not flash at full
            // strength.
            temp.Alpha = 0;
            temp.SceneObject.SetActive(true);
        }
        _motionActive = false;
        _motionEnd = null;
        DestroyPositionViews();
        _packFadeActive = true;
        _packFadeTime = 0;
    }

    private void PackFadeEnded()
    {
        _packFadeActive = false;
        var temp = _packTempCanvasGroup?.Get<CanvasGroup>();
        if (temp != null) temp.SceneObject.SetActive(false);
        // The main layer takes over the new pictures in the same step that hides the temporary
        // one, so the background does not jump back. The cards are built next and the buttons
        // enabled last.
        SetPackPictures(_packBackground, _packAdditionalView);
        var group = _packCanvasGroup?.Get<CanvasGroup>();
        if (group != null) group.Alpha = 1;
        InitializePack();
        SetPackButtons(true);
    }

    private void SetPackButtons(bool interactable)
    {
        foreach (var b in new[] { _leftPackButton, _rightPackButton })
        {
            var button = b?.Get<Button>();
            if (button != null) button.Interactable = interactable;
        }
    }

    private void PulsationChangePackButton(bool isStart)
    {
        // Cancels the pause as well. Only PREPARE_STATE sets it again, so a pack change alone does
        // not bring the pulsing back.
        _waitPulsation = -1;
        var left = _leftPackButton?.Get<SceneObject>();
        _pulseFrom = left != null ? left.Transform.LocalScale : Vector3.One;
        _pulseTime = 0;
        // Stopping uses mode 2 and not 0, so enlarged buttons ease back to scale 1 instead of
        // jumping.
        _pulseMode = isStart ? 1 : 2;
    }

    private void SetPackButtonScale(float s)
    {
        var left = _leftPackButton?.Get<SceneObject>();
        var right = _rightPackButton?.Get<SceneObject>();
        if (left == null || right == null) return;
        var scale = new Vector3(s, s, 1);
        left.Transform.LocalScale = scale;
        right.Transform.LocalScale = scale;
    }

    // ---------------- frames ----------------

    private void Update()
    {
        float dt = Time.DeltaTime;
        // The motion and the fade come first because they move the pivot and may rebuild the
        // cards; ScaleCards then sizes this frame's cards from this frame's position.
        StepMotion(dt);
        StepPackFade(dt);
        StepPulsation(dt);
        StepRewardWaits();
        ScaleCards();
    }

    private void StepMotion(float dt)
    {
        if (!_motionActive) return;
        var strip = Strip;
        if (strip == null)
        {
            _motionActive = false;
            return;
        }
        _motionTime += dt / MotionSeconds;
        float t = Math.Clamp(_motionTime, 0f, 1f);
        // Without a curve the motion is linear. The clamp keeps a curve from overshooting the
        // target; from 0.2 to 0.6, a k of 0.5 gives a pivot of 0.4.
        float k = Math.Clamp(_motionPositionCurve?.Evaluate(t) ?? t, 0f, 1f);
        strip.Pivot = new Vector2(_motionFrom + (_motionTo - _motionFrom) * k, strip.Pivot.Y);
        if (t < 1f) return;
        _motionActive = false;
        var end = _motionEnd;
        // Cleared before the call, so a callback that starts a new motion keeps its own end
        // action.
        _motionEnd = null;
        Centred();
        end?.Invoke();
    }

    private void StepPackFade(float dt)
    {
        if (!_packFadeActive) return;
        _packFadeTime += dt;
        var temp = _packTempCanvasGroup?.Get<CanvasGroup>();
        // After 0.1 s of the 0.25 s fade the alpha is 0.4.
        if (temp != null) temp.Alpha = Math.Clamp(_packFadeTime / PackFadeSeconds, 0f, 1f);
        if (_packFadeTime >= PackFadeSeconds) PackFadeEnded();
    }

    private void StepPulsation(float dt)
    {
        // A negative value means no pause is running; the countdown starts the pulsing in the
        // frame it drops below zero.
        if (_waitPulsation >= 0)
        {
            _waitPulsation -= dt;
            if (_waitPulsation < 0) PulsationChangePackButton(true);
        }
        if (_pulseMode == 0) return;
        _pulseTime += dt;
        if (_pulseMode == 1)
        {
            // The phase runs from 0 to 2 and the second half is mirrored. At 1.125 s it is 1.5, so
            // k is 0.5 and the scale 1.075.
            float phase = (_pulseTime / PulsationHalfSeconds) % 2f;
            float k = phase <= 1f ? phase : 2f - phase;
            SetPackButtonScale(1f + (PulsationScale - 1f) * k);
            return;
        }
        // Easing back takes half of PulsationHalfSeconds, 0.375 s. From 1.1 the scale is 1.05
        // halfway, and the mode turns off at the end.
        float back = Math.Clamp(_pulseTime / (PulsationHalfSeconds / 2f), 0f, 1f);
        SetPackButtonScale(_pulseFrom.X + (1f - _pulseFrom.X) * back);
        if (back >= 1f) _pulseMode = 0;
    }

    private void StepRewardWaits()
    {
        var p = Presenter;
        if (p == null) return;
        var cards = _strip.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            var view = cards[i];
            // Polls the advert state each frame for waiting cards only, and changes just the two
            // reward marks instead of redrawing the card.
            if (!view.WaitAdsLoad) continue;
            var (onlineStart, loaded) = p.GetRewardStatePresent();
            if (!view.Alive || !onlineStart)
            {
                view.WaitAdsLoad = false;
                continue;
            }
            if (!loaded) continue;
            view.WaitAdsLoad = false;
            SetObject(view.RewardPlay, true);
            SetObject(view.RewardLoad, false);
        }
    }

    /// <summary>The centred card is drawn larger, its neighbours shrink back as they move away.</summary>
    private void ScaleCards()
    {
        var strip = Strip;
        if (strip == null || _strip.Width <= 0) return;
        float centre = strip.Pivot.X * _strip.Width;
        var cards = _strip.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            var view = cards[i];
            if (view.Rt == null) continue;
            // Nearness falls from 1 at the centre to 0 one step away. With a step of 300, a card
            // 150 units off has 0.5 and is drawn at 1.06.
            float near = 1f - Math.Min(1f, MathF.Abs(view.X - centre) / _strip.Step);
            float s = 1f + CentreGrowth * near;
            // Tiny differences are skipped, so resting cards are not written to in each frame.
            if (MathF.Abs(view.Rt.LocalScale.X - s) > 1e-4f) view.Rt.LocalScale = new Vector3(s, s, 1);
        }
    }

    public void Dispose()
    {
        // Stops the pulsing and its pause, removes the cards with their taps, and ends the message
        // subscription made in Constructor.
        _pulseMode = 0;
        _waitPulsation = -1;
        DestroyPositionViews();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
