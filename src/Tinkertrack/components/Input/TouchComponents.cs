/*
 * Offers three graph nodes that can be chained: TouchInput polls the current touches each frame,
 * TouchComponent splits a touch into its values, and GetTouchPhase turns the phase into a branch.
 * The nodes hold no references to each other; the types of their points are what let them be
 * linked. No touch is remembered between frames.
 */
using System.Numerics;
using Motor;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>
/// Fires "Touch" every frame once per current touch, up to <see cref="TouchLimit"/> (0 for all). On a
/// desktop the mouse is touch 0, with every phase.
/// </summary>
public class TouchInput : InputAbstract, IOutputPointParse
{
    public OUTPUT_POINT<Touch> TouchDone = new();
    public bool SimulateOverMouse;
    public int TouchLimit = 1;
    public bool MultiTouch;

    public Dictionary<string, object> GetOutputPoints() =>
        new(StringComparer.Ordinal) { ["Touch"] = typeof(TouchInput).GetField(nameof(TouchDone)) };

    /// <summary>
    /// The setting belongs to Input rather than to this component, so the last TouchInput to start
    /// decides it.
    /// </summary>
    private void Start() => Input.MultiTouchEnabled = MultiTouch;

    private void Update()
    {
        if (!currentState) return;
        int count = Input.TouchCount;
        if (count == 0 || TouchLimit < 0) return;
        // With 3 current touches a limit of 0 sends 3, a limit of 1 sends 1 and a limit of 5 sends
        // 3; a negative limit has already returned.
        int n = TouchLimit == 0 ? count : System.Math.Min(TouchLimit, count);
        for (int i = 0; i < n; i++) TouchDone.Execute(Input.GetTouch(i));
    }
}

/// <summary>Takes a touch apart; with <see cref="Finger"/> 0 or more only that finger passes.</summary>
public class TouchComponent : LogicComponent
{
    public INPUT_POINT<Touch> TouchData = new();
    public OUTPUT_POINT<Vector2> Position = new();
    public OUTPUT_POINT<TouchPhase> Phase = new();
    public OUTPUT_POINT<float> DeltaTime = new();
    public OUTPUT_POINT<Vector2> DeltaPosition = new();
    public int Finger = -1;

    /// <summary>
    /// The outputs fire in a fixed order, so a graph acting on Phase already has this touch's
    /// Position but not yet its deltas.
    /// </summary>
    public override void Constructor() => TouchData.Handler = t =>
    {
        if (Finger >= 0 && t.FingerId != Finger) return;
        Position.Execute(t.Position);
        Phase.Execute(t.Phase);
        DeltaTime.Execute(t.DeltaTime);
        DeltaPosition.Execute(t.DeltaPosition);
    };
}

/// <summary>Branches on a touch phase.</summary>
public class GetTouchPhase : LogicComponent
{
    public INPUT_POINT<TouchPhase> Phase = new();
    public OUTPUT_POINT Began = new();
    public OUTPUT_POINT Ended = new();
    public OUTPUT_POINT Canceled = new();
    public OUTPUT_POINT Moved = new();
    public OUTPUT_POINT Stationary = new();

    public override void Constructor() => Phase.Handler = p =>
    {
        switch (p)
        {
            case TouchPhase.Began: Began.Execute(); break;
            case TouchPhase.Ended: Ended.Execute(); break;
            case TouchPhase.Canceled: Canceled.Execute(); break;
            case TouchPhase.Moved: Moved.Execute(); break;
            case TouchPhase.Stationary: Stationary.Execute(); break;
        }
    };
}
