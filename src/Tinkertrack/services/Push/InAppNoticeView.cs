/*
 * Awake builds one card and hides it; Update then copies the messaging service's current notice
 * onto it. Update also feeds the service the elapsed time by which a notice expires. A press only
 * clears the notice in the service, and the next Update hides the card.
 */
using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>
/// Draws the in-app messaging service's notice as a card near the bottom of the window, over the screens;
/// a press on it sends it away, and it leaves by itself when its time is up.
/// </summary>
public sealed class InAppNoticeView : Behaviour
{
    public const int SortingOrder = 900;
    public static readonly Vector2 CardSize = new(560, 120);

    private SceneObject _card;
    private Text _title, _text;
    private InAppNotice _shown;

    public SceneObject Card => _card;
    public string ShownTitle => _title.Content;

    protected override void Awake()
    {
        var canvas = UiBuilder.Canvas("Notice Canvas", new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        canvas.Transform.SetParent(Transform, false);
        var card = UiBuilder.Rect(canvas.Transform, "Notice", new Vector2(0, -24), CardSize);
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f, 1f);
        UiBuilder.Image(card, new Color(0.16f, 0.2f, 0.32f, 0.94f));
        // The width leaves a margin of 24 on both sides: 560 - 48 = 512.
        _title = UiBuilder.Label(UiBuilder.Rect(card, "Title", new Vector2(24, 12), new Vector2(CardSize.X - 48, 40)), "", 28, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.35f));
        _text = UiBuilder.Label(UiBuilder.Rect(card, "Text", new Vector2(24, 56), new Vector2(CardSize.X - 48, 50)), "", 24, TextAnchor.UpperLeft, Color.White);
        // The instance is looked up at press time, so a service replaced after Reset still gets
        // the call.
        card.SceneObject.AddBehaviour<Button>().OnClick.AddListener(() => InAppMessagingService.GetInstance().Dismiss());
        _card = card.SceneObject;
        _card.SetActive(false);
    }

    protected override void Update()
    {
        var service = InAppMessagingService.GetInstance();
        // Ticking before Notice is read hides an expired notice in the same update.
        service.Tick(Time.UnscaledDeltaTime);
        var notice = service.Notice;
        // Each trigger creates a new notice, so comparing references catches a repeat with equal
        // text.
        if (!ReferenceEquals(notice, _shown))
        {
            _shown = notice;
            if (notice != null)
            {
                _title.Content = notice.Title;
                _text.Content = notice.Text;
            }
        }
        if (_card.ActiveSelf != (notice != null)) _card.SetActive(notice != null);
    }
}
