/*
 * Pins the edge cases of the index and position helpers of the spline code with tables of inputs
 * and expected results, including empty lengths and values that are not finite.
 */
using Bezier;
using Mode = Bezier.SplineWalker.SplineWrapMode;

namespace Tinkertrack.Tests.Gameplay.Driving;

public class SplineUtilsTests
{
    [Theory]
    [InlineData(-1, 4, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 3)]
    [InlineData(9, 4, 3)]
    public void Clamp_index_keeps_an_index_inside_the_list(int idx, int len, int expected)
        => Assert.Equal(expected, SplineUtils.ClampIndex(idx, len));

    /// <summary>
    /// Negative indexes count back from the end: -5 in a list of 4 leaves -1, which becomes 3. A
    /// length of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(-4, 4, 0)]
    [InlineData(-5, 4, 3)]
    [InlineData(-8, 4, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(9, 4, 1)]
    [InlineData(5, 0, 0)]
    public void Wrap_index_always_lands_inside_the_list(int idx, int len, int expected)
        => Assert.Equal(expected, SplineUtils.WrapIndex(idx, len));

    /// <summary>
    /// PingPong repeats every two lengths: 13 on a length of 10 folds back to 7, and -13 is the
    /// same place as 7. Repeat takes the end itself to 0, and an unknown mode returns the position
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(Mode.Once, -3f, 10f, 0f)]
    [InlineData(Mode.Once, 13f, 10f, 10f)]
    [InlineData(Mode.Once, 4f, 10f, 4f)]
    [InlineData(Mode.Repeat, 23f, 10f, 3f)]
    [InlineData(Mode.Repeat, -3f, 10f, 7f)]
    [InlineData(Mode.Repeat, -13f, 10f, 7f)]
    [InlineData(Mode.Loop, 23f, 10f, 3f)]
    [InlineData(Mode.Repeat, 10f, 10f, 0f)]
    [InlineData(Mode.PingPong, 13f, 10f, 7f)]
    [InlineData(Mode.PingPong, -3f, 10f, 3f)]
    [InlineData(Mode.PingPong, 23f, 10f, 3f)]
    [InlineData(Mode.PingPong, -13f, 10f, 7f)]
    [InlineData(Mode.PingPong, 5f, 10f, 5f)]
    [InlineData((Mode)9, 23f, 10f, 23f)]
    [InlineData(Mode.Repeat, 5f, 0f, 0f)]
    [InlineData(Mode.Repeat, float.NaN, 10f, 0f)]
    [InlineData(Mode.Repeat, float.PositiveInfinity, 10f, 10f)]
    public void Wrap_position_brings_a_position_into_the_spline_by_mode(Mode mode, float pos, float len, float expected)
        => Assert.Equal(expected, SplineUtils.WrapPosition(mode, pos, len), 4);
}
