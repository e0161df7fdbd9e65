using Motor.Platform;
using Tinkertrack.Tests.Startup;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Robustness.Storage;

/// <summary>
/// The start-up graph over a preference file left damaged by an earlier run: the start goes on to the
/// launch, the launch is counted from the stored count, and the counts stay sane whatever the record says.
/// </summary>
public sealed class DamagedStartupTests : IDisposable
{
    private readonly StartupScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("{\"RemoteSignedIn\": 99999999999999999999999, \"GameStatistic\": \"{\\\"AppLaunchCount\\\":4}\"}", 5)]
    [InlineData("{\"GameStatistic\": \"{\\\"AppLaunchCount\\\":4}\", \"Junk\": true}", 5)]
    [InlineData("{\"GameStatistic\": \"{\\\"AppLaunchCount\\\":4,\\\"PlayedCars\\\":null}\"}", 5)]
    [InlineData("{\"GameStatistic\": \"{\\\"AppLaunchCount\\\":2147483647}\"}", int.MaxValue)]
    [InlineData("{\"GameStatistic\": \"{\\\"AppLaunchCount\\\":-5}\"}", 1)]
    [InlineData("{\"GameStatistic\": \"{\\\"AppLaunchCount\\\":4\", \"GameCommonSetting\": 7}", 1)]
    public void A_damaged_preference_file_never_stops_start_up_and_the_launch_is_counted_sanely(string file, int expectedCount)
    {
        File.WriteAllText(Path.Combine(Paths.DataFolder, Preferences.FileName), file);
        Preferences.Store.Reload();

        _s.Start();
        _s.LanguagesWindowClosed?.Invoke();
        _s.LoadingScreenComplete?.Invoke();
        _s.Launch();

        Assert.Contains("Initialized", _s.Bus);
        Assert.Contains("Update", _s.Bus);
        Assert.DoesNotContain(_s.Box.Log.Errors, e => e.Contains("start-up failed", StringComparison.Ordinal));
        Assert.Equal(expectedCount, _s.App.GameStatistic.AppLaunchCount);

        // The catalogue was installed before: the car is noted among the played ones.
        StartupScene.Raise(new PlatformMessages.UpdateComplete(true));
        Assert.Contains(_s.App.GamePlayInternal.CarId, _s.App.GameStatistic.PlayedCars);
    }
}
