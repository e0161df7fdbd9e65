namespace Motor;

/// <summary>
/// A place assets (textures, sprites, fonts, clips, text assets, prefabs) can be found by id: the program's
/// own table, or a loaded bundle. Scene files name assets by these ids.
/// </summary>
public interface IAssetSource
{
    /// <summary>The asset of that id if this source holds one of the expected type; otherwise null.</summary>
    MotorObject FindAsset(string id, Type expected);

    /// <summary>The id this source knows an asset by, or null when the asset is not from here.</summary>
    string IdOf(MotorObject asset);
}
