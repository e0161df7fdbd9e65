/*
 * Checks how quality levels are chosen and replaced. SetLevel takes an index or a name, returns
 * whether the level exists, and on success moves CurrentIndex and raises LevelChanged; SetLevels
 * swaps the whole list. The settings are static and outlive a test, so Dispose resets them and
 * takes the log handler off.
 */
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly List<LogEntry> _log = new();

    public QualitySettingsTests() => Log.Received += _log.Add;

    public void Dispose()
    {
        Log.Received -= _log.Add;
        QualitySettings.Reset();
    }

    [Fact]
    public void Levels_are_chosen_by_index_or_name_and_announce_the_change()
    {
        var changes = new List<int>();
        Action<int> onChange = changes.Add;
        // The event is static as well, so the finally block takes the handler off even when a
        // check fails.
        QualitySettings.LevelChanged += onChange;
        try
        {
            Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.Names);
            Assert.True(QualitySettings.SetLevel(2));
            Assert.Equal("High", QualitySettings.Current.Name);
            Assert.True(QualitySettings.SetLevel("Low"));
            Assert.Equal(0, QualitySettings.CurrentIndex);
            Assert.Equal(new[] { 2, 0 }, changes);
        }
        finally { QualitySettings.LevelChanged -= onChange; }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_level_that_does_not_exist_is_refused_and_logged(int index)
    {
        // Starts in the middle, so a bad index that was clamped to 0 or 2 instead of refused would
        // show.
        QualitySettings.SetLevel(1);
        Assert.False(QualitySettings.SetLevel(index));
        Assert.Equal(1, QualitySettings.CurrentIndex);
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[QualitySettings]: "));
        Assert.False(QualitySettings.SetLevel("Ultra"));
    }

    [Fact]
    public void Replacing_the_levels_keeps_a_valid_choice()
    {
        // Index 2 does not exist in the new list of one, so the choice has to move to 0. An empty
        // list would leave no level to choose and is refused.
        QualitySettings.SetLevel(2);
        QualitySettings.SetLevels(new[] { new QualityLevel("Only") });
        Assert.Equal(0, QualitySettings.CurrentIndex);
        Assert.Equal("Only", QualitySettings.Current.Name);
        Assert.Throws<ArgumentException>(() => QualitySettings.SetLevels(Array.Empty<QualityLevel>()));
    }
}
