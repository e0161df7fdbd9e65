using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The prize window's header, progress text and fill, and its spoken prize line.</summary>
public sealed class RewardWindowPresenter : MVPPresenterComponent
{
    public const float VoiceFade = 0.25f;

    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private LocalizationTagDefinition _prizeVoiceTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();
    [Stored] private SoundDefinition _prizeVoice = new();

    private RewardWindowModel Model => model as RewardWindowModel;

    protected override void LocalizationSubscribe() => _prizeVoiceTag.Subscribe(OnPrizeVoice);

    protected override void LocalizationUnsubscribe() => _prizeVoiceTag.Unsubscribe();

    // The spoken line follows the language: its clip goes into the voice's own sound source.
    private void OnPrizeVoice(object value) => ScreenServices.SetClip(_prizeVoice, value);

    /// <summary>The window has opened: the prize line is spoken.</summary>
    public void OpenEvent() => PlaySound(_prizeVoice);

    public void OkEvent() => Leave(() => Model?.Ok());

    public void CloseEvent() => Leave(() => Model?.Close());

    /// <summary>Every way out: the voice fades, the click plays, then the model closes.</summary>
    private void Leave(Action close)
    {
        ScreenServices.StopSound(_prizeVoice, VoiceFade);
        PlaySound(_buttonClickSound);
        close();
    }

    public Sprite GetRewardViewPresent() => Model?.GetRewardView();
    public List<Sprite> GetBackViewPresent() => Model?.GetBackView();
    public bool GetPuzzleOrCarPresent() => Model?.IsPuzzle() ?? false;
    public string GetProgressTextPresent() => "{0}/{1}".Fmt(Model?.GetCollectedParts() ?? 0, Model?.GetCommonParts() ?? 0);

    /// <summary>The share of the whole prize won; an empty fill when the prize has no parts.</summary>
    public float GetProgressPresent()
    {
        int common = Model?.GetCommonParts() ?? 0;
        return common <= 0 ? 0f : Math.Clamp((float)(Model?.GetCollectedParts() ?? 0) / common, 0f, 1f);
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
}
