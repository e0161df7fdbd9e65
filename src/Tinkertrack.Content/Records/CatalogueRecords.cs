/*
 * Builds the catalogue as JSON from the positions and packs of DemoCatalogue, and can prove that
 * the game's class reads it back. Catalogue assembles the record through Position and Pack, which
 * refer to pictures by the text that the name helpers return. Catalogue does not call Check
 * itself, so a caller has to pass the finished record to it. Nothing is kept between calls.
 */
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Texts;
using static Tinkertrack.Content.Records.Links;

namespace Tinkertrack.Content.Records;

/// <summary>
/// The catalogue record (the game's <see cref="Tinkertrack.GamePlatform"/>) as stored in the catalogue bundle:
/// its serialised field names, tags, bundle names and the asset names of its pictures as plain texts.
/// <see cref="Check"/> reads it into the game's own class, so only what that class stores is written.
/// </summary>
public static class CatalogueRecords
{
    public const string CatalogueName = "GamePlatform";
    public const string CommonLocalizationName = "CommonLocalization";

    public static string ViewName(PositionEntry p) => "view_" + p.Bundle;
    /// <summary>
    /// The index is part of the name: a bundle "x" gives "preview_x_0" and "preview_x_1", the two
    /// that Position lists for a car.
    /// </summary>
    public static string PreviewName(PositionEntry p, int i) => $"preview_{p.Bundle}_{i}";
    public static string DetailName(CarDesign car, PartDesign part) => $"detail_{car.BundleName}_{part.Name}";
    public static string PackViewName(PackEntry p) => "pack_" + p.Id;
    public static string PackTopName(PackEntry p) => "pack_top_" + p.Id;

    /// <summary>Reads the record as the game will and fails the build when a position or pack does not come back whole.</summary>
    public static Tinkertrack.GamePlatform Check(JObject catalogue)
    {
        // ToObject gives null for a JSON null, which is turned into an exception here. Members the
        // class does not know are skipped silently by default, which is why the checks below
        // compare the result with the source.
        var platform = catalogue.ToObject<Tinkertrack.GamePlatform>() ?? throw new InvalidOperationException("The catalogue does not read as the game's catalogue");
        if (platform.Positions.Length != catalogue["_platformPositions"]!.Count() || platform.PositionsPacks.Length != catalogue["_positionsPacks"]!.Count())
            throw new InvalidOperationException("The game's catalogue class lost positions or packs");
        // Equal counts do not show that the fields were filled: a key that no longer matches the
        // class would leave a bundle name null. Only the bundle names of positions and their
        // languages are tested, not pictures, tracks or details.
        foreach (var p in platform.Positions)
            if (string.IsNullOrEmpty(p.BundleUrl) || p.SupportedLanguages.Any(l => string.IsNullOrEmpty(l.BundleUrl)))
                throw new InvalidOperationException($"Position {p.Id} has no bundle name in the game's catalogue class");
        return platform;
    }

    /// <summary>
    /// The one version number goes into the record itself and into each position; packs carry none.
    /// </summary>
    public static JObject Catalogue(int version) => new()
    {
        ["_version"] = version,
        ["_commonLocalization"] = CommonLocalizationName,
        ["_platformPositions"] = Array(DemoCatalogue.Positions.Select(p => (JToken)Position(p, version))),
        ["_positionsPacks"] = Array(DemoCatalogue.Packs.Select(p => (JToken)Pack(p))),
    };

    /// <summary>
    /// A position without a car still gets each key, with empty arrays for previews, tracks and
    /// details, and a car whose TrackIds is null also gets an empty track list. Enums are written
    /// as their numbers, so renumbering one changes the stored record.
    /// </summary>
    private static JObject Position(PositionEntry p, int version) => new()
    {
        ["_id"] = p.Id,
        ["_version"] = version,
        ["_name"] = p.NameTag,
        ["_viewImage"] = ViewName(p),
        ["_previewImages"] = p.Car == null ? new JArray() : new JArray(PreviewName(p, 0), PreviewName(p, 1)),
        ["_status"] = (int)p.Status,
        ["_availability"] = (int)p.Availability,
        ["_supportedLanguages"] = Array(Languages.Supported.Select(id => (JToken)new JObject
        {
            // Each supported language has its own bundle, named from the position's bundle and the
            // language's code, while the entry beside it keeps the language's id.
            ["_bundleUrl"] = ContentLayout.LanguageBundle(p.Bundle, Languages.Code(id)),
            ["_id"] = id,
        })),
        ["_bundleUrl"] = p.Bundle,
        ["_positionExtension"] = new JObject
        {
            ["_positionTypeData"] = new JObject { ["_positionType"] = (int)p.Type },
            ["_trackLimitationData"] = new JObject { ["_trackIds"] = new JArray(p.Car?.TrackIds ?? System.Array.Empty<int>()) },
            ["_detailsData"] = new JObject
            {
                ["_details"] = p.Car == null ? new JArray() : new JArray(p.Car.Details.Select(d => DetailName(p.Car, d))),
            },
        },
    };

    /// <summary>
    /// The pack's second picture sits nested under the extension, apart from its main view, and
    /// uses the "pack_top_" name.
    /// </summary>
    private static JObject Pack(PackEntry p) => new()
    {
        ["_id"] = p.Id,
        ["_availability"] = (int)p.Availability,
        ["_viewImage"] = PackViewName(p),
        ["_positions"] = new JArray(p.Positions),
        ["_packExtension"] = new JObject { ["_additionalViewData"] = new JObject { ["_additionalView"] = PackTopName(p) } },
    };
}
