using Motor;
using Tessary;
using Messages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack;

public sealed partial class PlatformControllerComponent
{
    [GlobalEvent.HandlerEvent]
    private void OnDownloadBundlePack(Messages.DownloadBundlePack message)
    {
        var complete = message.Complete;
        _ = Guarded("pack download", async () =>
        {
            try { await DownloadPack(message); }
            catch
            {
                complete?.Invoke(null);
                throw;
            }
        });
    }

    /// <summary>
    /// Downloads the bundles of a pack: names at even places are content bundles, at odd places language
    /// bundles. On a mobile connection the user is asked first with the total size, unless they chose not
    /// to be asked again after agreeing. <c>Complete</c> gets one wrapper per address, or none.
    /// </summary>
    private async Task DownloadPack(Messages.DownloadBundlePack message)
    {
        Manager.UpdateFreeSpaceInfo();
        var names = message.BundleNames ??= new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i] ?? "";
            if (Uri.TryCreate(name, UriKind.Absolute, out _)) continue; // already an address
            names[i] = i % 2 == 0 ? PositionAddress(name) : ExtensionAddress(name);
        }
        var addresses = names.ToList();
        _allDownloadingWasClear = false;
        var request = new Dictionary<string, ExternalResourceManager.ResourceEnumType>(StringComparer.Ordinal);
        foreach (var a in addresses) request[a] = ExternalResourceManager.ResourceEnumType.AssetBundle;

        var app = GameApp.Instance;
        if (!app.Statuses.NeedConfirmDownload || app.UserPermission.DontAskUseMobile)
        {
            await Fetch(message, addresses, request);
            return;
        }

        float size = 0;
        foreach (var a in addresses)
        {
            size += await Manager.GetSize(a);
            if (_allDownloadingWasClear)
            {
                message.Complete?.Invoke(null);
                return;
            }
        }
        var question = LocalizedText(_mobileAskDownloading).Fmt(size.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        GameApp.Messages.GUI.ShowDialog.Call(question, true, (Action<bool, bool>)((accept, dontAsk) =>
        {
            // "Don't ask again" is kept only with a yes: a no never turns into silent downloads later.
            if (accept && dontAsk != app.UserPermission.DontAskUseMobile)
            {
                app.UserPermission.DontAskUseMobile = dontAsk;
                _ = app.UserPermission.Save();
            }
            if (accept) _ = Guarded("pack download", () => Fetch(message, addresses, request));
            else message.Complete?.Invoke(null);
        }));
    }

    private async Task Fetch(Messages.DownloadBundlePack message, List<string> addresses, Dictionary<string, ExternalResourceManager.ResourceEnumType> request)
    {
        message.Start?.Invoke();
        var result = await Manager.GetPack(request, message.Progress);
        if (_allDownloadingWasClear)
        {
            UnloadAll(result);
            message.Complete?.Invoke(null);
            return;
        }
        var loaded = new List<AssetBundleWrapper>();
        bool failed = result == null;
        foreach (var a in addresses)
        {
            if (failed) break;
            if (result.TryGetValue(a, out var item) && item.value is AssetBundleWrapper { IsEmpty: false } w) loaded.Add(w);
            else failed = true;
        }
        if (failed)
        {
            UnloadAll(result);
            Alert(_errorDownloading, () => message.Complete?.Invoke(null));
            return;
        }
        message.Complete?.Invoke(loaded);
    }
}
