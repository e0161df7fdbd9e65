using Tessary.Core;

namespace Tinkertrack.Tests.Services;

/// <summary>Starts the components under test and records which of their outputs of the components under test fired, in order.</summary>
public sealed class Recorder : LogicComponent
{
    public static readonly List<string> Fired = new();

    public INPUT_POINT Available = new();
    public INPUT_POINT None = new();
    public INPUT_POINT CountryComplete = new();
    public OUTPUT_POINT StartCheck = new();
    public OUTPUT_POINT StartDetect = new();

    /// <summary>The recorder of the graph built last.</summary>
    public static Recorder Instance { get; private set; }

    public override void Constructor()
    {
        Instance = this;
        Available.Handler = () => Fired.Add("Available");
        None.Handler = () => Fired.Add("None");
        CountryComplete.Handler = () => Fired.Add("CountryComplete");
    }
}
