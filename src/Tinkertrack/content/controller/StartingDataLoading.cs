namespace Tinkertrack;

public sealed partial class PlatformControllerComponent
{
    /// <summary>The setting "StartingDataLoading": {"Positions":[ids]}, the positions fetched in advance on Wi-Fi.</summary>
    public sealed class StartingDataLoading
    {
        public List<int> Positions = new();
    }
}
