/*
 * Checks the batch download window against a small catalogue and a recorded download platform,
 * both supplied by MenuWorld. The constructor sets up the catalogue and saves first, then builds
 * the window's objects and runs the graph that ties them to the model, presenter and view. Open
 * sends the request message, after which a test takes the recorded download and drives it by hand
 * through start, progress and completion. The results are read from the saved versions, the
 * percentage label, the count of end reports and the opener's two callbacks.
 */
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using static Tinkertrack.Tests.Ui.Menus.MenuWorld;
using GUI = Tinkertrack.GameApp.Messages.GUI;
using PlatformMessages = Kestova.PlatformBase.Platform.Messages;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The batch download window: the names asked for, one bar, completion, cancelling and the opener's callbacks.</summary>
public sealed class BatchDownloadWindowTests : IDisposable
{
    private readonly MenuWorld _w = new();
    private readonly CanvasGroup _group;
    private readonly Button _close;
    private readonly Text _percent;
    /// <summary>
    /// Counted rather than flagged, so that a callback run twice fails a test.
    /// </summary>
    private int _opened, _closed;
    private readonly List<GUI.ShowDialog> _dialogs = new();

    public BatchDownloadWindowTests()
    {
        // Versions differ per position so that a recorded version can be traced to its own entry.
        // Position 3 exists only in language 7, which is not the chosen one here, so it is the
        // known but undownloadable case.
        _w.Catalogue(new[] { Position(1, Car, version: 4), Position(2, Car, version: 6), Position(3, Car, languages: new[] { 7 }), Position(20, Track, version: 2) },
            new[] { Pack(10, 1, 2, 3, 20) });
        // No catalogue entry has version -1, so a saved -1 later means that nothing was recorded.
        foreach (var id in new[] { 1, 2, 3, 20 }) _w.Save(id, PositionStateEnum.F, -1);
        _w.Scene.Texts.Text("question", "Stop?");
        _group = _w.Scene.Group("batch");
        _close = _w.Scene.Button("close", _group.Transform);
        _percent = _w.Scene.Label("percent", _group.Transform);
        _w.Scene.Run(new Graph().Triple<BatchDownloadWindowModel, BatchDownloadWindowPresenter, BatchDownloadWindowView>("Batch",
            presenterJson: "{\"_cancelDownloadQuestionTag\":{\"Tag\":\"question\"},\"_buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
            viewJson: "{\"viewContainer\":{\"_id\":\"batch\"},\"_closeButton\":{\"_id\":\"close\"},\"_dowloadTextProgress\":{\"_id\":\"percent\"}}"));
        _w.Listen();
        Tessary.GlobalEvent.Instance.Subscribe<GUI.ShowDialog>(_dialogs.Add);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Sends the request with counting callbacks, then runs eight frames so that the window has
    /// appeared before the test goes on.
    /// </summary>
    private void Open(params int[] ids)
    {
        GUI.ShowBatchDownloadWindow.Call(new GUI.ShowBatchDownloadWindow(ids, () => _opened++, () => _closed++));
        _w.Step(8);
    }

    /// <summary>
    /// Asks by message: listeners answer through the callback. The answers are OR-ed so a later
    /// false cannot hide an earlier true, and no answer at all reads as false.
    /// </summary>
    private bool AnyDownloading()
    {
        bool any = false;
        GUI.AnyPlatformPositionDownloading.Call(new GUI.AnyPlatformPositionDownloading(r => any |= r));
        return any;
    }

    [Fact]
    public void Positions_download_in_one_request_record_their_versions_and_close_the_window_once()
    {
        Open(2, 20);
        var download = Assert.Single(_w.Downloads);
        // Each position contributes two bundle names, so two positions give four names, all within
        // a single request and in the order asked.
        Assert.Equal(new[] { "p2/p2", "p2/p2_0", "p20/p20", "p20/p20_0" }, download.BundleNames);
        download.Start();
        download.Progress(0.456f);
        Assert.Equal("46%", _percent.Content);
        Assert.True(AnyDownloading());

        download.Complete(new List<AssetBundleWrapper>());
        _w.Step(8);
        // The versions come from the catalogue entries: 6 for position 2 and 2 for position 20.
        Assert.Equal((6, 2), (GameApp.Instance.GameSave.GetPositionState(2).LastVersion, GameApp.Instance.GameSave.GetPositionState(20).LastVersion));
        Assert.Superset(new HashSet<int> { 2, 20 }, _w.Cached);
        // The end is reported per request, so two positions still give one report.
        Assert.Equal(1, _w.DownloadCompletes);
        Assert.Equal((1, 1), (_opened, _closed));
        Assert.False(_group.SceneObject.ActiveSelf);
        Assert.False(AnyDownloading());
    }

    [Fact]
    public void A_failed_download_records_nothing_but_still_reports_its_end_and_closes()
    {
        Open(1);
        _w.FinishDownload(_w.Downloads[0], ok: false);
        _w.Step(8);
        // The version stays at -1, so the position still counts as not downloaded and can be asked
        // for again.
        Assert.Equal(-1, GameApp.Instance.GameSave.GetPositionState(1).LastVersion);
        Assert.Equal(1, _w.DownloadCompletes);
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_asks_first_no_goes_on_and_yes_cancels_with_one_end_report_and_one_close(bool yes)
    {
        Open(1, 2);
        var download = _w.Downloads[0];
        download.Start();
        // The button only raises the question. The download keeps running until the dialog is
        // answered.
        _close.OnClick.Invoke();
        var dialog = Assert.Single(_dialogs);
        Assert.Equal("Stop?", dialog.Question);
        dialog.Opened();
        Assert.False(_group.Interactable);
        dialog.Result(yes, false);
        _w.Step(8);

        if (!yes)
        {
            Assert.True(_group.Interactable);
            // After a no the same request is still followed: its progress reaches the label and no
            // end has been reported.
            download.Progress(0.5f);
            Assert.Equal("50%", _percent.Content);
            Assert.Equal(0, _w.DownloadCompletes);
            return;
        }
        // After a yes the end is reported without waiting for the platform, which is why the
        // platform's own late completion must not be counted again.
        Assert.Equal(1, _w.DownloadCompletes);
        Assert.Equal(1, _closed);
        Assert.False(AnyDownloading());
        // What the platform still reports for the cancelled request changes nothing.
        download.Complete(new List<AssetBundleWrapper>());
        Assert.Equal(1, _w.DownloadCompletes);
        Assert.Equal(-1, GameApp.Instance.GameSave.GetPositionState(1).LastVersion);
    }

    [Fact]
    public void An_answer_after_the_download_ended_is_ignored()
    {
        Open(1);
        _close.OnClick.Invoke();
        // The download ends while the question is still open, so the yes below finds nothing left
        // to cancel. Version 4 stays recorded, and neither the end report nor the close callback
        // is repeated.
        _w.FinishDownload(_w.Downloads[0], ok: true);
        _dialogs[0].Result(true, false);
        _w.Step(8);
        Assert.Equal(1, _w.DownloadCompletes);
        Assert.Equal(4, GameApp.Instance.GameSave.GetPositionState(1).LastVersion);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_second_request_shares_the_open_window_and_its_bar()
    {
        Open(1);
        // The second call gets its own request but no opening of its own, so its opened callback
        // does not run.
        Open(2);
        Assert.Equal(2, _w.Downloads.Count);
        Assert.Equal(1, _opened);
        _w.FinishDownload(_w.Downloads[0], ok: true);
        _w.Step(8);
        // One request is still running, so the window must outlive the first completion and close
        // after the last.
        Assert.True(_group.SceneObject.ActiveSelf);
        _w.FinishDownload(_w.Downloads[1], ok: true);
        _w.Step(8);
        Assert.False(_group.SceneObject.ActiveSelf);
        Assert.Equal((2, 1), (_w.DownloadCompletes, _closed));
    }

    // ids asked for, the names downloaded: unknown ids and positions without the language are left out and reported
    [Theory]
    [InlineData(new[] { 99, 2 }, "p2/p2 p2/p2_0", 1)]
    [InlineData(new[] { 3, 1 }, "p1/p1 p1/p1_0", 1)]
    [InlineData(new[] { 99, 3 }, "", 2)]
    public void Positions_that_cannot_be_downloaded_are_skipped_and_reported(int[] ids, string names, int reported)
    {
        Open(ids);
        // Names are gathered over all requests, so the case without any request gives an empty
        // string instead of failing on a missing one.
        Assert.Equal(names, string.Join(" ", _w.Downloads.SelectMany(d => d.BundleNames)));
        // A non-null reason marks a failed position. For 99 and 3 both fail, one as unknown and
        // one for its language, which makes two reports.
        Assert.Equal(reported, _w.All<GameApp.Messages.Analytics.PositionLoaded>().Count(p => p.FailedReason != null));
        _w.Step(20);
        // With nothing to download, no completion will ever arrive, so the window has to close by
        // itself and still tell its opener.
        if (names.Length == 0) Assert.Equal(1, _closed);
    }
}
