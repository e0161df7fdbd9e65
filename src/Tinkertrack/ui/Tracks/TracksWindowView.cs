/*
 * Shows the tracks as cards cloned from a template and turns taps into presenter calls. The show
 * message reaches both this view, which asks to be shown, and the model, which presents states
 * that UpdateView turns into drawing. Prepare rebuilds the card list, the downloading and complete
 * states update cards in place, and closing or disposal destroys them. A tap goes through the
 * presenter to the model, and its outcome comes back as another state. Each card's Status and
 * Tappable, set while drawing, decide what its next tap does.
 */
using Kestova.PlatformBase;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;

namespace Tinkertrack.UI;

/// <summary>
/// The tracks window: a card per track of the catalogue. A ready track starts the run, one not on the
/// device shows the download badge and then its progress, a coming one shows the "soon" picture, and a
/// track the car cannot drive is shown dimmed and cannot be tapped. The window has no back action.
/// </summary>
public sealed class TracksWindowView : MVPViewComponent, IDisposable
{
    public const string _VIEW_IMAGE_STR = "View/img_View";
    public const string _STATUS_VIEW_STR = "View/icon_Status";
    public const string _POSITION_STATUS_VIEW_STR = "View/img_PositionStatus";
    public const string _DOWNLOAD_STR = "Download";
    public const string _PROGRESS_STR = "Download/img_Progress";

    /// <summary>How faded the picture of a track the car cannot use is.</summary>
    public const float UnavailableAlpha = 0.45f;

    /// <summary>
    /// Download is also an index into _statusSprites, so its number must match the order of that
    /// list; entry 0 is the fallback for the "soon" picture.
    /// </summary>
    public enum PositionStatusType
    {
        Download = 1,
        Play = 2,
    }

    /// <summary>One shown track.</summary>
    public sealed class PlatformPositionView
    {
        public int Id;
        public SceneObject Instance;
        public RectTransform Rt;
        public Selectable Base;
        public Image View, StatusView, PositionStatusView, Progress;
        public Button ViewBtn, StatusBtn;
        public SceneObject Download;
        public PositionStatusType Status;

        /// <summary>
        /// The state lives in the Selectable itself. A card without one reads as untappable and
        /// ignores writes.
        /// </summary>
        public bool Tappable
        {
            get => Base != null && Base.Interactable;
            set { if (Base != null) Base.Interactable = value; }
        }
    }

    [Stored] private TsObject _positionViewPrefab = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private List<TsObject> _statusSprites = new();

    private readonly List<PlatformPositionView> _currentPositionsView = new();

    private TracksWindowPresenter Presenter => presenter as TracksWindowPresenter;

    public IReadOnlyList<PlatformPositionView> Cards => _currentPositionsView;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_closeButton, () => Presenter?.CloseEvent());
        // The template stays hidden; the clones made from it are switched on one by one in Create.
        _positionViewPrefab?.Get<SceneObject>()?.SetActive(false);
    }

    [GlobalEvent.HandlerEvent]
    private void OnShowTracksWindow(GUI.ShowTracksWindow message)
    {
        if (IsVisible) return;
        // The model reports its own closing; the opener's callback runs after it.
        var closed = message?.Closed;
        // The model must hear of the closing first: while its open flag is set it ignores a show
        // message, so an opener that reopens the window from its callback would get no cards.
        ShowRequest(message?.Opened, () =>
        {
            Presenter?.ClosedEvent();
            closed?.Invoke();
        }, () => Presenter?.OpenEvent());
    }

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            // The model also presents this right after PREPARE_STATE when downloads are still
            // running, so the fresh cards pick up their progress bars.
            case MVPPresenterComponent.DOWNLOADING_STATE:
                foreach (var id in Presenter?.GetDowloadingIds() ?? Array.Empty<int>()) ShowDownloading(id);
                break;
            case MVPPresenterComponent.COMPLETE_STATE:
                // Cards still downloading are skipped, as Draw would hide their bar and make them
                // tappable again. If one track finishes while another is at 0.4, the second keeps
                // its bar; the finished id has left the model's list before this state arrives.
                foreach (var view in _currentPositionsView)
                    if ((Presenter?.GetDownloadingProgressPresent(view.Id) ?? -1) < 0) Draw(view);
                break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(DestroyViews); break;
            case MVPPresenterComponent.UPDATE_STATE:
                foreach (var view in _currentPositionsView) Draw(view);
                break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        if (p.GetAdsPresent())
            viewContainer?.Get<SceneObject>()?.GetBehaviourInChildren<PositionSetupByResolutionCustom>(includeInactive: true)?.ApplyAspectData();
        // Old cards go before the template check, so preparing twice does not double the cards and
        // a missing template leaves none behind.
        DestroyViews();
        var template = _positionViewPrefab?.Get<SceneObject>();
        if (template == null) return;
        foreach (var id in p.GetIds()) Create(id, template);
    }

    private void Create(int id, SceneObject template)
    {
        // The clone joins the template's parent, next to the other cards. It has to be switched on
        // because the template is inactive.
        var instance = Prefab.Instantiate(template, template.Transform.Parent);
        instance.Transform.LocalScale = System.Numerics.Vector3.One;
        instance.SetActive(true);
        var view = new PlatformPositionView
        {
            Id = id, Instance = instance, Rt = instance.Transform as RectTransform,
            Base = instance.GetBehaviourInChildren<Selectable>(includeInactive: true),
            View = Child<Image>(instance, _VIEW_IMAGE_STR), StatusView = Child<Image>(instance, _STATUS_VIEW_STR),
            PositionStatusView = Child<Image>(instance, _POSITION_STATUS_VIEW_STR),
            ViewBtn = Child<Button>(instance, _VIEW_IMAGE_STR), StatusBtn = Child<Button>(instance, _STATUS_VIEW_STR),
            Download = instance.Transform.Find(_DOWNLOAD_STR)?.SceneObject, Progress = Child<Image>(instance, _PROGRESS_STR),
        };
        // The picture and the status icon share one handler. It captures the card rather than its
        // id, so a tap sees the card's Status and Tappable as they are at that moment.
        view.ViewBtn?.OnClick.AddListener(() => PositionTap(view));
        view.StatusBtn?.OnClick.AddListener(() => PositionTap(view));
        Draw(view);
        _currentPositionsView.Add(view);
    }

    private static T Child<T>(SceneObject root, string path) where T : class => root.Transform.Find(path)?.SceneObject.GetBehaviour<T>();

    private void DestroyViews()
    {
        // An instance may already have been destroyed elsewhere, so it is checked first; the list
        // is cleared either way.
        foreach (var view in _currentPositionsView)
            if (MotorObject.Alive(view.Instance)) MotorObject.Destroy(view.Instance);
        _currentPositionsView.Clear();
    }

    /// <summary>
    /// Resets the badge, progress and fade first, so a card can be redrawn from whatever it showed
    /// before. The order of the checks matters: a coming track shows the "soon" picture even when
    /// the chosen car could not drive it.
    /// </summary>
    private void Draw(PlatformPositionView view)
    {
        var p = Presenter;
        if (p == null || !MotorObject.Alive(view.Instance)) return;
        var sprite = p.GetViewPresent(view.Id);
        // Without a picture in the catalogue the image keeps the sprite it has.
        if (view.View != null && sprite != null) view.View.Sprite = sprite;
        SetActive(view.Download, false);
        SetActive(view.PositionStatusView?.SceneObject, false);
        SetAlpha(view.View, 1f);
        if (p.GetStatusPresent(view.Id) == StatusEnum.Soon)
        {
            view.Tappable = false;
            if (view.PositionStatusView != null)
            {
                ScreenWidgets.SetImageSprite(view.PositionStatusView, p.GetSoonStatusIconPresent() ?? SpriteOf(0));
                SetActive(view.PositionStatusView.SceneObject, true);
            }
            SetActive(view.StatusView?.SceneObject, false);
            SetAlpha(view.View, UnavailableAlpha);
            return;
        }
        if (!p.GetAvailablePresent(view.Id))
        {
            view.Tappable = false;
            SetActive(view.StatusView?.SceneObject, false);
            SetAlpha(view.View, UnavailableAlpha);
            return;
        }
        view.Tappable = true;
        // A cached, current track becomes Play and its icon is hidden; a missing or outdated one
        // becomes Download and shows the icon.
        view.Status = p.GetUpdatePresent(view.Id) ? PositionStatusType.Download : PositionStatusType.Play;
        bool icon = view.Status == PositionStatusType.Download;
        SetActive(view.StatusView?.SceneObject, icon);
        if (icon) ScreenWidgets.SetImageSprite(view.StatusView, SpriteOf((int)PositionStatusType.Download));
    }

    /// <summary>
    /// Returns null for an index past the end of the list or an empty entry. Negative indexes are
    /// not checked; the callers pass 0 and 1.
    /// </summary>
    private Sprite SpriteOf(int index) => _statusSprites != null && index < _statusSprites.Count ? _statusSprites[index]?.Get<Sprite>() : null;

    /// <summary>
    /// Runs on each progress report and does nothing when no card has this id.
    /// </summary>
    private void ShowDownloading(int id)
    {
        var view = _currentPositionsView.Find(v => v.Id == id);
        if (view == null) return;
        SetActive(view.StatusView?.SceneObject, false);
        view.Tappable = false;
        SetActive(view.Download, true);
        // A negative progress is drawn as an empty bar.
        if (view.Progress != null) view.Progress.FillAmount = Math.Max(0, Presenter?.GetDownloadingProgressPresent(id) ?? 0);
    }

    private void PositionTap(PlatformPositionView view)
    {
        var p = Presenter;
        if (p == null || !view.Tappable) return;
        if (view.Status == PositionStatusType.Download)
        {
            // The icon goes at once, before any progress arrives. If the network turns out to be
            // lost, the model's callback presents COMPLETE_STATE, and that redraw brings the icon
            // back.
            SetActive(view.StatusView?.SceneObject, false);
            p.UpdateEvent(view.Id);
            return;
        }
        // Blocked before the run starts, so a second tap cannot start it twice. The next Prepare
        // builds new cards.
        view.Tappable = false;
        p.PlayEvent(view.Id);
    }

    /// <summary>
    /// Tolerates a missing or destroyed object, so a template may lack some of the children, and
    /// skips the call when nothing would change.
    /// </summary>
    private static void SetActive(SceneObject obj, bool active)
    {
        if (MotorObject.Alive(obj) && obj.ActiveSelf != active) obj.SetActive(active);
    }

    /// <summary>
    /// Replaces the alpha and keeps the image's own red, green and blue.
    /// </summary>
    private static void SetAlpha(Image image, float alpha)
    {
        if (image == null) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public void Dispose()
    {
        DestroyViews();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
