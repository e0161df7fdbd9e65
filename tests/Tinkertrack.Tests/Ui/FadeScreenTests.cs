/*
 * Sends FadeScreen messages and follows the cover's alpha, its active state and its raycast
 * blocking frame by frame. The scene is created with a fixed frame of 1/32 s, and Seconds turns a
 * time into whole frames, so the assertions can name the exact frame. The first step of a fade
 * already runs inside the Call, which is why the expected values are one frame ahead.
 */
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using FadeScreen = Tinkertrack.GameApp.Messages.GamePlay.GUI.FadeScreen;

namespace Tinkertrack.Tests.Ui;

/// <summary>The fade cover, driven by fade requests on the bus; frames of 1/32 s.</summary>
public sealed class FadeScreenTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in floating point, so adding frames up causes no rounding drift: 0.5
    /// s is exactly 16 frames and 0.25 s exactly 8.
    /// </summary>
    private const float Step = 1f / 32f;
    private readonly ScreenScene _scene = new(Step);
    private readonly CanvasGroup _cover;

    public FadeScreenTests()
    {
        _cover = _scene.Group("cover");
        _scene.Run(new Graph().Triple<FadeScreenModel, FadeScreenPresenter, FadeScreenView>("Fade", viewJson: "{\"viewContainer\":{\"_id\":\"cover\"}}"));
    }

    public void Dispose() => _scene.Dispose();

    private void Seconds(float s) => _scene.Host.Step((int)MathF.Round(s / Step));

    private bool Shown => _cover.SceneObject.ActiveSelf;

    [Fact]
    public void In_out_covers_then_uncovers_in_twice_its_time_and_a_frame_and_leaves_the_cover_off_and_interactable()
    {
        FadeScreen.Call(new FadeScreen(FadeTypeEnum.InOut, 0.5f));
        Assert.True(Shown);
        // One frame of 16 gives 1/16 = 0.0625, just inside the upper bound.
        Assert.InRange(_cover.Alpha, 0f, 0.07f); // the first step of the tween runs at once
        // Fifteen frames, which together with the step already taken make the 16 of the fade in.
        Seconds(0.5f - Step);
        Assert.Equal(1f, _cover.Alpha, 3);
        Assert.True(_cover.BlocksRaycasts);
        // 2 × 0.5 s and one frame in all: still on two frames before, off two frames after.
        Seconds(0.5f - 2 * Step);
        // 15 + 14 = 29 frames have been stepped so far; the four that follow make 33.
        Assert.True(Shown);
        _scene.Host.Step(4);
        Assert.False(Shown);
        Assert.True(_cover.Interactable);
        Assert.False(_cover.BlocksRaycasts);
        Assert.False(_scene.Find<FadeScreenView>("FadeView").IsVisible);
    }

    [Fact]
    public void Out_on_a_cover_that_was_not_shown_shows_it_whole_at_once_then_fades_it_away()
    {
        Assert.False(Shown);
        FadeScreen.Call(new FadeScreen(FadeTypeEnum.Out, 0.25f));
        Assert.True(Shown);
        // One of 8 frames has already been taken off, leaving 7/8 = 0.875, so the cover must have
        // started from full.
        Assert.InRange(_cover.Alpha, 0.87f, 1f);
        Seconds(0.25f + 2 * Step);
        Assert.False(Shown);
        Assert.Equal(0f, _cover.Alpha);
    }

    [Fact]
    public void In_stays_covered_until_out_uncovers_and_in_out_after_in_starts_from_clear()
    {
        FadeScreen.Call(new FadeScreen(FadeTypeEnum.In, 0.25f));
        Seconds(0.5f);
        Assert.True(Shown);
        Assert.Equal(1f, _cover.Alpha);
        Assert.True(_cover.BlocksRaycasts);

        FadeScreen.Call(new FadeScreen(FadeTypeEnum.InOut, 0.25f));
        // The cover stood at alpha 1 after the fade in, yet one frame later it is at about 1/8 =
        // 0.125, so InOut resets it to clear first.
        Assert.InRange(_cover.Alpha, 0f, 0.13f);
        Seconds(1f);
        Assert.False(Shown);

        FadeScreen.Call(new FadeScreen(FadeTypeEnum.In, 0.25f));
        Seconds(0.5f);
        FadeScreen.Call(new FadeScreen(FadeTypeEnum.Out, 0.25f));
        Seconds(0.5f);
        Assert.False(Shown);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain "time
    /// &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_fade_without_a_usable_time_is_instant(float time)
    {
        FadeScreen.Call(new FadeScreen(FadeTypeEnum.In, time));
        _scene.Host.Step(2);
        Assert.True(Shown);
        Assert.Equal(1f, _cover.Alpha);
    }
}
