/*
 * Each camera message switches the stored canvas to camera rendering, replacing any camera set by
 * an earlier message.
 */
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Puts the scene's root canvas in front of the camera that <see cref="GameApp.Messages.GUI.SetScreenSpaceCamera"/> names.</summary>
public sealed class AutoSetScreenSpaceCamera : LogicComponentWithEventSubscribers
{
    [Stored] private TsObject _rootUICanvas = new();

    [GlobalEvent.HandlerEvent]
    private void OnSetScreenSpaceCamera(GameApp.Messages.GUI.SetScreenSpaceCamera message)
    {
        var canvas = _rootUICanvas?.Get<Canvas>();
        var camera = message.Value;
        if (canvas == null || camera == null) return;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        // Twice a positive near clip puts the canvas beyond the near plane, so it isn't clipped:
        // 0.3 gives 0.6.
        canvas.PlaneDistance = 2 * camera.NearClip;
        // A camera that isn't itself an IUiCamera gets a new wrapper per message.
        canvas.WorldCamera = camera as IUiCamera ?? new CameraUiView(camera);
    }
}
