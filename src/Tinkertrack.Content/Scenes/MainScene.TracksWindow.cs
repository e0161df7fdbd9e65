/*
 * Builds the tracks window: a shaded backdrop, a panel with a row for cards, and one inactive card
 * that the view receives as its prefab. Objects the view needs go into the links list under ids
 * starting with "tw", while the status badges go into AssetLinks by picture name. Build reads both
 * lists after the screens are made, so they have to be filled here.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

public static partial class MainScene
{
    public const float TrackCardWidth = 300, TrackCardHeight = 220;

    /// <summary>The tracks window: a panel over the dimmed cars screen with a row of track cards and a close button.</summary>
    private static void TracksWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Tracks Window");
        Image(Fill(view, "Shade"), new Color(0, 0, 0, 0.35f));
        var panel = Centered(view, "Tracks Panel", new Vector2(1100, 420), new Vector2(0, 20));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var close = RoundButton(panel, "Close", new Vector2(80, 80), new Vector2(530, -190), Palette.Red, MenuPictures.BackIcon);

        var list = Fill(panel, "List", 30);
        list.Add<HorizontalLayoutGroup>().Set("_spacing", 36f).Set("_childAlignment", TextAnchor.MiddleCenter);
        // The template sits in the list but starts inactive, so it is not shown as a card itself.
        // Its size comes from the two constants, and the children below derive their positions
        // from them.
        var card = Rect(list, "Track Template", Vector2.Zero, new Vector2(TrackCardWidth, TrackCardHeight)).Active(false);
        Image(card, Color.White, MenuPictures.Card, raycast: false);
        var cardView = Fill(card, "View");
        var picture = Fill(cardView, "img_View", 16);
        var pictureImage = Image(picture, Color.White);
        picture.Add<Button>().Ref("_targetGraphic", pictureImage);
        // The x position is 300 - 84 = 216, so the 88-wide badge ends at 304, 4 units past the
        // card's right edge, and it starts 12 units above the top.
        var status = Rect(cardView, "icon_Status", new Vector2(TrackCardWidth - 84, -12), new Vector2(88, 88));
        var statusImage = Image(status, Color.White, MenuPictures.BadgeDownload);
        status.Add<Button>().Ref("_targetGraphic", statusImage);
        Image(Centered(cardView, "img_PositionStatus", new Vector2(110, 110)).Active(false), Color.White, MenuPictures.BadgeSoon, raycast: false);
        var download = Fill(card, "Download").Active(false);
        Image(download, new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: false);
        // The width is 300 - 60 = 240 from x = 30, which leaves 30 units on both sides. The fill
        // starts at 0, so the bar is empty until something raises _fillAmount.
        Image(Rect(download, "img_Progress", new Vector2(30, TrackCardHeight - 48), new Vector2(TrackCardWidth - 60, 22)), Palette.Green, MenuPictures.Ring, raycast: false)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);

        links.AddRange(new[] { ("Tracks Window", view), ("twClose", close), ("twTemplate", card) });
        var badges = new[] { MenuPictures.BadgeSoon, MenuPictures.BadgeDownload, MenuPictures.BadgePlay };
        // The view's JSON gives these pictures by id alone, so they need asset links of their own,
        // even the two that images above already use.
        foreach (var b in badges) AssetLinks.Add(b);

        string model = g.Add("TracksWindowModel");
        string presenter = g.Add("TracksWindowPresenter", new JObject
        {
            ["errorLanguageTag"] = Tag(ScreenTexts.TracksLanguageError), ["choseTrackVoiceTag"] = Tag(""), ["statusIconTag"] = Tag(""),
            ["buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound),
            ["choseTrackVoice"] = new JObject { ["Name"] = "", ["Channel"] = MainSceneLayout.SoundChannel },
            ["choseCarVoice"] = new JObject { ["Name"] = "", ["Channel"] = MainSceneLayout.SoundChannel },
        }.ToString());
        // Refs returns text and writes a single id per field, so the result is parsed again to add
        // the array of badge ids before it goes to the graph.
        var viewJson = JObject.Parse(Refs(("viewContainer", "Tracks Window"), ("_positionViewPrefab", "twTemplate"), ("_closeButton", "twClose")));
        viewJson["_statusSprites"] = new JArray(badges.Select(b => new JObject { ["_id"] = b }));
        string v = g.Add("TracksWindowView", viewJson.ToString());
        TripleLinks(g, model, presenter, v);
        g.Bind(model, "Settings", SettingsVariable(g));
    }
}
