/*
 * Checks how a visibility fade changes the alpha of sprites or of mesh materials below one object,
 * and when it completes. Target builds the object tree with equal alphas everywhere, and Fade
 * wires the tween to it with probes for completion, break and a second start. Fade returns the
 * scene unbuilt; Build then starts the fade and runs its first frame of 0.25 s, so the tests step
 * once less than the fade has frames.
 */
using Motor;
using Motor.Rendering;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Components;

public class TweenVisibleTests
{
    /// <summary>
    /// Two keys with end slopes 0 and 2 make the cubic between them equal to t², so an input of
    /// 0.25 gives 0.0625 and 0.5 gives 0.25.
    /// </summary>
    private const string SquareCurve =
        "{\"_value\":{\"Keys\":[{\"Time\":0,\"Value\":0,\"InTangent\":0,\"OutTangent\":0},{\"Time\":1,\"Value\":1,\"InTangent\":2,\"OutTangent\":2}]}}";

    /// <summary>An object with a sprite renderer and a mesh renderer (on a shared material), plus a hidden child sprite.</summary>
    private sealed class Target
    {
        public readonly SceneObject Root = new("Fading");
        public readonly SpriteRenderer Sprite;
        public readonly MeshRenderer Mesh;
        /// <summary>
        /// Kept beside the renderer so that a test can tell whether a fade changed this material or
        /// a copy of it.
        /// </summary>
        public readonly Material Shared;
        public readonly SpriteRenderer Hidden;

        public Target(float alpha)
        {
            Sprite = Root.AddBehaviour<SpriteRenderer>();
            // The three colour channels differ from one another and from the material's, so a fade
            // that touched or mixed them up would show.
            Sprite.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
            var body = new SceneObject("Body");
            body.Transform.SetParent(Root.Transform, keepWorldPose: false);
            Mesh = body.AddBehaviour<MeshRenderer>();
            Shared = Material.CreateLit(new Color(0.9f, 0.1f, 0.3f, alpha));
            Mesh.Material = Shared;
            var off = new SceneObject("Off");
            off.Transform.SetParent(Root.Transform, keepWorldPose: false);
            Hidden = off.AddBehaviour<SpriteRenderer>();
            Hidden.Color = new Color(1, 1, 1, alpha);
            // Its alpha matches the others at first, so any later difference means that the fade
            // reached an inactive child.
            off.SetActive(false);
        }
    }

    /// <summary>
    /// A null target leaves the id "obj" unregistered, which is how the missing object case is
    /// made. src is wired to Break and again to Start, so a test can stop and restart the fade by
    /// hand.
    /// </summary>
    private static ComponentScene Fade(string json, Target target, bool curve = false)
    {
        var scene = new ComponentScene(0.25f);
        if (target != null) scene.Object("obj", target.Root);
        var g = new GraphText().Add("start", "StartComponent").Add("t", "TweenVisible", json).Probe("p").Probe("src").Probe("again")
            .Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"obj\"}}")
            .Variable("t", "SceneObject", "obj")
            .Link("start", "DoStart", "t", "Start").Link("t", "Complete", "p", "S1").Link("src", "Go", "t", "Break").Link("again", "Go", "t", "Start");
        // The curve has to join the graph text before it is handed to the scene below.
        if (curve) g.Add("curve", "VariableAnimationCurve", SquareCurve).Variable("t", "Curve", "curve");
        scene.Graph(g);
        return scene;
    }

    /// <summary>
    /// VisibleType 1 fades in and 0 fades out. In the second case the amount is |0 - 0.8| = 0.8, so
    /// each quarter second takes off 0.2: 0.6, 0.4, 0.2, 0.
    /// </summary>
    [Theory]
    // Sprites: a fade in from alpha 0, in four frames of a quarter second.
    [InlineData(true, 1, 1f, 0f, false, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    // Materials: a fade out from 0.8 measured against 0.
    [InlineData(false, 0, 0f, 0.8f, false, new[] { 0.6f, 0.4f, 0.2f, 0f })]
    // A curve that squares its input eases the fade.
    [InlineData(true, 1, 1f, 0f, true, new[] { 0.0625f, 0.25f, 0.5625f, 1f })]
    [InlineData(false, 1, 1f, 0f, true, new[] { 0.0625f, 0.25f, 0.5625f, 1f })]
    public void The_fade_sets_alphas_frame_by_frame_and_completes_on_the_last(bool isSprite, int visible, float target, float alpha, bool curve, float[] expected)
    {
        var t = new Target(alpha);
        using var scene = Fade($"{{\"VisibleType\":{visible},\"Time\":1,\"TargetVisible\":{target},\"IsSprite\":{(isSprite ? "true" : "false")}}}", t, curve);
        scene.Build();
        for (int frame = 0; frame < expected.Length; frame++)
        {
            if (frame > 0) scene.Host.Step();
            float faded = isSprite ? t.Sprite.Color.A : t.Mesh.Material.Color.A;
            Assert.Equal(expected[frame], faded, 4);
            // Compares in both directions: the completion must be absent in each earlier frame and
            // present in the last one.
            Assert.Equal(frame == expected.Length - 1, scene.Journal.Contains("p.S1"));
        }
        // The other kind of renderer, the inactive child and the colour channels stay as they were.
        float other = isSprite ? t.Mesh.Material.Color.A : t.Sprite.Color.A;
        Assert.Equal(alpha, other, 4);
        Assert.Equal(alpha, t.Hidden.Color.A, 4);
        Assert.Equal((0.2f, 0.4f, 0.6f), (t.Sprite.Color.R, t.Sprite.Color.G, t.Sprite.Color.B));
        Assert.Equal((0.9f, 0.1f, 0.3f), (t.Mesh.Material.Color.R, t.Mesh.Material.Color.G, t.Mesh.Material.Color.B));
    }

    [Fact]
    public void A_material_fade_changes_the_renderers_own_copy_not_the_shared_material()
    {
        var t = new Target(1f);
        // This renderer lies outside the faded tree and uses the same material, so it would fade
        // as well if the shared material were written to.
        var other = new SceneObject("Other").AddBehaviour<MeshRenderer>();
        other.Material = t.Shared;
        using var scene = Fade("{\"VisibleType\":0,\"Time\":0.5,\"TargetVisible\":0}", t);
        scene.Build();
        scene.Host.Step(2);
        Assert.Equal(0f, t.Mesh.Material.Color.A, 4);
        Assert.NotSame(t.Shared, t.Mesh.Material);
        Assert.Equal(1f, t.Shared.Color.A, 4);
        Assert.Equal(1f, other.Material.Color.A, 4);
    }

    [Fact]
    public void Break_leaves_the_alphas_where_they_are_and_fires_nothing_then_start_works_again()
    {
        var t = new Target(0f);
        using var scene = Fade("{\"VisibleType\":1,\"Time\":1,\"TargetVisible\":1,\"IsSprite\":true}", t);
        scene.Build();
        // Build and this step make half a second, so the break finds the alpha at 0.5. The four
        // frames after it would have finished the fade had it gone on.
        scene.Host.Step();
        Probe.Get("src").Go.Execute();
        scene.Host.Step(4);
        Assert.Equal(0.5f, t.Sprite.Color.A, 4);
        Assert.Empty(scene.Journal);

        // A new fade measures its amounts from the alphas the objects have now: |1 - 0.5| = 0.5.
        Probe.Get("again").Go.Execute();
        scene.Host.Step(4);
        // The new fade completes with the alpha at 0.5, the measured amount, and not at the
        // TargetVisible of 1.
        Assert.Equal(0.5f, t.Sprite.Color.A, 4);
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
    }

    [Fact]
    public void A_missing_object_warns_changes_nothing_and_still_completes_after_the_time()
    {
        using var scene = Fade("{\"VisibleType\":1,\"Time\":1,\"TargetVisible\":1,\"IsSprite\":true}", target: null);
        scene.Build();
        // Build and two steps make 0.75 s, still short of the full second; the next step reaches
        // it. The fade keeps its timing without an object, so a graph waiting for Complete goes
        // on.
        scene.Host.Step(2);
        Assert.Empty(scene.Journal);
        scene.Host.Step();
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
        Assert.Contains(scene.Log.Warnings, w => w.StartsWith("[Tessary]: SceneObject is null or was destroyed. [LogicComponent: t]", StringComparison.Ordinal));
    }

    /// <summary>
    /// No step follows Build, so both the end value and the completion must come from the start
    /// itself. IsSprite is left out, which selects the materials.
    /// </summary>
    [Fact]
    public void A_fade_of_no_length_sets_the_end_value_at_once()
    {
        var t = new Target(0.8f);
        using var scene = Fade("{\"VisibleType\":0,\"Time\":0,\"TargetVisible\":0}", t);
        scene.Build();
        Assert.Equal(0f, t.Mesh.Material.Color.A, 4);
        Assert.Equal(new[] { "p.S1" }, scene.Journal);
    }
}
