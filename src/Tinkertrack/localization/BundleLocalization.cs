using Motor;
using Motor.Audio;
using Motor.Content;
using Motor.Rendering;
using Tinkertrack;

namespace Tessary;

/// <summary>
/// The localization tables that come in content bundles: a data record read by <see cref="LocalizationTableReader"/>,
/// whose asset names (the voice of a line, a picture, a font) are taken from the same bundle.
/// </summary>
public static class BundleLocalization
{
    /// <summary>The table stored in the bundle under <paramref name="name"/>; none, with an error, when it is missing or is no table.</summary>
    public static LocalizationData Read(AssetBundleWrapper bundle, string name)
    {
        if (bundle == null || bundle.IsEmpty || string.IsNullOrEmpty(name)) return null;
        var record = bundle.LoadAsset<DataAsset>(name);
        if (record == null)
        {
            Log.Error($"[Localization]: table [{name}] is not in bundle [{bundle.Bundle?.Name}]");
            return null;
        }
        return LocalizationTableReader.FromJson(record.Text, name, (type, asset) => type switch
        {
            LocalizationResourceType.Text => bundle.LoadAsset<Font>(asset),
            LocalizationResourceType.Image => bundle.LoadAsset<Sprite>(asset),
            LocalizationResourceType.Texture => bundle.LoadAsset<Texture>(asset),
            LocalizationResourceType.Audio => bundle.LoadAsset<AudioClip>(asset),
            _ => bundle.LoadAsset<MotorObject>(asset),
        });
    }
}
