using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Desktop.Start;

/// <summary>
/// What the window shows when the game's start cannot go on (its start graph could not be read or was
/// refused): a plain message over everything, in place of a splash that would never move, telling the
/// grown-up to close the window and start the game again. It is the program's own, drawn without the game's
/// logic, which is what failed.
/// </summary>
public static class StartFailureAlert
{
    public const string CanvasObject = "Start Failure Alert";
    public const string Title = "Tinkertrack could not start";
    public const string Advice = "Its start could not be read. Please close the window and start the game again.";

    private static readonly Vector2 Reference = new(1280, 720);

    /// <summary>Shows the alert (once); the canvas drawn above every other.</summary>
    public static Canvas Show()
    {
        var existing = SceneObject.Find(CanvasObject);
        if (existing != null) return existing.GetBehaviour<Canvas>();
        var canvas = UiBuilder.Canvas(CanvasObject, Reference);
        canvas.SortingOrder = short.MaxValue;
        var root = canvas.SceneObject.Transform;
        UiBuilder.Image(UiBuilder.Fill(root, "Background"), new Color(0.16f, 0.45f, 0.82f));
        var panel = UiBuilder.Rect(root, "Panel", new Vector2(190, 220), new Vector2(900, 280));
        UiBuilder.Image(panel, new Color(1f, 1f, 1f));
        UiBuilder.Label(UiBuilder.Rect(panel, "Title", new Vector2(0, 40), new Vector2(900, 80)), Title, 48, TextAnchor.MiddleCenter, new Color(0.08f, 0.24f, 0.46f));
        UiBuilder.Label(UiBuilder.Rect(panel, "Advice", new Vector2(40, 140), new Vector2(820, 100)), Advice, 28, TextAnchor.MiddleCenter, new Color(0.2f, 0.2f, 0.2f));
        return canvas;
    }
}
