namespace Motor.Content;

/// <summary>
/// The device copy of a version that is still downloading: a temporary file beside its place in the
/// cache, written as the bytes arrive. <see cref="Commit"/> moves it into place once the bundle has
/// passed its check; <see cref="Discard"/> removes it. Until then the version does not count as cached.
/// </summary>
internal sealed class BundleCacheCopy
{
    private readonly string _path, _temp, _label;
    private readonly FileStream _file;

    private BundleCacheCopy(string path, string temp, string label, FileStream file)
    {
        _path = path;
        _temp = temp;
        _label = label;
        _file = file;
    }

    /// <summary>The temporary file, open for writing and for reading back.</summary>
    public Stream Stream => _file;

    /// <summary>A new temporary file for <paramref name="path"/>; null (logged) when it cannot be made.</summary>
    public static BundleCacheCopy Open(string path, string label)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Unbuffered: the download hands over large chunks, which go to the file as they are.
            var file = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new BundleCacheCopy(path, temp, label, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BundleCache]: cannot store {label}: {e.Message}");
            TryDelete(temp);
            return null;
        }
    }

    /// <summary>Puts the copy in place; whether the version is cached now.</summary>
    public bool Commit()
    {
        try
        {
            // No wait for the disk: every load from the cache checks the content hash and removes a copy
            // a power cut left torn, so a lost write only costs a new download.
            _file.Flush(flushToDisk: false);
            _file.Dispose();
            File.Move(_temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[BundleCache]: cannot store {_label}: {e.Message}");
            Discard();
            return false;
        }
    }

    /// <summary>Drops the copy (the download failed or the bundle was refused).</summary>
    public void Discard()
    {
        try { _file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* closing a copy that is dropped anyway */ }
        TryDelete(_temp);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temporary file; nothing more to do */ }
    }
}
