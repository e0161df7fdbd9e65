using Motor.Rendering;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Sets the engine's quality level to the chosen quality when its graph is built.</summary>
public sealed class ApplyQualityLevel : LogicComponent
{
    public override void Constructor() => QualitySettings.SetLevel((int)GameApp.Instance.CommonSetting.Quality);
}
