/*
 * Turns key presses, typed characters and pointer drags into edits of one string, and draws the
 * caret and selection over the text that shows it. The field holds the text, the caret and the
 * anchor, while the caret graphic, a child of the text component, reads them back when its mesh is
 * built. Gaining the selection or a press starts an edit and remembers the text; OnUpdateSelected
 * then applies the keys, and Deactivate ends the edit through one path that can restore that text.
 * Edits finish in ShowText, which refreshes the picture before OnValueChanged is raised, so
 * listeners see a finished state.
 */
using System.Numerics;
using System.Text;

namespace Motor.UI;

public enum ContentType
{
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, an optional leading minus.</summary>
    DecimalNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Digits only (ages, codes).</summary>
    Pin,
    /// <summary>Any text, shown as asterisks.</summary>
    Password,
}

public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

/// <summary>
/// A text box the player types into: click to focus, type, move the caret with the arrow keys, Home and End,
/// select with Shift or by dragging (Ctrl+A selects all), delete with Backspace and Delete. Enter submits
/// (or breaks the line in a multi-line box), Escape gives up the edit and restores the text. Characters the
/// content type does not allow and characters past the limit are refused.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    [Stored] private Text _textComponent;
    [Stored] private Graphic _placeholder;
    [Stored] private string _text = "";
    [Stored] private int _characterLimit;
    [Stored] private ContentType _contentType;
    [Stored] private LineType _lineType;
    [Stored] private Color _caretColor = new(0.2f, 0.2f, 0.2f);
    [Stored] private Color _selectionColor = new(0.65f, 0.8f, 1f, 0.75f);
    [Stored] private float _caretBlinkRate = 0.85f;
    [Stored] private float _caretWidth = 2f;

    /// <summary>
    /// The text as it was when focus was gained; Deactivate puts it back when the edit is
    /// cancelled.
    /// </summary>
    private string _originalText = "";
    /// <summary>
    /// Both are positions between characters, from 0 to the text's length. The caret moves and the
    /// anchor stays behind while selecting, so the caret may be the lower one; equal values mean no
    /// selection.
    /// </summary>
    private int _caret, _anchor;
    private InputCaret _caretGraphic;
    /// <summary>
    /// Scratch space shared by SetText, DeleteSelection and Insert. Each copies its result into
    /// _text before any event is raised, so a listener that sets the text again cannot spoil an
    /// edit in progress.
    /// </summary>
    private readonly StringBuilder _sb = new();
    private float _blinkStart;

    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>The edit ended (focus lost, Enter, Escape); carries the text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();
    /// <summary>Enter was pressed in a single-line box (or a multi-line submit box).</summary>
    public UiEvent<string> OnSubmitText { get; } = new();

    public Text TextComponent { get => _textComponent; set { _textComponent = value; ShowText(); } }
    public Graphic Placeholder { get => _placeholder; set { _placeholder = value; ShowText(); } }
    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); Text = _text; } }
    public ContentType ContentType { get => _contentType; set { _contentType = value; Text = _text; } }
    public LineType LineType { get => _lineType; set => _lineType = value; }
    public Color CaretColor { get => _caretColor; set => _caretColor = value; }
    public Color SelectionColor { get => _selectionColor; set => _selectionColor = value; }
    public float CaretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = value; }
    internal float CaretWidth => _caretWidth;

    public bool IsFocused { get; private set; }

    /// <summary>The text; what is set is filtered by the content type and cut to the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int CaretPosition
    {
        get => _caret;
        // Moving the anchor along with the caret drops any selection, and the clamp keeps both
        // inside the text.
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); Changed(); }
    }

    public int SelectionAnchor => _anchor;
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public bool HasSelection => _caret != _anchor;

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        Changed();
    }

    private void SetText(string value, bool notify)
    {
        // Null counts as empty, because the rest of the class reads the text's length without a
        // check.
        value ??= "";
        _sb.Clear();
        foreach (char c in value)
        {
            // The limit counts accepted characters, not the ones read: with a limit of 3, "a1b2c3"
            // in a Pin field gives "123".
            if (_characterLimit > 0 && _sb.Length >= _characterLimit) break;
            // Each character is judged against what has been kept so far, as if typed at the end.
            // For an integer, "1-2a" becomes "12": the minus is no longer first and the letter is
            // refused.
            if (Allowed(_sb, _sb.Length, c)) _sb.Append(c);
        }
        var v = _sb.ToString();
        // Stopping here when the filtered text is unchanged means no event, so a listener that
        // writes the same value back does not loop.
        if (v == _text) return;
        _text = v;
        // The caret and anchor keep their places where they can, and are pulled in only when the
        // new text is shorter.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Whether a character may go at that position of the current text.</summary>
    private bool Allowed(StringBuilder current, int at, char c)
    {
        // The line break has to be tested before the control character check below, which would
        // refuse it as well.
        if (c == '\n') return _lineType == LineType.MultiLineNewline && _contentType is ContentType.Standard or ContentType.Password;
        if (char.IsControl(c)) return false;
        switch (_contentType)
        {
            case ContentType.Pin: return c is >= '0' and <= '9';
            case ContentType.IntegerNumber:
                // Nothing numeric may go in front of a leading minus: typing 3 at position 0 of
                // "-5" would give "3-5".
                if (c is >= '0' and <= '9') return !(at == 0 && current.Length > 0 && current[0] == '-');
                return c == '-' && at == 0 && (current.Length == 0 || current[0] != '-');
            case ContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return !(at == 0 && current.Length > 0 && current[0] == '-');
                if (c == '-') return at == 0 && (current.Length == 0 || current[0] != '-');
                // The whole text is searched, not just the part before the caret, since a point
                // may be typed on either side of an existing one.
                if (c == '.') { for (int i = 0; i < current.Length; i++) if (current[i] == '.') return false; return true; }
                return false;
            case ContentType.Alphanumeric: return char.IsLetterOrDigit(c);
            default: return true;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        _text ??= ""; // a scene file may store null; every edit counts on a text
        EnsureCaret();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        // Ending the edit here raises OnEndEdit even when the field is hidden or switched off
        // while the player is typing.
        if (IsFocused) Deactivate(false);
        base.OnDisable();
    }

    private void EnsureCaret()
    {
        // Runs on each change but builds the caret only when there is a living text component and
        // no living caret, so a text component assigned after Awake still gets one.
        if (MotorObject.Alive(_caretGraphic) || !MotorObject.Alive(_textComponent)) return;
        var obj = new SceneObject("Caret");
        var rt = obj.UseTransform<RectTransform>();
        rt.SetParent(_textComponent.RectTransform, false);
        // Stretched over the text's rectangle, the caret's mesh shares the text's area, so layout
        // positions can be used there with only the corner added.
        rt.Stretch();
        _caretGraphic = obj.AddBehaviour<InputCaret>();
        _caretGraphic.Field = this;
        // The caret covers the text, so it must not catch pointer events meant for the field.
        _caretGraphic.RaycastTarget = false;
    }

    private void ShowText()
    {
        if (MotorObject.Alive(_textComponent))
        {
            // With rich text on, typed markup could be taken as formatting, and the shown
            // characters would no longer match the positions the caret counts.
            _textComponent.SupportRichText = false;
            // One asterisk for each character keeps the shown text as long as the real one, so
            // caret and click positions mean the same in both.
            _textComponent.Content = _contentType == ContentType.Password ? new string('*', _text.Length) : _text;
        }
        if (MotorObject.Alive(_placeholder)) _placeholder.Enabled = _text.Length == 0;
        Changed();
    }

    private void Changed()
    {
        // Restarting the blink on each change keeps the caret lit while the player types or moves
        // it.
        _blinkStart = Time.UnscaledTime;
        EnsureCaret();
        _caretGraphic?.SetVerticesDirty();
    }

    internal bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (_caretBlinkRate <= 0) return true;
            float period = 1f / _caretBlinkRate;
            // The caret is lit for the first half of each period. At the default rate of 0.85 a
            // period lasts about 1.18 seconds, so it shows for about 0.59 and hides for as long.
            return (Time.UnscaledTime - _blinkStart) % period < period * 0.5f;
        }
    }

    /// <summary>Starts editing: the caret goes to the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        // A second call during an edit must not reset the caret or the remembered text. The flag
        // is set before the field selects itself below, so coming back here through OnSelect skips
        // this block.
        if (!IsFocused)
        {
            IsFocused = true;
            _originalText = _text;
            _caret = _anchor = _text.Length;
        }
        if (EventSystem.Current is { } es && es.CurrentSelected != SceneObject) es.SetSelected(SceneObject);
        Changed();
    }

    public void DeactivateInputField() => Deactivate(false);

    private void Deactivate(bool cancelled)
    {
        if (!IsFocused) return;
        // Cleared before any event is raised, so a listener that ends the edit again returns at
        // once and OnEndEdit is not raised twice.
        IsFocused = false;
        // A cancelled edit reports the restored text through OnValueChanged first, and OnEndEdit
        // then carries that same text.
        if (cancelled && _text != _originalText) SetText(_originalText, true);
        _anchor = _caret;
        Changed();
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData e)
    {
        Deactivate(false);
        base.OnDeselect(e);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        ActivateInputField();
        // Must follow the activation, which puts the caret at the end of the text when the edit
        // starts. The anchor set here is the fixed end of a selection if the press turns into a
        // drag.
        _caret = _anchor = IndexAt(e.Position);
        Changed();
    }

    public void OnPointerClick(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFocused) return;
        // Only the caret follows the pointer; the anchor stays where the press put it, and the
        // span between them is the selection.
        _caret = IndexAt(e.Position);
        Changed();
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnSubmit(BaseEventData e)
    {
        if (!IsFocused) ActivateInputField();
    }

    private int IndexAt(Vector2 screen)
    {
        // Without a text component, or when the point cannot be mapped onto it, the end of the
        // text is the answer.
        if (!MotorObject.Alive(_textComponent)) return _text.Length;
        var rt = _textComponent.RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return _text.Length;
        var r = rt.Rect;
        // The layout counts from the rectangle's corner, so the corner is taken off here and added
        // back when the caret graphic draws.
        int i = _textComponent.Layout.IndexAt(local - new Vector2(r.X, r.Y));
        return Math.Clamp(i, 0, _text.Length);
    }

    /// <summary>Each frame while selected: the keys and the typed text.</summary>
    private readonly KeyRepeat _editKeys = new(Key.Backspace, Key.Delete, Key.Left, Key.Right);

    public void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused || !IsInteractable())
        {
            // Forgets held keys while the field is not being edited, so an old hold does not go on
            // repeating in the next edit.
            _editKeys.Reset();
            return;
        }
        e.Use();
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);

        // Escape is handled before the other keys and returns, so nothing typed in the same frame
        // gets into the restored text.
        if (Input.GetKeyDown(Key.Escape)) { Deactivate(true); return; }
        if (Input.GetKeyDown(Key.Enter))
        {
            if (_lineType == LineType.MultiLineNewline) Insert("\n");
            else
            {
                // Submit is raised while the field is still focused, and the OnEndEdit from
                // Deactivate follows it.
                OnSubmitText.Invoke(_text);
                Deactivate(false);
                return;
            }
        }
        if (ctrl && Input.GetKeyDown(Key.A)) SelectAll();
        // Held editing keys repeat, with the event system's timing.
        var events = e.EventSystem;
        if (events != null)
        {
            _editKeys.Delay = events.RepeatDelay;
            _editKeys.Interval = events.RepeatInterval;
        }
        switch (_editKeys.Poll(Time.UnscaledDeltaTime))
        {
            case Key.Backspace: DeleteBack(); break;
            case Key.Delete: DeleteForward(); break;
            // Without Shift, an arrow closes a selection at its edge on that side instead of
            // stepping. With the anchor at 2 and the caret at 5, Left goes to 2 and Right stays at
            // 5.
            case Key.Left: MoveCaret(HasSelection && !shift ? SelectionStart : _caret - 1, shift); break;
            case Key.Right: MoveCaret(HasSelection && !shift ? SelectionEnd : _caret + 1, shift); break;
        }
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(Key.End)) MoveCaret(_text.Length, shift);

        var typed = Input.InputString;
        if (!string.IsNullOrEmpty(typed)) Insert(typed);
        _caretGraphic?.Blink();
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        Changed();
    }

    /// <summary>
    /// Changes the text without refreshing or notifying. The callers do that through Edited, so
    /// replacing a selection by typing raises one event, not two.
    /// </summary>
    private void DeleteSelection()
    {
        if (!HasSelection) return;
        int s = SelectionStart;
        _sb.Clear().Append(_text).Remove(s, SelectionEnd - s);
        _text = _sb.ToString();
        _caret = _anchor = s;
    }

    private void DeleteBack()
    {
        if (HasSelection) { DeleteSelection(); Edited(); return; }
        if (_caret == 0) return;
        _text = _text.Remove(_caret - 1, 1);
        _caret = _anchor = _caret - 1;
        Edited();
    }

    private void DeleteForward()
    {
        if (HasSelection) { DeleteSelection(); Edited(); return; }
        if (_caret >= _text.Length) return;
        _text = _text.Remove(_caret, 1);
        Edited();
    }

    /// <summary>Types text at the caret (over the selection), one allowed character at a time, up to the limit.</summary>
    public void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        // Noted before the selection is deleted: if every typed character is then refused, the
        // text has still changed and must be reported.
        bool had = HasSelection;
        DeleteSelection();
        _sb.Clear().Append(_text);
        int at = _caret;
        bool changed = had;
        foreach (char c0 in typed)
        {
            char c = c0 == '\r' ? '\n' : c0;
            // The selection is already gone at this point, so a full field still takes as many
            // characters as were selected.
            if (_characterLimit > 0 && _sb.Length >= _characterLimit) break;
            if (!Allowed(_sb, at, c)) continue;
            _sb.Insert(at, c);
            at++;
            changed = true;
        }
        if (!changed) return;
        _text = _sb.ToString();
        // The caret ends up after the last accepted character. Typing X over the "bc" of "abcd"
        // gives "aXd" with the caret at 2.
        _caret = _anchor = at;
        Edited();
    }

    private void Edited()
    {
        ShowText();
        OnValueChanged.Invoke(_text);
    }
}

/// <summary>Draws the caret and the selection of an input field over its text.</summary>
internal sealed class InputCaret : Graphic
{
    internal InputField Field;
    /// <summary>
    /// Whether the last mesh built contained the caret. Blink compares it with the wanted state and
    /// asks for a rebuild only when the two differ.
    /// </summary>
    private bool _shown;

    internal void Blink()
    {
        bool v = Field != null && Field.CaretVisible;
        if (v != _shown) SetVerticesDirty();
    }

    protected override void PopulateMesh(UiMesh mesh, RectF rect)
    {
        // Reset first, so that each early return below records that no caret was drawn.
        _shown = false;
        var f = Field;
        if (f == null || !f.IsFocused || !MotorObject.Alive(f.TextComponent)) return;
        var text = f.TextComponent;
        var layout = text.Layout;
        var font = text.ResolvedFont;
        if (font == null) return;
        var origin = new Vector2(rect.X, rect.Y);
        if (f.HasSelection)
        {
            // The layout may hold fewer characters than the text, so the loop stops at whichever
            // ends first. Each character gets its own box, which lets a selection run over several
            // lines.
            for (int i = f.SelectionStart; i < f.SelectionEnd && i < layout.CharCount; i++)
            {
                var (x, y, h) = layout.CaretAt(i, font, text.FontSize);
                var ch = layout.Chars[i];
                // At least one unit wide, so a selected character with no advance still shows.
                mesh.AddRect(null, new RectF(origin.X + x, origin.Y + y, MathF.Max(1, ch.Advance), h), new RectF(0, 0, 1, 1), f.SelectionColor);
            }
        }
        if (f.CaretVisible)
        {
            _shown = true;
            var (x, y, h) = layout.CaretAt(f.CaretPosition, font, text.FontSize);
            if (layout.CharCount == 0)
            {
                // An empty text has no lines: the caret stands where the first line would, by the alignment.
                h = font.LineHeight(text.FontSize);
                x = (rect.Width) * text.Alignment.Horizontal();
                y = (rect.Height - h) * text.Alignment.Vertical();
            }
            mesh.AddRect(null, new RectF(origin.X + x, origin.Y + y, f.CaretWidth, h), new RectF(0, 0, 1, 1), f.CaretColor);
        }
    }
}
