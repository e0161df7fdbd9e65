using System.Numerics;
using Motor;

namespace Tinkertrack;

/// <summary>
/// The record of one car, a data asset of the car's content bundle. These are the fields the run being
/// prepared reads, in the order it reads them; the gameplay code adds the rest.
/// </summary>
public partial class CarData : DataObject
{
    public int Id;
    public Prefab IntroTemplate;
    public Vector3 IntroPreviewPosition;
    public Prefab BuildingTemplate;
    public CarBuildingData BuildingData;
    public Setting BuildingSetting;
    public Prefab GameplayTemplate;
    public CarGameplayData GameplayData;
    public Setting GameplaySetting;
    /// <summary>The text of the car's own logic graph; none when the car has none.</summary>
    public string GameplayLogic;
}
