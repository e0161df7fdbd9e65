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
        var tag = GetPuzzleOrCarPresent() ? _newPuzzleVoiceTag : _newCarVoiceTag;
        ScreenServices.SetClip(_newPrizeVoice, ScreenServices.GetResource(tag?.Tag));
        PlaySound(_newPrizeVoice);
        PlaySound(_unlockPrizeSound);
    }

    public void OkEvent() => Leave(() => Model?.Ok());

    public void CloseEvent() => Leave(() => Model?.Close());

    /// <summary>Every way out: the line fades, the click plays, then the model closes and answers.</summary>
    private void Leave(Action close)
    {
        ScreenServices.StopSound(_newPrizeVoice, VoiceFade);
        PlaySound(_buttonClickSound);
        close();
    }

    public Sprite GetRewardViewPresent() => Model?.GetRewardView();
    public bool GetPuzzleOrCarPresent() => Model?.IsPuzzle() ?? false;
    public (string text, Font font) GetHeaderPresent() => TextOf(GetPuzzleOrCarPresent() ? _headerPuzzleTag : _headerCarTag);
}
