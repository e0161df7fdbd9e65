/*
 * Turns a valid curve and a valid gradient into stored JSON, damages the text with JsonMutations,
 * reads each variant back and evaluates it over a shared list of awkward times. A text refused
 * with a JsonException passes; any other exception, whether from reading or evaluating, fails the
 * test under that mutation's label.
 */
using Motor.Animation;
using Newtonsoft.Json;

namespace Motor.Tests.Robustness;

/// <summary>Curves and gradients come from stored data (graphs, scene fields): whatever the data says, evaluating them must not throw or spin.</summary>
public sealed class CurveDataTests
{
    /// <summary>
    /// The valid curve's keys span 0 to 1, so -3.5 falls before them, 1.75 and 7 after them, and
    /// both wrap modes come into play. The huge, infinite and NaN times are the ones on which
    /// wrapping arithmetic could spin or give a useless index.
    /// </summary>
    private static readonly float[] Times = { float.NaN, float.NegativeInfinity, -1e30f, -3.5f, -0f, 0.25f, 0.5f, 1f, 1.75f, 7f, 1e30f, float.PositiveInfinity };

    private static string ValidCurve()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(0.5f, 1, 1, -1, 0.2f, 0.6f, WeightedMode.Both), new Keyframe(1, 0.25f))
        {
            PreWrapMode = CurveWrapMode.PingPong,
            PostWrapMode = CurveWrapMode.Loop,
        };
        return FieldStore.ToJson(curve);
    }

    private static string ValidGradient() =>
        FieldStore.ToJson(new Gradient(new GradientKey(0, Color.Red), new GradientKey(0.4f, Color.White), new GradientKey(1, Color.Blue)));

    private static T ReadOrNull<T>(string json) where T : class
    {
        // Only JsonException becomes null; another exception type escapes to the Record.Exception
        // around the caller and fails the case.
        try { return FieldStore.FromJson<T>(json); }
        catch (JsonException) { return null; } // the stored-data reader refuses it; its caller reports that
    }

    [Fact]
    public void Curves_read_from_damaged_data_evaluate_everywhere_without_throwing()
    {
        foreach (var m in JsonMutations.Of(ValidCurve(), seed: 7101, random: 500, cutStep: 9))
        {
            var thrown = Record.Exception(() =>
            {
                var curve = ReadOrNull<AnimationCurve>(m.Text);
                if (curve == null) return;
                foreach (var t in Times) curve.Evaluate(t);
                _ = (curve.StartTime, curve.EndTime, curve.Length);
                var copy = curve.Clone();
                // Runs inside the recorded lambda, so a mismatch is reported with the mutation's
                // label. Float equality here counts NaN as equal to NaN, so a damaged curve that
                // yields NaN can still match its clone.
                foreach (var t in Times) Assert.Equal(curve.Evaluate(t), copy.Evaluate(t));
            });
            Assert.True(thrown == null, $"{m.What}: {thrown}");
        }
    }

    [Fact]
    public void Gradients_read_from_damaged_data_evaluate_everywhere_without_throwing()
    {
        foreach (var m in JsonMutations.Of(ValidGradient(), seed: 7102, random: 400, cutStep: 9))
        {
            var thrown = Record.Exception(() =>
            {
                var gradient = ReadOrNull<Gradient>(m.Text);
                if (gradient == null) return;
                foreach (var t in Times) gradient.Evaluate(t);
            });
            Assert.True(thrown == null, $"{m.What}: {thrown}");
        }
    }
}
