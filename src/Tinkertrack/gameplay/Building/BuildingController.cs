/*
 * Control runs through callbacks. Setting CurrentCarInstance fires SetCarInstanceHandler, which
 * reads the tuning values and leads to PrepareCarForBuilding once the prefix voice ends. That
 * method resolves the car's paths into _stateOfDetails and _detailOrder and hands each DetailLogic
 * the StartDragDetail, CheckDragDetail and FinishDragDetail callbacks that drive the rest.
 * FinishDragDetail records the placement and then either moves on to the next wave or calls
 * CompleteBuilding. Timed steps are queued on two task managers, and the building raycaster stays
 * off until the tutorial is over or found unnecessary.
 */
using System.Diagnostics;
using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tessary.Core;
using BuildingMessages = Tinkertrack.GameApp.Messages.GamePlay.Building;
using GuiMessages = Tinkertrack.GameApp.Messages.GamePlay.GUI;

namespace Tinkertrack;

/// <summary>
/// Runs the building phase of a run: the child assembles the car by dragging its details, wave after wave, onto
/// the body. It starts when the run sets the car instance for the first time, decides which detail may be placed
/// (its parents are placed), counts misses per detail, shows the next wave when one is done, lets the car place its
/// tutorial detail by itself on the very first building, speaks the detail names, and at the end replaces the
/// assembled car by the animated one and reports the building's stopwatch.
/// </summary>
public partial class BuildingController : LogicComponentWithEventSubscribers
{
    private const string LOG_TAG = "[Building Controller]: ";
    /// <summary>
    /// The strings from here to BuildTutorialDuration are lookup keys into the setting objects, so
    /// their values have to match the names in the settings data; the constant names themselves
    /// carry no meaning at run time.
    /// </summary>
    private const string _GAMEPLAY_SETTING_STR = "CommonGameplaySetting";
    private const string _SKIP_BUILD_STR = "SkipBuild";
    private const string _SUCCES_PLACE_DISTANCE_STR = "SuccessPlaceDistance";
    private const string _ROOT_MOTION_TIME_STR = "RootMotionTime";
    private const string _CAMERA_MOTION_TIME_STR = "CameraMotionTime";
    private const string _DELAY_AFTER_PLACE_DETAIL_STR = "DelayAfterPlace";
    private const string _WRONG_TARGET_ALPHA_STR = "WrongAlphaTarget";
    private const string _WRONG_PULSATION_TIME_STR = "WrongPulsationTime";
    private const string _RETURN_TO_PLACE_TIME_STR = "ReturnPlaceTime";
    private const string _MOVE_OUT_SCREEN_SPEED_STR = "MoveOutScreenSpeed";
    private const string _ROOT_ROTATE_X_SPEED_STR = "RootRotateXSpeed";
    private const string _ROOT_ROTATE_Y_SPEED_STR = "RootRotateYSpeed";
    private const string _ROOT_ROTATE_Y_MIN_ANGLE_STR = "RootRotateYMinAngle";
    private const string _ROOT_ROTATE_Y_MAX_ANGLE_STR = "RootRotateYMaxAngle";
    private const string _DELAY_BEFORE_TUTORIAL_STR = "DelayBeforeBuildTutorial";
    private const string _BUILDING_TUTORIAL_DURATION_STR = "BuildTutorialDuration";
    private const string _SELECTED_LAYER_STR = "SelectedDetail";
    private const string _DEFAULT_LAYER_STR = "Default";
    private const string _AWAKE_STR = "Awake";

    // Used where a setting cannot be run with: the return flight, the fly-out speed and the tutorial's own move.
    private const float DEFAULT_RETURN_PLACE_TIME = 0.5f;
    private const float DEFAULT_MOVE_OUT_SCREEN_SPEED = 12f;
    private const float DEFAULT_TUTORIAL_DURATION = 1.5f;
    private const float TUTORIAL_SHOWN_WAIT = 0.5f;
    private const float TUTORIAL_COMPLETE_WAIT = 0.3f;
    private const float DETAIL_NAME_DELAY = 0.5f;
    private const float PROGRESS_VIEW_DELAY = 1f;

    private static int _selectedStateLayer = -1;
    private static int _unselectedStateLayer = -1;

    /// <summary>
    /// Non-null means the motion is still running. CheckDragDetail refuses every placement while
    /// the root task is set, so whatever ends a root motion must also reset this field to null.
    /// </summary>
    private TaskManager.ITask _currentRootMotionTask;
    private TaskManager.ITask _currentCameraMotionTask;

    /// <summary>
    /// The other links have to be filled before CurrentCarInstance, because setting that one starts
    /// the building at once and the handler reads them immediately. Only CurrentCarBuilding is
    /// mandatory; without the others the building runs on fallback values.
    /// </summary>
    public VARIABLE_LINK<SettingSet> Settings = new();
    public VARIABLE_LINK<SceneObject> CurrentCarInstance = new();
    public VARIABLE_LINK<Setting> CurrentBuildingSetting = new();
    public VARIABLE_LINK<CarBuildingData> CurrentCarBuilding = new();
    public VARIABLE_LINK<AnimationCurve> ReturnToPlaceDetailCurve = new();

    [Stored] private TsObject _buildingCompleteEffect = new();
    [Stored] private TsObject _buildingRaycaster = new();
    [Stored] private TsObject _wrongDetailMaterial = new();
    [Stored] private SoundDefinition _detailNameVoice = new();
    [Stored] private SoundGroupDefinition _prefixVoice = new();
    [Stored] private SoundGroupDefinition _postfixVoice = new();
    [Stored] private SoundDefinition _takeDetailSound = new();
    [Stored] private SoundDefinition _takeWrongDetailSound = new();
    [Stored] private SoundDefinition _rootDetailRotateSound = new();
    [Stored] private SoundDefinition _setToPlaceDetailSound = new();
    [Stored] private SoundDefinition _finishBuildSound = new();
    /// <summary>
    /// Sources and tags are paired by index: the clip found under tag i goes to source i, so the
    /// two lists must be kept in the same order.
    /// </summary>
    [Stored] private List<SoundDefinition> _prefixVoiceSources = new();
    [Stored] private List<LocalizationTagDefinition> _prefixVoiceTags = new();
    [Stored] private List<SoundDefinition> _postfixVoiceSources = new();
    [Stored] private List<LocalizationTagDefinition> _postfixVoiceTags = new();

    /// <summary>
    /// AddDetail adds to this dictionary and to _detailOrder together, which is why the loops over
    /// _detailOrder index into it without checking for the key.
    /// </summary>
    private readonly Dictionary<SceneObject, DetailStateData> _stateOfDetails = new();
    // The same details in record order: ties and waves are decided in the order the car lists them.
    private readonly List<SceneObject> _detailOrder = new();

    private SceneObject _buildingCarGameObject;
    private SceneObject _animatedCarGameObject;

    /// <summary>
    /// These initial values double as fallbacks: each is passed to BuildingTuning together with the
    /// setting's key and then overwritten by the result.
    /// </summary>
    private float _successPlaceDistance = 0.1f;
    private float _rootMotionTime = 1f;
    private float _cameraMotionTime = 0.5f;
    private float _zoomCameraValue = 0.5f;
    private float _delayAfterPlaceDetail = 0.5f;
    private float _awakeDuration = 1f;
    private float _wrongAlphaTarget = 0.25f;
    private float _wrongPulsationTime = 0.5f;

    private Transform _rootDetailTransform;
    private Transform _currentMainCameraTransform;
    private Transform _completeViewTransform;
    private Vector3 _rootPositionForPlaceDetail;
    private Vector3 _storeCameraPosition;
    private Vector3 _storeRootPosition;
    private Vector3 _zoomCameraTarget;
    /// <summary>
    /// Holds the rotation the root had when the building was prepared, until the RootDetailLogic
    /// callback replaces it with a later one.
    /// </summary>
    private Quaternion _storeRootRotation = Quaternion.Identity;

    /// <summary>
    /// The tutorial's steps have their own queue, apart from the waits and tweens of ordinary
    /// placing and completion. Both queues are cleared in Dispose so that no pending callback
    /// touches the car afterwards.
    /// </summary>
    private readonly TaskManager _taskManager = new();
    private readonly TaskManager _tutorialTaskManager = new();
    private TaskManager.ITask _wrongPulsationTask;

    private AudioSource _detailNameAudioSource;
    private bool _detailNameAudioPlaying;
    /// <summary>
    /// Set when the car is finished while a detail name is still being spoken; OnDetailNameEnd then
    /// runs the finish effect in place of CompleteBuilding.
    /// </summary>
    private bool _delayedFinishBuilding;

    /// <summary>
    /// Null until PrepareCarForBuilding runs. That method also uses it as its run-once mark, so
    /// resetting it would allow a second preparation.
    /// </summary>
    private Stopwatch _measureTime;
    /// <summary>
    /// The detail dropped last, whether it was placed or not, or the tutorial detail from the
    /// moment its tutorial is queued. It is reported when the child leaves the building.
    /// </summary>
    private SceneObject _lastDetail;
    private int _currentWave;

    private Action<GuiMessages.ReturnToMainMenu> _returnToMainMenuHandler;
    private bool _returnSubscribed;
    private bool _finished;

    /// <summary>The wave being offered now.</summary>
    public int CurrentWave => _currentWave;
    public Stopwatch MeasureTime => _measureTime;
    public IReadOnlyDictionary<SceneObject, DetailStateData> StateOfDetails => _stateOfDetails;
    public bool RootMotionRunning => _currentRootMotionTask != null;
    public bool CameraMotionRunning => _currentCameraMotionTask != null;

    public override void Constructor()
    {
        // Subscribed before the base constructor runs, so a car instance set from then on is not
        // missed.
        CurrentCarInstance.AddSetEventHandler(SetCarInstanceHandler);
        base.Constructor();
    }

    public override void Dispose()
    {
        UnsubscribeReturn();
        _taskManager.Clear();
        _tutorialTaskManager.Clear();
        base.Dispose();
    }

    // ---- 1. start ----

    public void SetCarInstanceHandler(SceneObject carInstance)
    {
        // Unsubscribes first, so only the first car instance starts a building; later values of
        // the link are ignored by this handler.
        CurrentCarInstance.RemoveSetEventHandler(SetCarInstanceHandler);
        if (!CurrentCarBuilding.VariableWasSet)
        {
            Log.Error(LOG_TAG + "car building data not set");
            return;
        }
        // A skipped building still sends the tutorial, progress and completion messages, so
        // listeners waiting for them can go on. Complete is sent without a stopwatch here because
        // none was started.
        if (SkipBuild())
        {
            Log.Info("[Build]: there should be an building");
            BuildingMessages.TutorialComplete.Call();
            GuiMessages.UpdateProgressView.Call();
            BuildingMessages.Complete.Call();
            return;
        }
        SetVoiceLocalization();
        // Touch is switched off before the prefix voice starts. Each way out of
        // PrepareCarForBuilding must switch it on again, directly or through a queued callback, or
        // the child could not drag anything.
        SetRaycaster(false);
        _detailNameAudioSource = SourceOf(_detailNameVoice);
        var setting = BuildingSetting();
        _successPlaceDistance = BuildingTuning.Positive(setting, _SUCCES_PLACE_DISTANCE_STR, _successPlaceDistance);
        _rootMotionTime = BuildingTuning.Positive(setting, _ROOT_MOTION_TIME_STR, _rootMotionTime);
        _cameraMotionTime = BuildingTuning.Positive(setting, _CAMERA_MOTION_TIME_STR, _cameraMotionTime);
        _delayAfterPlaceDetail = BuildingTuning.NotNegative(setting, _DELAY_AFTER_PLACE_DETAIL_STR, _delayAfterPlaceDetail);
        // An alpha outside 0 to 1 is pulled to the nearer end: 1.4 becomes 1 and -0.2 becomes 0.
        _wrongAlphaTarget = Math.Clamp(BuildingTuning.Finite(setting, _WRONG_TARGET_ALPHA_STR, _wrongAlphaTarget), 0f, 1f);
        _wrongPulsationTime = BuildingTuning.Positive(setting, _WRONG_PULSATION_TIME_STR, _wrongPulsationTime);
        SubscribeReturn();
        // The building starts when the prefix line ends; a line that cannot play does not hold it up.
        var engine = SoundEngine.Instance;
        if (engine == null || !engine.PlaySoundGroup(_prefixVoice.Group, SoundGroupPlayMode.Random, 0, PrepareCarForBuilding))
            PrepareCarForBuilding();
        // If the prefix line could not play, PrepareCarForBuilding has already run by now, so
        // listeners can see messages sent from the preparation before this Start.
        BuildingMessages.Start.Call();
    }

    private bool SkipBuild()
    {
        // Missing settings, a missing common setting or a missing flag all count as "do not skip".
        if (!Settings.VariableWasSet) return false;
        var common = Settings.Value?.GetSetting(_GAMEPLAY_SETTING_STR);
        return common != null && common.TryGet<bool>(_SKIP_BUILD_STR, out var skip) && skip;
    }

    private Setting BuildingSetting() => CurrentBuildingSetting.VariableWasSet ? CurrentBuildingSetting.Value : null;

    // ---- 2. preparation ----

    public void PrepareCarForBuilding()
    {
        // The method is public and also serves as the voice callback; a second call ends here,
        // before behaviours could be added to the details twice.
        if (_measureTime != null) return;
        _measureTime = Stopwatch.StartNew();
        var carInstance = CurrentCarInstance.Value;
        var data = CurrentCarBuilding.Value;
        if (!MotorObject.Alive(carInstance) || data == null)
        {
            Log.Error(LOG_TAG + "there is no car to build");
            // The failure exits switch the raycaster on again, so a car that cannot be built does
            // not leave touch input blocked.
            SetRaycaster(true);
            return;
        }
        // The search starts at the car's parent when there is one, so a camera placed beside the
        // car is found as well as one inside it.
        var cameraHolder = carInstance.Parent ?? carInstance;
        var camera = cameraHolder.GetBehaviourInChildren<Camera>(includeInactive: true);
        _currentMainCameraTransform = camera?.Transform;
        if (_currentMainCameraTransform == null) Log.Error(LOG_TAG + "there is no building camera");

        var setting = BuildingSetting();
        float returnPlaceTime = BuildingTuning.Positive(setting, _RETURN_TO_PLACE_TIME_STR, DEFAULT_RETURN_PLACE_TIME);
        float moveOutScreenSpeed = BuildingTuning.Positive(setting, _MOVE_OUT_SCREEN_SPEED_STR, DEFAULT_MOVE_OUT_SCREEN_SPEED);
        float rotateXSpeed = BuildingTuning.Finite(setting, _ROOT_ROTATE_X_SPEED_STR, 0);
        float rotateYSpeed = BuildingTuning.Finite(setting, _ROOT_ROTATE_Y_SPEED_STR, 0);
        float rotateYMin = BuildingTuning.Finite(setting, _ROOT_ROTATE_Y_MIN_ANGLE_STR, 0);
        float rotateYMax = BuildingTuning.Finite(setting, _ROOT_ROTATE_Y_MAX_ANGLE_STR, 0);

        var root = carInstance.Transform;
        _buildingCarGameObject = Child(root, data.CarForBuildingGameObject, "car for building")?.SceneObject;
        _animatedCarGameObject = Child(root, data.CarForAnimateGameObject, "car for animate")?.SceneObject;
        _rootDetailTransform = Child(root, data.RootDetail, "root detail");
        var placePoint = Child(root, data.RootPlacePosition, "root place position");
        _completeViewTransform = Child(root, data.CompleteViewPosition, "complete view position");
        _awakeDuration = BuildingTuning.Positive(data.AwakeDuration, "awake duration", _awakeDuration);
        _zoomCameraValue = BuildingTuning.Positive(data.ZoomCameraValue, "zoom camera value", _zoomCameraValue);
        if (data.FinishBuildSound != null && SourceOf(_finishBuildSound) is { } finish)
            finish.Clip = data.FinishBuildSound;
        if (_rootDetailTransform == null)
        {
            Log.Error(LOG_TAG + "the car has no root detail; it cannot be built");
            SetRaycaster(true);
            return;
        }
        // Without a place position the root's own current position is used, so the root is not
        // asked to move elsewhere for placing.
        _rootPositionForPlaceDetail = placePoint?.Position ?? _rootDetailTransform.Position;

        var rootLogic = _rootDetailTransform.SceneObject.AddBehaviour<RootDetailLogic>();
        // The second callback overwrites _storeRootRotation with the root's current rotation, so a
        // turn made by the child replaces the rotation stored during preparation.
        rootLogic.Initialize(rotateXSpeed, rotateYSpeed, rotateYMin, rotateYMax, null, () => _storeRootRotation = _rootDetailTransform.Rotation, null);

        if (_currentMainCameraTransform != null)
        {
            _storeCameraPosition = _currentMainCameraTransform.Position;
            // The zoom target lies straight ahead of the camera's resting position: at a distance
            // of 0.5 the camera ends half a unit further along its forward direction.
            _zoomCameraTarget = _storeCameraPosition + _currentMainCameraTransform.Forward * _zoomCameraValue;
        }
        _storeRootRotation = _rootDetailTransform.Rotation;
        _storeRootPosition = _rootDetailTransform.Position;
        _stateOfDetails.Clear();
        _detailOrder.Clear();

        var curve = ReturnToPlaceDetailCurve.VariableWasSet ? ReturnToPlaceDetailCurve.Value : null;
        var tutorials = new List<(SceneObject detail, DetailStateData state, Transform target)>();
        foreach (var record in data.Details)
        {
            if (record == null) continue;
            var detail = AddDetail(root, record, returnPlaceTime, moveOutScreenSpeed, curve, out var target);
            if (detail == null || !record.UseForTutorial) continue;
            tutorials.Add((detail, _stateOfDetails[detail], target));
        }
        // This has to wait until every record is added, because a detail may name a parent that
        // appears later in the list. Checking inside the loop would drop such valid parents.
        DropUnknownParents();
        ShowFirstPopulatedWave();

        if (tutorials.Count == 0)
        {
            // Nothing would ever make the building touchable: it opens at once.
            Log.Error(LOG_TAG + "the car has no tutorial detail");
            SetRaycaster(true);
            BuildingMessages.TutorialComplete.Call();
            return;
        }
        for (int i = 1; i < tutorials.Count; i++)
            Log.Error(LOG_TAG + "more than one tutorial detail [{0}]; it is placed by the child".Fmt(tutorials[i].state.Name));
        // The first tutorial record in the car's list wins; the others stay ordinary details that
        // wait to be dragged.
        var (tutorialDetail, tutorialState, tutorialTarget) = tutorials[0];
        if (GameApp.Instance.GameSave.BuildTutorialWasShowed)
        {
            // The tutorial has been seen before, so nothing moves by itself: after half a second
            // touch is opened and listeners get the same TutorialComplete as after a real
            // tutorial.
            _taskManager.AddTask(Wait.Seconds(TUTORIAL_SHOWN_WAIT), () =>
            {
                SetRaycaster(true);
                BuildingMessages.TutorialComplete.Call();
            });
            return;
        }
        // Set before the tutorial plays, so leaving in the middle of it reports this detail as the
        // last one.
        _lastDetail = tutorialDetail;
        var parent = tutorialState.parentDetails.Count > 0 ? tutorialState.parentDetails[0] : _rootDetailTransform;
        ShowTutorial(tutorialDetail, parent, tutorialTarget,
            () =>
            {
                MoveRootToCamera(tutorialDetail, tutorialTarget, _rootMotionTime, false);
                ZoomInCamera(_cameraMotionTime, tutorialDetail);
                VisibleDetailsExcludeSelected(tutorialDetail, false);
            },
            () =>
            {
                GameApp.Instance.GameSave.BuildTutorialWasShowed = true;
                _ = GameApp.Instance.GameSave.Save();
                // The tutorial detail does not pass through FinishDragDetail, so it is marked as
                // placed here. This comes before the raycaster opens, so details that have it as a
                // parent already count as right at the first touch.
                tutorialState.IsPlaced = true;
                ZoomOutCamera(_cameraMotionTime);
                ReturnRootRotation(_rootMotionTime);
                VisibleDetailsExcludeSelected(tutorialDetail, true);
                SetRaycaster(true);
                BuildingMessages.TutorialComplete.Call();
            });
    }

    /// <summary>Resolves one detail record and gives its object the drag behaviour; none (logged) when it cannot take part.</summary>
    private SceneObject AddDetail(Transform root, CarBuildingData.DetailData record, float returnPlaceTime, float moveOutScreenSpeed,
        AnimationCurve curve, out Transform target)
    {
        target = null;
        var source = Child(root, record.Source, "detail");
        // A detail without a source or a target is left out altogether. It never enters
        // _stateOfDetails, so it cannot block a wave or the completion of the building.
        if (source == null) return null;
        var detail = source.SceneObject;
        if (_stateOfDetails.ContainsKey(detail))
        {
            // Checked before the behaviour is added, so the first record's behaviour stays the only one.
            Log.Error(LOG_TAG + "duplicate detail [{0}]".Fmt(detail.Name));
            return null;
        }
        target = Child(root, record.TargetPosition, "target position of [" + record.Source + "]");
        if (target == null) return null;
        if (!detail.ActiveSelf && detail.GetBehaviour<PositionSetupByResolution>() is { } resolution) resolution.ApplyAspectData();

        var parents = new List<Transform>();
        foreach (var path in record.GetParents())
        {
            var parent = Child(root, path, "parent of [" + record.Source + "]");
            if (parent != null) parents.Add(parent);
        }
        // No usable parent means the detail sits directly on the root and may be placed at any
        // time. It also guarantees that parents[0], used below, exists.
        if (parents.Count == 0) parents.Add(_rootDetailTransform);

        var logic = detail.AddBehaviour<DetailLogic>();
        logic.Initialize(parents[0], target, returnPlaceTime, moveOutScreenSpeed, curve, StartDragDetail, CheckDragDetail, FinishDragDetail);

        var state = new DetailStateData
        {
            Id = record.Id,
            Wave = record.Wave,
            Name = record.Source,
            Logic = logic,
            UseRootOrientation = !string.IsNullOrEmpty(record.RootOrientation),
            DontUseColliderForRoot = record.DontUseColliderForRoot,
            SuccessPlaceDistance = record.SuccessPlaceDistance,
            parentDetails = parents,
        };
        // An orientation path that resolves to nothing turns the flag off again, so a true flag
        // always comes with a rotation that was really read from the car.
        if (state.UseRootOrientation)
        {
            var orientation = Child(root, record.RootOrientation, "root orientation of [" + record.Source + "]");
            if (orientation != null) state.RootOrientation = orientation.Rotation;
            else state.UseRootOrientation = false;
        }
        // The clip becomes null when there is no localization controller, no tag or a resource of
        // another type.
        state.DetailNameVoiceAudioClip = LocalizationController.ExistingInstance?.GetResourceByTag(record.NameTag?.Tag) as AudioClip;
        // Renderers and SourceMaterials grow together, so index i in one belongs to index i in the
        // other. Inactive children are included because details of later waves may still be hidden
        // at this point.
        detail.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).ForEach(r =>
        {
            state.Renderers.Add(r);
            state.SourceMaterials.Add(r.Material);
        });
        _stateOfDetails.Add(detail, state);
        _detailOrder.Add(detail);
        return detail;
    }

    /// <summary>A parent that is neither the root nor a detail of this car could never be placed: it is dropped (logged).</summary>
    private void DropUnknownParents()
    {
        foreach (var detail in _detailOrder)
        {
            var state = _stateOfDetails[detail];
            var parents = state.parentDetails;
            // Walks backwards because RemoveAt shifts the items behind it. For parents A, X, B
            // with X unknown, index 1 is removed after B has been checked, and A is still checked
            // next.
            for (int i = parents.Count - 1; i >= 0; i--)
            {
                var p = parents[i];
                if (p == _rootDetailTransform || _stateOfDetails.ContainsKey(p.SceneObject)) continue;
                Log.Error(LOG_TAG + "parent [{0}] of detail [{1}] is not a detail; it is left out".Fmt(p.SceneObject.Name, state.Name));
                parents.RemoveAt(i);
            }
            if (parents.Count == 0) parents.Add(_rootDetailTransform);
        }
    }

    /// <summary>
    /// Resolves a path below the car root and returns null, with a log entry, when it is empty or
    /// matches nothing. An empty path counts as an error, so a caller with an optional path must
    /// test it first, as AddDetail does for the root orientation.
    /// </summary>
    private Transform Child(Transform root, string path, string what)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error(LOG_TAG + "{0} has no path".Fmt(what));
            return null;
        }
        var found = root.Find(path);
        if (found == null) Log.Error(LOG_TAG + "{0} [{1}] names no child of [{2}]".Fmt(what, path, root.SceneObject.Name));
        return found;
    }

    // ---- 3. tutorial ----

    public void ShowTutorial(SceneObject detail, Transform target, Transform targetPosition, Action start, Action complete)
    {
        var setting = BuildingSetting();
        float delay = BuildingTuning.NotNegative(setting, _DELAY_BEFORE_TUTORIAL_STR, 0);
        float duration = BuildingTuning.Positive(setting, _BUILDING_TUTORIAL_DURATION_STR, DEFAULT_TUTORIAL_DURATION);
        SetDetailSelectedState(detail, true);
        var transform = detail.Transform;
        // The starting pose is fixed when the tutorial is queued, whereas the tween reads the
        // target's pose anew on each step. The flight therefore still ends on the target if the
        // root carrying it moves in the meantime.
        var fromPosition = transform.Position;
        var fromRotation = transform.Rotation;
        var fromScale = transform.LocalScale;
        GuiMessages.UpdateBuildingTutorial.Call(fromPosition);
        _tutorialTaskManager.AddTask(Wait.Seconds(delay), () =>
        {
            start?.Invoke();
            PlayPartNameVoice(detail);
            PlaySound(_takeDetailSound);
            PlaySound(_rootDetailRotateSound);
        });
        _tutorialTaskManager.AddTask(Utils.Tween.Float(0, 1, duration, v =>
        {
            transform.Position = Vector3.Lerp(fromPosition, targetPosition.Position, v);
            transform.Rotation = Quaternion.Lerp(fromRotation, targetPosition.Rotation, v);
            transform.LocalScale = Vector3.Lerp(fromScale, targetPosition.LocalScale, v);
            GuiMessages.UpdateBuildingTutorial.Call(transform.Position);
        }), () =>
        {
            PlaySound(_setToPlaceDetailSound);
            // The detail becomes a child of its parent only after the flight and keeps its world
            // pose, so it does not jump and follows the parent from now on.
            transform.SetParent(target, keepWorldPose: true);
            SetDetailSelectedState(detail, false);
            if (detail.GetBehaviour<Collider3D>() is { } collider) collider.Enabled = false;
            ResizeRootDetailCollider(detail);
        });
        _tutorialTaskManager.AddTask(Wait.Seconds(TUTORIAL_COMPLETE_WAIT), complete);
    }

    // ---- 4-6. the drag ----

    public bool StartDragDetail(SceneObject detail, Transform targetPosition)
    {
        if (!_stateOfDetails.TryGetValue(detail, out var state)) return false;
        bool right = IsRight(state);
        PlayPartNameVoice(detail);
        PlaySound(_takeDetailSound);
        if (!right) SetWrongMaterial(detail, true);
        MoveRootToCamera(detail, targetPosition, _rootMotionTime, !right);
        ZoomInCamera(_cameraMotionTime, detail);
        PlaySound(right ? _rootDetailRotateSound : _takeWrongDetailSound);
        VisibleDetailsExcludeSelected(detail, false);
        return right;
    }

    /// <summary>
    /// A detail is right when each of its parents is placed; the root counts as placed from the
    /// start. With the parents root and A, the detail is wrong until A is placed. A parent without
    /// a state makes the answer false.
    /// </summary>
    private bool IsRight(DetailStateData state)
    {
        var parents = state.parentDetails;
        if (parents.Count == 1 && parents[0] == _rootDetailTransform) return true;
        for (int i = 0; i < parents.Count; i++)
        {
            var p = parents[i];
            if (p == _rootDetailTransform) continue;
            if (!_stateOfDetails.TryGetValue(p.SceneObject, out var parentState) || !parentState.IsPlaced) return false;
        }
        return true;
    }

    public bool CheckDragDetail(SceneObject detail, float distance)
    {
        if (!_stateOfDetails.TryGetValue(detail, out var state)) return false;
        // A detail's own distance wins when it is above zero; zero or less means the common one.
        // With 0.3 on the detail and 0.1 in common, a drop at 0.2 fits. The limit itself still
        // counts as a hit, but nothing fits while the root is moving, since the target moves with
        // it.
        float limit = state.SuccessPlaceDistance > 0 ? state.SuccessPlaceDistance : _successPlaceDistance;
        return distance <= limit && _currentRootMotionTask == null;
    }

    /// <summary>
    /// Ends a drag. A miss restores the view at once, while a hit waits for the configured delay
    /// first, unless it was the last detail. IsPlaced is written before the completion check, which
    /// reads it.
    /// </summary>
    public void FinishDragDetail(SceneObject detail, bool result, bool isWrongDetail)
    {
        if (!_stateOfDetails.TryGetValue(detail, out var state)) return;
        _lastDetail = detail;
        state.IsPlaced = result;
        SetWrongMaterial(detail, false);
        if (!result)
        {
            ZoomOutCamera(_cameraMotionTime);
            ReturnRootRotation(_rootMotionTime);
            VisibleDetailsExcludeSelected(detail, true);
            // Only misses with a detail that was allowed to be placed are counted; dropping a
            // wrong one does not raise the figure reported on leaving.
            if (!isWrongDetail) state.ErrorCount++;
            return;
        }
        PlaySound(_setToPlaceDetailSound);
        ResizeRootDetailCollider(detail);
        if (CheckCompleteBuilding())
        {
            CompleteBuilding();
            return;
        }
        _taskManager.AddTask(Wait.Seconds(_delayAfterPlaceDetail), () =>
        {
            CheckNextWave();
            ZoomOutCamera(_cameraMotionTime);
            ReturnRootRotation(_rootMotionTime);
            VisibleDetailsExcludeSelected(detail, true);
        });
    }

    /// <summary>
    /// Queues the finale in order: turn the root to the complete view, swap the cars, report
    /// completion, update the progress view. With the initial values of one second each, completion
    /// follows about two seconds after the last detail and the progress update about one second
    /// later.
    /// </summary>
    private void CompleteBuilding()
    {
        // From here on the building counts as done, so a return to the main menu is no longer
        // reported as a cancelled building.
        UnsubscribeReturn();
        ZoomOutCamera(_cameraMotionTime);
        // Any running root motion is stopped before the pose is read; otherwise it would keep
        // moving the root against the tween below.
        StopRootMotion();
        var fromRotation = _rootDetailTransform.Rotation;
        var fromPosition = _rootDetailTransform.Position;
        // Without a complete view position the root's current pose is also the end pose, so the
        // tween keeps it still but takes the same time.
        var toRotation = _completeViewTransform?.Rotation ?? fromRotation;
        var toPosition = _completeViewTransform?.Position ?? fromPosition;
        var root = _rootDetailTransform;
        _taskManager.AddTask(Utils.Tween.Float(0, 1, _rootMotionTime, v =>
        {
            root.Rotation = Quaternion.Lerp(fromRotation, toRotation, v);
            root.Position = Vector3.Lerp(fromPosition, toPosition, v);
        }));
        _taskManager.AddTask(() =>
        {
            if (MotorObject.Alive(_buildingCarGameObject)) _buildingCarGameObject.SetActive(false);
            if (MotorObject.Alive(_animatedCarGameObject))
            {
                _animatedCarGameObject.SetActive(true);
                _animatedCarGameObject.GetBehaviourInChildren<Animator>()?.SetTrigger(_AWAKE_STR);
            }
            // The finish sounds wait for a detail name that is still being spoken, so the two do
            // not overlap.
            if (_detailNameAudioPlaying) _delayedFinishBuilding = true;
            else FinishEffect();
        });
        _taskManager.AddTask(Wait.Seconds(_awakeDuration), () => BuildingMessages.Complete.Call(_measureTime));
        _taskManager.AddTask(Wait.Seconds(PROGRESS_VIEW_DELAY), () => GuiMessages.UpdateProgressView.Call());
    }

    // ---- 7. waves ----

    public bool CheckCompleteBuilding()
    {
        foreach (var state in _stateOfDetails.Values)
            if (!state.IsPlaced) return false;
        return true;
    }

    /// <summary>
    /// Does nothing while a detail of the current wave is unplaced or when no higher wave exists.
    /// Otherwise it shows the next higher wave in use: with waves 0, 1 and 3, finishing wave 1 logs
    /// that wave 2 is empty and shows wave 3.
    /// </summary>
    public void CheckNextWave()
    {
        foreach (var state in _stateOfDetails.Values)
            if (state.Wave == _currentWave && !state.IsPlaced) return;
        // A wave number that no detail has would hold the next ones back for good: the next wave that has details follows.
        int next = NextWave(_currentWave);
        if (next < 0) return;
        if (next != _currentWave + 1) Log.Warning(LOG_TAG + "no detail in wave {0}; wave {1} follows".Fmt(_currentWave + 1, next));
        ShowWave(next);
    }

    /// <summary>
    /// If the starting wave has a detail, the details keep the visibility they came with. If the
    /// lowest wave is 2, NextWave(-1) gives 2, and ShowWave activates those details and hides the
    /// later ones.
    /// </summary>
    private void ShowFirstPopulatedWave()
    {
        foreach (var state in _stateOfDetails.Values)
            if (state.Wave == _currentWave) return;
        int next = NextWave(_currentWave - 1);
        if (next < 0) return;
        Log.Warning(LOG_TAG + "no detail in wave {0}; wave {1} comes first".Fmt(_currentWave, next));
        ShowWave(next);
    }

    /// <summary>
    /// Finds the lowest wave number above the given one, or -1 when there is none. The callers pass
    /// -1 or more, so a wave found is at least 0 and cannot be mistaken for "none".
    /// </summary>
    private int NextWave(int after)
    {
        int next = -1;
        foreach (var state in _stateOfDetails.Values)
            if (state.Wave > after && (next < 0 || state.Wave < next)) next = state.Wave;
        return next;
    }

    private void ShowWave(int wave)
    {
        _currentWave = wave;
        // Details of earlier waves are skipped, so what is already built on the car stays visible;
        // later waves are hidden until their turn.
        foreach (var pair in _stateOfDetails)
            if (pair.Value.Wave >= wave) pair.Key.SetActive(pair.Value.Wave == wave);
    }

    // ---- 8-10. voices ----

    public void PlayPartNameVoice(SceneObject detail)
    {
        // A name being spoken is not interrupted. All names share one audio source, so changing
        // its clip now would disturb the current one; the new detail's name is simply not spoken.
        if (_detailNameAudioPlaying) return;
        if (!_stateOfDetails.TryGetValue(detail, out var state)) return;
        var engine = SoundEngine.Instance;
        if (engine == null || !MotorObject.Alive(_detailNameAudioSource)) return;
        _detailNameAudioSource.Clip = state.DetailNameVoiceAudioClip;
        // A name that does not play is no name being spoken: nothing waits for its end.
        _detailNameAudioPlaying = engine.PlaySoundSingle(_detailNameVoice.Name, _detailNameVoice.Channel, SoundChannelMode.ForbiddenMultiplyBySound,
            DETAIL_NAME_DELAY, OnDetailNameEnd);
    }

    private void OnDetailNameEnd()
    {
        _detailNameAudioPlaying = false;
        if (!_delayedFinishBuilding) return;
        _delayedFinishBuilding = false;
        FinishEffect();
    }

    public void FinishEffect()
    {
        // Keeps the effect and the closing voices to a single run, whichever of CompleteBuilding,
        // OnDetailNameEnd or an outside caller comes first.
        if (_finished) return;
        _finished = true;
        var effect = _buildingCompleteEffect.Get<SceneObject>();
        if (MotorObject.Alive(effect)) effect.SetActive(true);
        PlaySound(_finishBuildSound);
        SoundEngine.Instance?.PlaySoundGroup(_postfixVoice.Group, SoundGroupPlayMode.Random, 0, null);
    }

    public void SetVoiceLocalization()
    {
        SetVoices(_prefixVoiceSources, _prefixVoiceTags);
        SetVoices(_postfixVoiceSources, _postfixVoiceTags);
    }

    private static void SetVoices(List<SoundDefinition> sources, List<LocalizationTagDefinition> tags)
    {
        var engine = SoundEngine.Instance;
        if (engine == null || sources == null || tags == null) return;
        // Only complete pairs are used: with five sources and three tags the first three get a
        // clip and the other two keep theirs.
        int count = Math.Min(sources.Count, tags.Count);
        for (int i = 0; i < count; i++)
        {
            var source = SourceOf(sources[i]);
            if (source == null) continue;
            source.Clip = LocalizationController.ExistingInstance?.GetResourceByTag(tags[i]?.Tag) as AudioClip;
        }
    }

    /// <summary>The scene's source of a sound; none for a sound the graph leaves empty.</summary>
    private static AudioSource SourceOf(SoundDefinition sound) =>
        sound == null || string.IsNullOrEmpty(sound.Name) ? null : SoundEngine.Instance?.GetSound(sound.Name, sound.Channel);

    private static void PlaySound(SoundDefinition sound)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.PlaySoundSingle(sound.Name, sound.Channel, SoundChannelMode.Default, 0, null);
    }

    // ---- 11. leaving ----

    public void OnReturnToMainMenu(GuiMessages.ReturnToMainMenu message)
    {
        if (!_returnSubscribed) return;
        DetailStateData worst = null;
        foreach (var detail in _detailOrder)
        {
            var state = _stateOfDetails[detail];
            // The strict comparison keeps the earlier detail on a tie: with 2, 3 and 3 misses in
            // list order, the second one is reported. Details without a miss are never chosen.
            if (state.ErrorCount > 0 && (worst == null || state.ErrorCount > worst.ErrorCount)) worst = state;
        }
        string last = MotorObject.Alive(_lastDetail) && _stateOfDetails.TryGetValue(_lastDetail, out var lastState) ? lastState.Name : "";
        GameApp.Messages.Analytics.BuildingCanceled.Call(_measureTime, worst?.Name ?? "", last);
    }

    private void SubscribeReturn()
    {
        if (_returnSubscribed) return;
        _returnToMainMenuHandler ??= OnReturnToMainMenu;
        GlobalEvent.Instance?.Subscribe(_returnToMainMenuHandler);
        _returnSubscribed = true;
    }

    private void UnsubscribeReturn()
    {
        if (!_returnSubscribed) return;
        // The flag is cleared before unsubscribing, and OnReturnToMainMenu checks it, so a message
        // that still arrives is ignored.
        _returnSubscribed = false;
        GlobalEvent.ExistingInstance?.Unsubscribe(_returnToMainMenuHandler);
    }

    private void SetRaycaster(bool state)
    {
        var raycaster = _buildingRaycaster.Get<PhysicsRaycaster>();
        if (raycaster != null) raycaster.Enabled = state;
    }
}
