using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack;

/// <summary>Whenever its object is enabled, names its own camera as the camera of the screen-space canvases.</summary>
public sealed class ScreenSpaceCameraHelper : Behaviour
{
    protected override void OnEnable()
    {
        var camera = SceneObject.GetBehaviour<Camera>();
        if (camera != null) GameApp.Messages.GUI.SetScreenSpaceCamera.Call(new GameApp.Messages.GUI.SetScreenSpaceCamera(camera));
    }
}

/// <summary>Keeps its object's position on a grid, axis by axis (a snap value of 0 leaves that axis free).</summary>
public sealed class AutoSnap : Behaviour
{
    [Stored] public float snapValueX;
    [Stored] public float snapValueY;
    [Stored] public float snapValueZ;

    protected override void Update()
    {
        if (snapValueX != 0) Snap(0, snapValueX);
        if (snapValueY != 0) Snap(1, snapValueY);
        if (snapValueZ != 0) Snap(2, snapValueZ);
    }

    private void Snap(int axis, float step)
    {
        var p = Transform.Position;
        float inverse = 1f / step;
        float Round(float c) => MathF.Round(c * inverse, MidpointRounding.ToEven) / inverse;
        if (axis == 0) p.X = Round(p.X);
        else if (axis == 1) p.Y = Round(p.Y);
        else p.Z = Round(p.Z);
        Transform.Position = p;
    }
}

/// <summary>At its start, puts a "Shadow" child under its object: the same sprite, the shadow material, offset.</summary>
public sealed class SpriteShadow : Behaviour
{
    [Stored] public Vector3 _shadowOffset;
    [Stored] public Material _shadowMaterial;
    private SpriteRenderer _spriteRenderer;
    private SpriteRenderer _shadowRenderer;

    protected override void Start()
    {
        _spriteRenderer = SceneObject.GetBehaviour<SpriteRenderer>();
        if (_spriteRenderer == null) return;
        var shadow = new SceneObject("Shadow", SceneObject.Scene);
        shadow.Transform.SetParent(Transform, keepWorldPose: false);
        shadow.Transform.LocalPosition = _shadowOffset;
        shadow.Transform.LocalScale = Transform.LocalScale;
        _shadowRenderer = shadow.AddBehaviour<SpriteRenderer>();
        _shadowRenderer.Sprite = _spriteRenderer.Sprite;
        _shadowRenderer.Material = _shadowMaterial;
        _shadowRenderer.SortingLayerName = _spriteRenderer.SortingLayerName;
    }
}

/// <summary>A placeholder the scenes carry; it does nothing.</summary>
public sealed class TestCompression : Behaviour { }
