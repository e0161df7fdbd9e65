using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Building;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Texts;
using static Tinkertrack.Content.Records.Links;

namespace Tinkertrack.Content.Records;

/// <summary>
/// The catalogue record (the game's concrete platform) as stored in the catalogue bundle, with the asset
/// names of its pictures. Field names are the record's serialised names.
/// </summary>
public static class CatalogueRecords
{
    public const string CatalogueName = "GamePlatform";
    public const string CommonLocalizationName = "CommonLocalization";

    public static string ViewName(PositionEntry p) => "view_" + p.Bundle;
    public static string PreviewName(PositionEntry p, int i) => $"preview_{p.Bundle}_{i}";
    public static string DetailName(CarDesign car, PartDesign part) => $"detail_{car.BundleName}_{part.Name}";
    public static string PackViewName(PackEntry p) => "pack_" + p.Id;
    public static string PackTopName(PackEntry p) => "pack_top_" + p.Id;

    public static JObject Catalogue(int version) => new()
    {
        ["_version"] = version,
        ["_commonLocalization"] = Asset(CommonLocalizationName),
        ["_platformPositions"] = Array(DemoCatalogue.Positions.Select(p => (JToken)Position(p, version))),
        ["_positionsPacks"] = Array(DemoCatalogue.Packs.Select(p => (JToken)Pack(p))),
    };

    private static JObject Position(PositionEntry p, int version) => new()
    {
        ["_id"] = p.Id,
        ["_version"] = version,
        ["_name"] = Tag(p.NameTag),
        ["_viewImage"] = Asset(ViewName(p)),
        ["_previewImages"] = p.Car == null ? new JArray() : new JArray(Asset(PreviewName(p, 0)), Asset(PreviewName(p, 1))),
        ["_status"] = (int)p.Status,
        ["_availability"] = (int)p.Availability,
        ["_supportedLanguages"] = Array(Languages.Supported.Select(id => (JToken)new JObject
        {
            ["_bundleUrl"] = Bundle(ContentLayout.LanguageBundle(p.Bundle, Languages.Code(id))),
            ["_id"] = id,
        })),
        ["_bundleUrl"] = Bundle(p.Bundle),
        ["_positionExtension"] = new JObject
        {
            ["_positionTypeData"] = new JObject { ["_positionType"] = (int)p.Type },
            ["_trackLimitationData"] = new JObject { ["_trackIds"] = new JArray(p.Car?.TrackIds ?? System.Array.Empty<int>()) },
            ["_detailsData"] = new JObject
            {
                ["_details"] = p.Car == null ? new JArray() : Array(p.Car.Details.Select(d => Asset(DetailName(p.Car, d)))),
            },
        },
    };

    private static JObject Pack(PackEntry p) => new()
    {
        ["_id"] = p.Id,
        ["_availability"] = (int)p.Availability,
        ["_viewImage"] = Asset(PackViewName(p)),
        ["_positions"] = new JArray(p.Positions),
        ["_packExtension"] = new JObject { ["_additionalViewData"] = new JObject { ["_additionalView"] = Asset(PackTopName(p)) } },
    };
}
