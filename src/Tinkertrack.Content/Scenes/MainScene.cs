/*
 * Builds the main scene as one JSON document: a tree of objects, and a graph of components with
 * their bindings and links. Build runs the screen methods first, and they share one links list of
 * (id, object) pairs and one GraphWriter. Views refer to objects by id alone, and the ids meet
 * their objects when Build turns the list into the logic controller's object links. StartUp adds
 * the start-up components and returns the settings variable, to which components kept from the
 * screens are then bound. The controller comes last because it takes the links and the graph as
 * finished text.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tessary.Core;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The game's main scene: two canvases (one laid out for 16:9 windows, one for 4:3, each turned on by the
/// screen adaptation of the start-up for the window it finds; both scale with the window), the loading
/// screen with its seven-step splash, the languages window, the message dialog and the alert, the sounds
/// (click, music, laugh), and one logic controller whose graph wires the start-up: application, launch,
/// remote settings, localization, content platform, loading progress and the four screens.
/// </summary>
public static partial class MainScene
{
    public const string GraphId = "main";
    public const string ControllerObject = "Main Logic";
    public const string WideCanvas = "Canvas 16x9", SquareCanvas = "Canvas 4x3";

    /// <summary>
    /// The position in this array ties a toggle together: entry i becomes the object "Language i",
    /// the link id "lang" + i and the view field named here. The strings are written out as JSON
    /// keys exactly as spelled, so a change of spelling changes the key the view is given.
    /// </summary>
    private static readonly string[] ToggleFields =
    {
        "_englishToggle", "_russianToggle", "_spanishToggle", "_germanToggle", "_frenchToggle",
        "_italianToggle", "_portugueseToggle", "_turkishToggle", "_chinesseToggle", "_arabianToggle",
    };

    /// <summary>The scene file's text.</summary>
    public static string Json() => Build().ToJson(indented: false);

    /// <summary>
    /// The order matters in two places: the screens have to fill links and AssetLinks before the
    /// object links are made, and the last Add, Bind or Link on the graph has to come before
    /// graph.ToJson(). Anything added to them later would be missing from the scene's text.
    /// </summary>
    public static SceneBuilder Build()
    {
        var scene = new SceneBuilder(MainSceneLayout.MainSceneName);
        var links = new List<(string Id, ObjectBuilder Obj)>();
        var graph = new GraphWriter(GraphId, "Main scene start-up");

        // 16:9 is the main layout; the 4:3 canvas matches on width so its windows stay whole on a squarer screen.
        var wide = Canvas(scene, WideCanvas, new Vector2(1280, 720), match: 0.5f);
        var square = Canvas(scene, SquareCanvas, new Vector2(1024, 768), match: 0f, order: 0).Active(false);
        links.Add((WideCanvas, wide));
        links.Add((SquareCanvas, square));

        // Behind every screen: the sky and hills, so a window that opens before any screen (the languages
        // window of a first start) or a moment between two screens never shows a bare black window.
        Image(Fill(wide, "Backdrop"), Color.White, ScenePictures.Backdrop, raycast: false);

        // The screens live on the wide canvas; the same windows fit the 4:3 one because they are centred.
        var loading = LoadingScreen(wide, links, graph);
        MenuScreens(wide, links, graph);
        // These pairs name a graph component and the field on it that takes the settings variable.
        // They are copied into a list of their own so that the rate window's pair can join them,
        // and they wait there until StartUp has returned the variable's id.
        var grownUps = new List<(string Id, string Field)>(SettingsScreen.Add(wide, links, graph));
        LanguagesWindow(wide, links, graph);
        ParentalGateWindow.Add(wide, links, graph);
        string consent = ConsentWindows.Add(wide, links, graph);
        var prizes = PuzzleScreens.Add(wide, links, graph);
        SignWindow.Add(wide, links, graph);
        grownUps.Add(RateWindow.Add(wide, links, graph));
        ShareWindow.Add(wide, links, graph);
        HelpWindow.Add(wide, links, graph);
        AuthorsWindow.Add(wide, links, graph);
        Dialog(wide, links, graph);
        Alert(wide, links, graph);
        // This empty rectangle of the canvas's full 1024 by 768 layout size is the one object this
        // method puts on the 4:3 canvas; the screens above are all given the wide one.
        Centered(square, "Fit Frame", new Vector2(1024, 768));

        var sounds = scene.Add("Sounds");
        Sound(sounds, MainSceneLayout.ClickSound, loop: false);
        Sound(sounds, MainSceneLayout.MusicSound, loop: true, volume: 0.5f);
        Sound(sounds, MainSceneLayout.LaughSound, loop: false);
        // One name, the puzzle music, loops and plays at half volume like the main music; the
        // other puzzle sounds play once at full volume.
        foreach (var name in PuzzleScreens.Sounds) Sound(sounds, name, loop: name == PuzzleScreens.PuzzleMusic, volume: name == PuzzleScreens.PuzzleMusic ? 0.5f : 1f);
        PuzzleScreens.Camera(scene);

        // The returned id is what the consent, puzzle and grown-ups components are bound to below,
        // so these Bind calls cannot move above this line.
        string settings = StartUp(graph);
        graph.Bind(consent, "Settings", settings);
        graph.Bind(prizes.PuzzlesModel, "Settings", settings);
        graph.Bind(prizes.Validator, "Settings", settings);
        foreach (var (id, field) in grownUps) graph.Bind(id, field, settings);
        MainSceneServices.Overlay(scene);

        var logic = scene.Add(ControllerObject);
        // An object link pairs the id used in the graph with a "$ref" to the object's own id in
        // the scene. For example ("status", status) becomes an entry with "_id" set to "status"
        // and "_obj" holding the "$ref" of that label.
        var objectLinks = new JArray(links.Select(l => new JObject { ["_id"] = l.Id, ["_obj"] = new JObject { ["$ref"] = l.Obj.Id } }));
        // Content entries use "$asset" with a name instead of "$ref", and the name serves as the
        // link id too. These keys are the same ones MainSceneData uses as the file names of the
        // settings documents.
        foreach (var name in GameSettings.All().Keys)
            objectLinks.Add(new JObject { ["_id"] = name, ["_obj"] = new JObject { ["$asset"] = name } });
        // AssetLinks is filled while the screens are being built, as the tracks window does with
        // its badges, so it can be read only after them.
        foreach (var name in AssetLinks) objectLinks.Add(new JObject { ["_id"] = name, ["_obj"] = new JObject { ["$asset"] = name } });
        objectLinks.Add(new JObject { ["_id"] = MainSceneLayout.ScreenTextsName, ["_obj"] = new JObject { ["$asset"] = MainSceneLayout.ScreenTextsName } });
        objectLinks.Add(new JObject { ["_id"] = Puzzles.PuzzleContent.CatalogueName, ["_obj"] = new JObject { ["$asset"] = Puzzles.PuzzleContent.CatalogueName } });
        // The graph is stored as a JSON string inside the "_text" field, not as a nested object,
        // so it is serialized twice and its quotes come out escaped in the scene file.
        logic.Add<LogicController>()
            .SetJson("_objectLinks", objectLinks.ToString())
            .SetJson("SceneLogicList", new JArray(new JObject { ["_id"] = GraphId, ["_text"] = graph.ToJson() }).ToString());
        return scene;
    }

    /// <summary>
    /// The start-up chain: the application comes up (statuses, storages, language), the localization
    /// applies the stored language, the launch is sent once the loading screen is open (or at once on a
    /// reload), and the controllers take it from the bus: remote settings, the catalogue update, the main screen.
    /// </summary>
    /// <returns>The id of the scene's settings set variable.</returns>
    private static string StartUp(GraphWriter g)
    {
        // Taken first because the components below are bound to this id, and returned so that
        // Build can bind the ones the screens made.
        string settings = SettingsVariable(g);

        string app = g.Add("GameAppComponent");
        // The graphics level chosen in the settings takes effect as the scene's graph is built.
        g.Add("ApplyQualityLevel");
        g.Bind(app, "Settings", settings);
        string launch = g.Add("GameAppLaunchMessage");
        // The scene index 0 belongs to the main scene; the play screen's model names the "Run"
        // scene with index 1. Name and index are written side by side, so a change in the scene
        // order has to be made in both places.
        string common = g.Add("CommonAppController", new JObject
        {
            ["_mainScene"] = new JObject { ["_sceneName"] = MainSceneLayout.MainSceneName, ["_sceneIndex"] = 0 },
            ["_internetLost"] = new JObject { ["Tag"] = "app.internet_lost" },
            ["_noInternetButDataExist"] = new JObject { ["Tag"] = "app.offline_with_data" },
            ["_music"] = new JObject { ["Name"] = MainSceneLayout.MusicSound, ["Channel"] = MainSceneLayout.SoundChannel },
        }.ToString());
        g.Bind(common, "Settings", settings);
        string remote = g.Add("RemoteSettingsComponent");
        // This component takes the variable under the field name "SettingSet", while the others
        // bound in this method use "Settings".
        g.Bind(remote, "SettingSet", settings);
        // The localization rules are serialized with the engine's own field settings and parsed
        // back at once, so they sit in the JSON as a real array and not as one quoted string.
        string localization = g.Add("AppLocalizationComponent", new JObject
        {
            ["_builtInLocalizations"] = new JArray(new JObject { ["_id"] = MainSceneLayout.ScreenTextsName }),
            ["_builtInTableNames"] = new JArray("AppTexts"),
            ["_autoUpdateResources"] = true,
            ["_localizationRules"] = JArray.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(Tessary.Components.AppLocalizationComponent.LocalizationRule.GameRules(), Motor.FieldStore.CreateSettings())),
        }.ToString());
        // The tags are bare strings here, unlike the objects with a "Tag" key that
        // CommonAppController gets above, so the Tag helper does not fit these fields.
        string platform = g.Add("PlatformControllerComponent", new JObject
        {
            ["_platformUpdateInfo"] = "platform.update_info",
            ["_startPackDownloadInfo"] = "platform.start_pack_download",
            ["_mobileAskDownloading"] = "platform.mobile_ask_download",
            ["_errorDownloading"] = "platform.error_downloading",
            ["_errorUpdatePlatform"] = "platform.error_update",
            ["_noInternet"] = "platform.no_internet",
        }.ToString());
        g.Bind(platform, "Settings", settings);
        // Download progress over the bus: the platform's own transfers report through these two.
        g.Add("SendLoadingExternalResourceMessage");
        g.Add("LoadingExternalResourceMessage");

        // The resource manager opens the device cache and its saved bundle hashes once the storages are loaded.
        string resources = g.Add("ExternalResourcesComponent");

        // PreInitialize leads to two components: language detection here and the resource
        // manager's Prepare on the next line.
        g.Link(app, "PreInitialize", localization, "DetectLanguage");
        g.Link(app, "PreInitialize", resources, "Prepare");
        // The connection check answers the screens' re-checks over the bus; the country is detected once per install.
        string network = g.Add("NetworkCheckingComponent");
        g.Bind(network, "Settings", settings);
        string country = g.Add("CountryDetectorComponent");
        g.Bind(country, "Settings", settings);
        // The launch waits for the permissions, the grown-ups' consent to the current privacy policy (asked
        // once per policy version), the country and analytics.
        LaunchChecks.Wire(g, settings, app, launch, country);
        // This link goes from the application straight to the launch's Send, the path for a
        // reload, while the waiting path is wired by LaunchChecks on the line above.
        g.Link(app, "SkipInitialize", launch, "Send");
        // The services are linked to the Complete output of the launch component, so its id has to
        // exist by now.
        MainSceneServices.Wire(g, settings, launch);
        return settings;
    }

    private static ObjectBuilder LoadingScreen(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        // The three groups Studio, Oru and Panel lie over one another in this view. All are
        // created shown and differ only in alpha: Studio starts at 1 and the other two at 0, so
        // only the studio mark can be seen at first. The view gets them as canvas groups, one for
        // each state.
        var view = Group(root, "Loading");
        links.Add(("Loading", view));
        Image(Fill(view, "Background"), new Color(0.55f, 0.78f, 0.95f));
        var studio = Group(view, "Studio", shown: true, alpha: 1);
        Image(Centered(studio, "Studio Mark", new Vector2(220, 220), new Vector2(0, -60)), Color.White, ScenePictures.StudioLogo);
        Label(Centered(studio, "Studio Name", new Vector2(700, 80), new Vector2(0, 110)), "Tinker Studio", 56, TextAnchor.MiddleCenter, Ink, bold: true);
        var oru = Group(view, "Oru", shown: true, alpha: 0);
        Image(Centered(oru, "Oru Face", new Vector2(260, 260)), Color.White, ScenePictures.OruFace);
        var panel = Group(view, "Panel", shown: true, alpha: 0);
        Image(Centered(panel, "Game Logo", new Vector2(480, 240), new Vector2(0, -150)), Color.White, ScenePictures.GameLogo);
        var studioImage = Centered(panel, "Studio Logo Image", new Vector2(96, 96), new Vector2(-560, 290));
        Image(studioImage, Color.White, ScenePictures.StudioLogo);
        // A clear picture of 1 by 1 unit gives the view's _gameLogoImage field an object without
        // drawing anything; the logo the player sees is the separate "Game Logo" above.
        var gameImage = Centered(panel, "Game Logo Image", new Vector2(1, 1));
        Image(gameImage, Color.Clear);
        var status = Centered(panel, "Status", new Vector2(800, 44), new Vector2(0, 40));
        Label(status, "", 30, TextAnchor.MiddleCenter, Ink);
        // The screen fills the first picture inside the indicator, so the bar's frame sits outside it.
        Image(Centered(panel, "Progress Frame", new Vector2(620, 52), new Vector2(0, 110)), new Color(1, 1, 1, 0.7f), ScenePictures.Bar);
        var progress = Centered(panel, "Progress", new Vector2(600, 36), new Vector2(0, 110)).Active(false);
        // This has to be added before any other picture under Progress, because the first one
        // there is the one that gets filled. The fill runs horizontally, so an amount of 0.5
        // covers 300 of the 600 units.
        Image(Fill(progress, "Bar"), new Color(0.3f, 0.7f, 0.35f), ScenePictures.Bar)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        Label(Fill(progress, "Percent"), "", 24, TextAnchor.MiddleCenter, Ink);
        // The ids of all screens share one list. The loading screen uses plain ones such as
        // "progress" and "status", so other windows put a prefix on theirs, as in "psProgress",
        // "langHeader" and "dHeader". A new id must not repeat one already in use.
        links.AddRange(new[] { ("Studio", studio), ("Oru", oru), ("Panel", panel), ("studioLogo", studioImage), ("gameLogo", gameImage), ("status", status), ("progress", progress) });

        g.Triple("LoadingScreenModel", "LoadingScreenPresenter", "LoadingScreenView",
            new JObject
            {
                ["_coreSystemPrepareInfoTag"] = Tag(ScreenTexts.Prepare), ["_progressTag"] = Tag(ScreenTexts.Progress),
                ["_studioLogoTag"] = Tag(""), ["_gameLogoTag"] = Tag(""), ["_requiredPermissionDenied"] = Tag(ScreenTexts.PermissionDenied),
                ["_oruLaughSound"] = SoundRef(MainSceneLayout.LaughSound),
            }.ToString(),
            Refs(("viewContainer", "Loading"), ("_dowloadingProgress", "progress"), ("_currentProcessInfoText", "status"),
                ("_studioLogoImage", "studioLogo"), ("_gameLogoImage", "gameLogo"), ("_studioStateCanvasGroup", "Studio"),
                ("_oruStateCanvasGroup", "Oru"), ("_loadingStateCanvasGroup", "Panel")));
        return view;
    }

    private static void LanguagesWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Languages");
        Image(Fill(view, "Shade"), new Color(0, 0, 0, 0.35f));
        var panel = Centered(view, "Languages Panel", new Vector2(640, 500));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(30, 20), new Vector2(500, 54));
        Label(header, "", 34, TextAnchor.MiddleLeft, Ink, bold: true);
        // Inside the curve of the panel's corner, not over it.
        var close = Button(panel, "Close", new Vector2(548, 36), new Vector2(54, 54), "×", new Color(0.95f, 0.6f, 0.55f), ScenePictures.ButtonFace);
        // Starts inactive, and its label is blank; the view reaches it through _soonHint, and the
        // text's tag is passed below as _languageSoonTag.
        var soon = Rect(panel, "Soon Hint", new Vector2(40, 456), new Vector2(560, 36)).Active(false);
        Label(soon, "", 24, TextAnchor.MiddleCenter, Ink);
        links.AddRange(new[] { ("Languages", view), ("langHeader", header), ("langClose", close), ("langSoon", soon) });
        // Collected in a list because the toggle fields are added in the loop; Refs takes it as an
        // array at the end.
        var fields = new List<(string, string)> { ("viewContainer", "Languages"), ("_closeButton", "langClose"), ("_headerText", "langHeader"), ("_soonHint", "langSoon") };
        for (int i = 0; i < ToggleFields.Length; i++)
        {
            // Five toggles fill a column before the next one starts. For i = 7 the column is 7 / 5
            // = 1 and the row 7 % 5 = 2, so the position is x = 40 + 290 = 330 and y = 96 + 152 =
            // 248. An eleventh language would open a third column at x = 620, where a 270-wide
            // toggle does not fit the 640-wide panel.
            var toggle = Toggle(panel, "Language " + i, new Vector2(40 + (i / 5) * 290, 96 + (i % 5) * 76), new Vector2(270, 60));
            links.Add(("lang" + i, toggle));
            fields.Add((ToggleFields[i], "lang" + i));
        }
        g.Triple("LanguagesWindowModel", "LanguagesWindowPresenter", "LanguagesWindowView",
            new JObject
            {
                ["_headerTag"] = Tag(ScreenTexts.LanguagesHeader), ["_extensionNeedUpdate"] = Tag(ScreenTexts.ExtensionQuestion),
                ["_languageNameTag"] = Tag(ScreenTexts.LanguageNames), ["_languageSoonTag"] = Tag(ScreenTexts.LanguageSoon),
                ["_buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            Refs(fields.ToArray()));
    }

    private static void Dialog(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Dialog");
        // The area covers the whole view and is added before the panel, so it lies behind it. It
        // carries a button of its own, which the view gets as areaButton, so a press beside the
        // panel can be told from one on it.
        var area = Fill(view, "Dialog Area");
        var shade = Image(area, new Color(0, 0, 0, 0.4f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Dialog Panel", new Vector2(660, 360));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        // The header ends at 30 + 540 = 570, 16 units before the close button at 586, so a long
        // title does not run under it.
        var header = Rect(panel, "Header", new Vector2(30, 20), new Vector2(540, 46));
        Label(header, "", 30, TextAnchor.MiddleLeft, Ink, bold: true);
        var question = Rect(panel, "Question", new Vector2(30, 80), new Vector2(600, 100));
        Label(question, "", 26, TextAnchor.UpperLeft, Ink, wrap: true);
        var dontAsk = Toggle(panel, "Dont Ask", new Vector2(30, 190), new Vector2(420, 44), 22);
        // The three buttons are 190 wide and start 205 apart, at 30, 235 and 440, which leaves
        // gaps of 15. The last ends at 630, so the 660-wide panel keeps a margin of 30 on both
        // sides. Their captions are blank here and have their tags in the JSON below.
        var yes = Button(panel, "Yes", new Vector2(30, 262), new Vector2(190, 68), "", new Color(0.55f, 0.85f, 0.55f), ScenePictures.ButtonFace);
        var no = Button(panel, "No", new Vector2(235, 262), new Vector2(190, 68), "", new Color(0.95f, 0.6f, 0.55f), ScenePictures.ButtonFace);
        var faq = Button(panel, "FAQ", new Vector2(440, 262), new Vector2(190, 68), "", new Color(0.85f, 0.85f, 0.95f), ScenePictures.ButtonFace);
        var close = Button(panel, "Close", new Vector2(586, 20), new Vector2(54, 54), "×", new Color(0.95f, 0.6f, 0.55f), ScenePictures.ButtonFace);
        links.AddRange(new[] { ("Dialog", view), ("dialogArea", area), ("dHeader", header), ("dQuestion", question), ("dToggle", dontAsk), ("dYes", yes), ("dNo", no), ("dFaq", faq), ("dClose", close) });
        // Several ids appear twice on purpose: "dYes", "dNo" and "dFaq" serve as both the button
        // and the container of its caption, and "dToggle" as both the toggle and its container.
        // Splitting a caption from its button would need a link id of its own.
        g.Triple("MessageDialogModel", "MessageDialogPresenter", "MessageDialogView",
            new JObject
            {
                ["_dontAskTag"] = Tag(ScreenTexts.DontAsk), ["_dontShowTag"] = Tag(ScreenTexts.DontShow), ["_headerTag"] = Tag(ScreenTexts.DialogHeader),
                ["_yesTag"] = Tag(ScreenTexts.Yes), ["_noTag"] = Tag(ScreenTexts.No), ["_faqTag"] = Tag(ScreenTexts.Faq), ["_faqUrlTag"] = Tag(ScreenTexts.FaqUrl),
                ["_buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            Refs(("viewContainer", "Dialog"), ("areaButton", "dialogArea"), ("_headerTextContainer", "dHeader"), ("_questionTextContainer", "dQuestion"),
                ("_yesTextContainer", "dYes"), ("_noTextContainer", "dNo"), ("_faqTextContainer", "dFaq"), ("_yesButtonContainer", "dYes"),
                ("_noButtonContainer", "dNo"), ("_closeButtonContainer", "dClose"), ("_faqButtonContainer", "dFaq"),
                ("_dontAskToggleContainer", "dToggle"), ("_dontAskToggle", "dToggle")));
    }

    private static void Alert(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Alert");
        // Unlike the dialog's area this shade has no button, and the view gets no areaButton, so
        // the alert's refs name only the OK and close buttons.
        Image(Fill(view, "Shade"), new Color(0, 0, 0, 0.4f));
        var panel = Centered(view, "Alert Panel", new Vector2(580, 300));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(30, 20), new Vector2(460, 46));
        Label(header, "", 30, TextAnchor.MiddleLeft, Ink, bold: true);
        var info = Rect(panel, "Info", new Vector2(30, 80), new Vector2(520, 100));
        Label(info, "", 26, TextAnchor.UpperLeft, Ink, wrap: true);
        // Centred by hand: (580 - 190) / 2 = 195, so a change to the panel's or the button's width
        // needs a new x here.
        var ok = Button(panel, "OK", new Vector2(195, 200), new Vector2(190, 68), "", new Color(0.55f, 0.85f, 0.55f), ScenePictures.ButtonFace);
        var close = Button(panel, "Close", new Vector2(506, 20), new Vector2(54, 54), "×", new Color(0.95f, 0.6f, 0.55f), ScenePictures.ButtonFace);
        links.AddRange(new[] { ("Alert", view), ("aHeader", header), ("aInfo", info), ("aOk", ok), ("aClose", close) });
        g.Triple("AlertMessageModel", "AlertMessagePresenter", "AlertMessageView",
            new JObject { ["_headerTag"] = Tag(ScreenTexts.AlertHeader), ["_okTag"] = Tag(ScreenTexts.Ok), ["_buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound) }.ToString(),
            Refs(("viewContainer", "Alert"), ("_infoTextContainer", "aInfo"), ("_headerTextContainer", "aHeader"),
                ("_okTextContainer", "aOk"), ("_closeButtonContainer", "aClose"), ("_okButtonContainer", "aOk")));
    }

    /// <summary>
    /// Wraps a text key in the object form that tag fields take: Tag("a") gives an object whose
    /// "Tag" is "a".
    /// </summary>
    internal static JObject Tag(string tag) => new() { ["Tag"] = tag };

    /// <summary>
    /// The channel is the same for every sound made here; only the name differs, and it should be
    /// one of the sounds Build adds to the scene.
    /// </summary>
    internal static JObject SoundRef(string name) => new() { ["Name"] = name, ["Channel"] = MainSceneLayout.SoundChannel };

    /// <summary>
    /// Turns (field, link id) pairs into a view's JSON, where a field holds an object with the
    /// "_id" to look up. The ids are not checked against the links list, so a mistyped one passes
    /// through unnoticed here. The result is text, and no pairs give an empty object.
    /// </summary>
    internal static string Refs(params (string Field, string Id)[] fields)
    {
        var o = new JObject();
        // The indexer replaces an existing key, so if a field is named twice the last id wins
        // without an error.
        foreach (var (field, id) in fields) o[field] = new JObject { ["_id"] = id };
        return o.ToString();
    }
}
