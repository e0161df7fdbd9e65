namespace Motor.Platform;

/// <summary>
/// The device id on disk: "device-id" in the data folder and a second copy apart from it in "keys/", each
/// written atomically (a flushed temporary file renamed over the old one). The id is read from either; a
/// copy that is missing or damaged is written again from the other, a damaged one kept aside first. Only
/// when neither copy holds an id is a new one made. When a copy exists but is out of reach (held by another
/// program, no permission) and the other gives nothing, this run gets an id of its own and no copy is
/// written over.
/// </summary>
internal static class DeviceIdFiles
{
    public const string CopyFolderName = "keys";

    /// <summary>An id file holds 32 letters; anything far larger is not one, and is not read.</summary>
    private const long MaxFileBytes = 4096;

    private enum State { Missing, Damaged, OutOfReach, Read }

    /// <summary>The stored id (or a new one); <paramref name="runOnly"/> when it lasts for this run only while a stored copy is out of reach.</summary>
    public static string ReadOrCreate(string dataFolder, out bool runOnly)
    {
        runOnly = false;
        var main = Path.Combine(dataFolder, Device.DeviceIdFileName);
        var copy = Path.Combine(dataFolder, CopyFolderName, Device.DeviceIdFileName);
        var mainState = TryRead(main, out var mainId);
        var copyState = TryRead(copy, out var copyId);

        if (mainState == State.Read)
        {
            if (copyState != State.Read || copyId != mainId) Repair(copy, copyState, mainId);
            return mainId;
        }
        if (copyState == State.Read)
        {
            Log.Warning($"[Device]: {main} does not hold the device id; it is taken from its copy in {copy}");
            Repair(main, mainState, copyId);
            return copyId;
        }
        if (mainState == State.OutOfReach || copyState == State.OutOfReach)
        {
            // The id may be fine and only out of reach now; it is what stored texts are sealed with, so it is
            // never written over: this run gets an id of its own.
            Log.Warning($"[Device]: the device id could not be read from {main} or its copy; an id for this run only is used");
            runOnly = true;
            return Guid.NewGuid().ToString("N");
        }

        var id = Guid.NewGuid().ToString("N");
        if (mainState == State.Damaged) Log.Warning($"[Device]: {main} does not hold a device id; it is kept as {CorruptFile.KeepAside(main) ?? "(could not be kept)"} and a new one is made");
        if (copyState == State.Damaged) CorruptFile.KeepAside(copy);
        Write(main, id);
        Write(copy, id);
        return id;
    }

    private static State TryRead(string path, out string id)
    {
        id = null;
        try
        {
            if (!File.Exists(path)) return State.Missing;
            var text = SizedFile.ReadAllText(path, MaxFileBytes).Trim();
            if (!Guid.TryParseExact(text, "N", out var parsed)) return State.Damaged;
            id = parsed.ToString("N");
            return State.Read;
        }
        catch (FileTooLargeException) { return State.Damaged; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Device]: could not read {path}: {e.Message}");
            return State.OutOfReach;
        }
    }

    /// <summary>Writes the id over a copy that is missing, damaged or different; one out of reach is left alone.</summary>
    private static void Repair(string path, State state, string id)
    {
        if (state == State.OutOfReach) return;
        if (state == State.Damaged) Log.Warning($"[Device]: {path} is damaged; it is kept as {CorruptFile.KeepAside(path) ?? "(could not be kept)"} and written again");
        Write(path, id);
    }

    private static void Write(string path, string id)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Device]: could not keep the device id in {path}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* the next write replaces it */ }
        }
    }
}
