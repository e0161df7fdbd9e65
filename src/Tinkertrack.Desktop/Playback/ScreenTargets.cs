using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Desktop.Playback;

/// <summary>Finds the objects a play script names and where they are on screen.</summary>
public static class ScreenTargets
{
    /// <summary>The live object at "Root/Child/...": the first name among the live objects, the rest below it.</summary>
    public static SceneObject Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]);
        if (root == null || slash < 0) return root;
        var t = root.Transform.Find(path[(slash + 1)..]);
        return t != null && t.SceneObject.ActiveInHierarchy ? t.SceneObject : null;
    }

    /// <summary>
    /// True when the object is on screen: active, every canvas group over it fully faded in, and laid out with a
    /// size (a scene object: in the picture of a camera that shows it); with <paramref name="takingInput"/>, also every group taking input and the widget (when it is one) too.
    /// </summary>
    public static bool IsShown(SceneObject obj, bool takingInput = false)
    {
        if (obj == null || !obj.ActiveInHierarchy) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetBehaviour<CanvasGroup>();
            if (group == null) continue;
            if (group.Alpha < 0.999f || (takingInput && !group.Interactable)) return false;
            if (group.IgnoreParentGroups) break;
        }
        if (takingInput && obj.GetBehaviour<Selectable>() is { Interactable: false }) return false;
        if (obj.Transform is RectTransform rt)
        {
            var box = rt.ScreenRect;
            return box.Width > 0 && box.Height > 0;
        }
        return TryPointOf(obj, out _);
    }

    /// <summary>The screen point of a target: a widget's centre, or a scene object's position through the camera that shows it.</summary>
    public static bool TryPoint(PlayTarget target, out Vector2 point)
    {
        point = target.Point;
        if (!target.IsObject) return true;
        return TryPointOf(Find(target.ObjectPath), out point);
    }

    /// <summary>A widget's centre, or a scene object's position on screen; false when it is off the screen or behind every camera.</summary>
    public static bool TryPointOf(SceneObject obj, out Vector2 point)
    {
        point = default;
        if (obj == null) return false;
        if (obj.Transform is RectTransform rt)
        {
            var box = rt.ScreenRect;
            point = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            return true;
        }
        // Seen through the screen camera drawn last that shows the object's layer and has it in front.
        var cameras = RenderSystem.For(GameHost.Current)?.SortedCameras;
        if (cameras == null) return false;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null || (camera.CullingMask & (1 << obj.Layer)) == 0) continue;
            var p = camera.WorldToScreenPoint(obj.Transform.Position);
            if (p.Z <= 0) continue; // behind this camera
            var view = camera.PixelRect;
            // Off the screen (still flying in, say) it cannot be touched.
            if (p.X < view.X || p.Y < view.Y || p.X >= view.X + view.Width || p.Y >= view.Y + view.Height) return false;
            point = new Vector2(p.X, p.Y);
            return true;
        }
        return false;
    }
}
