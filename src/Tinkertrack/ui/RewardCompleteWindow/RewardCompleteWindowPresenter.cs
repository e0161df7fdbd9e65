using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The completed-prize window's header, its spoken line (a new car or a new puzzle) and the unlock sound.</summary>
public sealed class RewardCompleteWindowPresenter : MVPPresenterComponent
{
    public const float VoiceFade = 0.25f;

    [Stored] private LocalizationTagDefinition _headerPuzzleTag = new();
    [Stored] private LocalizationTagDefinition _headerCarTag = new();
    [Stored] private LocalizationTagDefinition _newPuzzleVoiceTag = new();
    [Stored] private LocalizationTagDefinition _newCarVoiceTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();
    [Stored] private SoundDefinition _newPrizeVoice = new();
    [Stored] private SoundDefinition _unlockPrizeSound = new();

    private RewardCompleteWindowModel Model => model as RewardCompleteWindowModel;

    /// <summary>The window has opened: the line for a new car or puzzle is spoken over the unlock sound.</summary>
    public void OpenEvent()
    {
        if (!string.IsNullOrEmpty(_newPrizeVoice?.Name))
        {
            var source = SoundEngine.Instance?.GetSound(_newPrizeVoice.Name, _newPrizeVoice.Channel);
            var tag = GetPuzzleOrCarPresent() ? _newPuzzleVoiceTag : _newCarVoiceTag;
            if (source != null) source.Clip = ScreenServices.GetResource(tag?.Tag) as AudioClip;
        }
        PlaySound(_newPrizeVoice);
        PlaySound(_unlockPrizeSound);
    }

    public void OkEvent()
    {
        StopVoice();
        PlaySound(_buttonClickSound);
        Model?.Ok();
    }

    public void CloseEvent()
    {
        StopVoice();
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    private void StopVoice()
    {
        if (!string.IsNullOrEmpty(_newPrizeVoice?.Name)) SoundEngine.Instance?.StopSoundFade(_newPrizeVoice.Name, _newPrizeVoice.Channel, VoiceFade);
    }

    public Sprite GetRewardViewPresent() => Model?.GetRewardView();
    public bool GetPuzzleOrCarPresent() => Model?.IsPuzzle() ?? false;
    public (string text, Font font) GetHeaderPresent() => TextOf(GetPuzzleOrCarPresent() ? _headerPuzzleTag : _headerCarTag);
}
