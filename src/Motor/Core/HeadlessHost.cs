using Motor.Rendering;

namespace Motor;

/// <summary>
/// A host with no window: it records what would be drawn and plays no sound. Tests drive it
/// frame by frame with a fixed step, so nothing depends on the wall clock.
/// </summary>
public class HeadlessHost : GameHost
{
    public HeadlessHost(int width = 1280, int height = 720, float frameStep = 1f / 60f)
        : this(new HeadlessGraphics(width, height), new HeadlessInput(), frameStep) { }

    private HeadlessHost(HeadlessGraphics graphics, HeadlessInput input, float frameStep)
        : base(new HostBackends { Graphics = graphics, Input = input, Window = graphics })
    {
        FrameStep = frameStep;
        HeadlessGraphics = graphics;
        HeadlessInput = input;
    }

    /// <summary>Seconds each <see cref="Step"/> frame lasts.</summary>
    public float FrameStep { get; set; }

    public HeadlessGraphics HeadlessGraphics { get; }
    public HeadlessInput HeadlessInput { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameStep"/> seconds each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameStep);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameStep - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameStep);
        }
        return condition();
    }
}
