/*
 * Counts the HardwareBack messages that a graph node sends on the bus while simulated keys go down
 * and up in a headless scene.
 */
using Motor;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using Tinkertrack.Tests.Support;
using Xunit;

namespace Tinkertrack.Tests.Services.Native;

public class BackKeyTests
{
    [Fact]
    public void Each_press_of_the_back_key_is_one_back_message_however_long_it_is_held()
    {
        using var box = new AppSandbox();
        using var scene = new ComponentScene();
        scene.Graph(new GraphText().Add("back", "Tinkertrack.AndroidGuidline"));
        int backs = 0;
        new SceneObject("Bus").AddBehaviour<GlobalEvent>().Subscribe<GameApp.Messages.HardwareBack>(_ => backs++);
        scene.Build();
        var input = scene.Host.HeadlessInput;

        input.SetKey(Key.Escape, true);
        // Six frames with the key held must still give one message, so it is the press that counts
        // and not the held state.
        scene.Host.Step(6);
        Assert.Equal(1, backs);
        input.SetKey(Key.Escape, false);
        scene.Host.Step(2);
        input.SetKey(Key.Escape, true);
        scene.Host.Step();
        input.SetKey(Key.Escape, false);
        scene.Host.Step();
        // Enter is pressed as a counter-check: the total stays at two, one for each press of
        // Escape.
        input.SetKey(Key.Enter, true);
        scene.Host.Step();
        Assert.Equal(2, backs);
    }
}
