using Motor;

namespace Tinkertrack;

/// <summary>The gameplay description of one car (filled in by the driving code).</summary>
public partial class CarGameplayData : DataObject
{
    /// <summary>One interactive of the car's run.</summary>
    public partial class InteractiveData
    {
    }
}
