using Kestova.PlatformBase;
using Motor;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// The tracks window's decisions: the catalogue's tracks for the chosen car (ready, to be downloaded first,
/// coming soon, or not for this car), their downloads, and the start of the run on a chosen track.
/// </summary>
public sealed class TracksWindowModel : MVPModelComponent, IDisposable
{
    private const string StartExistsWarning = "[TrackWindowModel]: download track [{0}] start, but this container in currentDownloadPositions";

    public VARIABLE_LINK<SettingSet> Settings = new();

    private readonly PositionDownloads currentDownloadPositions = new();
    private readonly Dictionary<int, bool> positionWasCached = new();
    private readonly HashSet<int> _requested = new();
    private int _selectedCar = -1;

    /// <summary>The window's own open state: set when it opens, cleared when it closes (whatever order the bus keeps).</summary>
    private bool _open;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    public int SelectedCar => _selectedCar;

    public bool IsOpen => _open;

    [GlobalEvent.HandlerEvent]
    private void OnShowTracksWindow(GUI.ShowTracksWindow message)
    {
        if (message == null || _open || CatalogueQueries.Current == null) return;
        _open = true;
        _selectedCar = message.SelectedCar;
        CatalogueQueries.FillCacheState(positionWasCached, _ => true);
        Present(MVPPresenterComponent.PREPARE_STATE);
        if (currentDownloadPositions.Any) Present(MVPPresenterComponent.DOWNLOADING_STATE);
    }

    /// <summary>The window has closed (its view reports it).</summary>
    public void Closed() => _open = false;

    /// <summary>The tracks of every shown pack, in catalogue order (a track in two packs is listed twice).</summary>
    public List<int> GetIds()
    {
        var ids = new List<int>();
        foreach (var pack in CatalogueQueries.ShownPacks())
            foreach (var id in pack.Positions ?? Array.Empty<int>())
                if (CatalogueQueries.TypeOf(CatalogueQueries.Find(id)) == GamePlatform.PositionTypeEnum.Track) ids.Add(id);
        return ids;
    }

    public Sprite GetView(int id) => CatalogueQueries.Find(id)?.View;

    public bool HasNewVersion(int id) => CatalogueQueries.HasNewVersion(CatalogueQueries.Find(id));

    /// <summary>The cached state; false for a position the catalogue does not list.</summary>
    public bool WasCached(int id) => positionWasCached.TryGetValue(id, out var cached) && cached;

    public bool IsAvailableForCar(int trackId)
    {
        var limits = CatalogueQueries.Find(_selectedCar)?.Extension?.GetExtension<GamePlatform.PositionExtension.TrackLimitationData>();
        return limits == null || limits.Allows(trackId);
    }

    public StatusEnum GetPositionStatus(int id) => CatalogueQueries.Find(id)?.Status ?? StatusEnum.None;

    /// <summary>
    /// Whether the banner advert may cover the bottom of the window (adverts are on in this game): the window
    /// then takes its layout that leaves that strip free.
    /// </summary>
    public bool GetAdsState() => GameApp.Instance.Statuses.UseAds;

    public IReadOnlyList<int> GetDownloadingPosition() => currentDownloadPositions.Ids;

    public float GetDownloadingProgress(int id) => currentDownloadPositions.Progress(id);

    public void Play(int id)
    {
        AdsController.ChangePlace.Call(new AdsController.ChangePlace(AdsController.AdsPlaceEnum.Other));
        Present(MVPPresenterComponent.CLOSE_STATE);
        GameApp.Messages.Analytics.TrackSelected.Call(new GameApp.Messages.Analytics.TrackSelected(id, true));
        GameApp.Messages.GamePlay.Start.Call(new GameApp.Messages.GamePlay.Start(_selectedCar, id));
    }

    public void Download(int id, string errorLanguage)
    {
        GameApp.Messages.Analytics.TrackSelected.Call(new GameApp.Messages.Analytics.TrackSelected(id, false));
        var position = CatalogueQueries.Find(id);
        var language = CatalogueQueries.LanguageOf(position);
        GameApp.Messages.Network.Check.Call(new GameApp.Messages.Network.Check(() =>
        {
            var app = GameApp.Instance;
            if (!app.Statuses.InternetAvailable)
            {
                GameApp.Messages.Network.Lost.Call(new GameApp.Messages.Network.Lost(() => Present(MVPPresenterComponent.COMPLETE_STATE)));
                return;
            }
            if (position == null || language == null)
            {
                GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, false, "Unsupport language [{0}]".Fmt(app.CommonSetting.LanguageId)));
                GUI.ShowAlert.Call(new GUI.ShowAlert(errorLanguage ?? "", () => Present(MVPPresenterComponent.DEACTIVE_STATE), () => Present(MVPPresenterComponent.ACTIVE_STATE)));
                return;
            }
            // The view makes the track untappable while it shows progress; a tap before the first report is refused here.
            if (!_requested.Add(id)) return;
            PlatformMessages.DownloadBundlePack.Call(new PlatformMessages.DownloadBundlePack(CatalogueQueries.BundleNames(position, language),
                () =>
                {
                    currentDownloadPositions.Start(id, StartExistsWarning);
                    Present(MVPPresenterComponent.DOWNLOADING_STATE);
                },
                value =>
                {
                    currentDownloadPositions.Report(id, value);
                    Present(MVPPresenterComponent.DOWNLOADING_STATE);
                },
                bundles => DownloadComplete(position, bundles)));
        }));
    }

    private void DownloadComplete(IPlatformPosition position, List<AssetBundleWrapper> bundles)
    {
        int id = position.Id;
        if (bundles != null)
        {
            GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, false));
            DownloadedPosition.Record(position, bundles);
            positionWasCached[id] = true;
        }
        else GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, false, "unknown"));
        PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        _requested.Remove(id);
        currentDownloadPositions.Remove(id);
        Present(MVPPresenterComponent.COMPLETE_STATE);
    }

    [GlobalEvent.HandlerEvent]
    private void OnAnyDownloading(GUI.AnyPlatformPositionDownloading message)
    {
        if (currentDownloadPositions.Any) message?.Result?.Invoke(true);
    }

    [GlobalEvent.HandlerEvent]
    private void OnClearAllDownloading(PlatformMessages.ClearAllDownloading message)
    {
        currentDownloadPositions.Clear();
        _requested.Clear();
        Present(MVPPresenterComponent.COMPLETE_STATE);
    }

    public void Close() => Present(MVPPresenterComponent.CLOSE_STATE);
}
