using System.Numerics;
using Motor;
using Motor.Content;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tinkertrack;

/// <summary>
/// The record of one car, a data asset of the car's content bundle; read-only once loaded. The run being
/// prepared reads its fields in declaration order. Assets of the same bundle are stored by name.
/// </summary>
public partial class CarData : DataObject
{
    [Stored] private int _id;
    [Stored] private Prefab _introPrefab;
    [Stored] private Vector3 _introPosition;
    [Stored] private Prefab _carBuildingPrefab;
    [Stored] private CarBuildingData _buildingData;
    [Stored] private Setting _buildingSetting;
    [Stored] private Prefab _carGameplayPrefab;
    [Stored] private CarGameplayData _gameplayData;
    [Stored] private Setting _gameplaySetting;
    [Stored] private TextAsset _gameplayLogic;

    public int Id => _id;
    public Prefab IntroPrefab => _introPrefab;
    public Vector3 IntroPreviewPosition => _introPosition;
    /// <summary>The building scene object (the accessor's first letter is the Cyrillic Es).</summary>
    public Prefab СarBuildingPrefab => _carBuildingPrefab;
    public CarBuildingData BuildingData => _buildingData;
    public Setting BuildingSetting => _buildingSetting;
    /// <summary>The car driven on the track (the accessor's first letter is the Cyrillic Es).</summary>
    public Prefab СarGameplayPrefab => _carGameplayPrefab;
    public CarGameplayData GameplayData => _gameplayData;
    public Setting GameplaySetting => _gameplaySetting;
    /// <summary>The car's own logic graph; none when the car has none.</summary>
    public TextAsset GameplayLogic => _gameplayLogic;
}
