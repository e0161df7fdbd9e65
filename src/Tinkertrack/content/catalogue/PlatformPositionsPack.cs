using Motor.Rendering;
using Newtonsoft.Json;
using Tinkertrack;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Kestova.PlatformBase;

/// <summary>A pack of positions with where it is shown, its picture and its positions in display order.</summary>
public abstract class PlatformPositionsPack : IPositionsPack
{
    [JsonProperty("_id")] private int _id;
    [JsonProperty("_availability")] private PackAvailabilityEnum _availability;
    [JsonProperty("_viewImage")] private string _viewImage = "";
    [JsonProperty("_positions")] private int[] _positions = Array.Empty<int>();

    [JsonIgnore] private Sprite _view;

    public virtual int Id => _id;
    public virtual PackAvailabilityEnum Availability => _availability;
    public virtual int[] Positions => _positions ?? Array.Empty<int>();
    public virtual Sprite View => _view;
    public abstract IExtensionData Extension { get; }

    public virtual void ResolveAssets(AssetBundleWrapper bundle) => _view = Pictures.Load(bundle, _viewImage);
}
