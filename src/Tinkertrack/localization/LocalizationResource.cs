using Motor;
using Motor.Audio;
using Motor.Rendering;

namespace Tessary;

/// <summary>One language's value of one tag. Which field counts follows the type the tag was declared with.</summary>
[Serializable]
public class LocalizationResource
{
    [Stored] private string _tag = "";
    [Stored] private string _stringData = "";
    [Stored] private Font _fontData;
    [Stored] private Sprite _spriteData;
    [Stored] private Texture _textureData;
    [Stored] private AudioClip _audioData;
    [Stored] private MotorObject _assetData;

    // The (text, font) pair handed out for a Text tag, made once so a language switch allocates nothing.
    private object _textPair;

    // The controller slot of this value's tag, kept by the controller that last took it.
    [NonSerialized] internal LocalizationController.TagSlot Slot;

    public LocalizationResource() { }

    public LocalizationResource(string tag, string stringData = "", Font fontData = null, Sprite spriteData = null,
        Texture textureData = null, AudioClip audioData = null, MotorObject assetData = null)
    {
        _tag = tag ?? "";
        _stringData = stringData ?? "";
        _fontData = fontData;
        _spriteData = spriteData;
        _textureData = textureData;
        _audioData = audioData;
        _assetData = assetData;
    }

    public string Tag => _tag;
    public string StringData => _stringData;
    public Font FontData => _fontData;
    public Sprite SpriteData => _spriteData;
    public Texture TextureData => _textureData;
    public AudioClip AudioData => _audioData;
    public MotorObject AssetData => _assetData;

    /// <summary>The boxed (text, font) pair of this value.</summary>
    internal object TextPair => _textPair ??= (_stringData ?? "", _fontData);
}
