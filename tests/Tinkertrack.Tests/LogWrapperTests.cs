/*
 * Follows what LogWrapper copies from the global log into its file, from Initialize to Dispose.
 * Messages are written through Log and read back with GetFile, which also pauses copying until
 * Reinitialize is called. The sandbox supplies the folder, and the log is disposed before it so
 * that the file is let go first.
 */
using System.Text;
using Motor;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>The user log file: its entries, reopening after an upload, deletion at quit and its size cap.</summary>
public sealed class LogWrapperTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly LogWrapper _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _box.Dispose();
    }

    /// <summary>
    /// Reading is not free of effects: lines logged after it are lost until the log is
    /// reinitialized, so use it as the last step or follow it with Reinitialize.
    /// </summary>
    private string Text => Encoding.UTF8.GetString(_log.GetFile());

    [Fact]
    public void Plain_messages_and_errors_are_copied_warnings_are_not_and_exceptions_carry_their_trace()
    {
        _log.Initialize();
        Log.Info("abc");
        Log.Warning("careful");
        // A null message is still copied, as an empty line; it is the second "\n" in a row in the
        // expected text.
        Log.Write(LogLevel.Info, null, null, null);
        Log.Write(LogLevel.Exception, "boom", "at Car.Drive()", null);
        Log.Write(LogLevel.Error, "bad", "trace not copied", null);
        Assert.Equal("abc\n\nboom: at Car.Drive()\nbad\n", Text);
        // The first bytes are "abc" and a line feed, so the file starts without a byte order mark
        // and uses no carriage return.
        Assert.Equal(new byte[] { 0x61, 0x62, 0x63, 0x0A }, _log.GetFile()[..4]);
    }

    [Fact]
    public void Initializing_again_neither_deletes_nor_doubles_and_lines_between_get_and_reinitialize_are_dropped()
    {
        _log.Initialize();
        Log.Info("one");
        _log.Initialize();
        Log.Info("two");
        Assert.Equal("one\ntwo\n", Text);
        Log.Info("lost");
        _log.Reinitialize();
        Log.Info("three");
        Assert.Equal("one\ntwo\nthree\n", Text);
    }

    [Fact]
    public void Starting_deletes_an_old_file_and_quitting_leaves_none()
    {
        var path = Path.Combine(_box.Folder, LogWrapper.FileName);
        File.WriteAllText(path, "old run");
        _log.Initialize();
        Log.Info("new");
        Assert.Equal("new\n", Text);
        _log.Dispose();
        Assert.False(File.Exists(path));
        // Disposing a log that was never initialized must not throw.
        new LogWrapper().Dispose();
    }

    [Fact]
    public void A_long_play_keeps_at_most_the_current_file_and_one_previous()
    {
        _log.MaxBytes = 100;
        _log.Initialize();
        for (int i = 0; i < 50; i++) Log.Info("line " + i.ToString("00") + " of the run");
        Assert.True(new FileInfo(_log.LogPath).Length <= 100);
        Assert.True(new FileInfo(_log.PreviousPath).Length <= 100);
        var text = Text;
        Assert.EndsWith("line 49 of the run\n", text);
        Assert.DoesNotContain("line 00", text);
        Assert.Equal(2, Directory.GetFiles(_box.Folder, "internal*").Length);
    }
}
