using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>
/// Widens an interface canvas's reference resolution on screens wider than "AspectForApplyCoefficient":
/// the reference width is multiplied by "GUIScaleCoefficient" of "GameLocalSetting". A coefficient of 0 or
/// less, a missing asset or a missing canvas scaler changes nothing and is logged.
/// </summary>
public sealed class GUIScaleAdapter : LogicComponent
{
    private const string LOG_TAG = "[GUIScaleAdapter]: ";
    public const string _GUI_SCALE_COEF_STR = "GUIScaleCoefficient";
    public const string _ASPECT_STR = "AspectForApplyCoefficient";

    [Stored] private TsObject _currentCanvasScaler = new();

    public VARIABLE_LINK<SettingSet> Settings;

    public GUIScaleAdapter() => Settings = new VARIABLE_LINK<SettingSet>();

    private void Start()
    {
        var scaler = _currentCanvasScaler?.Get<CanvasScaler>();
        var setting = Settings.VariableWasSet ? Settings.Value?.GetSetting(GameApp.LOCAL_SET_STR) : null;
        Apply(scaler, setting, UiScreen.Width, UiScreen.Height);
    }

    /// <summary>The adaptation for a given screen; true when the reference resolution changed.</summary>
    internal static bool Apply(CanvasScaler scaler, Setting localSetting, int width, int height)
    {
        if (scaler == null || localSetting == null)
        {
            Log.Warning(LOG_TAG + (scaler == null ? "no canvas scaler is set" : "settings asset [" + GameApp.LOCAL_SET_STR + "] not found") + "; the canvas keeps its scale");
            return false;
        }
        if (!localSetting.TryGet<float>(_GUI_SCALE_COEF_STR, out var coefficient) || !localSetting.TryGet<float>(_ASPECT_STR, out var threshold))
        {
            Log.Warning(LOG_TAG + "[{0}] or [{1}] is missing; the canvas keeps its scale".Fmt(_GUI_SCALE_COEF_STR, _ASPECT_STR));
            return false;
        }
        if (!(coefficient > 0) || !float.IsFinite(coefficient))
        {
            Log.Warning(LOG_TAG + "[{0}] = {1} is not above 0; the canvas keeps its scale".Fmt(_GUI_SCALE_COEF_STR, coefficient));
            return false;
        }
        if (height <= 0) return false;
        float aspect = width / (float)height;
        if (!(aspect > threshold)) return false;
        var reference = scaler.ReferenceResolution;
        scaler.ReferenceResolution = new Vector2(reference.X * coefficient, reference.Y);
        return true;
    }
}
