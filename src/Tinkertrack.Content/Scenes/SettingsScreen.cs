/*
 * Builds the settings screen in three stages: it creates the objects under the root, records them
 * in links under short names, and adds a model, presenter and view to the graph that refer to
 * them. Labels and captions start empty; the model is given text tags in their place. The link
 * names tie the stages together, since Refs names each object by the string it was recorded under.
 * Add returns the two components whose settings link the caller must still fill.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The settings screen in the main scene, in the grown-ups' calm look: a plain page with its header, back in
/// the corner, the user id at the top right, and two columns of plain text buttons; the graphics quality is a
/// slider of three steps under its caption.
/// </summary>
public static class SettingsScreen
{
    public const string ViewId = "Settings";
    private static readonly Color Page = new(0.91f, 0.93f, 0.96f);
    private static readonly Color Plain = new(0.82f, 0.87f, 0.93f);
    private static readonly Color Quiet = new(0.87f, 0.88f, 0.9f);
    /// <summary>
    /// Together with the constants below this fixes the grid. The left column spans 150 to 590 and
    /// the right one 690 to 1130, leaving 100 between them; a step of 80 leaves 16 between buttons
    /// 64 high.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(440, 64);
    private const float Left = 150, Right = 690, Top = 130, Step = 80;

    /// <returns>The components whose "Settings" or "SettingSet" link the scene's settings set fills.</returns>
    public static IEnumerable<(string Id, string Field)> Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Settings Screen");
        Image(Fill(view, "Page"), Page);
        var header = Rect(view, "Header", new Vector2(150, 34), new Vector2(500, 64));
        Label(header, "", 40, TextAnchor.MiddleLeft, Ink, bold: true);
        var back = Button(view, "Back", new Vector2(40, 34), new Vector2(84, 64), "<", Plain, ScenePictures.ButtonFace, 38);
        // Starts at the right column's edge and ends at 690 + 540 = 1230. Its bottom, 34 + 64 =
        // 98, stays above Top, where the columns begin.
        var user = Button(view, "User Id", new Vector2(690, 34), new Vector2(540, 64), "", Quiet, ScenePictures.ButtonFace, 20);

        // The last number is the row. Two buttons of one column must not share it, and rows 4 and
        // beyond on the right are taken by the quality caption and slider.
        var language = Column(view, "Language", Left, 0);
        var rate = Column(view, "Rate", Left, 1);
        var share = Column(view, "Share", Left, 2);
        var support = Column(view, "Support", Left, 3);
        var help = Column(view, "Help", Left, 4);
        var authors = Column(view, "Credits", Left, 5);
        var terms = Column(view, "Terms", Right, 0);
        var privacy = Column(view, "Privacy", Right, 1);
        var dataPrivacy = Column(view, "Data Privacy", Right, 2);
        var removeAll = Column(view, "Remove All", Right, 3);
        // Placed inside the button: x = 440 - 60 = 380 and 40 wide, so it ends 20 before the right
        // edge, and 12 above and below centre it in the height of 64.
        var languageIcon = Rect(language, "Icon", new Vector2(ButtonSize.X - 60, 12), new Vector2(40, 40));
        // The image starts fully transparent, so an icon without a picture shows no white square.
        // It takes no raycasts, which leaves clicks on it to the language button.
        Image(languageIcon, new Color(1, 1, 1, 0), raycast: false);
        // The caption takes row 4 of the right column, at y = 130 + 4 * 80 = 450.
        var quality = Rect(view, "Quality", new Vector2(Right, Top + 4 * Step), new Vector2(ButtonSize.X, 40));
        Label(quality, "", 26, TextAnchor.MiddleLeft, Ink);
        // Sits 54 below the caption's top, at y = 504, and is inset by 20 on both sides, from 710
        // to 1110. The range 0 to 2 gives three steps, matching the three names in the
        // QualityNames text.
        var slider = Slider(view, "Quality Slider", new Vector2(Right + 20, Top + 4 * Step + 54), new Vector2(ButtonSize.X - 40, 30), 0, 2,
            new Color(0.45f, 0.62f, 0.85f));

        // A name here must match the one used in Refs below, and must not clash with another
        // screen's in the shared list, hence the "set" prefix.
        links.AddRange(new[]
        {
            (ViewId, view), ("setHeader", header), ("setBack", back), ("setUser", user), ("setLanguage", language), ("setRate", rate),
            ("setShare", share), ("setSupport", support), ("setHelp", help), ("setAuthors", authors), ("setTerms", terms),
            ("setPrivacy", privacy), ("setDataPrivacy", dataPrivacy), ("setRemoveAll", removeAll), ("setLanguageIcon", languageIcon),
            ("setQuality", quality), ("setSlider", slider),
        });

        // The JSON keys and the first name of each Refs pair are fields of the components, so they
        // must keep the spelling used there. One object may serve two fields: setUser is both the
        // sign-in button and the user id text, and most buttons likewise double as their own
        // caption.
        var ids = g.Triple("SettingsScreenModel", "SettingsScreenPresenter", "SettingsScreenView",
            new JObject
            {
                ["_headerTag"] = MainScene.Tag(SettingsTexts.Header), ["_signTag"] = MainScene.Tag(SettingsTexts.Sign),
                ["_rateTag"] = MainScene.Tag(SettingsTexts.Rate), ["_shareTag"] = MainScene.Tag(SettingsTexts.Share),
                ["_languageTag"] = MainScene.Tag(SettingsTexts.Language), ["_authorsTag"] = MainScene.Tag(SettingsTexts.Authors),
                ["_technicalSupportTag"] = MainScene.Tag(SettingsTexts.Support), ["_helpTag"] = MainScene.Tag(SettingsTexts.Help),
                ["_settingPrivacyTag"] = MainScene.Tag(SettingsTexts.DataPrivacy), ["_privacyPolicyTag"] = MainScene.Tag(SettingsTexts.Privacy),
                ["_termsOfUseTag"] = MainScene.Tag(SettingsTexts.Terms), ["_removeAllTag"] = MainScene.Tag(SettingsTexts.RemoveAll),
                ["_qualityTag"] = MainScene.Tag(SettingsTexts.Quality), ["_qualityNamesTag"] = MainScene.Tag(SettingsTexts.QualityNames),
                ["_removeAllQuestionTag"] = MainScene.Tag(SettingsTexts.RemoveAllQuestion), ["_noInternetTag"] = MainScene.Tag(SettingsTexts.NoInternet),
                ["_supportQuestionTag"] = MainScene.Tag(SettingsTexts.SupportQuestion), ["_supportSubjectTag"] = MainScene.Tag(SettingsTexts.SupportSubject),
                ["_supportBodyTag"] = MainScene.Tag(SettingsTexts.SupportBody), ["_supportFailedTag"] = MainScene.Tag(SettingsTexts.SupportFailed),
                ["_shareTitleTag"] = MainScene.Tag(SettingsTexts.ShareTitle), ["_shareTextTag"] = MainScene.Tag(SettingsTexts.ShareText),
                ["_shareUrlTag"] = MainScene.Tag(SettingsTexts.ShareUrl),
                ["_privacyUrlTag"] = MainScene.Tag(ConsentTexts.PrivacyUrl), ["_termsOfUseUrlTag"] = MainScene.Tag(ConsentTexts.TermsUrl),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            MainScene.Refs(("viewContainer", ViewId), ("_signUserButton", "setUser"), ("_returnButton", "setBack"), ("_rateButton", "setRate"),
                ("_shareButton", "setShare"), ("_languageButton", "setLanguage"), ("_supportButton", "setSupport"), ("_autorsButton", "setAuthors"),
                ("_helpButton", "setHelp"), ("_termsOfUseButton", "setTerms"), ("_privacyButton", "setPrivacy"),
                ("_analyticsPrivacyButton", "setDataPrivacy"), ("_removeAllButton", "setRemoveAll"), ("_qualitySlider", "setSlider"),
                ("_languageImage", "setLanguageIcon"), ("_userIdText", "setUser"), ("_languageText", "setLanguage"), ("_authorsText", "setAuthors"),
                ("_supportText", "setSupport"), ("_helpText", "setHelp"), ("_settingPrivacyText", "setDataPrivacy"),
                ("_privacyPolicyText", "setPrivacy"), ("_termsOfUseText", "setTerms"), ("_qualityText", "setQuality"),
                ("_removeAllText", "setRemoveAll"), ("_headerText", "setHeader"), ("_rateText", "setRate"), ("_shareText", "setShare")));
        // The view is left out: only the model, through "Settings", and the presenter, through
        // "SettingSet", take the settings set.
        return new[] { (ids.Model, "Settings"), (ids.Presenter, "SettingSet") };
    }

    /// <summary>
    /// Turns a row number into a position: row 3 lies at y = 130 + 3 * 80 = 370. The caption stays
    /// empty here, since its text comes by tag.
    /// </summary>
    private static ObjectBuilder Column(ObjectBuilder view, string name, float x, int row) =>
        Button(view, name, new Vector2(x, Top + row * Step), ButtonSize, "", Plain, ScenePictures.ButtonFace, 28);
}
