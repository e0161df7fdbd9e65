using Motor;
using Motor.Rendering;
using Motor.UI;
using Tinkertrack;

namespace Tessary.Components;

/// <summary>
/// Picks the font of the label on its object by the stored language, each time the object is enabled:
/// the font listed for that language, else the default one. Languages whose script the program's Inter
/// fonts show (Latin, Cyrillic, Turkish letters) need no entry; a script they lack gets a font of its own.
/// A listed font that did not load, or a missing default, falls back to the program's default font.
/// </summary>
public class FontByLanguageHelper : Behaviour
{
    private const string LOG_TAG = "[FontByLanguageHelper]: ";

    [Stored] private Font _default;
    [Stored] private List<Data> _data = new();
    private Text _text;

    public Font Default => _default;
    public IReadOnlyList<Data> Fonts => _data;

    /// <summary>Set-up for code that builds the object without a scene file.</summary>
    public void Configure(Font defaultFont, IEnumerable<Data> fonts)
    {
        _default = defaultFont;
        _data = fonts?.Where(d => d != null).ToList() ?? new List<Data>();
    }

    protected override void OnEnable() => Apply();

    /// <summary>Sets the label's font for the stored language now.</summary>
    public void Apply()
    {
        _text = SceneObject?.GetBehaviour<Text>();
        if (_text == null) return;
        int languageId = GameApp.Instance.CommonSetting.LanguageId;
        Font font = null;
        var entry = _data?.FirstOrDefault(d => d != null && d.Language == languageId);
        if (entry != null)
        {
            font = entry.Font;
            if (!MotorObject.Alive(font))
            {
                Log.Warning($"{LOG_TAG}font of language [{languageId}] on [{SceneObject.Name}] is missing, the default font is used", this);
                font = null;
            }
        }
        if (font == null) font = MotorObject.Alive(_default) ? _default : null;
        // None leaves the label on the program's default font.
        _text.Font = font;
    }

    [Serializable]
    public class Data
    {
        [Stored] private int _language;
        [Stored] private Font _font;

        public Data() { }

        public Data(int language, Font font)
        {
            _language = language;
            _font = font;
        }

        public int Language => _language;
        public Font Font => _font;
    }
}
