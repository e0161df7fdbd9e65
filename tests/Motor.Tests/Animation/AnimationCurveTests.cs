/*
 * Pins down how animation curves evaluate: segment shapes, wrapping outside the keys, weighted
 * tangents, key order, saving and loading, and allocation, with one test for colour gradients.
 * Each test builds its own curves, so they can run in any order. Expected values are either worked
 * out by hand or taken from a second curve that must agree, mostly within three to five decimals.
 * The Segments rows are flat float arrays that FromRows turns into keys.
 */
using Motor;
using Motor.Animation;

namespace Motor.Tests.Animation;

public sealed class AnimationCurveTests
{
    private const float Inf = float.PositiveInfinity;

    // Each row: keys as (time, value, in tangent, out tangent), then a time and the value expected there.
    public static TheoryData<float[], float, float> Segments => new()
    {
        // A straight line with tangents on its slope.
        { new float[] { 0, 0, 10, 10, 1, 10, 10, 10 }, 0.5f, 5f },
        // Flat tangents: the smoothstep 3s^2 - 2s^3.
        { new float[] { 0, 0, 0, 0, 1, 1, 0, 0 }, 0.25f, 0.15625f },
        { new float[] { 0, 0, 0, 0, 1, 1, 0, 0 }, 0.5f, 0.5f },
        // Tangents alone shape a hump between equal values: 2s^3 - 3s^2 + s.
        { new float[] { 0, 0, 0, 1, 1, 0, 1, 0 }, 0.25f, 0.09375f },
        // The same tangents on a segment twice as long: the slope scales with the segment's length.
        { new float[] { 0, 0, 0, 1, 2, 0, 1, 0 }, 0.5f, 0.1875f },
        // Three keys: the lookup picks the segment the time falls in.
        { new float[] { 0, 0, 0, 0, 1, 4, 0, 0, 3, 0, 0, 0 }, 2f, 2f },
        { new float[] { 0, 0, 0, 0, 1, 4, 0, 0, 3, 0, 0, 0 }, 1f, 4f },
        // An infinite tangent steps: the earlier value holds up to the next key.
        { new float[] { 0, 1, 0, Inf, 1, 5, 0, 0 }, 0.99f, 1f },
        { new float[] { 0, 1, 0, Inf, 1, 5, 0, 0 }, 1f, 5f },
    };

    /// <summary>
    /// Four floats make one key, so a row of 8 gives two keys and the second starts at index 4. Row
    /// lengths must be multiples of four, since the division drops a remainder.
    /// </summary>
    private static AnimationCurve FromRows(float[] k)
    {
        var keys = new Keyframe[k.Length / 4];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(k[i * 4], k[i * 4 + 1], k[i * 4 + 2], k[i * 4 + 3]);
        return new AnimationCurve(keys);
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void Hermite_segments_evaluate_to_the_expected_values(float[] keys, float time, float expected)
    {
        // Worked example: with keys at 0 and 2, time 0.5 is s = 0.25. The tangents of 1 are scaled
        // by the length 2, so the hump's 0.09375 becomes 0.1875.
        Assert.Equal(expected, FromRows(keys).Evaluate(time), 4);
    }

    /// <summary>
    /// The curve's value equals its time between 0 and 1, so the expected number is the wrapped
    /// time itself. PingPong runs backwards on the second pass (2 - 1.25 = 0.75) and forwards again
    /// on the third (2.25 gives 0.25).
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.Loop, 3.5f, 0.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    public void After_the_last_key_the_post_wrap_mode_applies(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(CurveWrapMode.Clamp, -0.25f, 0f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 0.25f)]
    public void Before_the_first_key_the_pre_wrap_mode_applies(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve.PreWrapMode = mode;
        // With the post mode on Clamp, a curve that wrongly used it before the first key would
        // give 0 and fail the Loop and PingPong rows.
        curve.PostWrapMode = CurveWrapMode.Clamp;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Wrapping_counts_from_the_first_key_not_from_zero()
    {
        // The keys span 1 to 3, a period of 2, and the value is the time minus 1.
        var curve = AnimationCurve.Linear(1, 0, 3, 2);
        curve.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(1f, curve.Evaluate(4f), 4); // 4 wraps to 2, halfway along
        curve.PreWrapMode = CurveWrapMode.Loop;
        Assert.Equal(1.5f, curve.Evaluate(0.5f), 4); // 0.5 wraps to 2.5
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(123f)]
    public void A_curve_without_keys_is_zero_and_one_key_is_constant(float time)
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(time));
        // Null keys must behave like an empty curve.
        Assert.Equal(0f, new AnimationCurve { Keys = null }.Evaluate(time));
        // The tested times lie on both sides of the single key at 2, so its value has to hold in
        // both directions.
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2, 7)).Evaluate(time));
    }

    [Fact]
    public void Default_weights_give_exactly_the_hermite_segment()
    {
        var plain = new AnimationCurve(new Keyframe(0, 1, 0, 3), new Keyframe(2, -1, -2, 0));
        var weighted = new AnimationCurve(
            new Keyframe(0, 1, 0, 3, Keyframe.DefaultWeight, Keyframe.DefaultWeight, WeightedMode.Both),
            new Keyframe(2, -1, -2, 0, Keyframe.DefaultWeight, Keyframe.DefaultWeight, WeightedMode.Both));
        // The step of 0.125 is exact in binary, so the loop hits both end keys and 15 points
        // between them.
        for (float t = 0; t <= 2f; t += 0.125f)
            Assert.Equal(plain.Evaluate(t), weighted.Evaluate(t), 3);
    }

    [Fact]
    public void Heavier_weights_stretch_the_ease_and_keep_the_ends()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // The tangents stay flat and the weights alone differ, with full weight on the two sides
        // that face the segment.
        var heavy = new AnimationCurve(
            new Keyframe(0, 0, 0, 0, 1, 1, WeightedMode.Out),
            new Keyframe(1, 1, 0, 0, 1, 1, WeightedMode.In));
        Assert.Equal(0f, heavy.Evaluate(0), 4);
        Assert.Equal(1f, heavy.Evaluate(1), 4);
        Assert.Equal(0.5f, heavy.Evaluate(0.5f), 3); // symmetric handles
        // A flat-tangent ease gives 0.15625 here, so the heavy curve must stay below 0.13625. The
        // next line checks the mirrored bulge on the other half.
        Assert.True(heavy.Evaluate(0.25f) < ease.Evaluate(0.25f) - 0.02f);
        Assert.True(heavy.Evaluate(0.75f) > ease.Evaluate(0.75f) + 0.02f);
    }

    /// <summary>
    /// Guards against a lookup that remembers its last segment and gets it wrong after a jump. The
    /// times mix far jumps, steps within a segment and moves to a neighbouring one; a fresh curve
    /// has nothing to remember.
    /// </summary>
    [Fact]
    public void Jumping_back_and_forth_gives_the_same_values_as_a_fresh_curve()
    {
        var keys = Enumerable.Range(0, 10).Select(i => new Keyframe(i, i % 3, 1, -1)).ToArray();
        var curve = new AnimationCurve(keys);
        float[] times = { 0.5f, 8.5f, 1.5f, 1.7f, 2.2f, 0.1f, 8.99f, 4.4f, 4.3f };
        // The keys are cloned so that the fresh curve cannot disturb the array given to the first
        // one.
        foreach (var t in times)
            Assert.Equal(new AnimationCurve((Keyframe[])keys.Clone()).Evaluate(t), curve.Evaluate(t), 5);
    }

    [Fact]
    public void Keys_written_out_of_order_are_sorted_before_use()
    {
        var curve = new AnimationCurve { Keys = new[] { new Keyframe(1, 10, 10, 10), new Keyframe(0, 0, 10, 10) } };
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void Adding_keys_keeps_time_order_and_refuses_a_second_key_at_the_same_time()
    {
        // AddKey returns the index where the key landed: 0 goes in front of 2, and 1 lands between
        // them. A time already taken returns -1 and adds nothing.
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(2, 20));
        Assert.Equal(0, curve.AddKey(0, 0));
        Assert.Equal(1, curve.AddKey(1, 10));
        Assert.Equal(-1, curve.AddKey(1, 99));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        curve.RemoveKey(1);
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void A_curve_survives_the_scene_file_round_trip()
    {
        // Weights, a weighted mode and a wrap mode are set so that a field lost in the file would
        // show up in the comparison.
        var curve = new AnimationCurve(
            new Keyframe(0, 1, 0, 2),
            new Keyframe(1, 3, -1, 0, 0.7f, 0.2f, WeightedMode.In)) { PostWrapMode = CurveWrapMode.PingPong };
        var json = FieldStore.ToJson(curve);
        var back = FieldStore.FromJson<AnimationCurve>(json);
        Assert.Equal(CurveWrapMode.PingPong, back.PostWrapMode);
        // 1.4 lies past the last key, where PingPong folds it back to 0.6, so the restored wrap
        // mode is used in evaluation as well.
        foreach (var t in new[] { 0f, 0.3f, 0.9f, 1.4f })
            Assert.Equal(curve.Evaluate(t), back.Evaluate(t), 5);
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        var curve = new AnimationCurve(Enumerable.Range(0, 10).Select(i => new Keyframe(i, i, 0, 0)).ToArray());
        // A first call gets any one-time allocation out of the way before the counter is read.
        curve.Evaluate(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0;
        // Times run up to 10.989, beyond the last key at 9, so wrapping is measured along with the
        // lookup.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.011f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0);
    }

    [Fact]
    public void Gradient_blends_between_keys_and_holds_at_the_ends()
    {
        // The keys are given in reverse order, so the test also needs them sorted. 0.25 is halfway
        // between them and mixes red and blue equally, and a gradient without keys is white.
        var g = new Gradient(new GradientKey(0.5f, new Color(0, 0, 1, 1)), new GradientKey(0, new Color(1, 0, 0, 1)));
        Assert.Equal(new Color(1, 0, 0, 1), g.Evaluate(-1));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), g.Evaluate(0.25f));
        Assert.Equal(new Color(0, 0, 1, 1), g.Evaluate(0.9f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
