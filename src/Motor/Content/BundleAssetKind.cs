namespace Motor.Content;

/// <summary>What an asset in a bundle holds. Every kind is data; nothing in a bundle is ever run.</summary>
public enum BundleAssetKind
{
    /// <summary>A scene file (JSON text).</summary>
    Scene,
    /// <summary>A prefab, a scene fragment to instantiate (JSON text).</summary>
    Prefab,
    /// <summary>Plain text or bytes (localization tables, logic graphs).</summary>
    Text,
    /// <summary>A PNG picture.</summary>
    Texture,
    /// <summary>A WAV or OGG sound.</summary>
    Sound,
    /// <summary>A data record (JSON) of a class the program registers.</summary>
    Data,
}
