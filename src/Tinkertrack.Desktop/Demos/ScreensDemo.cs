/*
 * Builds four screens as object trees under one canvas and describes their behaviour as data for a
 * logic controller. A screen's builder creates its widgets, lists them with the controller under
 * string keys, and writes a model, presenter and view triple whose JSON refers to those same keys.
 * Build then turns the collected graph into JSON text, hands it to the controller and activates
 * it, and ScreensDemoDriver sends the messages that open the screens. The keys, the sound names
 * and the group names are plain strings held in two places, so a rename must be made in both.
 */
using System.Collections;
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tessary.Core;
using Tinkertrack.UI;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The shared screens (--scene screens-demo): the loading screen with its seven-step splash and a bar
/// filled by a pretend catalogue update, then the languages window, a question dialog and an alert, all
/// driven by one logic graph of their model, presenter and view triples. The canvas scales from a
/// 1280×720 reference and every window is anchored at the centre, so 16:9 and 4:3 windows both fit.
/// The texts come from the program's built-in tables through the scene's localization controller, and the
/// click and the laugh play through the scene's sound engine.
/// </summary>
[DemoScene("screens-demo")]
public static class ScreensDemo
{
    /// <summary>
    /// Text colour of the labels and titles; Panel below is the background of the three windows.
    /// </summary>
    private static readonly Color Ink = new(0.15f, 0.18f, 0.25f);
    private static readonly Color Panel = new(0.97f, 0.96f, 0.92f);

    /// <summary>
    /// Samples per second, used both to size and compute the samples and to create the clip; if the
    /// two differed, pitch and length would change.
    /// </summary>
    private const int Rate = 22050;

    public static void Build(GameHost host)
    {
        // The triples name their component classes as strings, so this assembly is registered
        // before the graph is handed over.
        ClassRegistry.Register(typeof(MVPViewComponent).Assembly);
        BuildSounds();

        var canvas = UiBuilder.Canvas("Screens", new Vector2(1280, 720), match: 0.5f);
        var logic = new SceneObject("Screens Logic");
        // The controller's object stays inactive while links and graph are filled in, so the
        // controller does not become active with a half-built scene.
        logic.SetActive(false);
        var controller = logic.AddBehaviour<LogicController>();
        var graph = new GraphWriter();

        BuildLoadingScreen(canvas.Transform, controller, graph);
        BuildLanguagesWindow(canvas.Transform, controller, graph);
        BuildDialog(canvas.Transform, controller, graph);
        BuildAlert(canvas.Transform, controller, graph);

        // The graph becomes text at this point, so a triple written later would not be part of it.
        // The four builders must therefore run first.
        controller.SceneLogicList.Add(new LogicController.SceneLogicData("screens", new TextSource("screens", graph.Storage.ToJson())));
        logic.SetActive(true);
        // Added after activation, because the driver's messages are meant for screens whose logic
        // is already in place.
        logic.AddBehaviour<ScreensDemoDriver>();
    }

    /// <summary>The interface click and the character's laugh, as named sources on the "ui" and "voice" groups the screens name.</summary>
    private static void BuildSounds()
    {
        // The names "click" and "laugh" and the groups "ui" and "voice" must match the Name and
        // Channel values in the presenters' JSON.
        var mixer = new AudioMixer("ScreensMixer");
        Source("click", mixer.AddGroup("ui"), Tone(new[] { 1200f }, 0.06f));
        // Four notes share 0.8 seconds: 17640 samples, 4410 for a note, so a note lasts 0.2
        // seconds.
        Source("laugh", mixer.AddGroup("voice"), Tone(new[] { 660f, 880f, 740f, 990f }, 0.8f));
    }

    /// <summary>
    /// Puts the source on a scene object of the given name, the same name the presenters' JSON uses
    /// for the sound.
    /// </summary>
    private static void Source(string name, MixerGroup group, AudioClip clip)
    {
        var source = new SceneObject(name).AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.OutputMixerGroup = group;
        source.Volume = 0.7f;
    }

    /// <summary>Short notes one after another, each with a soft start and end.</summary>
    private static AudioClip Tone(float[] notes, float seconds)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        // Whole samples per note. There must be at least as many samples as notes, and at least
        // one note, or an integer division by zero follows here or in the loop.
        int per = n / notes.Length;
        for (int i = 0; i < n; i++)
        {
            // The division can leave samples over after the last full note; the clamp keeps their
            // index inside the array.
            int k = Math.Min(i / per, notes.Length - 1);
            // Position inside the current note, 0 at its start and approaching 1 at its end.
            float t = (i - k * per) / (float)per;
            // Rises from 0 to 1 over the first twentieth of the note and falls back over the last.
            // For a 4410-sample note that is about 220 samples, or 10 ms. The near-silent joins
            // hide the jump in the wave where the frequency changes.
            float envelope = MathF.Min(1f, MathF.Min(t * 20f, (1f - t) * 20f));
            // The phase runs on the index in the whole clip, not in the note, and 0.4 caps the
            // amplitude.
            samples[i] = 0.4f * envelope * MathF.Sin(2 * MathF.PI * notes[k] * i / Rate);
        }
        return AudioClip.Create("screens-" + notes[0], samples, 1, Rate);
    }

    /// <summary>
    /// The three stages lie on top of one another inside the hidden "Loading" group. They are told
    /// apart by alpha, so the view can fade between them without activating objects.
    /// </summary>
    private static void BuildLoadingScreen(Transform root, LogicController c, GraphWriter g)
    {
        var view = Group(root, "Loading", c, fill: true);
        UiBuilder.Image(UiBuilder.Fill(view.Transform, "Background"), new Color(0.55f, 0.78f, 0.95f));
        // This stage starts opaque and the other two at alpha 0, so the studio title is what shows
        // when the container is first made visible.
        var studio = Group(view.Transform, "Studio", c, fill: true, shown: true);
        Title(Centered(studio.Transform, "Studio Logo", new Vector2(600, 120)), "Tinker Studio", 64);
        var oru = Group(view.Transform, "Oru", c, fill: true, shown: true, alpha: 0);
        var face = Centered(oru.Transform, "Oru Face", new Vector2(220, 220));
        // The circle texture is white, so the image colour alone gives the face its orange tint.
        UiBuilder.Image(face, new Color(1f, 0.75f, 0.2f), Sprite.Create(CircleTexture(128)));
        Title(UiBuilder.Fill(face, "Oru Name"), "Oru!", 56);
        var loading = Group(view.Transform, "Panel", c, fill: true, shown: true, alpha: 0);
        var logo = Centered(loading.Transform, "Game Logo", new Vector2(700, 120), new Vector2(0, -140));
        Title(logo, "Tinkertrack", 72);
        // The view's JSON links two logo images, while the visible titles are text. A transparent
        // one-unit image gives the link a target and draws nothing visible; the game logo gets the
        // same below.
        UiBuilder.Image(Centered(loading.Transform, "Studio Logo Image", new Vector2(1, 1)), Color.Clear);
        c.AddObjectLink("studioLogo", loading.Transform.Find("Studio Logo Image")!.SceneObject);
        c.AddObjectLink("gameLogo", UiBuilder.Image(Centered(loading.Transform, "Game Logo Image", new Vector2(1, 1)), Color.Clear).SceneObject);
        var status = UiBuilder.Label(Centered(loading.Transform, "Status", new Vector2(700, 40), new Vector2(0, 40)), "", 28, TextAnchor.MiddleCenter, Ink);
        c.AddObjectLink("status", status.SceneObject);
        // The screen fills the first picture inside the indicator, so the bar's frame sits outside it.
        var progress = Centered(loading.Transform, "Progress", new Vector2(600, 44), new Vector2(0, 110));
        // The frame is created after the indicator, so it takes the indicator's sibling index to
        // come before it in order. Left last, it would come after the bar and the percent text.
        UiBuilder.Image(Centered(loading.Transform, "Progress Frame", new Vector2(600, 44), new Vector2(0, 110)), new Color(1, 1, 1, 0.6f))
            .SceneObject.Transform.SetSiblingIndex(progress.SceneObject.Transform.GetSiblingIndex());
        var bar = UiBuilder.Image(UiBuilder.Fill(progress, "Bar", 4), new Color(0.3f, 0.7f, 0.35f), Sprite.Create(Texture.White));
        // With a horizontal fill, progress is shown by changing FillAmount from 0 to 1 and not by
        // resizing the rectangle.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        UiBuilder.Label(UiBuilder.Fill(progress, "Percent"), "", 24, TextAnchor.MiddleCenter, Ink);
        // Hidden until there is progress to show; the object is still linked, so the view can
        // reach it while it is inactive.
        progress.SceneObject.SetActive(false);
        c.AddObjectLink("progress", progress.SceneObject);

        // The presenter's JSON carries text tags and the laugh, and the view's carries links. An
        // _id must equal a key given to AddObjectLink, where "Loading", "Studio", "Oru" and
        // "Panel" were added by Group.
        g.Triple("LoadingScreen", "Tinkertrack.UI.LoadingScreenModel", "Tinkertrack.UI.LoadingScreenPresenter", "Tinkertrack.UI.LoadingScreenView",
            presenter: "{\"_coreSystemPrepareInfoTag\":{\"Tag\":\"screens.prepare\"},\"_progressTag\":{\"Tag\":\"screens.progress\"},\"_studioLogoTag\":{\"Tag\":\"\"},"
                + "\"_gameLogoTag\":{\"Tag\":\"\"},\"_requiredPermissionDenied\":{\"Tag\":\"screens.permission_denied\"},\"_oruLaughSound\":{\"Name\":\"laugh\",\"Channel\":\"voice\"}}",
            view: "{\"viewContainer\":{\"_id\":\"Loading\"},\"_dowloadingProgress\":{\"_id\":\"progress\"},\"_currentProcessInfoText\":{\"_id\":\"status\"},"
                + "\"_studioLogoImage\":{\"_id\":\"studioLogo\"},\"_gameLogoImage\":{\"_id\":\"gameLogo\"},\"_studioStateCanvasGroup\":{\"_id\":\"Studio\"},"
                + "\"_oruStateCanvasGroup\":{\"_id\":\"Oru\"},\"_loadingStateCanvasGroup\":{\"_id\":\"Panel\"}}");
    }

    /// <summary>
    /// The order matters: entry i is tied to the toggle listed as "lang" + i, so entry 7,
    /// _turkishToggle, gets "lang7". The length must match the count of the loop that reads it.
    /// </summary>
    private static readonly string[] ToggleFields =
    {
        "_englishToggle", "_russianToggle", "_spanishToggle", "_germanToggle", "_frenchToggle",
        "_italianToggle", "_portugueseToggle", "_turkishToggle", "_chinesseToggle", "_arabianToggle",
    };

    /// <summary>
    /// Builds the window and its view JSON side by side, since the ten toggle links are easier to
    /// generate in the loop than to write out.
    /// </summary>
    private static void BuildLanguagesWindow(Transform root, LogicController c, GraphWriter g)
    {
        var view = Group(root, "Languages", c, fill: true);
        UiBuilder.Image(UiBuilder.Fill(view.Transform, "Shade"), new Color(0, 0, 0, 0.35f));
        var panel = Centered(view.Transform, "Languages Panel", new Vector2(620, 480));
        UiBuilder.Image(panel, Panel);
        c.AddObjectLink("langHeader", UiBuilder.Label(UiBuilder.Rect(panel, "Header", new Vector2(30, 20), new Vector2(480, 50)), "", 34, TextAnchor.MiddleLeft, Ink).SceneObject);
        c.AddObjectLink("langClose", UiBuilder.Button(panel, "Close", new Vector2(550, 20), new Vector2(50, 50), "×").SceneObject);
        // The object is left open here on purpose: the loop appends a field per toggle, and the
        // closing brace is added in the call to Triple.
        var json = "{\"viewContainer\":{\"_id\":\"Languages\"},\"_closeButton\":{\"_id\":\"langClose\"},\"_headerText\":{\"_id\":\"langHeader\"}";
        for (int i = 0; i < 10; i++)
        {
            // Two columns of five, filled downwards. For i = 7 the column is 1 and the row 2,
            // which gives (330, 234).
            var pos = new Vector2(40 + (i / 5) * 290, 90 + (i % 5) * 72);
            var toggle = UiBuilder.Toggle(panel, "Language " + i, pos, new Vector2(260, 56), "", fontSize: 26);
            c.AddObjectLink("lang" + i, toggle.SceneObject);
            // Doubled braces print as single ones in an interpolated string, so i = 7 appends
            // ,"_turkishToggle":{"_id":"lang7"}.
            json += $",\"{ToggleFields[i]}\":{{\"_id\":\"lang{i}\"}}";
        }
        g.Triple("LanguagesWindow", "Tinkertrack.UI.LanguagesWindowModel", "Tinkertrack.UI.LanguagesWindowPresenter", "Tinkertrack.UI.LanguagesWindowView",
            presenter: "{\"_headerTag\":{\"Tag\":\"language.header\"},\"_extensionNeedUpdate\":{\"Tag\":\"language.question\"},\"_languageNameTag\":{\"Tag\":\"language.names\"},"
                + "\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            view: json + "}");
    }

    /// <summary>
    /// Unlike the alert, the dialog's dark backdrop is itself a button, linked as areaButton, so a
    /// press outside the panel can reach the view.
    /// </summary>
    private static void BuildDialog(Transform root, LogicController c, GraphWriter g)
    {
        var view = Group(root, "Dialog", c, fill: true);
        // Created with zero size because Stretch sets its extent next. It comes before the panel
        // in sibling order, so the panel lies over it.
        var area = UiBuilder.Button(view.Transform, "Dialog Area", Vector2.Zero, Vector2.Zero, null, new Color(0, 0, 0, 0.4f));
        ((RectTransform)area.Transform).Stretch();
        c.AddObjectLink("dialogArea", area.SceneObject);
        var panel = Centered(view.Transform, "Dialog Panel", new Vector2(640, 340));
        UiBuilder.Image(panel, Panel);
        c.AddObjectLink("dHeader", UiBuilder.Label(UiBuilder.Rect(panel, "Header", new Vector2(30, 20), new Vector2(520, 44)), "", 30, TextAnchor.MiddleLeft, Ink).SceneObject);
        // The text is supplied at run time and may be long; wrapping keeps it within the 580-unit
        // width of the label.
        var question = UiBuilder.Label(UiBuilder.Rect(panel, "Question", new Vector2(30, 80), new Vector2(580, 100)), "", 26, TextAnchor.UpperLeft, Ink);
        question.HorizontalOverflow = HorizontalWrapMode.Wrap;
        c.AddObjectLink("dQuestion", question.SceneObject);
        c.AddObjectLink("dToggle", UiBuilder.Toggle(panel, "Dont Ask", new Vector2(30, 190), new Vector2(400, 40), "", fontSize: 22).SceneObject);
        c.AddObjectLink("dYes", UiBuilder.Button(panel, "Yes", new Vector2(30, 250), new Vector2(180, 64), "", new Color(0.55f, 0.85f, 0.55f)).SceneObject);
        c.AddObjectLink("dNo", UiBuilder.Button(panel, "No", new Vector2(230, 250), new Vector2(180, 64), "", new Color(0.95f, 0.6f, 0.55f)).SceneObject);
        c.AddObjectLink("dFaq", UiBuilder.Button(panel, "FAQ", new Vector2(430, 250), new Vector2(180, 64), "").SceneObject);
        c.AddObjectLink("dClose", UiBuilder.Button(panel, "Close", new Vector2(570, 20), new Vector2(50, 50), "×").SceneObject);
        // Some keys serve two fields: "dYes", "dNo" and "dFaq" are both text container and button,
        // and "dToggle" is both toggle container and toggle. Splitting a caption from its button
        // would need a new key here.
        g.Triple("MessageDialog", "Tinkertrack.UI.MessageDialogModel", "Tinkertrack.UI.MessageDialogPresenter", "Tinkertrack.UI.MessageDialogView",
            presenter: "{\"_dontAskTag\":{\"Tag\":\"dialog.dont_ask\"},\"_dontShowTag\":{\"Tag\":\"dialog.dont_show\"},\"_headerTag\":{\"Tag\":\"dialog.header\"},\"_yesTag\":{\"Tag\":\"dialog.yes\"},"
                + "\"_noTag\":{\"Tag\":\"dialog.no\"},\"_faqTag\":{\"Tag\":\"dialog.faq\"},\"_faqUrlTag\":{\"Tag\":\"dialog.faq_url\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            view: "{\"viewContainer\":{\"_id\":\"Dialog\"},\"areaButton\":{\"_id\":\"dialogArea\"},\"_headerTextContainer\":{\"_id\":\"dHeader\"},"
                + "\"_questionTextContainer\":{\"_id\":\"dQuestion\"},\"_yesTextContainer\":{\"_id\":\"dYes\"},\"_noTextContainer\":{\"_id\":\"dNo\"},"
                + "\"_faqTextContainer\":{\"_id\":\"dFaq\"},\"_yesButtonContainer\":{\"_id\":\"dYes\"},\"_noButtonContainer\":{\"_id\":\"dNo\"},"
                + "\"_closeButtonContainer\":{\"_id\":\"dClose\"},\"_faqButtonContainer\":{\"_id\":\"dFaq\"},\"_dontAskToggleContainer\":{\"_id\":\"dToggle\"},"
                + "\"_dontAskToggle\":{\"_id\":\"dToggle\"}}");
    }

    /// <summary>
    /// The backdrop is a plain image with no link, so the view's JSON names two buttons, "aOk" and
    /// "aClose".
    /// </summary>
    private static void BuildAlert(Transform root, LogicController c, GraphWriter g)
    {
        var view = Group(root, "Alert", c, fill: true);
        UiBuilder.Image(UiBuilder.Fill(view.Transform, "Shade"), new Color(0, 0, 0, 0.4f));
        var panel = Centered(view.Transform, "Alert Panel", new Vector2(560, 280));
        UiBuilder.Image(panel, Panel);
        c.AddObjectLink("aHeader", UiBuilder.Label(UiBuilder.Rect(panel, "Header", new Vector2(30, 20), new Vector2(440, 44)), "", 30, TextAnchor.MiddleLeft, Ink).SceneObject);
        var info = UiBuilder.Label(UiBuilder.Rect(panel, "Info", new Vector2(30, 80), new Vector2(500, 90)), "", 26, TextAnchor.UpperLeft, Ink);
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        c.AddObjectLink("aInfo", info.SceneObject);
        c.AddObjectLink("aOk", UiBuilder.Button(panel, "OK", new Vector2(190, 190), new Vector2(180, 64), "", new Color(0.55f, 0.85f, 0.55f)).SceneObject);
        c.AddObjectLink("aClose", UiBuilder.Button(panel, "Close", new Vector2(490, 20), new Vector2(50, 50), "×").SceneObject);
        // "aOk" is given both as the text container and as the button, as with the dialog's
        // buttons.
        g.Triple("AlertMessage", "Tinkertrack.UI.AlertMessageModel", "Tinkertrack.UI.AlertMessagePresenter", "Tinkertrack.UI.AlertMessageView",
            presenter: "{\"_headerTag\":{\"Tag\":\"alert.header\"},\"_okTag\":{\"Tag\":\"alert.ok\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            view: "{\"viewContainer\":{\"_id\":\"Alert\"},\"_infoTextContainer\":{\"_id\":\"aInfo\"},\"_headerTextContainer\":{\"_id\":\"aHeader\"},"
                + "\"_okTextContainer\":{\"_id\":\"aOk\"},\"_closeButtonContainer\":{\"_id\":\"aClose\"},\"_okButtonContainer\":{\"_id\":\"aOk\"}}");
    }

    /// <summary>A canvas group listed under its name; hidden (inactive, transparent) unless asked.</summary>
    private static CanvasGroup Group(Transform parent, string name, LogicController c, bool fill, bool shown = false, float alpha = 1)
    {
        var rt = UiBuilder.Fill(parent, name);
        var group = rt.SceneObject.AddBehaviour<CanvasGroup>();
        // The alpha argument counts only together with shown. "Oru" is shown with alpha 0, so it
        // is active but transparent, while "Loading" is not shown, so it is inactive and
        // transparent.
        group.Alpha = shown ? alpha : 0;
        rt.SceneObject.SetActive(shown);
        // The object's name doubles as its link key. The four screens share one controller, so
        // group names must differ from one another and from the keys listed by hand.
        c.AddObjectLink(name, rt.SceneObject);
        return group;
    }

    /// <summary>A rectangle of a fixed size at the parent's centre (plus an offset): it fits any window shape.</summary>
    private static RectTransform Centered(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rt = UiBuilder.Rect(parent, name, offset, size);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Set after anchors and pivot, because the position is measured from them; the value given
        // to Rect was for the earlier anchoring.
        rt.AnchoredPosition = offset;
        return rt;
    }

    private static void Title(RectTransform rt, string text, float size) => UiBuilder.Label(rt, text, size, TextAnchor.MiddleCenter, Ink).FontStyle = FontStyle.Bold;

    /// <summary>
    /// Makes an n by n texture, four bytes a pixel, that is white throughout and has its shape in
    /// the alpha channel.
    /// </summary>
    private static Texture CircleTexture(int n)
    {
        var px = new byte[n * n * 4];
        float r = n / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Measured from the pixel's centre, hence the half. With n = 128 the corner pixel
            // gives 2 × 63.5² = 8064.5, above 64² = 4096, so it is transparent.
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            byte a = dx * dx + dy * dy <= r * r ? (byte)255 : (byte)0;
            int i = (y * n + x) * 4;
            // Pixels outside the circle are white too, so blending at the edge brings in no dark
            // fringe.
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = a;
        }
        return new Texture(n, n, px) { Name = "circle" };
    }

    /// <summary>Writes the demo's one logic graph: component records and the links of each triple.</summary>
    private sealed class GraphWriter
    {
        /// <summary>
        /// One storage collects the triples of the four screens, which is why the same writer is
        /// passed to every builder.
        /// </summary>
        public LogicStorage Storage { get; } = new() { Id = "screens-demo", Name = "Screens demo" };

        /// <summary>
        /// Adds three component records, then links model with presenter and presenter with view,
        /// in both directions. Model and view have no direct link, so what passes between them goes
        /// through the presenter. The model's record gets empty data.
        /// </summary>
        public void Triple(string prefix, string modelType, string presenterType, string viewType, string presenter = "", string view = "")
        {
            var items = Storage.Components;
            // The returned ids are the link ends, so the components must be added before the
            // links.
            string m = items.AddComponent("Tinkertrack", modelType, Vector2.Zero, "").Id;
            string p = items.AddComponent("Tinkertrack", presenterType, Vector2.Zero, presenter).Id;
            string v = items.AddComponent("Tinkertrack", viewType, Vector2.Zero, view).Id;
            Storage.Links.AddLink(m, p, "Model", "SetModel");
            Storage.Links.AddLink(p, m, "Presenter", "SetPresenter");
            Storage.Links.AddLink(p, v, "Presenter", "SetPresenter");
            Storage.Links.AddLink(v, p, "View", "SetView");
        }
    }
}
