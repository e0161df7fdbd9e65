using Motor;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Ui.GrownUps;

/// <summary>The user log the support sends is started by the main scene's log host, one host however often the scene loads.</summary>
public sealed class UserLogHostTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        (_box.App.LogWrapper as IDisposable)?.Dispose();
        _box.Dispose();
    }

    [Fact]
    public void The_first_host_starts_the_log_and_a_second_one_from_a_reload_goes_away()
    {
        var first = new SceneObject("User Log").AddBehaviour<LogHostHelper>();
        var second = new SceneObject("User Log").AddBehaviour<LogHostHelper>();
        _host.Step(2);
        Log.Info("written-to-the-user-log");

        Assert.True(MotorObject.Alive(first));
        Assert.False(MotorObject.Alive(second));
        Assert.Contains("written-to-the-user-log", System.Text.Encoding.UTF8.GetString(_box.App.LogWrapper.GetFile()));
    }
}
