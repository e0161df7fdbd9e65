using System.Numerics;
using Bezier;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack;

/// <summary>
/// Drives one car along the track: after <c>Car.Initialize</c> it builds a spline through the road's way points,
/// steps a walker along it every late frame while driving, steers the car towards the spline's direction,
/// reports the progress, turns the car's contacts with trigger zones into bus messages, plays the engine and the
/// horn and switches the car's looks. Each car model derives its own class from one vehicle kind.
/// </summary>
public abstract partial class CarGameplayLogic : LogicComponentWithEventSubscribers
{
    public const string MOTION_STR = "MotionForward";
    public const string ENGINE_VOLUME_MOTION_STR = "EngineVolumeMotion";
    public const string ENGINE_VOLUME_IDLING_STR = "EngineVolumeIdling";
    public const string ENGINE_PITCH_MOTION_STR = "EnginePitchMotion";
    public const string ENGINE_PITCH_IDLING_STR = "EnginePitchIdling";
    public const string ENGINE_CHANGE_TIME_STR = "EngineChangeTime";
    public const string SPEED_STR = "Speed";

    private const float SpeedChangeTime = 0.5f;

    [Stored] protected SoundDefinition engineSound = new();
    [Stored] protected SoundDefinition signalSound = new();

    protected string currentState = "";
    protected SceneObject gameObject;
    protected Animator animator;
    protected Transform transform;
    protected SplineWalker walker;
    protected ParticleEmitter noteEffect;
    protected Vector3 prevTangent;
    protected bool deprecateMotion;
    protected bool isMoving;
    protected int entryLayer, collectLayer, finishLayer;
    protected float currentSpeed, maxSpeed;
    protected float engineVolumeIdling, enginePitchIdling, engineVolumeMotion, enginePitchMotion, engineChangeTime;
    protected AudioSource engineSoundSource;
    protected Vector3 velosityDamp;
    protected readonly Dictionary<string, CarGameplayData.StateData> stateById = new(StringComparer.Ordinal);
    protected TaskManager.ITask engineSoundChangeTask, speedChangeTask;

    // One manager per tween, so the engine glide and the speed change run side by side, each replaced by the next.
    private readonly TaskManager _engineTasks = new();
    private readonly TaskManager _speedTasks = new();
    private readonly CarMessages.TrackProgress _progress = new(0f);
    private Action<Collider3D> _enterHandler, _exitHandler;
    private Action<Motor.UI.BaseEventData> _tapHandler;
    private EventTrigger _tapRelay;

    public bool IsMoving => isMoving;
    public bool IsMotionDeprecated => deprecateMotion;
    public float CurrentSpeed => currentSpeed;
    public float MaxSpeed => maxSpeed;
    public string CurrentState => currentState;
    public SplineWalker Walker => walker;
    public SceneObject Car => gameObject;

    protected abstract void SpecialInitialize();
    protected abstract void DoAction(int id);
    protected abstract void SpecialMoving();
    protected abstract void PermanentMoving();

    public override void Dispose()
    {
        base.Dispose();
        _engineTasks.Clear();
        _speedTasks.Clear();
        if (MotorObject.Alive(gameObject))
        {
            if (_enterHandler != null) TsPhysics.UnregisterHandler(gameObject, TsPhysics.PhysicsEventType.Enter, _enterHandler);
            if (_exitHandler != null) TsPhysics.UnregisterHandler(gameObject, TsPhysics.PhysicsEventType.Exit, _exitHandler);
        }
        if (MotorObject.Alive(_tapRelay) && _tapHandler != null) _tapRelay.RemoveListener(EventTriggerType.PointerDown, _tapHandler);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnInitialize(CarMessages.Initialize ev)
    {
        if (ev == null || !MotorObject.Alive(ev.Car))
        {
            Log.Error("[CarGameplayLogic]: initialize without a car");
            return;
        }
        GameplayLayers.EnsureNamed();
        entryLayer = Layers.NameToLayer(GameplayLayers.EntryName);
        collectLayer = Layers.NameToLayer(GameplayLayers.CollectName);
        finishLayer = Layers.NameToLayer(GameplayLayers.FinishName);

        gameObject = ev.Car;
        animator = gameObject.GetBehaviourInChildren<Animator>(true);
        transform = gameObject.Transform;

        var spline = PrepareBezierSpline(ev.Way);
        if (spline.SegmentsCount > 0)
        {
            walker = new SplineWalker(spline) { RelativeOffset = 0f };
            walker.GetPositionAndTangent(out var position, out var tangent);
            transform.Position = position;
            FaceAlong(tangent);
            prevTangent = tangent;
        }
        else
        {
            walker = null;
            Log.Error("[CarGameplayLogic]: the road has fewer than two way points, the car cannot drive");
        }

        _enterHandler ??= TriggerEnterHandler;
        _exitHandler ??= TriggerExitHandler;
        TsPhysics.RegisterHandler(gameObject, TsPhysics.PhysicsEventType.Enter, _enterHandler);
        TsPhysics.RegisterHandler(gameObject, TsPhysics.PhysicsEventType.Exit, _exitHandler);
        RegisterTapEvent(TapEventHandler);

        FillStates(ev.Data);
        SetUpSounds(ev.Data);
        ReadSetting(ev.Setting);
        SetUpNoteEffect(ev.NoteEffect);

        SpecialInitialize();
        RaiseProgress();
        SoundEngine.ExistingInstance?.PlaySoundSingle(engineSound?.Name, engineSound?.Channel, SoundChannelMode.Default, 0f, null);
    }

    /// <summary>An open spline through the way points' world positions, every point a bezier corner.</summary>
    public BezierSplineEngine PrepareBezierSpline(List<Transform> way)
    {
        var spline = new BezierSplineEngine();
        if (way != null)
        {
            foreach (var point in way)
            {
                if (point == null) continue;
                spline.ControlPoints.Add(new BezierSplineEngine.BezierSplinePoint(point.Position, SplinePointType.BezierCorner));
            }
        }
        spline.Build(false);
        return spline;
    }

    /// <summary>Calls <paramref name="callback"/> when the car is pressed.</summary>
    public void RegisterTapEvent(Action callback)
    {
        if (callback == null || !MotorObject.Alive(gameObject)) return;
        _tapRelay = gameObject.GetBehaviour<EventTrigger>() ?? gameObject.AddBehaviour<EventTrigger>();
        if (_tapHandler != null) _tapRelay.RemoveListener(EventTriggerType.PointerDown, _tapHandler);
        _tapHandler = _ => callback();
        _tapRelay.AddListener(EventTriggerType.PointerDown, _tapHandler);
    }

    private void FillStates(CarGameplayData data)
    {
        stateById.Clear();
        if (data == null) return;
        foreach (var state in data.States)
        {
            if (state == null) continue;
            if (!stateById.TryAdd(state.Id, state))
                Log.Warning("[CarGameplayLogic]: state [{0}] is listed twice, the first one is used".Fmt(state.Id));
        }
    }

    private void SetUpSounds(CarGameplayData data)
    {
        var sounds = SoundEngine.ExistingInstance;
        if (sounds == null) return;
        // A car whose data brings no clip keeps the clip the scene's source already has.
        if (!string.IsNullOrEmpty(signalSound?.Name) && sounds.GetSound(signalSound.Name, signalSound.Channel) is { } horn
            && data?.Audio?.SignalClip is { } signalClip)
            horn.Clip = signalClip;
        engineSoundSource = string.IsNullOrEmpty(engineSound?.Name) ? null : sounds.GetSound(engineSound.Name, engineSound.Channel);
        if (engineSoundSource != null && data?.Audio?.EngineClip is { } engineClip) engineSoundSource.Clip = engineClip;
    }

    private void ReadSetting(Setting setting)
    {
        engineVolumeIdling = ReadFloat(setting, ENGINE_VOLUME_IDLING_STR);
        enginePitchIdling = ReadFloat(setting, ENGINE_PITCH_IDLING_STR);
        if (engineSoundSource != null)
        {
            engineSoundSource.Volume = engineVolumeIdling;
            engineSoundSource.Pitch = enginePitchIdling;
        }
        engineChangeTime = ReadFloat(setting, ENGINE_CHANGE_TIME_STR);
        engineVolumeMotion = ReadFloat(setting, ENGINE_VOLUME_MOTION_STR);
        enginePitchMotion = ReadFloat(setting, ENGINE_PITCH_MOTION_STR);
        currentSpeed = maxSpeed = ReadFloat(setting, SPEED_STR);
    }

    /// <summary>A float of the car's setting; a missing key, and a value that is not a number, read 0.</summary>
    private static float ReadFloat(Setting setting, string name)
    {
        if (setting == null || !setting.TryGet<float>(name, out var value)) return 0f;
        if (float.IsFinite(value)) return value;
        Log.Warning("[CarGameplayLogic]: [{0}] of [{1}] is not a number, 0 is used".Fmt(name, setting.Name));
        return 0f;
    }

    private void SetUpNoteEffect(SceneObject template)
    {
        noteEffect = null;
        if (!MotorObject.Alive(template)) return;
        var effect = Prefab.Instantiate(template, transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        effect.SetActive(true);
        noteEffect = effect.GetBehaviourInChildren<ParticleEmitter>(true);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnMove(CarMessages.Move ev)
    {
        if (deprecateMotion) return;
        isMoving = ev.State;
        animator?.SetBool(MOTION_STR, ev.State);
        if (engineSoundSource == null) return;
        float fromVolume = engineSoundSource.Volume, fromPitch = engineSoundSource.Pitch;
        float toVolume = ev.State ? engineVolumeMotion : engineVolumeIdling;
        float toPitch = ev.State ? enginePitchMotion : enginePitchIdling;
        var source = engineSoundSource;
        _engineTasks.Break();
        engineSoundChangeTask = _engineTasks.AddTask(Utils.Tween.Float(0f, 1f, engineChangeTime, f =>
        {
            if (!MotorObject.Alive(source)) return;
            source.Volume = MathEx.Lerp(fromVolume, toVolume, f);
            source.Pitch = MathEx.Lerp(fromPitch, toPitch, f);
        }), TaskManager.Priority.Default);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnDeprecateMotion(CarMessages.DeprecateMotion ev)
    {
        isMoving = false;
        animator?.SetBool(MOTION_STR, false);
        deprecateMotion = ev.State;
    }

    [GlobalEvent.HandlerEvent]
    protected void OnAction(CarMessages.Action ev) => DoAction(ev.Id);

    [GlobalEvent.HandlerEvent]
    protected void OnAnimate(CarMessages.Animate ev)
    {
        if (!string.IsNullOrEmpty(ev.Name)) animator?.SetTrigger(ev.Name);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnChangeState(CarMessages.ChangeState ev)
    {
        if (ev.Id == null || !stateById.TryGetValue(ev.Id, out var state)) return;
        if (ev.Id == currentState)
        {
            // Asking for the current state again undoes it; the state stays current, so a third ask undoes again.
            if (!string.IsNullOrEmpty(state.AnimationState)) animator?.ResetTrigger(state.AnimationState);
            SetObjectsActive(state.EnabledObject, false);
            SetObjectsActive(state.DisabledObject, true);
            return;
        }
        if (!string.IsNullOrEmpty(state.AnimationState)) animator?.SetTrigger(state.AnimationState);
        SetObjectsActive(state.EnabledObject, true);
        SetObjectsActive(state.DisabledObject, false);
        currentState = ev.Id;
    }

    private void SetObjectsActive(List<TransformChildLink> links, bool active)
    {
        if (transform == null) return;
        for (int i = 0; i < links.Count; i++)
        {
            var child = Child(links[i]);
            child?.SceneObject.SetActive(active);
        }
    }

    /// <summary>The descendant of the car at the link's path, or none.</summary>
    protected Transform Child(TransformChildLink link)
    {
        var path = link?.Value;
        if (transform == null || string.IsNullOrEmpty(path)) return null;
        return transform.Find(path);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnCarEnable(CarMessages.Enable ev)
    {
        var sounds = SoundEngine.ExistingInstance;
        if (ev.Value)
        {
            currentSpeed = maxSpeed;
            sounds?.PlaySoundSingle(engineSound?.Name, engineSound?.Channel, SoundChannelMode.Default, 0f, null);
        }
        else sounds?.StopSound(engineSound?.Name, engineSound?.Channel);
        if (MotorObject.Alive(gameObject)) gameObject.SetActive(ev.Value);
    }

    [GlobalEvent.HandlerEvent]
    protected void OnChangeSpeed(CarMessages.ChangeSpeed ev)
    {
        switch (ev.ChangeType)
        {
            case CarMessages.ChangeSpeedTypeEnum.Slow: ChangeSpeed(currentSpeed, maxSpeed / 3f); break;
            case CarMessages.ChangeSpeedTypeEnum.RestoreToMax: ChangeSpeed(currentSpeed, maxSpeed); break;
        }
    }

    [GlobalEvent.HandlerEvent]
    protected void OnSignal(CarMessages.Signal ev) => Signal();

    /// <summary>The horn: the note effect and the horn sound (a horn still sounding is not doubled).</summary>
    public void Signal()
    {
        noteEffect?.Play(true);
        SoundEngine.ExistingInstance?.PlaySoundSingle(signalSound?.Name, signalSound?.Channel, SoundChannelMode.ForbiddenMultiplyBySound, 0f, null);
    }

    /// <summary>Glides the speed from <paramref name="from"/> to <paramref name="to"/> over half a second, replacing a running glide.</summary>
    public void ChangeSpeed(float from, float to)
    {
        _speedTasks.Break();
        speedChangeTask = null;
        if (from == to) return;
        speedChangeTask = _speedTasks.AddTask(Utils.Tween.Float(from, to, SpeedChangeTime, v => currentSpeed = v), TaskManager.Priority.Default);
    }

    protected void TriggerEnterHandler(Collider3D other)
    {
        if (!MotorObject.Alive(other)) return;
        var zone = other.SceneObject;
        int layer = zone.Layer;
        if (layer == entryLayer) GlobalEvent.BaseEvent<CarMessages.Entry>.Call(new CarMessages.Entry(zone));
        else if (layer == collectLayer)
        {
            other.Enabled = false;
            GlobalEvent.BaseEvent<CarMessages.Collect>.Call(new CarMessages.Collect(zone));
        }
        else if (layer == finishLayer)
        {
            other.Enabled = false;
            GlobalEvent.BaseEvent<CarMessages.Finish>.Call(new CarMessages.Finish(zone));
        }
    }

    /// <summary>
    /// The car left an entry zone. A zone that was switched off (an interactive that has started) or taken away
    /// was not left: the engine reports its contacts ending, but the car is still where it was.
    /// </summary>
    protected void TriggerExitHandler(Collider3D other)
    {
        if (!MotorObject.Alive(other) || !other.IsActiveAndEnabled) return;
        if (other.SceneObject.Layer == entryLayer) GlobalEvent.BaseEvent<CarMessages.Exit>.Call(new CarMessages.Exit());
    }

    protected void TapEventHandler() => Signal();

    /// <summary>Every late frame: the kind's permanent motion, then, while driving, one step along the road.</summary>
    protected virtual void LateUpdate()
    {
        PermanentMoving();
        if (!isMoving || walker == null) return;
        DriveStep();
        SpecialMoving();
        RaiseProgress();
    }

    /// <summary>
    /// Steps the walker by this frame's distance, steers the car from the last direction towards the spline's and
    /// moves it forward by the same distance. Past the end of the road the car keeps going straight on.
    /// </summary>
    protected void DriveStep()
    {
        float dt = Time.DeltaTime;
        walker.Step(dt * currentSpeed);
        var tangent = walker.Tangent;
        FaceAlong(Vector3.Lerp(prevTangent, tangent, Math.Clamp(dt, 0f, 1f)));
        transform.Position += transform.Forward * (dt * currentSpeed);
        prevTangent = tangent;
    }

    protected void RaiseProgress()
    {
        if (walker == null) return;
        _progress.Value = walker.RelativeOffset;
        GlobalEvent.BaseEvent<CarMessages.TrackProgress>.Call(_progress);
    }

    private void FaceAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f || transform == null) return;
        transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
