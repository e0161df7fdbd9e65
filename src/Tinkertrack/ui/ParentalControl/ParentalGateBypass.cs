namespace Tinkertrack.UI;

/// <summary>
/// The one way past the parental gate: a debugging build whose local settings turn the gate off. A game
/// without debugging on always shows the gate, whatever its switch says.
/// </summary>
public static class ParentalGateBypass
{
    public static bool IsOn
    {
        get
        {
            var statuses = GameApp.Instance.Statuses;
            return statuses.DebugFeatures && !statuses.UseParentalControl;
        }
    }
}
