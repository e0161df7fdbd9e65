/*
 * Drives components built from incomplete or excessive stored data and judges them by the scene's
 * log and journal. The first test links one probe to each named input, fires them in order and
 * lets frames run, then looks for failure lines in the log. The second asks a sum for far more
 * operands than it may have and checks the limit from both sides: the result and the error lines.
 */
using Motor;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness;

/// <summary>Components whose stored data leaves out an object or a list, or asks for an unchecked count, still work and never throw.</summary>
public sealed class MissingComponentDataTests
{
    [Theory]
    [InlineData("SoundPlayStopPauseSingle", "{\"Sound\":null}", "Play,Stop,Pause")]
    [InlineData("SoundPlayStopPauseGroup", "{\"Sound\":null}", "Play,Stop,Pause")]
    [InlineData("SoundSetGetVolume", "{\"Sound\":null,\"InternalValue\":0.5}", "SetInternal,Get")]
    [InlineData("SoundSetGetPitch", "{\"Sound\":null,\"InternalValue\":2}", "SetInternal,Get")]
    [InlineData("SoundSetGetAudioClip", "{\"Sound\":null}", "SetInternal,Get")]
    [InlineData("AppLocalizationComponent", "{\"_localizationRules\":null}", "DetectLanguage,Update")]
    [InlineData("AppLocalizationComponent", "{\"_localizationRules\":[null]}", "DetectLanguage,Update")]
    public void A_component_without_its_stored_object_is_driven_without_a_failure(string type, string json, string inputs)
    {
        using var box = new AppSandbox();
        using var scene = new ComponentScene(0.25f);
        // The sound components are given an engine, so the missing stored object is the odd part
        // of the scene.
        new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
        var graph = new GraphText().Add("c", type, json);
        // Each input gets its own probe, so "Play,Stop" makes pPlay and pStop, each with Go linked
        // to the input of that name.
        foreach (var input in inputs.Split(',')) graph.Probe("p" + input).Link("p" + input, "Go", "c", input);
        scene.Graph(graph).Build();

        foreach (var input in inputs.Split(',')) Probe.Get("p" + input).Go.Execute();
        scene.Host.Step(4);

        // Failures are looked for as log lines, both for a component that could not be created and
        // for a call that failed.
        Assert.DoesNotContain(scene.Log.Errors, e => e.Contains(" failed: ", StringComparison.Ordinal) || e.StartsWith("[Tessary]: error create component", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(100_000)]
    public void A_sum_asking_for_an_unchecked_number_of_operands_makes_at_most_its_limit(int asked)
    {
        using var scene = new ComponentScene();
        // Go is linked to the operand one past the limit, a point that must not exist; that link
        // brings the second error asserted below.
        scene.Graph(new GraphText().Probe("src").Add("sum", "MathSumInt", $"{{\"NumberOperands\":{asked}}}").Probe("p")
            .Link("src", "Int", "sum", "Operand 1").Link("src", "Go", "sum", $"Operand {MathSumInt.MaxOperands + 1}").Link("sum", "Result", "p", "A")).Build();

        // All values enter through Operand 1, and the single journal entry shows that the sum
        // waits for as many arrivals as its limit, then reports 64 ones as 64.
        for (int i = 0; i < MathSumInt.MaxOperands; i++) Probe.Get("src").Int.Execute(1);

        Assert.Equal($"p.A={MathSumInt.MaxOperands}", string.Join("|", scene.Journal));
        // The messages spell out 64 and 65, so they must be edited along with MaxOperands if the
        // limit changes.
        Assert.Contains(scene.Log.Errors, e => e == $"[Tessary]: LogicComponent [sum] asks for {asked} operands, more than 64; it takes 64");
        Assert.Contains(scene.Log.Errors, e => e == "[Tessary]: error parsing input point [Operand 65]");
    }
}
