/*
 * Sends a CheckMobile message over the bus and checks the answer that RequestPermissionComponent
 * gives through the callback. The component asks a static Device, which the test replaces with a
 * fake that has a preset grant and a preset answer. The fake also records what it was asked, so
 * the test can tell a stored grant from one the user had to give.
 */
using Motor;
using Tessary;
using Tinkertrack.Tests.Components.Support;
using CheckMobile = Tinkertrack.GameApp.Messages.Permission.CheckMobile;

namespace Tinkertrack.Tests.Ui;

/// <summary>The single permission checks the screens ask over the bus.</summary>
public sealed class RequestPermissionTests
{
    /// <summary>
    /// Answers inside Request, without waiting for a frame, so the test can assert right after the
    /// call.
    /// </summary>
    private sealed class Device : IRuntimePermissions
    {
        public bool Granted, Answer;
        public readonly List<GameApp.AndroidPermission> Asked = new();
        public bool IsGranted(GameApp.AndroidPermission permission) => Granted;
        public void Request(GameApp.AndroidPermission permission, Action<bool> answer) { Asked.Add(permission); answer(Answer); }
    }

    [Theory]
    [InlineData(true, false, true, false)]   // already granted: yes at once, nothing asked
    [InlineData(false, true, true, true)]    // asked and granted
    [InlineData(false, false, false, true)]  // asked and refused
    public void A_check_answers_at_once_when_granted_and_asks_otherwise(bool granted, bool answer, bool expected, bool asked)
    {
        // Device is static and outlives the test; the old value is put back in finally even when
        // an assert fails, or later tests would meet the fake.
        var previous = RequestPermissionComponent.Device;
        var device = new Device { Granted = granted, Answer = answer };
        RequestPermissionComponent.Device = device;
        try
        {
            using var scene = new ComponentScene();
            scene.Graph(new GraphText().Add("permissions", "Tinkertrack.RequestPermissionComponent"));
            new SceneObject("Bus").AddBehaviour<GlobalEvent>();
            scene.Build();
            var answers = new List<bool>();

            CheckMobile.Call(new CheckMobile(GameApp.AndroidPermission.WRITE_EXTERNAL_STORAGE, answers.Add));

            // Comparing the whole list also proves that the callback ran exactly once.
            Assert.Equal(new[] { expected }, answers);
            Assert.Equal(asked, device.Asked.Contains(GameApp.AndroidPermission.WRITE_EXTERNAL_STORAGE));
        }
        finally { RequestPermissionComponent.Device = previous; }
    }

    [Fact]
    public void The_desktop_grants_every_permission()
    {
        var desktop = new DesktopPermissions();
        Assert.All(Enum.GetValues<GameApp.AndroidPermission>(), p => Assert.True(desktop.IsGranted(p)));
    }
}
