using Motor;
using Newtonsoft.Json;
using Tessary;
using Messages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

public sealed partial class PlatformControllerComponent
{
    [GlobalEvent.HandlerEvent]
    private void OnUpdate(Messages.Update message) => _ = RunUpdate();

    /// <summary>
    /// The catalogue update. Whatever fails on the way (a refused manifest, a catalogue that does not parse,
    /// a broken setting) ends in the failure alert and <see cref="Messages.UpdateComplete"/>, never in a
    /// loading screen that waits for ever.
    /// </summary>
    internal async Task RunUpdate()
    {
        bool completed = false;
        void Complete(bool early)
        {
            if (completed) return;
            completed = true;
            Messages.UpdateComplete.Call(early);
        }
        try
        {
            await Update(Complete);
        }
        catch (Exception e)
        {
            Log.Error("[Platfrom]: update failed: {0}: {1}".Fmt(e.GetType().Name, e.Message));
            if (completed) return;
            GameApp.Messages.Analytics.PlatformDataLoaded.Call(false);
            Alert(_errorUpdatePlatform, () => CompleteAfterRetryWait(Complete));
        }
    }

    private async Task Update(Action<bool> complete)
    {
        var internals = GameApp.Instance.CommonInternal;
        if (internals.CurrentPlatform != null)
        {
            GameApp.Messages.Localization.SetLocalization.Call(internals.CurrentPlatform.CommonLocalization);
            complete(true);
            return;
        }
        _positionCached.Clear();
        // The update is asked for in the frame of the launch, which has much else to do: the first requests start in the next.
        await Wait.NextFrame();

        // The manager keeps the hash of each bundle that loaded; without it an offline start has no cache to fall back on.
        await Manager.Initialization();
        var previousVersion = Manager.LastLoadedHash(PlatformAddress);
        var (wrapper, fromCache) = await Manager.GetAssetBundle(PlatformAddress, p => Messages.UpdateProgress.Call(p, _platformUpdateInfo));
        Log.Info("[Platfrom]: asset bundle loaded [{0} / {1}]".Fmt(wrapper is { IsEmpty: false } ? "True" : "False", fromCache ? "True" : "False"));
        if (wrapper == null || wrapper.IsEmpty)
        {
            Log.Info("[Platfrom]: not updated");
            GameApp.Messages.Analytics.PlatformDataLoaded.Call(false);
            Alert(GameApp.Instance.Statuses.InternetAvailable ? _errorUpdatePlatform : _noInternet, () => CompleteAfterRetryWait(complete));
            return;
        }

        var catalogue = await FirstCatalogue(wrapper);
        if (catalogue == null && !fromCache)
        {
            // A new catalogue that came whole but does not read never replaces the last good one.
            Log.Error("[Platfrom]: failed platform in assets");
            wrapper.Unload(true);
            wrapper = await Manager.RefuseLoadedVersion(PlatformAddress, previousVersion);
            catalogue = wrapper == null ? null : await FirstCatalogue(wrapper);
        }
        if (catalogue == null)
        {
            Log.Error("[Platfrom]: failed platform in assets");
            GameApp.Messages.Analytics.PlatformDataLoaded.Call(false);
            Alert(_errorUpdatePlatform, () => CompleteAfterRetryWait(complete));
            return;
        }
        catalogue.ResolveAssets(wrapper);
        CatalogueFaults.Report(catalogue);

        internals.SetCurrentPlatform(catalogue);
        GameApp.Messages.Localization.SetLocalization.Call(catalogue.CommonLocalization);
        await UpdateSave(catalogue);
        UpdateComplete.Execute();

        var probed = new HashSet<int>();
        foreach (var position in catalogue.Positions)
        {
            // A later position of a used id is never the one looked up; it must not overwrite the first one's state.
            if (!probed.Add(position.Id)) continue;
            if (position.Status == StatusEnum.Soon || string.IsNullOrEmpty(position.BundleUrl))
            {
                _positionCached[position.Id] = false;
                continue;
            }
            var language = LanguageAddress(position);
            bool cached = await Manager.AssetBundleIsCached(PositionAddress(Platform.ContentBundleName(position)))
                && language.Length > 0 && await Manager.AssetBundleIsCached(language);
            _positionCached[position.Id] = cached;
        }

        Log.Info("[Platfrom]: updated");
        GameApp.Messages.Analytics.PlatformDataLoaded.Call(true);

        if (Network.NetworkType == Network.NetworkTypeEnum.WiFi)
        {
            await DownloadStartingData(catalogue, ReadStartingData());
            Log.Info("[Platfrom]: starting data was load");
        }
        complete(false);
    }

    private static async Task<Platform> FirstCatalogue(AssetBundleWrapper wrapper)
    {
        var catalogues = await wrapper.LoadAssetsAsync<Platform>();
        return catalogues.Length > 0 ? catalogues[0] : null;
    }

    /// <summary>Adds a save entry for every shown, announced-or-not position the save does not know yet; saves once.</summary>
    private static async Task UpdateSave(Platform catalogue)
    {
        var save = GameApp.Instance.GameSave;
        foreach (var pack in catalogue.PositionsPacks)
        {
            if (pack.Availability != PackAvailabilityEnum.Everywhere) continue;
            foreach (var id in pack.Positions)
            {
                var position = catalogue.FindPosition(id);
                if (position == null || position.Status == StatusEnum.Soon) continue;
                if (save.GetPositionState(id) != null) continue;
                save.AddPositionState(id, position.Availability == AvailabilityEnum.Reward ? PositionStateEnum.R : PositionStateEnum.F, -1);
            }
        }
        await save.Save();
    }

    private List<int> ReadStartingData()
    {
        var text = ReadResourceSetting(_STARTING_DATA_LOAD_STR);
        if (string.IsNullOrWhiteSpace(text)) return new List<int>();
        try
        {
            return JsonConvert.DeserializeObject<StartingDataLoading>(text)?.Positions ?? new List<int>();
        }
        catch (JsonException e)
        {
            Log.Error("[Platfrom]: setting [{0}] is not a list of positions, nothing is fetched in advance: {1}".Fmt(_STARTING_DATA_LOAD_STR, e.Message));
            return new List<int>();
        }
    }

    /// <summary>
    /// Puts the starting positions on the device, only when none of those in the catalogue is there yet.
    /// A position whose bundles did not all come counts as a failure.
    /// </summary>
    private async Task DownloadStartingData(Platform catalogue, List<int> ids)
    {
        ids ??= new List<int>();
        var remembered = new List<(int id, int version, string content, string language)>();
        var request = new Dictionary<string, ExternalResourceManager.ResourceEnumType>(StringComparer.Ordinal);
        int known = 0;
        foreach (var id in ids)
        {
            var position = catalogue.FindPosition(id);
            if (position == null) continue;
            known++;
            if (_positionCached.TryGetValue(id, out var cached) && cached) continue;
            var content = PositionAddress(Platform.ContentBundleName(position));
            var language = LanguageAddress(position);
            remembered.Add((id, position.Version, content, language));
            request[content] = ExternalResourceManager.ResourceEnumType.AssetBundle;
            if (language.Length > 0) request[language] = ExternalResourceManager.ResourceEnumType.AssetBundle;
        }
        Log.Info("[PlatformControllerComponent]: DownloadStartingData [{0}/{1}]".Fmt(remembered.Count, ids.Count));
        if (remembered.Count == 0 || remembered.Count < known) return;

        var result = await Manager.GetPack(request, p => Messages.UpdateProgress.Call(p, _startPackDownloadInfo));
        bool failed = result == null;
        var save = GameApp.Instance.GameSave;
        foreach (var (id, version, content, language) in remembered)
        {
            if (result == null) break;
            bool contentOk = result.TryGetValue(content, out var c) && c.value is AssetBundleWrapper { IsEmpty: false };
            bool languageOk = language.Length == 0 || (result.TryGetValue(language, out var l) && l.value is AssetBundleWrapper { IsEmpty: false });
            if (!contentOk || !languageOk || language.Length == 0)
            {
                // A position without a variant for the chosen language stays not cached but is no failure.
                if (!contentOk || !languageOk) failed = true;
                continue;
            }
            save.GetPositionState(id)?.UpdateVersion(version);
            _positionCached[id] = true;
        }
        await save.Save();
        UnloadAll(result);

        if (failed)
        {
            GameApp.Messages.Analytics.InitalContentLoaded.Call(false);
            Alert(_errorDownloading, null);
        }
        else GameApp.Messages.Analytics.InitalContentLoaded.Call(true);
    }

    private static void UnloadAll(Dictionary<string, (object value, bool fromCache)> result)
    {
        if (result == null) return;
        foreach (var (value, _) in result.Values)
            if (value is AssetBundleWrapper w) w.Unload(true);
    }
}
