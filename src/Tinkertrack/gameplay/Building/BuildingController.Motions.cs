using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>
/// How the controller stages the scene around a dragged detail: the body glides to its presentation point and turns
/// the detail's target towards the camera, the camera moves closer, the other details fly out of the screen, a wrong
/// detail pulses see-through, and a placed detail becomes part of the body's touch area. Each motion is a single
/// frame-driven task; a new root or camera motion stops the running one, which leaves its object where it stood.
/// </summary>
public partial class BuildingController
{
    private const float WRONG_PULSE_FROM = 0.5f;

    /// <summary>The layer number of "SelectedDetail", looked up once.</summary>
    public static int SelectedStateLayer => _selectedStateLayer >= 0 ? _selectedStateLayer : _selectedStateLayer = BuildingLayers.Selected(_SELECTED_LAYER_STR);

    /// <summary>The layer number of "Default", looked up once.</summary>
    public static int UnselectedStateLayer => _unselectedStateLayer >= 0 ? _unselectedStateLayer : _unselectedStateLayer = BuildingLayers.Default(_DEFAULT_LAYER_STR);

    public void MoveRootToCamera(SceneObject detail, Transform targetPosition, float time, bool wrongDetail)
    {
        if (_rootDetailTransform == null) return;
        StopRootMotion();
        var root = _rootDetailTransform;
        var fromPosition = root.Position;
        var toPosition = _rootPositionForPlaceDetail;
        _stateOfDetails.TryGetValue(detail, out var state);
        if (wrongDetail || targetPosition == null)
        {
            StartRootMotion(time, v => root.Position = Vector3.Lerp(fromPosition, toPosition, v));
            return;
        }
        if (state is { UseRootOrientation: true })
        {
            var fromRotation = root.Rotation;
            var toRotation = state.RootOrientation;
            StartRootMotion(time, v =>
            {
                root.Position = Vector3.Lerp(fromPosition, toPosition, v);
                root.Rotation = Quaternion.Lerp(fromRotation, toRotation, v);
            });
            return;
        }
        float angle = FacingAngle(targetPosition);
        float previous = 0;
        StartRootMotion(time, v =>
        {
            root.Position = Vector3.Lerp(fromPosition, toPosition, v);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (v - previous) * MathEx.Deg2Rad);
            // A turn about the body's own up axis.
            root.LocalRotation = Quaternion.Normalize(root.LocalRotation * turn);
            previous = v;
        });
    }

    /// <summary>Signed degrees about world up that bring the target's forward round to face the camera, on the horizontal plane.</summary>
    private float FacingAngle(Transform targetPosition)
    {
        if (_currentMainCameraTransform == null) return 0;
        var a = Flat(targetPosition.Forward);
        var b = Flat(_currentMainCameraTransform.Position - targetPosition.Position);
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        float angle = MathF.Acos(cos) * MathEx.Rad2Deg;
        float direction = Vector3.Dot(Vector3.Cross(a, b), Vector3.UnitY) > 0 ? 1 : -1;
        return direction * angle;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public void ReturnRootRotation(float time)
    {
        if (_rootDetailTransform == null) return;
        StopRootMotion();
        var root = _rootDetailTransform;
        var fromPosition = root.Position;
        var fromRotation = root.Rotation;
        var toPosition = _storeRootPosition;
        var toRotation = _storeRootRotation;
        StartRootMotion(time, v =>
        {
            root.Position = Vector3.Lerp(fromPosition, toPosition, v);
            root.Rotation = Quaternion.Lerp(fromRotation, toRotation, v);
        });
    }

    public void ZoomInCamera(float time, SceneObject detail)
    {
        if (_currentMainCameraTransform == null) return;
        var logic = detail != null && _stateOfDetails.TryGetValue(detail, out var state) ? state.Logic : null;
        StartCameraMotion(time, _zoomCameraTarget, logic);
    }

    public void ZoomOutCamera(float time)
    {
        if (_currentMainCameraTransform == null) return;
        StartCameraMotion(time, _storeCameraPosition, null);
    }

    public void VisibleDetailsExcludeSelected(SceneObject detail, bool state)
    {
        foreach (var other in _detailOrder)
        {
            if (other == detail) continue;
            var s = _stateOfDetails[other];
            if (!s.IsPlaced) s.Logic.ChangeVisible(state);
        }
    }

    public void ResizeRootDetailCollider(SceneObject detail)
    {
        if (_rootDetailTransform == null || !_stateOfDetails.TryGetValue(detail, out var state) || state.DontUseColliderForRoot) return;
        var own = detail.GetBehaviour<BoxCollider3D>();
        if (own == null) return;
        var centre = Vector3.Zero;
        // The detail's place in the body: its local position and those of its ancestors below the root (no rotations or scales).
        for (var t = detail.Transform; t != null && t != _rootDetailTransform; t = t.Parent) centre += t.LocalPosition;
        var box = _rootDetailTransform.SceneObject.AddBehaviour<BoxCollider3D>();
        box.IsTrigger = true;
        box.Size = own.Size;
        box.Center = centre;
    }

    public void SetWrongMaterial(SceneObject detail, bool state)
    {
        if (!_stateOfDetails.TryGetValue(detail, out var s)) return;
        if (state)
        {
            // The look is a material, or the material of a renderer kept in the scene for it.
            var wrong = _wrongDetailMaterial.Get<Material>() ?? _wrongDetailMaterial.Get<MeshRenderer>()?.Material;
            if (wrong == null) return;
            StopWrongPulsation();
            var materials = new List<Material>(s.Renderers.Count);
            foreach (var r in s.Renderers)
            {
                if (!MotorObject.Alive(r)) continue;
                r.Material = new Material(wrong) { Name = wrong.Name };
                materials.Add(r.Material);
            }
            _wrongPulsationTask = new TaskManager.Task(Utils.Tween.FloatPingPong(WRONG_PULSE_FROM, _wrongAlphaTarget, _wrongPulsationTime, a =>
                {
                    for (int i = 0; i < materials.Count; i++)
                    {
                        var c = materials[i].GetColor(Material.BaseColorProperty);
                        materials[i].SetColor(Material.BaseColorProperty, new Color(c.R, c.G, c.B, a));
                    }
                }, 1), TaskManager.Priority.Default).Start();
            return;
        }
        StopWrongPulsation();
        for (int i = 0; i < s.Renderers.Count && i < s.SourceMaterials.Count; i++)
            if (MotorObject.Alive(s.Renderers[i])) s.Renderers[i].Material = s.SourceMaterials[i];
    }

    /// <summary>The detail and its direct children go to the selected layer (true) or back to the default one.</summary>
    public static void SetDetailSelectedState(SceneObject detail, bool state)
    {
        if (!MotorObject.Alive(detail)) return;
        int layer = state ? SelectedStateLayer : UnselectedStateLayer;
        detail.Layer = layer;
        var children = detail.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.Layer = layer;
    }

    private void StartRootMotion(float time, Action<float> step) =>
        _currentRootMotionTask = Motion(time, step, ended => { if (_currentRootMotionTask == ended) _currentRootMotionTask = null; });

    /// <summary>A tween of v from 0 to 1 over the time as a single task, started at once; <paramref name="ended"/> gets the task when it has run out.</summary>
    private static TaskManager.ITask Motion(float time, Action<float> step, Action<TaskManager.ITask> ended)
    {
        TaskManager.ITask task = null;
        task = new TaskManager.Task(Utils.Tween.Float(0, 1, time, step), TaskManager.Priority.Default).Subscribe(() => ended(task));
        return task.Start();
    }

    private void StopRootMotion()
    {
        if (_currentRootMotionTask == null) return;
        _currentRootMotionTask.Stop();
        _currentRootMotionTask = null;
    }

    private void StartCameraMotion(float time, Vector3 to, IDetail follow)
    {
        if (_currentCameraMotionTask != null)
        {
            _currentCameraMotionTask.Stop();
            _currentCameraMotionTask = null;
        }
        var camera = _currentMainCameraTransform;
        var from = camera.Position;
        _currentCameraMotionTask = Motion(time, v =>
        {
            camera.Position = Vector3.Lerp(from, to, v);
            follow?.ForceUpdatePosition();
        }, ended => { if (_currentCameraMotionTask == ended) _currentCameraMotionTask = null; });
    }

    private void StopWrongPulsation()
    {
        if (_wrongPulsationTask == null) return;
        _wrongPulsationTask.Stop();
        _wrongPulsationTask = null;
    }
}
