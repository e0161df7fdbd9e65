using System.Collections;
using Motor;
using Motor.Animation;
using Tessary;
using Tessary.Core;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack;

/// <summary>
/// The star and prize loop of one run. Once the run's track base is set it counts the track's stars and
/// prices one star; every star picked up and every finished interactive scene adds points, and reaching
/// the prize price hands out one prize: the next part of the reward car or the next piece of the puzzle,
/// by a weighted roll. Progress towards the next prize lives in the saved prize record, so it carries over
/// from run to run; completing a car or a puzzle is the validator's work back in the main menu.
/// </summary>
public sealed class RewardController : LogicComponentWithEventSubscribers
{
    public const string GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    public const string POINTS_PER_TRACK_STR = "PointsPerTrack";
    public const string SMALL_STARS_IN_BIG_STAR_STR = "SmallStarsInBigStar";
    public const string PRIZE_PRICE_IN_POINTS_STR = "PrizePriceInPoints";
    public const string DETAIL_PRIZE_PROPABILITY_STR = "DetailPrizePropability";
    public const string STARS_STR = "Stars";

    /// <summary>Seconds between the end of an interactive scene and its bonus points.</summary>
    public const float InteractiveBonusDelay = 1.5f;

    /// <summary>Where the prize roll comes from; tests put in a seeded source.</summary>
    public static Random RandomSource { get; set; } = Random.Shared;

    [Stored] private TsObject _starCollectEffect = new();
    [Stored] private SoundDefinition _starCollectSound = new();
    [Stored] private SoundDefinition _givePrizeSound = new();

    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<List<SceneObject>> CurrentTrackBlocks = new();
    public VARIABLE_LINK<SceneObject> CurrentTrackBase = new();
    public VARIABLE_LINK<float> CurrentStarProgress = new();
    public VARIABLE_LINK<float> CurrentTrackProgress = new();
    public VARIABLE_LINK<float> CommonPointsCollected = new();
    public VARIABLE_LINK<AnimationCurve> DecreaseTrackPointsCurve = new();
    public VARIABLE_LINK<AnimationCurve> DecreaseDetailPrizePropabilityCurve = new();

    private readonly AnimationCurve _fixedDecreasePointsCurve = new(new Keyframe(0, 1.0f, 0, 0), new Keyframe(1, 0.75f, 0, 0));

    private float _currentStarPointCost;
    private float _currentPointCollected;
    private float _prizePriceInPoints;
    private int _smallStarsInBigStar;
    private float _detailPrizePropability;
    private float _baseDetailPrizePropability;
    private int _pointsPerTrack;
    private int _commonStars;
    private bool _returnSubscribed;
    private bool _running;

    /// <summary>Points one star is worth now.</summary>
    public float StarPointCost => _currentStarPointCost;

    /// <summary>Chance, in percent, that the next prize is a car part.</summary>
    public float DetailPrizePropability => _detailPrizePropability;

    /// <summary>Stars of the track plus the stars one interactive scene counts as.</summary>
    public int CommonStars => _commonStars;

    public override void Constructor()
    {
        CurrentTrackBase.AddSetEventHandler(OnTrackBaseSet);
        base.Constructor();
    }

    private static GameplaySave.RewardStorage Record => GameApp.Instance.GameplaySaveReward;

    private void OnTrackBaseSet(SceneObject trackBase)
    {
        Write(CurrentStarProgress, 0f);
        Write(CurrentTrackProgress, 0f);

        var setting = Read(Settings)?.GetSetting(GAMEPLAY_SETTING_STR);
        _pointsPerTrack = SettingValue(setting, POINTS_PER_TRACK_STR, 0);
        _smallStarsInBigStar = SettingValue(setting, SMALL_STARS_IN_BIG_STAR_STR, 0);
        _prizePriceInPoints = SettingValue(setting, PRIZE_PRICE_IN_POINTS_STR, 0);
        _baseDetailPrizePropability = SettingValue(setting, DETAIL_PRIZE_PROPABILITY_STR, 0f);

        int stars = StarsOf(trackBase);
        foreach (var block in Read(CurrentTrackBlocks) ?? new List<SceneObject>()) stars += StarsOf(block);
        _commonStars = stars + _smallStarsInBigStar;

        _currentPointCollected = Record.CurrentPointCollected;
        if (!float.IsFinite(_currentPointCollected) || _currentPointCollected < 0)
        {
            Log.Warning("[Reward Controller]: saved points [{0}] are not a count of points; the run starts from 0".Fmt(_currentPointCollected));
            _currentPointCollected = 0;
        }
        _running = true;

        if (!_returnSubscribed)
        {
            _returnSubscribed = true;
            GlobalEvent.Instance?.Subscribe<Messages.GamePlay.GUI.ReturnToMainMenu>(OnReturnToMainMenu);
        }

        UpdateMetaParameters();
        UpdateProgressAndGivePrize();
    }

    private static int StarsOf(SceneObject holder)
    {
        if (!MotorObject.Alive(holder)) return 0;
        var transform = holder.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.Name == STARS_STR) return child.ChildCount;
        }
        return 0;
    }

    /// <summary>Prices a star and the car-part chance by the number of prizes given so far.</summary>
    public void UpdateMetaParameters()
    {
        var record = Record;
        var curve = record.CurrentCarId < 0 ? _fixedDecreasePointsCurve : Read(DecreaseTrackPointsCurve);
        // A track without stars, or a curve the graph left unset, makes stars worth nothing.
        _currentStarPointCost = _commonStars > 0 && curve != null
            ? Finite(curve.Evaluate(record.TotalPrizeRewarded) * _pointsPerTrack / _commonStars)
            : 0f;
        var chance = Read(DecreaseDetailPrizePropabilityCurve);
        _detailPrizePropability = chance == null ? 0f : Finite(_baseDetailPrizePropability * chance.Evaluate(record.TotalPrizeRewarded));
    }

    [GlobalEvent.HandlerEvent]
    private void OnCollectItem(Messages.GamePlay.Interactive.Car.Collect message)
    {
        var star = message?.Obj;
        PlaySound(_starCollectSound);
        if (MotorObject.Alive(star))
        {
            SpawnEffect(star.Transform.Position);
            MotorObject.Destroy(star);
        }
        if (!_running) return;
        AddPoints(_currentStarPointCost);
    }

    [GlobalEvent.HandlerEvent]
    private void OnTrackProgress(Messages.GamePlay.Interactive.Car.TrackProgress message)
    {
        if (message != null) Write(CurrentTrackProgress, message.Value);
    }

    [GlobalEvent.HandlerEvent]
    private void OnInteractiveComplete(Messages.GamePlay.Interactive.Complete message)
    {
        if (!_running) return;
        var host = routineHost;
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) host.StartRoutine(InteractiveBonus());
        else AddPoints(_currentStarPointCost * _smallStarsInBigStar);
    }

    private IEnumerator InteractiveBonus()
    {
        yield return Wait.Seconds(InteractiveBonusDelay);
        // The star price may have changed meanwhile (a prize given during the wait): the bonus uses today's.
        AddPoints(_currentStarPointCost * _smallStarsInBigStar);
    }

    private void AddPoints(float points)
    {
        _currentPointCollected += points;
        if (CommonPointsCollected.VariableWasSet) CommonPointsCollected.Value += points;
        UpdateProgressAndGivePrize();
    }

    /// <summary>Shows the progress towards the next prize and hands out at most one prize when it is reached; the record is saved.</summary>
    public void UpdateProgressAndGivePrize()
    {
        var record = Record;
        if (_prizePriceInPoints > 0)
        {
            Write(CurrentStarProgress, Math.Clamp(_currentPointCollected / _prizePriceInPoints, 0f, 1f));
            if (Read(CurrentStarProgress) == 1f || (!CurrentStarProgress.VariableWasSet && _currentPointCollected >= _prizePriceInPoints))
            {
                float remainder = _currentPointCollected - _prizePriceInPoints;
                PlaySound(_givePrizeSound);
                float roll = (float)(RandomSource.NextDouble() * 100.0);
                if (roll <= _detailPrizePropability)
                {
                    if (record.CurrentCarId >= 0) CarDetailPrize(remainder);
                    else if (record.CurrentPuzzleId >= 0) PuzzlePrize(remainder);
                }
                else
                {
                    if (record.CurrentPuzzleId >= 0) PuzzlePrize(remainder);
                    else if (record.CurrentCarId >= 0) CarDetailPrize(remainder);
                }
                _currentPointCollected = remainder;
                Write(CurrentStarProgress, remainder / _prizePriceInPoints);
            }
        }
        else
        {
            // A price of nothing would hand out a prize per star: no prize is given at all.
            Write(CurrentStarProgress, 0f);
        }
        record.CurrentPointCollected = _currentPointCollected;
        _ = record.Save();
    }

    private void CarDetailPrize(float remainder) => GivePrize(isPuzzle: false, remainder);

    private void PuzzlePrize(float remainder) => GivePrize(isPuzzle: true, remainder);

    /// <summary>Hands out the next part of the reward car or the next piece of the puzzle, announced as "n of all".</summary>
    private void GivePrize(bool isPuzzle, float remainder)
    {
        var record = Record;
        record.TotalPrizeRewarded += 1;
        int last = isPuzzle ? record.LastOpenedPuzzlePart : record.LastOpenedCarDetail;
        last = Math.Max(last, -1) + 1;
        if (isPuzzle) record.LastOpenedPuzzlePart = last;
        else record.LastOpenedCarDetail = last;
        int n = last + 1;
        int total = isPuzzle ? record.PuzzleParts : record.CarDetails;
        int id = isPuzzle ? record.CurrentPuzzleId : record.CurrentCarId;
        Messages.GamePlay.Interactive.GiveOutAnAward.Call(new Messages.GamePlay.Interactive.GiveOutAnAward(isPuzzle, n, total));
        Messages.Analytics.PrizeGiven.Call(new Messages.Analytics.PrizeGiven(!isPuzzle, id, remainder, n, total));
        UpdateMetaParameters();
    }

    private void OnReturnToMainMenu(Messages.GamePlay.GUI.ReturnToMainMenu message) =>
        Messages.Analytics.LevelClosed.Call(new Messages.Analytics.LevelClosed(Record.CurrentPointCollected));

    private void SpawnEffect(System.Numerics.Vector3 position)
    {
        var template = _starCollectEffect?.Get<SceneObject>();
        if (!MotorObject.Alive(template)) return;
        var copy = Prefab.Instantiate(template);
        copy.Transform.Position = position;
        copy.SetActive(true);
        var emitter = copy.GetBehaviourInChildren<Motor.Rendering.ParticleEmitter>(includeInactive: true);
        float lifetime = MotorObject.Alive(emitter) ? 2 * Math.Max(0, emitter.Duration) : 0;
        var host = routineHost;
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) host.StartRoutine(DestroyLater(copy, lifetime));
        else MotorObject.Destroy(copy);
    }

    private static IEnumerator DestroyLater(SceneObject copy, float seconds)
    {
        yield return Wait.Seconds(seconds);
        MotorObject.Destroy(copy);
    }

    private static void PlaySound(SoundDefinition sound)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.PlaySoundSingle(sound.Name, sound.Channel, SoundChannelMode.Default, 0, null);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static T Read<T>(VARIABLE_LINK<T> link) => link.VariableWasSet ? link.Value : default;

    private static void Write<T>(VARIABLE_LINK<T> link, T value)
    {
        if (link.VariableWasSet) link.Value = value;
    }

    private static T SettingValue<T>(Setting setting, string key, T fallback)
    {
        if (setting == null) return fallback;
        if (setting.TryGet(key, out T value)) return value;
        if (!setting.Has(key)) Log.Info("[Setting]: name not found [{0}]".Fmt(key));
        else Log.Warning("[Reward Controller]: setting [{0}] of [{1}] is not a {2}".Fmt(key, setting.Name, typeof(T).Name));
        return fallback;
    }
}
