/*
 * Builds the car-selection screen: its objects, the card template of the carousel, and the model,
 * presenter and view behind them. CarsScreen creates the objects from back to front, calling
 * PackPictures twice and CarCard once, then registers them in links and names the same ids in the
 * view's JSON. The status badges take another way: they belong to no object here, so they are put
 * into the AssetLinks set shared across the class and referenced by picture name.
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
    /// <summary>
    /// The strip and the card both take this size, and the card's badge and download bar are placed
    /// relative to it, so changing it moves them along.
    /// </summary>
    public const float CarCardWidth = 340, CarCardHeight = 240;

    /// <summary>
    /// The car-selection screen: the pack's background filling the screen with its top picture above, the
    /// carousel of car cards in the middle (the centred one larger), round pack arrows at the bottom, the
    /// return arrow and the settings gear in the top corners, the part counter under the centred card and
    /// the two tutorial hands.
    /// </summary>
    private static void CarsScreen(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Cars Screen");
        Image(Fill(view, "Sky"), Color.White, MenuPictures.Backdrop);
        var (pack, packBack, packTop) = PackPictures(view, "Pack", shown: true);
        // A second group of the same make-up, hidden at first, gives the view two sets of pack
        // pictures to fade between.
        var (temp, tempBack, tempTop) = PackPictures(view, "Pack Temp", shown: false);

        var area = Fill(view, "Carousel Area");
        // The picture is fully transparent but has to be there: pointer events reach an object
        // through its graphic, and the view takes this area as its event trigger.
        Image(area, new Color(1, 1, 1, 0));
        var strip = area.AddChild("Strip");
        strip.Transform<RectTransform>().Set("_anchorMin", new Vector2(0.5f, 0.5f)).Set("_anchorMax", new Vector2(0.5f, 0.5f))
            .Set("_pivot", new Vector2(0.5f, 0.5f)).Set("_anchoredPosition", new Vector2(0, 40)).Set("_sizeDelta", new Vector2(CarCardWidth, CarCardHeight));
        var template = CarCard(strip);

        // Offsets count from the centre of the screen with y growing downwards, so 270 puts the
        // arrows near the bottom and -300 puts the return button near the top.
        var left = RoundButton(view, "Pack Left", new Vector2(120, 120), new Vector2(-540, 270), Palette.Yellow, MenuPictures.ArrowLeft);
        var right = RoundButton(view, "Pack Right", new Vector2(120, 120), new Vector2(540, 270), Palette.Yellow, MenuPictures.ArrowRight);
        var back = RoundButton(view, "Return", new Vector2(100, 100), new Vector2(-570, -300), Palette.Red, MenuPictures.BackIcon);
        var settings = RoundButton(view, "Settings", new Vector2(80, 80), new Vector2(580, -310), Palette.Steel, MenuPictures.GearIcon);

        var detail = Centered(view, "Detail Info", new Vector2(180, 64), new Vector2(0, 220)).Active(false);
        Image(detail, Palette.White, ScenePictures.ButtonFace);
        var detailText = Fill(detail, "Count");
        Label(detailText, "", 36, TextAnchor.MiddleCenter, Ink, bold: true);

        var handClick = Centered(view, "Hand Click", new Vector2(96, 120), new Vector2(70, 120)).Active(false);
        Image(handClick, Color.White, MenuPictures.Hand, raycast: false);
        var handSwipe = Centered(view, "Hand Swipe", new Vector2(96, 120), new Vector2(-80, 130)).Active(false);
        Image(handSwipe, Color.White, MenuPictures.Hand, raycast: false);

        // These ids are repeated as plain strings in the Refs call below; renaming one means
        // changing both places.
        links.AddRange(new[]
        {
            ("Cars Screen", view), ("csPack", pack), ("csPackBack", packBack), ("csPackTop", packTop), ("csTemp", temp), ("csTempBack", tempBack),
            ("csTempTop", tempTop), ("csStrip", strip), ("csArea", area), ("csTemplate", template), ("csLeft", left), ("csRight", right),
            ("csReturn", back), ("csSettings", settings), ("csDetail", detail), ("csDetailText", detailText), ("csHandClick", handClick), ("csHandSwipe", handSwipe),
        });
        // The order is kept in _statusSprites, where the first and the fifth entry are both
        // BadgePlay. AssetLinks is a set, so these five entries add only four names to it.
        var badges = new[] { MenuPictures.BadgePlay, MenuPictures.BadgeDownload, MenuPictures.BadgeDetail, MenuPictures.BadgeReward, MenuPictures.BadgePlay };
        foreach (var b in badges) AssetLinks.Add(b);

        string model = g.Add("CarsScreenModel");
        string presenter = g.Add("CarsScreenPresenter", new JObject
        {
            ["errorLanguageTag"] = Tag(ScreenTexts.CarsLanguageError), ["errorAdsTag"] = Tag(ScreenTexts.CarsAdsError), ["choseCarVoiceTag"] = Tag(""),
            ["buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound), ["scrollClickSound"] = SoundRef(MainSceneLayout.ClickSound),
            ["choseCarVoice"] = new JObject { ["Name"] = "", ["Channel"] = MainSceneLayout.SoundChannel },
        }.ToString());
        var viewJson = JObject.Parse(Refs(("viewContainer", "Cars Screen"), ("_packBackground", "csPackBack"), ("_packAdditionalView", "csPackTop"),
            ("_packCanvasGroup", "csPack"), ("_packTempBackground", "csTempBack"), ("_packTempAdditionalView", "csTempTop"), ("_packTempCanvasGroup", "csTemp"),
            ("_positionsContainer", "csStrip"), ("_containerEventTrigger", "csArea"), ("_positionViewPrefab", "csTemplate"), ("_returnButton", "csReturn"),
            ("_settingButton", "csSettings"), ("_leftPackButton", "csLeft"), ("_rightPackButton", "csRight"), ("_detailInfo", "csDetail"),
            ("_detailInfoText", "csDetailText"), ("_tutorialHandClickCar", "csHandClick"), ("_tutorialHandSwipeCars", "csHandSwipe")));
        viewJson["_statusSprites"] = new JArray(badges.Select(b => new JObject { ["_id"] = b }));
        string v = g.Add("CarsScreenView", viewJson.ToString());
        TripleLinks(g, model, presenter, v);
        // The settings variable is made once per graph and then looked up, so this model binds to
        // the same one as the main menu's model.
        g.Bind(model, "Settings", SettingsVariable(g));
    }

    /// <summary>A pack's background and top picture in a fading group.</summary>
    private static (ObjectBuilder Group, ObjectBuilder Back, ObjectBuilder Top) PackPictures(ObjectBuilder view, string name, bool shown)
    {
        // Both groups start with alpha 1, so it is the shown argument alone that sets them apart.
        var group = Group(view, name, shown, alpha: 1);
        var back = Fill(group, "Background");
        // No picture is named for either image here. The alpha of 0.9 lets a little of the sky
        // backdrop show through.
        Image(back, new Color(1, 1, 1, 0.9f), raycast: false);
        var top = Centered(group, "Top", new Vector2(560, 210), new Vector2(0, -250));
        Image(top, Color.White, raycast: false);
        return (group, back, top);
    }

    /// <summary>
    /// The card template: a rounded card whose picture is the tap area, a status badge in its corner (with
    /// the advert's loading and ready marks inside it) and the download overlay with its bar. Nothing in it
    /// takes the pointer: the carousel area below it does.
    /// </summary>
    private static ObjectBuilder CarCard(ObjectBuilder strip)
    {
        // The template is inactive, and a copy of an inactive object is inactive too, so a card
        // has to be switched on after copying.
        var card = strip.AddChild("Card Template").Active(false);
        // The anchor is the middle of the strip's left edge and the pivot is the card's centre. At
        // x = 0 half the card hangs out to the left; x = 170 would centre it on the 340-wide
        // strip.
        card.Transform<RectTransform>().Set("_anchorMin", new Vector2(0, 0.5f)).Set("_anchorMax", new Vector2(0, 0.5f))
            .Set("_pivot", new Vector2(0.5f, 0.5f)).Set("_anchoredPosition", Vector2.Zero).Set("_sizeDelta", new Vector2(CarCardWidth, CarCardHeight));
        var face = Image(card, Color.White, MenuPictures.Card, raycast: false);
        card.Add<Button>().Ref("_targetGraphic", face);
        // Only the card itself is registered in links. Its children can be reached just through
        // the card, so their names and nesting should not be changed lightly.
        var viewRoot = Fill(card, "View");
        Image(Fill(viewRoot, "img_View", 18), Color.White, raycast: false);
        // The badge overhangs the card's corner: it starts 14 above the top edge and runs from 248
        // to 344 across, 4 past the 340-wide card.
        var status = Rect(viewRoot, "icon_Status", new Vector2(CarCardWidth - 92, -14), new Vector2(96, 96));
        Image(status, Color.White, MenuPictures.BadgeDownload, raycast: false);
        Image(Rect(status, "Reward_Load", new Vector2(56, 56), new Vector2(44, 44)).Active(false), Color.White, MenuPictures.BadgeLoading, raycast: false);
        Image(Rect(status, "Reward_Play", new Vector2(56, 56), new Vector2(44, 44)).Active(false), Color.White, MenuPictures.BadgePlay, raycast: false);
        var download = Fill(card, "Download").Active(false);
        Image(download, new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: false);
        Image(Rect(download, "Bar Frame", new Vector2(30, CarCardHeight - 54), new Vector2(CarCardWidth - 60, 30)), Palette.White, MenuPictures.Ring, raycast: false);
        // The bar lies 4 inside its frame on each side: the frame starts at (30, 186) and measures
        // 280 by 30, the bar starts at (34, 190) and measures 272 by 22.
        Image(Rect(download, "img_Progress", new Vector2(34, CarCardHeight - 50), new Vector2(CarCardWidth - 68, 22)), Palette.Green, MenuPictures.Ring, raycast: false)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        return card;
    }
}
