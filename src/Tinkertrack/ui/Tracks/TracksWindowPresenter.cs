/*
 * Sits between the tracks window's view and its model. Taps and window events come in from the
 * view, get their sound here and, where a decision is needed, go on to the model; the getters let
 * the view pull what it draws. Without a model the calls pass nothing on and the getters return
 * fallback values, so the view needs no check of its own.
 */
using Kestova.PlatformBase;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The tracks window's sounds, voice, "soon" picture and error tag; passes the model's answers to the view.</summary>
public sealed class TracksWindowPresenter : MVPPresenterComponent
{
    public const float VoiceFadeSeconds = 0.25f;

    [Stored] private LocalizationTagDefinition errorLanguageTag = new();
    [Stored] private LocalizationTagDefinition choseTrackVoiceTag = new();
    [Stored] private LocalizationTagDefinition statusIconTag = new();
    [Stored] private SoundDefinition buttonClickSound = new();
    [Stored] private SoundDefinition choseTrackVoice = new();
    [Stored] private SoundDefinition choseCarVoice = new();

    private TracksWindowModel Model => model as TracksWindowModel;

    protected override void LocalizationSubscribe() => choseTrackVoiceTag?.Subscribe(OnVoice);

    protected override void LocalizationUnsubscribe() => choseTrackVoiceTag?.Unsubscribe();

    /// <summary>
    /// Puts the localised clip on the voice's sound source, which OpenEvent then plays by name. A
    /// value that is not an AudioClip clears the clip.
    /// </summary>
    private void OnVoice(object value)
    {
        if (string.IsNullOrEmpty(choseTrackVoice?.Name)) return;
        var source = SoundEngine.Instance?.GetSound(choseTrackVoice.Name, choseTrackVoice.Channel);
        if (source != null) source.Clip = value as AudioClip;
    }

    public void OpenEvent()
    {
        var sound = SoundEngine.Instance;
        if (sound == null) return;
        // The car voice is stopped before the track voice starts, so the two do not talk over each
        // other.
        if (!string.IsNullOrEmpty(choseCarVoice?.Name)) sound.StopSound(choseCarVoice.Name, choseCarVoice.Channel);
        if (!string.IsNullOrEmpty(choseTrackVoice?.Name)) sound.PlaySoundSingle(choseTrackVoice.Name, choseTrackVoice.Channel, SoundChannelMode.Default, 0, null);
    }

    public void CloseEvent()
    {
        if (!string.IsNullOrEmpty(choseTrackVoice?.Name)) SoundEngine.Instance?.StopSoundFade(choseTrackVoice.Name, choseTrackVoice.Channel, VoiceFadeSeconds);
        PlaySound(buttonClickSound);
        // This starts the closing; the model's open flag is cleared later, when the view calls
        // ClosedEvent.
        UpdatePresent(CLOSE_STATE);
    }

    public void PlayEvent(int id)
    {
        PlaySound(buttonClickSound);
        Model?.Play(id);
    }

    public void UpdateEvent(int id)
    {
        PlaySound(buttonClickSound);
        Model?.Download(id, errorLanguageTag?.Tag);
    }

    /// <summary>The window has closed.</summary>
    public void ClosedEvent() => Model?.Closed();

    public Sprite GetSoonStatusIconPresent() => ScreenServices.GetResource(statusIconTag?.Tag) as Sprite;

    public List<int> GetIds() => Model?.GetIds() ?? new List<int>();
    public IReadOnlyList<int> GetDowloadingIds() => Model?.GetDownloadingPosition() ?? Array.Empty<int>();
    /// <summary>
    /// The view reads a negative progress as "not downloading", hence -1 without a model.
    /// </summary>
    public float GetDownloadingProgressPresent(int id) => Model?.GetDownloadingProgress(id) ?? -1f;
    public Sprite GetViewPresent(int id) => Model?.GetView(id);
    public bool GetAvailablePresent(int id) => Model?.IsAvailableForCar(id) ?? false;
    public StatusEnum GetStatusPresent(int id) => Model?.GetPositionStatus(id) ?? StatusEnum.None;
    public bool GetAdsPresent() => Model?.GetAdsState() ?? false;
    /// <summary>
    /// A cached track with a newer version still needs a download, as does one that was not cached.
    /// </summary>
    public bool GetUpdatePresent(int id) => (Model?.HasNewVersion(id) ?? false) || !(Model?.WasCached(id) ?? false);
}
