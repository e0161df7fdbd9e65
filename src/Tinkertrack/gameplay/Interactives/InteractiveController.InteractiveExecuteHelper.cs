/*
 * Drives one interactive object after it has been put on a track block; Initialize has to run
 * before the rest is of use. Whether a TimelinePlayer was found decides the path. With one,
 * Execute starts the timeline and Complete waits for its end; without one, Execute sends the car
 * state, applies the matching skin and plays the sound at once. The object's children 0, 1 and 2
 * carry the boxes that clear decorations in the three phases.
 */
using System.Collections;
using Motor;
using Motor.Animation;
using Motor.Physics;
using Motor.Rendering;
using Tessary;
using CarMessages = Tinkertrack.GameApp.Messages.GamePlay.Interactive.Car;

namespace Tinkertrack;

public partial class InteractiveController
{
    /// <summary>
    /// Plays one placed interactive: a timeline scene, or a change of state and skin with a sound. It hides the
    /// spawn point's decorations that stand in the scene's way in each phase (placed, playing, ended).
    /// </summary>
    public class InteractiveExecuteHelper : Behaviour
    {
        private CarGameplayData.InteractiveData _data;
        private TimelinePlayer _director;
        private Collider3D _collider;
        private Animator _animator;
        private SoundDefinition _interludeSound;
        private List<MeshRenderer> _pointMeshRenderers = new();

        public InteractiveTypeEnum InteractiveType => _data?.InteractiveType ?? InteractiveTypeEnum.Undefined;
        public bool IsAutoActivation => _data?.AutoActivation ?? false;
        public InterludeTypeEnum InterludeType => _data?.InterludeType ?? InterludeTypeEnum.Undefined;
        /// <summary>
        /// Missing, NaN and infinite times become 0, which DeprecateCarMotion takes as no hold at
        /// all.
        /// </summary>
        public float BlockMotionTime => _data != null && float.IsFinite(_data.BlockMotionTime) ? _data.BlockMotionTime : 0f;
        public bool HasMusicTrack => _data?.HasMusicTrack ?? false;
        /// <summary>
        /// Tests only that no timeline was found, so it is also true before Initialize has run.
        /// </summary>
        public bool IsChangingState => _director == null;

        public void Initialize(CarGameplayData.InteractiveData data, SceneObject point, SoundDefinition interludeSound)
        {
            _data = data;
            _pointMeshRenderers = point != null ? point.GetBehavioursInChildren<MeshRenderer>(true) : new List<MeshRenderer>();
            _collider = SceneObject.GetBehaviour<Collider3D>();
            _director = SceneObject.GetBehaviourInChildren<TimelinePlayer>(true);
            _animator = SceneObject.GetBehaviourInChildren<Animator>(true);
            if (_director != null)
            {
                // Keeps the timeline from starting by itself and rewinds it, leaving the start to
                // Execute.
                _director.PlayOnAwake = false;
                _director.Time = 0;
            }
            _interludeSound = interludeSound;
            // One source serves every interlude: the clip of the last placed interactive stays on it.
            if (_data?.SoundAccompanimentClip != null && !string.IsNullOrEmpty(interludeSound?.Name)
                && SoundEngine.ExistingInstance?.GetSound(interludeSound.Name, interludeSound.Channel) is { } source)
                source.Clip = _data.SoundAccompanimentClip;
            HandleInteractiveBounds(0);
        }

        public CarGameplayData.StateData GetInteractiveSkin(int trackId)
        {
            var skins = _data?.Skins;
            if (skins == null || skins.Count == 0) return null;
            // An empty limitation fits every track. For track 5, a skin limited to 3 drops out,
            // while one limited to 3 and 5 or to nothing stays in the random draw.
            var fitting = skins.Where(s => s != null && (s.TrackLimitation.Count == 0 || s.TrackLimitation.Contains(trackId))).ToList();
            return fitting.Count == 0 ? null : fitting.Random();
        }

        public void SetSkin(CarGameplayData.StateData skin)
        {
            if (skin == null) return;
            if (_animator != null && !string.IsNullOrEmpty(skin.AnimationState)) _animator.SetTrigger(skin.AnimationState);
            foreach (var link in skin.EnabledObject) Child(link)?.SetActive(true);
            // Runs after the enabling loop, so an object named in both lists ends up hidden. Links
            // that are empty or find no child are skipped.
            foreach (var link in skin.DisabledObject) Child(link)?.SetActive(false);
        }

        public void ChangeSkin(int trackId) => SetSkin(GetInteractiveSkin(trackId));

        private SceneObject Child(TransformChildLink link) =>
            string.IsNullOrEmpty(link?.Value) ? null : Transform.Find(link.Value)?.SceneObject;

        /// <summary>Hides each decoration of the spawn point that the boxes of this phase (child number phase) touch.</summary>
        public void HandleInteractiveBounds(int phase)
        {
            // An object without a child for this phase leaves the decorations as the previous
            // phase set them.
            if (phase < 0 || phase >= Transform.ChildCount) return;
            var boxes = Transform.GetChild(phase).SceneObject.GetBehaviours<BoxCollider3D>();
            foreach (var renderer in _pointMeshRenderers)
            {
                if (!MotorObject.Alive(renderer)) continue;
                var obj = renderer.SceneObject;
                // Shown again before testing, so a decoration hidden in an earlier phase comes
                // back when the boxes of this one do not touch it.
                obj.SetActive(true);
                var position = obj.Transform.Position;
                var bounds = renderer.WorldBounds;
                foreach (var box in boxes)
                {
                    // The box reaches half its size either way from this centre along the world
                    // axes. A Center X of 1 on a transform at X 10 with a Size X of 2 covers X 10
                    // to 12.
                    var centre = box.Center + box.Transform.Position;
                    var min = centre - box.Size * 0.5f;
                    var max = centre + box.Size * 0.5f;
                    // Either test is enough to hide the decoration: its own origin inside the box,
                    // or its mesh bounds overlapping it. The comparisons include the borders, so
                    // touching faces count.
                    bool contains = position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y && position.Z >= min.Z && position.Z <= max.Z;
                    bool intersects = bounds.Min.X <= max.X && bounds.Max.X >= min.X && bounds.Min.Y <= max.Y && bounds.Max.Y >= min.Y && bounds.Min.Z <= max.Z && bounds.Max.Z >= min.Z;
                    if (!contains && !intersects) continue;
                    obj.SetActive(false);
                    break;
                }
            }
        }

        public void DisablePhysics()
        {
            if (_collider != null) _collider.Enabled = false;
        }

        public void Execute()
        {
            if (_director != null)
            {
                // The timeline path returns before the car state and the skin are handled;
                // PlayCinematic sends the state when the scene is over.
                HandleInteractiveBounds(1);
                _director.Play();
                return;
            }
            ChangeState();
            var carState = _data?.CarStateId ?? "";
            // The skin is matched by the same id that was sent to the car, so both change
            // together. No match gives null, which SetSkin ignores.
            SetSkin(_data?.Skins.FirstOrDefault(s => s != null && s.Id == carState));
            SoundEngine.ExistingInstance?.PlaySoundSingle(_interludeSound?.Name, _interludeSound?.Channel, SoundChannelMode.Default, 0f, null);
        }

        /// <summary>Waits frame by frame until the timeline reached its end, then shows the ended phase.</summary>
        public IEnumerator Complete()
        {
            while (_director != null && MotorObject.Alive(_director) && _director.Time < _director.Duration) yield return Wait.Frame;
            // Also reached when there is no player or it was destroyed during the wait.
            HandleInteractiveBounds(2);
        }

        public void ChangeState()
        {
            var id = _data?.CarStateId;
            if (!string.IsNullOrEmpty(id)) GlobalEvent.BaseEvent<CarMessages.ChangeState>.Call(new CarMessages.ChangeState(id));
        }
    }
}
