/*
 * Builds a demo screen once, in code, and then leaves it to run on the listeners it has attached.
 * Build lays out three columns under a safe-area rectangle, with Title, Panel and InputBox making
 * the repeated pieces and RoundedBox, Circle and Checker painting the pictures pixel by pixel, so
 * no image files are loaded here. Many listeners report through the local function Say, which
 * overwrites a single status label; others change a neighbouring control directly. Starting values
 * are set by hand beside the listeners, so the two must be kept in step. GalleryConsole stands
 * apart from the canvas: it redraws its box from OnGUI and keeps its own scroll position.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The interface gallery (--scene ui-gallery): every widget of Motor's canvas on one screen, usable with
/// the mouse, so the look and feel of the game's screens can be checked without the game.
/// </summary>
[DemoScene("ui-gallery")]
public static class UiGallery
{
    /// <summary>
    /// Order matters here: the shared sprites and the status label come first because later
    /// controls and closures use them. Positions are in the canvas's 1280 by 720 units, relative to
    /// the parent, with y growing downwards; the columns span x 20 to 420, 440 to 840 and 860 to
    /// 1260.
    /// </summary>
    public static void Build(GameHost host)
    {
        var canvas = UiBuilder.Canvas("UI Gallery", new Vector2(1280, 720), match: 0.5f);
        var root = canvas.Transform;
        var background = UiBuilder.Fill(root, "Background");
        UiBuilder.Image(background, new Color(0.93f, 0.95f, 0.98f));
        // The background hangs on the root and so fills the whole canvas, while the controls go
        // under this rectangle, which SafeArea governs.
        var safe = UiBuilder.Fill(root, "Safe Area");
        safe.SceneObject.AddBehaviour<SafeArea>();

        // The 14-pixel border is wider than the 12-pixel corner radius, so the curves lie wholly
        // inside the corner pieces and do not stretch when the sprite is sliced to a larger size.
        var panelSprite = Sprite.Create(RoundedBox(48, 12), border: new Vector4(14, 14, 14, 14), name: "rounded panel");
        var circle = Sprite.Create(Circle(64), name: "circle");
        var status = UiBuilder.Label(UiBuilder.Rect(safe, "Status", new Vector2(20, 680), new Vector2(900, 30)), "Click, drag and type: the last event shows here.", 20);
        // Each call replaces the previous message, so the label holds just the latest event.
        void Say(string what) => status.Content = what;

        Title(safe, "Motor UI gallery", new Vector2(20, 10));

        // Column 1: buttons, toggles, slider, dropdown.
        var col1 = Panel(safe, "Controls", new Vector2(20, 60), new Vector2(400, 600), panelSprite);
        var tint = UiBuilder.Button(col1, "Tint Button", new Vector2(20, 50), new Vector2(170, 50), "Tint");
        tint.OnClick.AddListener(() => Say("Tint button clicked"));
        // The arrow keys start from here when nothing is selected; Enter presses the selected control.
        var events = UiSystem.Ensure()?.Events;
        // Without an event system there is nothing to set, and the gallery is still built.
        if (events != null) events.FirstSelected = tint.SceneObject;
        var swap = UiBuilder.Button(col1, "Swap Button", new Vector2(210, 50), new Vector2(170, 50), "Sprite swap");
        // The cast relies on the builder giving the button an Image as its target graphic; another
        // kind of graphic would throw here.
        var swapImage = (Image)swap.TargetGraphic;
        swapImage.Sprite = panelSprite;
        swapImage.Type = ImageType.Sliced;
        swapImage.Color = new Color(0.6f, 0.8f, 1f);
        // The highlighted sprite has a 4-pixel radius and so a smaller border of 8. The pressed
        // state swaps in the plain circle, a clearly different shape.
        swap.SpriteState = new SpriteState { PressedSprite = circle, HighlightedSprite = Sprite.Create(RoundedBox(48, 4), border: new Vector4(8, 8, 8, 8)) };
        swap.Transition = Transition.SpriteSwap;
        swap.OnClick.AddListener(() => Say("Sprite-swap button clicked"));
        var off = UiBuilder.Button(col1, "Disabled Button", new Vector2(20, 110), new Vector2(360, 40), "Not interactable", fontSize: 20);
        off.Interactable = false;

        var groupObj = UiBuilder.Rect(col1, "Toggle Group", new Vector2(20, 160), new Vector2(360, 120));
        var group = groupObj.SceneObject.AddBehaviour<ToggleGroup>();
        string[] names = { "English", "Русский", "Türkçe" };
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 36 units apart and 32 high, so the third ends at 104, inside the group's
            // 120. The first starts on, and its listener is attached afterwards, so building the
            // row reports nothing.
            var t = UiBuilder.Toggle(groupObj, names[i], new Vector2(0, i * 36), new Vector2(200, 32), names[i], group, isOn: i == 0);
            // The closure needs its own copy: a for loop has one shared i, which would be 3, past
            // the end of names, by the time a toggle is clicked.
            string n = names[i];
            // A language change also turns the old toggle off; that half is ignored so it cannot
            // overwrite the new language's message.
            t.OnValueChanged.AddListener(on => { if (on) Say($"Language: {n}"); });
        }
        var free = UiBuilder.Toggle(col1, "Free Toggle", new Vector2(220, 160), new Vector2(160, 32), "Sound");
        free.OnValueChanged.AddListener(on => Say(on ? "Sound on" : "Sound off"));

        var quality = UiBuilder.Slider(col1, "Quality", new Vector2(20, 300), new Vector2(360, 24), 0, 2, 1);
        // The listener below casts the value to an index, which truncates: 1.9 would read as 1.
        // Whole steps keep the handle and the name in agreement.
        quality.WholeNumbers = true;
        // The text is written by hand to match the slider's starting value of 1, as the listener
        // runs on later changes.
        var qualityText = UiBuilder.Label(UiBuilder.Rect(col1, "Quality Text", new Vector2(20, 328), new Vector2(360, 28)), "Quality: Medium", 20);
        string[] qualityNames = { "Low", "Medium", "High" };
        // The slider's range of 0 to 2 must match the three names; a higher maximum would index
        // past the array.
        quality.OnValueChanged.AddListener(v => qualityText.Content = $"Quality: {qualityNames[(int)v]}");

        var ddRect = UiBuilder.Rect(col1, "Dropdown", new Vector2(20, 370), new Vector2(360, 44));
        UiBuilder.Image(ddRect, Color.White, panelSprite).Type = ImageType.Sliced;
        var caption = UiBuilder.Label(UiBuilder.Fill(ddRect, "Caption", 10), "", 22);
        var dd = ddRect.SceneObject.AddBehaviour<Dropdown>();
        dd.CaptionText = caption;
        dd.AddOptions(new[] { new Dropdown.OptionData("Red car", circle), new Dropdown.OptionData("Blue truck"), new Dropdown.OptionData("Green bus") });
        dd.OnValueChanged.AddListener(i => Say($"Chose {dd.Options[i].Text}"));

        InputBox(col1, "Name", new Vector2(20, 430), "Your name", ContentType.Standard, 16, Say);
        InputBox(col1, "Age", new Vector2(20, 490), "Age (digits)", ContentType.Pin, 2, Say);

        // Column 2: images, fills, text.
        var col2 = Panel(safe, "Pictures", new Vector2(440, 60), new Vector2(400, 600), panelSprite);
        var sliced = UiBuilder.Image(UiBuilder.Rect(col2, "Sliced", new Vector2(20, 50), new Vector2(160, 80)), new Color(1f, 0.8f, 0.4f), panelSprite);
        sliced.Type = ImageType.Sliced;
        var raw = UiBuilder.Rect(col2, "Raw Image", new Vector2(200, 50), new Vector2(80, 80)).SceneObject.AddBehaviour<RawImage>();
        raw.Texture = Checker(8);
        raw.UvRect = new RectF(0, 0, 2, 2);
        var aspect = UiBuilder.Image(UiBuilder.Rect(col2, "Preserve Aspect", new Vector2(300, 50), new Vector2(80, 80)), Color.White, circle);
        aspect.PreserveAspect = true;

        var fills = new List<Image>();
        FillMethod[] methods = { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360 };
        for (int i = 0; i < methods.Length; i++)
        {
            var img = UiBuilder.Image(UiBuilder.Rect(col2, methods[i].ToString(), new Vector2(20 + i * 74, 150), new Vector2(64, 64)), new Color(0.3f, 0.6f, 0.95f), circle);
            img.Type = ImageType.Filled;
            img.FillMethod = methods[i];
            fills.Add(img);
        }
        var fillSlider = UiBuilder.Slider(col2, "Fill Amount", new Vector2(20, 224), new Vector2(360, 20), 0, 1, 0.65f);
        // Applies the starting 0.65 directly, since the listener is attached after the slider has
        // its value.
        foreach (var f in fills) f.FillAmount = fillSlider.Value;
        fillSlider.OnValueChanged.AddListener(v => { foreach (var f in fills) f.FillAmount = v; });

        var rich = UiBuilder.Label(UiBuilder.Rect(col2, "Rich Text", new Vector2(20, 260), new Vector2(360, 90)),
            "Rich text: <b>bold</b>, <color=#E03030>red</color>, <size=30>big</size> and wrapped words that run on to the next line.", 20, TextAnchor.UpperLeft);
        rich.LineSpacing = 1.1f;
        var fit = UiBuilder.Label(UiBuilder.Rect(col2, "Best Fit", new Vector2(20, 360), new Vector2(360, 50)), "Best fit shrinks this long sentence to fit its box", 40, TextAnchor.MiddleCenter);
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 10;
        fit.ResizeTextMaxSize = 40;
        var fitBox = UiBuilder.Image(UiBuilder.Rect(col2, "Best Fit Box", new Vector2(20, 360), new Vector2(360, 50)), new Color(0, 0, 0, 0.06f));
        // The tint covers the same rectangle as the label to show its bounds, and is kept out of
        // pointer hits because it is decoration.
        fitBox.RaycastTarget = false;

        var faded = UiBuilder.Rect(col2, "Canvas Group", new Vector2(20, 430), new Vector2(360, 110));
        var group2 = faded.SceneObject.AddBehaviour<CanvasGroup>();
        UiBuilder.Image(faded, new Color(0.5f, 0.8f, 0.5f), panelSprite).Type = ImageType.Sliced;
        var inGroup = UiBuilder.Button(faded, "Button In Group", new Vector2(20, 20), new Vector2(150, 40), "In group", fontSize: 20);
        inGroup.OnClick.AddListener(() => Say("Button in the canvas group clicked"));
        var alpha = UiBuilder.Slider(faded, "Group Alpha", new Vector2(190, 30), new Vector2(150, 20), 0, 1, 1);
        // This slider sits inside the group it fades, so the floor keeps it visible enough to be
        // dragged back: 0.05 gives 0.2, while 0.5 stays 0.5.
        alpha.OnValueChanged.AddListener(v => group2.Alpha = MathF.Max(0.2f, v));
        var lockToggle = UiBuilder.Toggle(faded, "Interactable", new Vector2(20, 70), new Vector2(300, 32), "Interactable", isOn: true);
        // Passes the button's object rather than the whole group; otherwise the toggle would
        // disable itself and could not be switched back on.
        lockToggle.OnValueChanged.AddListener(on => Selectable.SetInteractableInChildren(inGroup.SceneObject, on));

        // A round picture: a checker board seen through a circle-shaped mask (the mask picture itself is hidden).
        var round = UiBuilder.Rect(col2, "Round Picture", new Vector2(20, 548), new Vector2(44, 44));
        UiBuilder.Image(round, Color.White, circle);
        round.SceneObject.AddBehaviour<Mask>().ShowMaskGraphic = false;
        // The picture runs from -8 to 52 around a 44-unit mask, overlapping it by 8 on each side,
        // so the visible outline comes from the circle and not from the picture's own edge.
        var seen = UiBuilder.Rect(round, "Through The Mask", new Vector2(-8, -8), new Vector2(60, 60)).SceneObject.AddBehaviour<RawImage>();
        seen.Texture = Checker(8);
        seen.UvRect = new RectF(0, 0, 3, 3);
        seen.Color = new Color(1f, 0.55f, 0.2f);
        UiBuilder.Label(UiBuilder.Rect(col2, "Round Picture Text", new Vector2(76, 554), new Vector2(300, 32)), "Picture mask: a round picture", 20, TextAnchor.MiddleLeft);

        // Column 3: a paged scroll view and a vertical list.
        var col3 = Panel(safe, "Scrolling", new Vector2(860, 60), new Vector2(400, 600), panelSprite);
        var pager = UiBuilder.Rect(col3, "Pager", new Vector2(20, 50), new Vector2(360, 160));
        UiBuilder.Image(pager, new Color(0.85f, 0.85f, 0.9f));
        pager.SceneObject.AddBehaviour<RectMask>();
        // The strip is four pager widths long. This 4, the loop's limit and the number of colours
        // must change together.
        var pages = UiBuilder.Rect(pager, "Pages", Vector2.Zero, new Vector2(360 * 4, 160));
        Color[] pageColors = { new(0.95f, 0.55f, 0.45f), new(0.5f, 0.8f, 0.5f), new(0.45f, 0.6f, 0.95f), new(0.95f, 0.85f, 0.4f) };
        for (int i = 0; i < 4; i++)
        {
            // Each page is 340 wide with 10 to spare on both sides of its 360-unit slot: the
            // second spans 370 to 710 within 360 to 720.
            var page = UiBuilder.Rect(pages, $"Page {i + 1}", new Vector2(360 * i + 10, 10), new Vector2(340, 140));
            UiBuilder.Image(page, pageColors[i], panelSprite).Type = ImageType.Sliced;
            UiBuilder.Label(UiBuilder.Fill(page, "Label"), $"Page {i + 1}: drag sideways", 24, TextAnchor.MiddleCenter);
        }
        var pagerScroll = pager.SceneObject.AddBehaviour<ScrollRect>();
        pagerScroll.Content = pages.SceneObject;
        pagerScroll.Vertical = false;
        pagerScroll.SnapToPages = true;

        var listView = UiBuilder.Rect(col3, "List View", new Vector2(20, 230), new Vector2(360, 350));
        UiBuilder.Image(listView, Color.White);
        listView.SceneObject.AddBehaviour<RectMask>();
        var content = UiBuilder.Rect(listView, "Content", Vector2.Zero, new Vector2(360, 0));
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        // With the anchors stretched across the parent, the size is an addition to the parent's
        // width; leaving 360 here would make the content 720 wide.
        content.SizeDelta = Vector2.Zero;
        var vlist = content.SceneObject.AddBehaviour<VerticalLayoutGroup>();
        vlist.Padding = new RectOffset(8, 8, 8, 8);
        vlist.Spacing = 6;
        vlist.ChildControlWidth = vlist.ChildControlHeight = vlist.ChildForceExpandWidth = true;
        // The height starts at 0 and comes from the layout: 30 rows of 36, 29 gaps of 6 and 16 of
        // padding make 1270, against a view of 350.
        content.SceneObject.AddBehaviour<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 30; i++)
        {
            // The position and the width of 100 are provisional, because the layout group places
            // the rows and controls their width.
            var row = UiBuilder.Button(content, $"Row {i + 1}", Vector2.Zero, new Vector2(100, 36), $"Row {i + 1}", fontSize: 20);
            row.SceneObject.AddBehaviour<LayoutElement>().PreferredHeight = 36;
            // A copy per row; capturing i would make every row report "Row 31" once the loop has
            // ended.
            int n = i + 1;
            row.OnClick.AddListener(() => Say($"Row {n} clicked"));
        }
        var listScroll = listView.SceneObject.AddBehaviour<ScrollRect>();
        listScroll.Content = content.SceneObject;
        listScroll.Horizontal = false;

        // The immediate-mode pass: a small console box drawn from OnGUI.
        new SceneObject("Gui Console").AddBehaviour<GalleryConsole>();
    }

    private static void Title(RectTransform parent, string text, Vector2 at)
    {
        var t = UiBuilder.Label(UiBuilder.Rect(parent, "Title", at, new Vector2(800, 44)), text, 34);
        t.FontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// Returns the panel's rectangle so callers can place children relative to it. The heading ends
    /// at y 42, so content starts at about 50.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, string name, Vector2 at, Vector2 size, Sprite sprite)
    {
        var rt = UiBuilder.Rect(parent, name, at, size);
        UiBuilder.Image(rt, Color.White, sprite).Type = ImageType.Sliced;
        UiBuilder.Label(UiBuilder.Rect(rt, "Heading", new Vector2(20, 8), new Vector2(size.X - 40, 34)), name, 26).FontStyle = FontStyle.Bold;
        return rt;
    }

    /// <summary>
    /// The typed text and the hint are two labels over the same inset area, handed to the field to
    /// manage. Submitting and ending an edit both write to the status line, so if both occur the
    /// later message stays.
    /// </summary>
    private static void InputBox(RectTransform parent, string name, Vector2 at, string hint, ContentType type, int limit, Action<string> say)
    {
        var rt = UiBuilder.Rect(parent, name, at, new Vector2(360, 44));
        UiBuilder.Image(rt, Color.White).Color = new Color(0.97f, 0.97f, 1f);
        var text = UiBuilder.Label(UiBuilder.Fill(rt, "Text", 10), "", 22);
        var placeholder = UiBuilder.Label(UiBuilder.Fill(rt, "Placeholder", 10), hint, 22, color: new Color(0, 0, 0, 0.4f));
        var field = rt.SceneObject.AddBehaviour<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.OnSubmitText.AddListener(v => say($"{name}: {v}"));
        field.OnEndEdit.AddListener(v => say($"{name} edited: {v}"));
    }

    /// <summary>
    /// Paints a white box with a slightly darker rim and smooth corners. Size must exceed twice the
    /// radius for a flat middle to remain between the corners.
    /// </summary>
    private static Texture RoundedBox(int size, int radius)
    {
        var t = new Texture(size, size) { Name = "rounded box" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance past the inner, unrounded core, zero within it. For size 48 and radius
                // 12 the core is 12 to 35, so x = 0 and x = 47 both give 12.
                float dx = MathF.Max(0, MathF.Max(radius - x, x - (size - 1 - radius)));
                float dy = MathF.Max(0, MathF.Max(radius - y, y - (size - 1 - radius)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Fades over one pixel at the outline: the middle of a side has d = 12 and alpha
                // 0.5, while the corner pixel has d near 17 and alpha 0.
                float a = Math.Clamp(radius + 0.5f - d, 0, 1);
                // Darkens the outer rim: with radius 12 the limit is 9.5, so along a straight side
                // the first three pixels (d = 12, 11, 10) are shaded.
                float edge = d > radius - 2.5f ? 0.8f : 1f;
                t.SetPixel(x, y, new Color(edge, edge, edge, a));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture Circle(int size)
    {
        var t = new Texture(size, size) { Name = "circle" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, hence the halves, which keeps the circle
                // symmetric. At size 64 the leftmost middle pixel is about 31.5 from the centre
                // and gets alpha near 0.5.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(r - d, 0, 1)));
            }
        t.MarkChanged();
        return t;
    }

    private static Texture Checker(int size)
    {
        // Repeat wrapping is required because the gallery uses UV rectangles 2 and 3 units wide;
        // point filtering keeps the squares' edges hard. Integer division by 2 below makes each
        // square 2 pixels wide, so size 8 gives 4 by 4 squares.
        var t = new Texture(size, size) { Name = "checker", Wrap = WrapMode.Repeat, Filter = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / 2 + y / 2) & 1) == 0 ? new Color(0.2f, 0.2f, 0.25f) : new Color(0.9f, 0.9f, 0.95f));
        t.MarkChanged();
        return t;
    }

    /// <summary>The immediate-mode half of the gallery: a box with rich text and a scroll view of lines.</summary>
    private sealed class GalleryConsole : Behaviour
    {
        /// <summary>
        /// Immediate-mode drawing starts afresh on each call, so the scroll position must be kept
        /// here and stored back from BeginScrollView, or the list would not stay scrolled.
        /// </summary>
        private Vector2 _scroll;
        private GuiStyle _rich;

        protected override void OnGUI()
        {
            // Made on the first OnGUI call, where the skin is read, and reused after that.
            _rich ??= new GuiStyle(Gui.Skin.TextArea) { RichText = true, FontSize = 14, TextColor = Color.White };
            float w = 300, h = 110;
            // Anchored to the bottom right with a 10-unit margin and recomputed on each call, so
            // it follows a resized window: on a 1280 by 720 screen it starts at 970, 600.
            var area = new RectF(Gui.ScreenWidth - w - 10, Gui.ScreenHeight - h - 10, w, h);
            Gui.Box(area);
            // Twelve lines of 20 make 240 units of content in a 110-unit view, leaving 130 to
            // scroll. The 12 must match the loop below.
            _scroll = Gui.BeginScrollView(area, _scroll, new RectF(0, 0, w, 20 * 12));
            for (int i = 0; i < 12; i++)
                Gui.Label(new RectF(6, i * 20, w - 12, 20), i % 3 == 0 ? $"<color=yellow>warning</color> line {i}" : $"<b>log</b> line {i}", _rich);
            // Closes the view opened above; the two calls must stay paired.
            Gui.EndScrollView();
        }
    }
}
