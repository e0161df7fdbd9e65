/*
 * Holds the game's positions and packs as read from the stored record and serves them through the
 * catalogue interfaces. Use has two stages: the stored fields are filled first, then ResolveAssets
 * passes the catalogue's bundle down through positions, packs and their extensions, where picture
 * names become sprites. Until the second stage, part pictures are null slots and the second pack
 * picture is null. Game-specific data is reached by asking an Extension for a class, and the
 * answer may be null.
 */
using Kestova.PlatformBase;
using Motor.Rendering;
using Newtonsoft.Json;

// Stored fields here are filled by the record reader from the game's data, never assigned in code.
#pragma warning disable CS0649
namespace Tinkertrack;

/// <summary>
/// The game's catalogue: its positions and packs, and the game's extension data (position kind, the
/// tracks a car may drive, a car's part pictures, a second pack picture).
/// </summary>
public sealed class GamePlatform : Platform
{
    public enum PositionTypeEnum
    {
        Car = 0,
        Track = 1,
        Object = 2,
    }

    [JsonProperty("_platformPositions")] private PositionDescription[] _platformPositions = Array.Empty<PositionDescription>();
    [JsonProperty("_positionsPacks")] private PositionsPack[] _positionsPacks = Array.Empty<PositionsPack>();

    /// <summary>
    /// Null entries are dropped, so an index here may differ from the stored one: [A, null, B]
    /// gives B index 1. Each access builds a new array, so keep the result when looping, and
    /// changes to it do not alter the catalogue.
    /// </summary>
    public override IPlatformPosition[] Positions => (_platformPositions ?? Array.Empty<PositionDescription>()).Where(p => p != null).Cast<IPlatformPosition>().ToArray();
    public override IPositionsPack[] PositionsPacks => (_positionsPacks ?? Array.Empty<PositionsPack>()).Where(p => p != null).Cast<IPositionsPack>().ToArray();

    public override void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle)
    {
        base.ResolveAssets(bundle);
        // Goes through the stored field because IPlatformPosition offers no ResolveAssets; the
        // concrete class is needed.
        foreach (var p in _platformPositions ?? Array.Empty<PositionDescription>()) p?.ResolveAssets(bundle);
        foreach (var p in _positionsPacks ?? Array.Empty<PositionsPack>()) p?.ResolveAssets(bundle);
    }

    public sealed class PositionDescription : PlatformPositionDescription
    {
        [JsonProperty("_positionExtension")] private PositionExtension _positionExtension = new();

        // A catalogue that stores null for the extension gives one with no parts, never none.
        private static readonly PositionExtension NoExtension = new();

        public override IExtensionData Extension => _positionExtension ?? NoExtension;

        public override void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle)
        {
            base.ResolveAssets(bundle);
            // Uses the field, not Extension, so the shared NoExtension is never given assets.
            _positionExtension?.ResolveAssets(bundle);
        }
    }

    public sealed class PositionsPack : PlatformPositionsPack
    {
        [JsonProperty("_packExtension")] private PackExtension _packExtension = new();

        /// <summary>
        /// One instance serves all packs without an extension; it must stay unfilled, or they would
        /// all show the same data.
        /// </summary>
        private static readonly PackExtension NoExtension = new();

        public override IExtensionData Extension => _packExtension ?? NoExtension;

        public override void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle)
        {
            base.ResolveAssets(bundle);
            _packExtension?.ResolveAssets(bundle);
        }
    }

    public sealed class PositionExtension : IExtensionData
    {
        [JsonProperty("_positionTypeData")] private PositionTypeData _positionTypeData;
        [JsonProperty("_trackLimitationData")] private TrackLimitationData _trackLimitationData;
        [JsonProperty("_detailsData")] private DetailsMetaData _detailsData;

        /// <summary>
        /// Matches the exact class only; asking by a base class or interface gives null, and so
        /// does a part the record leaves out. Callers must check for null.
        /// </summary>
        public T GetExtension<T>() where T : class
        {
            if (typeof(T) == typeof(PositionTypeData)) return _positionTypeData as T;
            if (typeof(T) == typeof(DetailsMetaData)) return _detailsData as T;
            if (typeof(T) == typeof(TrackLimitationData)) return _trackLimitationData as T;
            return null;
        }

        internal void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle) => _detailsData?.ResolveAssets(bundle);

        public sealed class PositionTypeData
        {
            /// <summary>
            /// With no stored value this stays 0, which is Car.
            /// </summary>
            [JsonProperty("_positionType")] private PositionTypeEnum _positionType;

            [JsonIgnore] public PositionTypeEnum PositionType => _positionType;
        }

        public sealed class TrackLimitationData
        {
            [JsonProperty("_trackIds")] private int[] _trackIds = Array.Empty<int>();

            /// <summary>The tracks the car may drive; empty means every track.</summary>
            [JsonIgnore] public int[] TrackIds => _trackIds ?? Array.Empty<int>();

            /// <summary>
            /// With TrackIds [3, 7], track 7 is found at index 1 and allowed, while track 4 gives
            /// -1 and is refused.
            /// </summary>
            public bool Allows(int trackId) => TrackIds.Length == 0 || Array.IndexOf(TrackIds, trackId) >= 0;
        }

        public sealed class DetailsMetaData
        {
            [JsonProperty("_details")] private string[] _details = Array.Empty<string>();
            /// <summary>
            /// Null until ResolveAssets runs; meanwhile Details returns a new array of nulls with
            /// one slot per name, so the part count is already right.
            /// </summary>
            [JsonIgnore] private Sprite[] _sprites;

            /// <summary>The pictures of the car's parts; their number is the number of parts the prize loop counts.</summary>
            [JsonIgnore] public Sprite[] Details => _sprites ?? new Sprite[(_details ?? Array.Empty<string>()).Length];

            [JsonIgnore] public string[] DetailNames => _details ?? Array.Empty<string>();

            /// <summary>
            /// A missing picture keeps its null slot, so Details[i] belongs to DetailNames[i].
            /// Three names with one picture missing still count as three parts; Pictures.LoadAll
            /// would drop the gap and give two.
            /// </summary>
            internal void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle) =>
                _sprites = DetailNames.Select(n => Pictures.Load(bundle, n)).ToArray();
        }
    }

    public sealed class PackExtension : IExtensionData
    {
        [JsonProperty("_additionalViewData")] private AdditionalViewData _additionalViewData;

        public T GetExtension<T>() where T : class =>
            typeof(T) == typeof(AdditionalViewData) ? _additionalViewData as T : null;

        internal void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle) => _additionalViewData?.ResolveAssets(bundle);

        public sealed class AdditionalViewData
        {
            [JsonProperty("_additionalView")] private string _additionalView = "";
            [JsonIgnore] private Sprite _sprite;

            [JsonIgnore] public Sprite AdditionalView => _sprite;
            [JsonIgnore] public string AdditionalViewName => _additionalView;

            /// <summary>
            /// Replaces any earlier sprite, so resolving again with an unloaded bundle leaves the
            /// picture null.
            /// </summary>
            internal void ResolveAssets(Tinkertrack.AssetBundleWrapper bundle) => _sprite = Pictures.Load(bundle, _additionalView);
        }
    }
}
