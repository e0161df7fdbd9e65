using Tessary.Core;
using Tessary.Tests.Fixtures;

namespace Tessary.Components;

/// <summary>Stands in for the library's instance entry: its outputs carry the instance id and data.</summary>
public class InstanceLogic : Recorded
{
    public new OUTPUT_POINT<string> InstanceId = new();
    public OUTPUT_POINT<object> Data = new();
}
