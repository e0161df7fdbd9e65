using System.Collections;
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Tessary;
using Tessary.Components;
using Tessary.Core;
using GamePlay = Tinkertrack.GameApp.Messages.GamePlay;
using Analytics = Tinkertrack.GameApp.Messages.Analytics;

namespace Tinkertrack;

/// <summary>
/// Plays the car's intro in the run scene: the cinematic timeline in which Oru presents the car, paused
/// once for a preview of the car with spoken lines (a prefix line, then the car's name). It starts when the
/// run controller sets the intro object and ends with <see cref="GamePlay.Intro.Complete"/>, when the
/// timeline has played to its end or at once when the child skips it.
/// </summary>
public sealed class IntroController : LogicComponentWithEventSubscribers
{
    private const string LOG_TAG = "[IntroController]: ";
    private const string _FX1_STR = "FX1";
    private const string _FX2_STR = "FX2";
    private const string _INTRO_STR = "Intro";
    private const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    private const string _SKIP_INTRO_STR = "SkipIntro";
    /// <summary>How long after a skip the timeline is stopped.</summary>
    public const float StopAfterSkip = 1f;

    [Stored] private TsObject _oruObj = new();
    [Stored] private TsObject _timeline = new();
    [Stored] private TsObject _previewPoint = new();
    [Stored] private TsObject _previewCamera = new();
    [Stored] private SoundGroupDefinition _prefixVoiceGroup = new();
    [Stored] private SoundDefinition _previewCarVoice = new();
    [Stored] private float _previewShowTime = 4.5f;
    [Stored] private LocalizationTagDefinition _previewCarVoiceTag = new();
    [Stored] private List<SoundDefinition> _prefixVoiceSources = new();
    [Stored] private List<LocalizationTagDefinition> _prefixVoiceTags = new();

    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroInstance = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroPreviewInstance = new();
    public VARIABLE_LINK<Vector3> CurrentIntroPreviewPosition = new();

    private CancellationTokenSource _cancellationToken;
    private bool _completed;
    private TimelinePlayer _player;
    private Animator _fxAnimator, _previewAnimator;
    private Action _onPrefixEnd, _onNameEnd;

    /// <summary>Set once the intro has ended, played or skipped.</summary>
    public bool IsComplete => _completed;

    /// <summary>True while the timeline stands for the preview's lines.</summary>
    public bool InPreview { get; private set; }

    public override void Constructor()
    {
        base.Constructor();
        _onPrefixEnd = OnPrefixLineEnd;
        _onNameEnd = OnCarNameEnd;
        CurrentIntroInstance.AddSetEventHandler(IntroCreated);
    }

    private bool Cancelled => _cancellationToken == null || _cancellationToken.IsCancellationRequested;

    // ---- step 1 ---------------------------------------------------------------------------------

    private void IntroCreated(SceneObject instance)
    {
        if (_completed || _cancellationToken != null) return; // one intro per run
        if (SkipIntroSet())
        {
            Complete();
            return;
        }
        Analytics.IntroStarted.Call(new Analytics.IntroStarted());
        _cancellationToken = new CancellationTokenSource();
        var host = routineHost;
        if (MotorObject.Alive(host)) host.StartRoutine(PlayIntro(instance));
    }

    private bool SkipIntroSet()
    {
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(_GAMEPLAY_SETTING_STR) : null;
        return setting != null && setting.TryGet<bool>(_SKIP_INTRO_STR, out var skip) && skip;
    }

    private IEnumerator PlayIntro(SceneObject instance)
    {
        var anchor = _oruObj?.Get<Transform>();
        if (MotorObject.Alive(instance) && anchor != null)
        {
            instance.Transform.SetParent(anchor.Parent, false);
            instance.Transform.LocalPosition = anchor.LocalPosition;
            instance.Transform.LocalRotation = anchor.LocalRotation;
        }
        _fxAnimator = MotorObject.Alive(instance) ? instance.GetBehaviourInChildren<Animator>(includeInactive: true) : null;
        _player = _timeline?.Get<TimelinePlayer>();
        var preview = CurrentIntroPreviewInstance.VariableWasSet ? CurrentIntroPreviewInstance.Value : null;
        _previewAnimator = MotorObject.Alive(preview) ? preview.GetBehaviourInChildren<Animator>(includeInactive: true) : null;
        var point = _previewPoint?.Get<Transform>();
        if (MotorObject.Alive(preview) && point != null)
        {
            preview.Transform.SetParent(point, false);
            preview.Transform.LocalPosition = CurrentIntroPreviewPosition.VariableWasSet ? CurrentIntroPreviewPosition.Value : Vector3.Zero;
            preview.Transform.LocalRotation = Quaternion.Identity;
            preview.SetActive(true);
        }
        if (_player == null)
        {
            Log.Error(LOG_TAG + "the run scene has no intro timeline; the intro ends at once");
            FinishPlayed();
            yield break;
        }
        if (_player.Wrap == TimelineWrap.Loop)
        {
            // The intro waits for the timeline's end; a looping one has none.
            Log.Error(LOG_TAG + $"the intro timeline [{_player.SceneObject.Name}] loops and never ends; refused, the intro ends at once");
            FinishPlayed();
            yield break;
        }
        _player.Time = 0;
        SetVoiceLocalization();

        if (!Cancelled) yield return null;
        if (!Cancelled) yield return null;
        if (Cancelled) yield break;

        var camera = _previewCamera?.Get<SceneObject>();
        camera?.SetActive(GameApp.Instance.CommonSetting.Quality == QualityType.High);

        _fxAnimator?.Play(_FX1_STR);
        _player.Play();
        routineHost?.StartRoutine(WaitTimeForPreview());

        // Step 3: the timeline's end, checked once a frame; the preview's pause holds its time, so this waits through it.
        while (!Cancelled && MotorObject.Alive(_player) && _player.Time < _player.Duration && _player.State != TimelineState.Stopped)
            yield return null;
        if (Cancelled) yield break;
        FinishPlayed();
    }

    private void FinishPlayed()
    {
        if (_completed) return;
        Complete();
        Analytics.IntroFinished.Call(new Analytics.IntroFinished(false, false));
    }

    private void Complete()
    {
        _completed = true;
        GamePlay.Intro.Complete.Call(new GamePlay.Intro.Complete());
    }

    // ---- step 2: the preview --------------------------------------------------------------------

    private IEnumerator WaitTimeForPreview()
    {
        if (Cancelled) yield break;
        yield return Wait.Seconds(_previewShowTime);
        if (Cancelled || !MotorObject.Alive(_player)) yield break;
        InPreview = true;
        _player.Pause();
        _previewAnimator?.SetBool(_INTRO_STR, true);
        var sound = SoundEngine.Instance;
        bool playing = sound != null && sound.PlaySoundGroup(_prefixVoiceGroup?.Group, SoundGroupPlayMode.Random, 0, _onPrefixEnd);
        GamePlay.Intro.PreviewStart.Call(new GamePlay.Intro.PreviewStart());
        // A line that cannot play (no sound, no clip) must not hold the intro: the preview goes on at once.
        if (!playing) OnPrefixLineEnd();
    }

    private void OnPrefixLineEnd()
    {
        if (Cancelled) return;
        var sound = SoundEngine.Instance;
        var voice = _previewCarVoice;
        bool playing = sound != null && voice != null && !string.IsNullOrEmpty(voice.Name)
            && sound.GetSound(voice.Name, voice.Channel)?.Clip != null
            && sound.PlaySoundSingle(voice.Name, voice.Channel, SoundChannelMode.Default, 0, _onNameEnd);
        if (!playing) OnCarNameEnd();
    }

    private void OnCarNameEnd()
    {
        if (Cancelled) return;
        InPreview = false;
        if (MotorObject.Alive(_player)) _player.Resume();
        _previewAnimator?.SetBool(_INTRO_STR, false);
        _fxAnimator?.Play(_FX2_STR);
        GamePlay.Intro.PreviewComplete.Call(new GamePlay.Intro.PreviewComplete());
    }

    // ---- step 4: the skip -----------------------------------------------------------------------

    [GlobalEvent.HandlerEvent]
    private void OnSkipIntro(GamePlay.Intro.Skip message)
    {
        // Before an intro started, after it ended, or a second time: nothing to skip.
        if (_completed || Cancelled) return;
        _cancellationToken.Cancel();
        InPreview = false;
        var sound = SoundEngine.Instance;
        if (sound != null)
        {
            if (!string.IsNullOrEmpty(_prefixVoiceGroup?.Group)) sound.StopSound(_prefixVoiceGroup.Group);
            if (!string.IsNullOrEmpty(_previewCarVoice?.Name)) sound.StopSound(_previewCarVoice.Name, _previewCarVoice.Channel);
        }
        Complete();
        Analytics.IntroFinished.Call(new Analytics.IntroFinished(true, message.FirstLaunch));
        var host = routineHost;
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) host.StartRoutine(StopTimelineLater());
    }

    private IEnumerator StopTimelineLater()
    {
        yield return Wait.Seconds(StopAfterSkip);
        // The intro container may be gone by now, and the timeline with it.
        if (MotorObject.Alive(_player)) _player.Stop();
    }

    // ---- step 5: the voices ---------------------------------------------------------------------

    /// <summary>Gives the car-name sound and each prefix line the current language's audio of its tag (none when the tag holds no audio).</summary>
    public void SetVoiceLocalization()
    {
        var sound = SoundEngine.Instance;
        if (sound == null) return;
        SetClip(sound, _previewCarVoice, _previewCarVoiceTag);
        var sources = _prefixVoiceSources ?? new List<SoundDefinition>();
        var tags = _prefixVoiceTags ?? new List<LocalizationTagDefinition>();
        for (int i = 0; i < sources.Count; i++) SetClip(sound, sources[i], i < tags.Count ? tags[i] : null);
    }

    private static void SetClip(SoundEngine sound, SoundDefinition target, LocalizationTagDefinition tag)
    {
        if (target == null || string.IsNullOrEmpty(target.Name)) return;
        var source = sound.GetSound(target.Name, target.Channel);
        if (source == null) return;
        var resource = string.IsNullOrEmpty(tag?.Tag) ? null : LocalizationController.ExistingInstance?.GetResourceByTag(tag.Tag);
        source.Clip = resource as AudioClip;
    }

    public override void Dispose()
    {
        _cancellationToken?.Dispose();
        base.Dispose();
    }
}
