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
    /// size; with <paramref name="takingInput"/>, also every group taking input and the widget (when it is one) too.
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
        return true;
    }

    /// <summary>The screen point of a target: a widget's centre, or a scene object's position through the main camera.</summary>
    public static bool TryPoint(PlayTarget target, out Vector2 point)
    {
        point = target.Point;
        if (!target.IsObject) return true;
        var obj = Find(target.ObjectPath);
        if (obj == null) return false;
        if (obj.Transform is RectTransform rt)
        {
            var box = rt.ScreenRect;
            point = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            return true;
        }
        var camera = Camera.Main;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        if (p.Z <= 0) return false; // behind the camera
        point = new Vector2(p.X, p.Y);
        return true;
    }
}
