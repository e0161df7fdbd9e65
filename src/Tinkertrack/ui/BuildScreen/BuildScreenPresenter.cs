using System.Numerics;
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The build screen's presenter: the click of the return button and the finger's place on the screen.</summary>
public sealed class BuildScreenPresenter : MVPPresenterComponent
{
    [Stored] private SoundDefinition _buttonClickSound = new();

    private BuildScreenModel Model => model as BuildScreenModel;

    public void ReturnEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Return();
    }

    /// <summary>The finger's world position seen by the main camera, as a screen point with depth 0.</summary>
    public Vector3 GetFingerPositionPresent()
    {
        var world = Model?.GetFingerPosition() ?? Vector3.Zero;
        var camera = Camera.Main;
        if (camera == null) return Vector3.Zero;
        var screen = camera.WorldToScreenPoint(world);
        screen.Z = 0;
        return screen;
    }
}
