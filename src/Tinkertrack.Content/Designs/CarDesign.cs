using Motor;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// Everything the builder knows about one car: its catalogue place, its model (the name of its own driving
/// logic class), its kind and its parts. Pictures, the prefab, the sounds and the records all come from this.
/// </summary>
public sealed record CarDesign(int Id, string Model, string NameTag, VehicleKind Kind, IReadOnlyList<PartDesign> Parts)
{
    public string BundleName => Model.ToLowerInvariant();

    /// <summary>The per-model driving logic class (one model spells it without "Gameplay").</summary>
    public string LogicClass => Model == "Helicopter" ? "HelicopterLogicComponent" : Model + "GameplayLogicComponent";

    public PartDesign Body => Parts[0];
    public IEnumerable<PartDesign> Details => Parts.Skip(1);

    /// <summary>The action the car's button triggers (the digger digs); null when the kind has none.</summary>
    public string ActionTrigger { get; init; }

    /// <summary>Horn pitch in Hz: each car sounds its own.</summary>
    public float HornPitch { get; init; } = 440f;

    /// <summary>Tracks this car may drive on; empty for every track.</summary>
    public IReadOnlyList<int> TrackIds { get; init; } = Array.Empty<int>();

    public Color SkyTop { get; init; } = new(0.36f, 0.68f, 0.98f);
}
