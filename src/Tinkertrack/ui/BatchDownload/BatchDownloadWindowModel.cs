using Motor;
using Tessary;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.UI;

/// <summary>
/// Downloads several positions in one go with one progress bar; on success each is recorded as downloaded
/// and cached. Closing during the download asks whether to stop; a yes cancels every download. Each
/// request reports its end once (<see cref="PlatformMessages.DownloadComplete"/>), whether it ended or was
/// cancelled; what arrives after a cancel is ignored.
/// </summary>
public sealed class BatchDownloadWindowModel : MVPModelComponent, IDisposable
{
    private const string LOG_TAG = "[BatchDownload]: ";

    private float _currentDownloadProgress;

    /// <summary>The requests still running, each with a flag that turns once it has ended or was cancelled.</summary>
    private readonly List<Request> _running = new();

    private sealed class Request
    {
        public int[] Ids;
        public bool Ended;
    }

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);

    public bool Downloading => _running.Count > 0;

    [GlobalEvent.HandlerEvent]
    private void OnShowBatchDownloadWindow(GUI.ShowBatchDownloadWindow message)
    {
        Present(MVPPresenterComponent.PREPARE_STATE);
        DownloadPositions(message?.Ids ?? Array.Empty<int>());
    }

    /// <summary>The two bundle names of each position that can be downloaded, in the given order; the others are reported and left out.</summary>
    public List<string> GetBundleNames(int[] ids) => Downloadable(ids).SelectMany(p => CatalogueQueries.BundleNames(p.Position, p.Language)).ToList();

    private List<(int Id, Kestova.PlatformBase.IPlatformPosition Position, Kestova.PlatformBase.ILanguage Language)> Downloadable(int[] ids)
    {
        var list = new List<(int, Kestova.PlatformBase.IPlatformPosition, Kestova.PlatformBase.ILanguage)>();
        foreach (var id in ids ?? Array.Empty<int>())
        {
            var position = CatalogueQueries.Find(id);
            var language = CatalogueQueries.LanguageOf(position);
            string fault = position == null ? "is not in the catalogue"
                : language == null ? "has no bundle for language [{0}]".Fmt(GameApp.Instance.CommonSetting.LanguageId)
                : CatalogueQueries.Saved(id) == null ? "has no saved record"
                : null;
            if (fault == null)
            {
                list.Add((id, position, language));
                continue;
            }
            Log.Warning(LOG_TAG + "position [{0}] {1}; it is left out".Fmt(id, fault));
            GameApp.Messages.Analytics.PositionLoaded.Call(new GameApp.Messages.Analytics.PositionLoaded(id, CatalogueQueries.TypeOf(position) != GamePlatform.PositionTypeEnum.Track, "batch: " + fault));
        }
        return list;
    }

    public void DownloadPositions(int[] ids)
    {
        var positions = Downloadable(ids);
        if (positions.Count == 0)
        {
            // Nothing to download: the window does not stay open on an empty bar.
            if (!Downloading) Present(MVPPresenterComponent.CLOSE_STATE);
            return;
        }
        var request = new Request { Ids = positions.Select(p => p.Id).ToArray() };
        _running.Add(request);
        var names = positions.SelectMany(p => CatalogueQueries.BundleNames(p.Position, p.Language)).ToList();
        PlatformMessages.DownloadBundlePack.Call(new PlatformMessages.DownloadBundlePack(names,
            () =>
            {
                if (request.Ended) return;
                _currentDownloadProgress = 0;
                Present(MVPPresenterComponent.DOWNLOADING_STATE);
            },
            value =>
            {
                if (request.Ended) return;
                _currentDownloadProgress = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
                Present(MVPPresenterComponent.DOWNLOADING_STATE);
            },
            bundles => Completed(request, bundles)));
    }

    private void Completed(Request request, List<AssetBundleWrapper> bundles)
    {
        if (request.Ended)
        {
            DownloadedPosition.Unload(bundles);
            return;
        }
        request.Ended = true;
        _running.Remove(request);
        if (bundles != null)
        {
            foreach (var id in request.Ids)
            {
                var position = CatalogueQueries.Find(id);
                if (position != null) DownloadedPosition.Record(position, null);
            }
            DownloadedPosition.Unload(bundles);
        }
        PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        if (!Downloading) Present(MVPPresenterComponent.CLOSE_STATE);
    }

    public float GetDownloadProgress() => _currentDownloadProgress;

    /// <summary>The user closes the window: asked whether to stop; an answer after the download ended changes nothing.</summary>
    public void Close(string question)
    {
        if (!Downloading)
        {
            Present(MVPPresenterComponent.CLOSE_STATE);
            return;
        }
        GUI.ShowDialog.Call(new GUI.ShowDialog(DialogTypeEnum.YesNo, question ?? "", false, (yes, _) =>
        {
            if (!Downloading) return;
            if (!yes)
            {
                Present(MVPPresenterComponent.ACTIVE_STATE);
                return;
            }
            PlatformMessages.ClearAllDownloading.Call(new PlatformMessages.ClearAllDownloading());
        }, () => { if (Downloading) Present(MVPPresenterComponent.DEACTIVE_STATE); }, null));
    }

    [GlobalEvent.HandlerEvent]
    private void OnAnyDownloading(GUI.AnyPlatformPositionDownloading message)
    {
        if (Downloading) message?.Result?.Invoke(true);
    }

    /// <summary>Every download is cancelled (here or by another window): each running request ends once, and the window closes.</summary>
    [GlobalEvent.HandlerEvent]
    private void OnClearAllDownloading(PlatformMessages.ClearAllDownloading message)
    {
        if (!Downloading) return;
        var cancelled = _running.ToList();
        _running.Clear();
        foreach (var request in cancelled)
        {
            request.Ended = true;
            PlatformMessages.DownloadComplete.Call(new PlatformMessages.DownloadComplete());
        }
        Present(MVPPresenterComponent.CLOSE_STATE);
    }
}
