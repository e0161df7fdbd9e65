/*
 * Sits between the car-selection view and its model. Action methods play a click or scroll sound
 * and then pass the request to the model, while the query methods hand the model's answers back
 * for drawing. When there is no model, actions do nothing beyond their sound and queries return
 * neutral answers such as an empty list, false, null or -1, so the view can draw without checking.
 * The voice clip arrives through the localization subscription and is played on opening and faded
 * on closing.
 */
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The car-selection screen's sounds, voice and error tags; passes the model's answers to the view.</summary>
public sealed class CarsScreenPresenter : MVPPresenterComponent
{
    public const float VoiceFadeSeconds = 0.25f;

    [Stored] private LocalizationTagDefinition errorLanguageTag = new();
    [Stored] private LocalizationTagDefinition errorAdsTag = new();
    [Stored] private LocalizationTagDefinition choseCarVoiceTag = new();
    [Stored] private SoundDefinition buttonClickSound = new();
    [Stored] private SoundDefinition scrollClickSound = new();
    [Stored] private SoundDefinition choseCarVoice = new();

    private CarsScreenModel Model => model as CarsScreenModel;

    protected override void LocalizationSubscribe() => choseCarVoiceTag?.Subscribe(OnVoice);

    protected override void LocalizationUnsubscribe() => choseCarVoiceTag?.Unsubscribe();

    private void OnVoice(object value)
    {
        // Puts the localized clip on the sound source that OpenEvent plays by name. A value that
        // is not an AudioClip clears the clip, because the cast gives null.
        if (string.IsNullOrEmpty(choseCarVoice?.Name)) return;
        var source = SoundEngine.Instance?.GetSound(choseCarVoice.Name, choseCarVoice.Channel);
        if (source != null) source.Clip = value as AudioClip;
    }

    public void OpenEvent()
    {
        if (!string.IsNullOrEmpty(choseCarVoice?.Name))
            SoundEngine.Instance?.PlaySoundSingle(choseCarVoice.Name, choseCarVoice.Channel, SoundChannelMode.Default, 0, null);
    }

    public void CloseEvent()
    {
        // The voice is faded over VoiceFadeSeconds before the model changes screen, so it does not
        // run on under the main screen.
        if (!string.IsNullOrEmpty(choseCarVoice?.Name)) SoundEngine.Instance?.StopSoundFade(choseCarVoice.Name, choseCarVoice.Channel, VoiceFadeSeconds);
        PlaySound(buttonClickSound);
        Model?.MainScreen();
    }

    public void SettingEvent()
    {
        PlaySound(buttonClickSound);
        Model?.SettingSreen();
    }

    public void PlayEvent(int id)
    {
        PlaySound(buttonClickSound);
        Model?.Play(id);
    }

    public void RewardEvent(int id)
    {
        PlaySound(buttonClickSound);
        Model?.Reward(id, errorLanguageTag?.Tag, errorAdsTag?.Tag);
    }

    public void UpdateEvent(int id)
    {
        PlaySound(buttonClickSound);
        Model?.Download(id, errorLanguageTag?.Tag);
    }

    public void ChangePackEvent(int direction)
    {
        PlaySound(scrollClickSound);
        Model?.ChangePack(direction);
    }

    public void UpdateClickCarTutorialEvent() => Model?.UpdateClickCarTutorialState();

    public void UpdateSwipeCarsTutorialEvent() => Model?.UpdateSwipeCarsTutorialState();

    public List<int> GetIds() => Model?.GetIds() ?? new List<int>();
    public IReadOnlyList<int> GetDowloadingIds() => Model?.GetDownloadingPosition() ?? Array.Empty<int>();
    /// <summary>
    /// A negative value means no download for this id; the view redraws such cards in
    /// COMPLETE_STATE and leaves the others alone.
    /// </summary>
    public float GetDownloadingProgressPresent(int id) => Model?.GetDownloadingProgress(id) ?? -1f;
    public Sprite GetViewPresent(int id) => Model?.GetView(id);
    /// <summary>
    /// With -1 the view takes its no-focus path, which starts at the last card with a motion.
    /// </summary>
    public int GetFocusPositionPresent() => Model?.GetFocusPositionId() ?? -1;
    public bool GetPlayPresent(int id) => Model?.GetAvailable(id) ?? false;
    public bool GetRewardPresent(int id) => Model?.IsRewardPosition(id) ?? false;
    public bool GetDetailPresent(int id) => Model?.IsDetailPosition(id) ?? false;
    public (bool, bool) GetRewardStatePresent() => Model?.RewardState() ?? (false, false);
    public Sprite GetCurrentPackPresent() => Model?.GetPackView();
    public Sprite GetCurrentAdditionalPackPresent() => Model?.GetPackAdditionalView();
    public bool GetClickCarTutorialPresent() => Model?.GetClickTutorialState() ?? false;
    public bool GetSwipeCarsTutorialPresent() => Model?.GetSwipeTutorialState() ?? false;
    public bool GetUpdatePresent(int id) => Model?.NeedsDownload(id) ?? false;

    /// <summary>"parts handed out/parts in all" of the detail car.</summary>
    public string GetDetailInfoPresent()
    {
        // Without a model this gives "0/0". Math.Max keeps the upper bound at zero or more, as
        // Math.Clamp throws when the maximum is below the minimum; 7 of 5 is shown as "5/5".
        var (opened, all) = Model?.GetDetailInfo() ?? (0, 0);
        return "{0}/{1}".Fmt(Math.Clamp(opened, 0, Math.Max(0, all)), all);
    }

    /// <summary>What a tap on the position does, by the first rule that holds.</summary>
    public CarsScreenView.PositionStatusType GetStatusPresent(int id)
    {
        // An available car that needs an update skips the first rule and ends as Download, unless
        // it is also a detail or reward position. A car that matches no rule falls through to
        // Play.
        bool update = GetUpdatePresent(id);
        if (GetPlayPresent(id) && !update) return CarsScreenView.PositionStatusType.Play;
        if (GetDetailPresent(id)) return CarsScreenView.PositionStatusType.Detail;
        if (GetRewardPresent(id)) return CarsScreenView.PositionStatusType.Reward;
        if (update) return CarsScreenView.PositionStatusType.Download;
        return CarsScreenView.PositionStatusType.Play;
    }
}
