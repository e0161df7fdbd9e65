using System.Numerics;
using Motor.Rendering;

namespace Motor.UI;

/// <summary>
/// A control that shows the chosen option (text and picture) and, when clicked, opens a list of all the
/// options over the screen; choosing one closes the list and calls the value-changed listeners.
/// Clicking outside the list closes it without a change.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One choice: a text, a picture, or both.</summary>
    public sealed class OptionData
    {
        public string Text;
        public Sprite Image;

        public OptionData() { }
        public OptionData(string text, Sprite image = null) { Text = text; Image = image; }
    }

    [Stored] private Text _captionText;
    [Stored] private Image _captionImage;
    [Stored] private List<OptionData> _options = new();
    [Stored] private int _value;
    [Stored] private float _itemHeight = 40f;
    [Stored] private Font _itemFont;
    [Stored] private float _itemFontSize = 22f;
    [Stored] private Color _listColor = new(0.95f, 0.95f, 0.95f);
    [Stored] private Color _itemColor = Color.White;
    [Stored] private Color _itemTextColor = Color.Black;
    [Stored] private Sprite _listSprite;

    private SceneObject _blocker, _list;

    public UiEvent<int> OnValueChanged { get; } = new();

    public Text CaptionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }
    public Image CaptionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }
    /// <summary>The options; never null, even after a scene file stored null for them.</summary>
    public List<OptionData> Options => _options ??= new();
    public float ItemHeight { get => _itemHeight; set => _itemHeight = MathF.Max(1, float.IsFinite(value) ? value : 40); }
    public Font ItemFont { get => _itemFont; set => _itemFont = value; }
    public float ItemFontSize { get => _itemFontSize; set => _itemFontSize = value; }
    public Color ListColor { get => _listColor; set => _listColor = value; }
    public Color ItemColor { get => _itemColor; set => _itemColor = value; }
    public Color ItemTextColor { get => _itemTextColor; set => _itemTextColor = value; }
    /// <summary>A nine-sliced picture behind the open list (none: a plain panel).</summary>
    public Sprite ListSprite { get => _listSprite; set => _listSprite = value; }

    public bool IsExpanded => MotorObject.Alive(_list);

    /// <summary>The chosen option's index (clamped to the options; 0 with none).</summary>
    public int Value { get => ClampIndex(_value); set => Set(value, true); }

    /// <summary>The objects of the open list's items (empty when closed), for tests and tools.</summary>
    public List<SceneObject> ItemObjects { get; } = new();

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options.Where(o => o != null));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    private int ClampIndex(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    private void Set(int v, bool notify)
    {
        v = ClampIndex(v);
        if (v == _value && Options.Count > 0) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Shows the chosen option on the caption.</summary>
    public void RefreshShownValue()
    {
        var opt = Options.Count > 0 ? Options[ClampIndex(_value)] : null;
        if (MotorObject.Alive(_captionText)) _captionText.Content = opt?.Text ?? "";
        if (MotorObject.Alive(_captionImage))
        {
            _captionImage.Sprite = opt?.Image;
            _captionImage.Enabled = opt?.Image is not null;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void OnSubmit(BaseEventData e)
    {
        if (!IsExpanded) Show();
    }

    public void OnCancel(BaseEventData e) => Hide();

    /// <summary>Opens the list below the control, on top of everything else on its canvas.</summary>
    public void Show()
    {
        if (!IsInteractable() || IsExpanded) return;
        var self = SceneObject.UseTransform<RectTransform>();
        var canvas = self.FindCanvas();
        if (canvas == null) return;
        var root = canvas.RectTransform;

        // A blocker under the list catches clicks elsewhere and closes it.
        _blocker = new SceneObject("Dropdown Blocker");
        var brt = _blocker.UseTransform<RectTransform>();
        brt.SetParent(root, false);
        brt.Stretch();
        var blockImage = _blocker.AddBehaviour<Image>();
        blockImage.Color = Color.Clear;
        var blockButton = _blocker.AddBehaviour<Button>();
        blockButton.Transition = Transition.None;
        blockButton.OnClick.AddListener(Hide);

        // The list: one row per option, under the control (its box taken in the canvas's units).
        var box = self.ScreenRect;
        root.ScreenToLocal(new Vector2(box.XMin, box.YMax), out var topLeft);
        float width = box.Width / MathF.Max(canvas.ScaleFactor, 1e-6f);
        _list = new SceneObject("Dropdown List");
        var lrt = _list.UseTransform<RectTransform>();
        lrt.SetParent(root, false);
        lrt.AnchorMin = lrt.AnchorMax = Vector2.Zero;
        lrt.Pivot = Vector2.Zero;
        float height = _itemHeight * Options.Count;
        // Open upwards when the list would run off the bottom of the canvas.
        if (topLeft.Y + height > root.Rect.Height && topLeft.Y - box.Height / MathF.Max(canvas.ScaleFactor, 1e-6f) - height >= 0)
            topLeft.Y -= box.Height / MathF.Max(canvas.ScaleFactor, 1e-6f) + height;
        lrt.AnchoredPosition = topLeft;
        lrt.SizeDelta = new Vector2(width, height);
        var listImage = _list.AddBehaviour<Image>();
        listImage.Color = _listColor;
        listImage.Sprite = _listSprite;
        if (_listSprite is not null) listImage.Type = ImageType.Sliced;

        ItemObjects.Clear();
        for (int i = 0; i < Options.Count; i++) ItemObjects.Add(CreateItem(lrt, i, width));
    }

    private SceneObject CreateItem(RectTransform list, int index, float width)
    {
        var opt = Options[index] ?? new OptionData(""); // a scene file may store null for an option
        var item = new SceneObject($"Item {index}: {opt.Text}");
        var rt = item.UseTransform<RectTransform>();
        rt.SetParent(list, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(0, index * _itemHeight);
        rt.SizeDelta = new Vector2(width, _itemHeight);
        var bg = item.AddBehaviour<Image>();
        bg.Color = index == Value ? _itemColor * new Color(0.85f, 0.9f, 1f) : _itemColor;
        var button = item.AddBehaviour<Button>();
        int chosen = index;
        button.OnClick.AddListener(() => Choose(chosen));

        float x = 8;
        if (opt.Image is not null)
        {
            var io = new SceneObject("Image");
            var irt = io.UseTransform<RectTransform>();
            irt.SetParent(rt, false);
            irt.AnchorMin = new Vector2(0, 0.5f);
            irt.AnchorMax = new Vector2(0, 0.5f);
            irt.Pivot = new Vector2(0, 0.5f);
            irt.AnchoredPosition = new Vector2(x, 0);
            irt.SizeDelta = new Vector2(_itemHeight - 8, _itemHeight - 8);
            var img = io.AddBehaviour<Image>();
            img.Sprite = opt.Image;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            x += _itemHeight;
        }
        var to = new SceneObject("Text");
        var trt = to.UseTransform<RectTransform>();
        trt.SetParent(rt, false);
        trt.Stretch();
        trt.OffsetMin = new Vector2(x, 0);
        trt.OffsetMax = new Vector2(-8, 0);
        var text = to.AddBehaviour<Text>();
        text.Font = _itemFont;
        text.FontSize = _itemFontSize;
        text.Color = _itemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        text.Content = opt.Text ?? "";
        return item;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        ItemObjects.Clear();
        if (MotorObject.Alive(_list)) MotorObject.Destroy(_list);
        if (MotorObject.Alive(_blocker)) MotorObject.Destroy(_blocker);
        _list = _blocker = null;
    }
}
