/*
 * Builds its widgets once in Awake, then keeps them in step with the shared MediationScreen.
 * OnEnable attaches to that screen, which full-screen adverts need before they can be ready;
 * Update ticks the open card and copies the screen's state into the widgets; OnDisable detaches,
 * and the last detach closes an open card. Presses travel the other way: button listeners call the
 * screen, which changes its own state or raises the owning manager's events, and the next Refresh
 * shows the outcome. Build must run before the first Refresh, which uses the widgets without null
 * checks.
 */
using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// Draws the mediation's adverts in the game window on a canvas of their own above every screen: the banner
/// strip, and a full-screen card for an interstitial (closable after a short count) or a rewarded advert (a
/// watch bar and a close button). It presents <see cref="MediationSdk.Screen"/> while it is enabled, advances
/// the open card each frame and forwards presses. The mediation draws its own look, as a real one does, so
/// the canvas builds its widgets itself.
/// </summary>
public sealed class AdsMediationCanvas : Behaviour
{
    public const int SortingOrder = 1000;
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Vector2 CardSize = new(760, 460);

    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.72f);
    private static readonly Color CardColour = new(0.99f, 0.97f, 0.9f);
    private static readonly Color AdColour = new(0.98f, 0.75f, 0.25f);
    private static readonly Color BannerColour = new(0.25f, 0.55f, 0.95f);
    private static readonly Color CloseColour = new(0.95f, 0.45f, 0.4f);
    private static readonly Color BarBack = new(0.82f, 0.84f, 0.88f);
    private static readonly Color BarFill = new(0.3f, 0.75f, 0.35f);
    private static readonly Color Ink = new(0.15f, 0.18f, 0.25f);

    private MediationScreen _screen;
    private Canvas _canvas;
    private SceneObject _banner, _card, _advert, _close, _bar;
    private Text _title, _count;
    private Image _barFill;
    private RectTransform _bannerRect;
    /// <summary>
    /// The card the title was last set for, compared by reference so that a new card of the same
    /// kind still counts as new.
    /// </summary>
    private MediationCard _shownCard;
    /// <summary>
    /// The count last written; -1 can't match a real count, as Remaining never goes below 0, so a
    /// new card's first count is written.
    /// </summary>
    private int _shownSeconds = -1;

    public Canvas Canvas => _canvas;
    public SceneObject Banner => _banner;
    public SceneObject CardPanel => _card;
    public SceneObject Advert => _advert;
    public SceneObject CloseButton => _close;
    public Image WatchBar => _barFill;

    protected override void Awake() => Build();

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable detaches from the very screen attached here, even if
        // MediationSdk.Reset has put another in its place.
        _screen = MediationSdk.Screen;
        _screen.Attach();
        Refresh();
    }

    protected override void OnDisable()
    {
        _screen?.Detach();
        _screen = null;
    }

    protected override void Update()
    {
        if (_screen == null) return;
        // Ticks before the refresh: a rewarded card that completes here closes and raises its
        // events, and a listener may open another card at once, which this frame then shows.
        _screen.Tick(Time.UnscaledDeltaTime);
        Refresh();
    }

    // Called every frame: only what changed is touched, so an idle canvas costs nothing and allocates nothing.
    private void Refresh()
    {
        var screen = _screen;
        if (screen == null) return;
        SetActive(_banner, screen.BannerVisible);
        if (screen.BannerVisible)
        {
            var size = new Vector2(screen.BannerSize.Width, screen.BannerSize.Height);
            if (_bannerRect.SizeDelta != size) _bannerRect.SizeDelta = size;
            var top = screen.BannerPosition == MediationBannerPosition.TopCenter;
            // Y runs downwards, so 0 is the top edge and 1 the bottom. The pivot takes the same
            // value as the anchors, which keeps the strip flush inside its edge whatever its
            // height.
            var anchor = new Vector2(0.5f, top ? 0f : 1f);
            if (_bannerRect.AnchorMin != anchor) _bannerRect.AnchorMin = _bannerRect.AnchorMax = _bannerRect.Pivot = anchor;
        }
        var card = screen.Card;
        SetActive(_card, card != null);
        if (card == null)
        {
            // Drops the reference to a card that has left the screen.
            _shownCard = null;
            return;
        }
        if (!ReferenceEquals(card, _shownCard))
        {
            _shownCard = card;
            _shownSeconds = -1;
            _title.Content = card.Type == MediationAdType.Rewarded ? "Watch to unlock!" : "Advert";
        }
        bool rewarded = card.Type == MediationAdType.Rewarded;
        SetActive(_bar, rewarded);
        if (rewarded && _barFill.FillAmount != card.WatchProgress) _barFill.FillAmount = card.WatchProgress;
        SetActive(_close, card.CanClose);
        // Rounds up, so an interstitial counts 3, 2, 1 (2.1 seconds left reads 3) and goes blank
        // at 0, just when CanClose turns true.
        int seconds = (int)MathF.Ceiling(card.Remaining);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _count.Content = seconds <= 0 ? "" : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active) obj.SetActive(active);
    }

    private void Build()
    {
        _canvas = UiBuilder.Canvas("Ads Mediation Canvas", ReferenceResolution);
        _canvas.SortingOrder = SortingOrder;
        _canvas.Transform.SetParent(Transform, false);
        var root = _canvas.Transform;

        _bannerRect = UiBuilder.Rect(root, "Banner", Vector2.Zero, new Vector2(320, 50));
        _bannerRect.AnchorMin = _bannerRect.AnchorMax = _bannerRect.Pivot = new Vector2(0.5f, 0f);
        _bannerRect.AnchoredPosition = Vector2.Zero;
        UiBuilder.Image(_bannerRect, BannerColour);
        UiBuilder.Label(UiBuilder.Fill(_bannerRect, "Label", 4), "Tinker Toys  ·  Ad", 22, TextAnchor.MiddleCenter, Color.White);
        // Each listener reads _screen when pressed, not when built, so it follows the screen of
        // the latest OnEnable and does nothing while the canvas is disabled.
        _bannerRect.SceneObject.AddBehaviour<Button>().OnClick.AddListener(() => _screen?.PressBanner());
        _banner = _bannerRect.SceneObject;

        var card = UiBuilder.Fill(root, "Card");
        UiBuilder.Image(card, Shade);
        _card = card.SceneObject;
        var panel = UiBuilder.Rect(card, "Card Panel", Vector2.Zero, CardSize);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        UiBuilder.Image(panel, CardColour);
        _title = UiBuilder.Label(UiBuilder.Rect(panel, "Title", new Vector2(30, 18), new Vector2(560, 56)), "", 34, TextAnchor.MiddleLeft, Ink);
        _count = UiBuilder.Label(UiBuilder.Rect(panel, "Count", new Vector2(CardSize.X - 96, 18), new Vector2(66, 56)), "", 30, TextAnchor.MiddleCenter, Ink);

        // The panel is 760 wide, so 700 leaves a margin of 30 on both sides; the advert ends at
        // 358, above the bar at 380.
        var advert = UiBuilder.Rect(panel, "Advert", new Vector2(30, 88), new Vector2(CardSize.X - 60, 270));
        UiBuilder.Image(advert, AdColour);
        UiBuilder.Label(UiBuilder.Fill(advert, "Label", 10), "Tinker Toys\nfor little builders", 40, TextAnchor.MiddleCenter, Ink);
        advert.SceneObject.AddBehaviour<Button>().OnClick.AddListener(() => _screen?.PressCard());
        _advert = advert.SceneObject;

        var bar = UiBuilder.Rect(panel, "Watch Bar", new Vector2(30, 380), new Vector2(CardSize.X - 60, 40));
        UiBuilder.Image(bar, BarBack);
        _barFill = UiBuilder.Image(UiBuilder.Fill(bar, "Fill", 4), BarFill);
        _barFill.Type = ImageType.Filled;
        _barFill.FillMethod = FillMethod.Horizontal;
        _barFill.FillAmount = 0;
        // The fill is only a picture and takes no presses.
        _barFill.RaycastTarget = false;
        _bar = bar.SceneObject;

        // Has the same rectangle as the count, so on an interstitial the button appears where the
        // number was.
        var close = UiBuilder.Button(panel, "Close", new Vector2(CardSize.X - 96, 18), new Vector2(66, 56), "×", CloseColour, 34);
        close.OnClick.AddListener(() => _screen?.PressClose());
        _close = close.SceneObject;

        _banner.SetActive(false);
        _card.SetActive(false);
    }
}
