using System.Globalization;
using System.Reflection;
using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Turns storage records into stored text and back, through the current storage provider, encrypted when
/// the UseEncryption status is set. A record written in either form is read back whatever the status says.
/// A record that cannot be decrypted or parsed yields none (its defaults are used); its stored text is kept
/// under a backup key before anything can overwrite it. After a read that failed (as opposed to finding
/// nothing) the record is not written back over the stored copy in that provider.
/// </summary>
public partial class GameDataStorage : Singleton<GameDataStorage>
{
    /// <summary>Suffix of the key that keeps a stored text that could not be read.</summary>
    public const string UnreadableSuffix = "_Unreadable_";

    private readonly Dictionary<string, object> _runtimeData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IStorageProvider> _blockedWrites = new(StringComparer.Ordinal);

    protected GameDataStorage() { }

    internal static void Reset() => ResetInstance();

    /// <summary>Saves data under id; yields whether the provider took it.</summary>
    public async Task<bool> Save(string id, object data)
    {
        string text;
        try { text = RecordJson.Write(data); }
        catch (Exception e)
        {
            Log.Error("[GameDataStorage.Save]: error to json [{0}, {1}]".Fmt(id, e.Message));
            return false;
        }

        var app = GameApp.Instance;
        var provider = app.StorageProvider;
        if (provider == null)
        {
            Log.Error("[GameDataStorage.Save]: error open data base [{0}, {1}]".Fmt(id, "no storage provider is registered"));
            return false;
        }
        try { provider.OpenConnection(); }
        catch (Exception e)
        {
            Log.Error("[GameDataStorage.Save]: error open data base [{0}, {1}]".Fmt(id, e.Message));
            return false;
        }
        if (_blockedWrites.TryGetValue(id, out var blockedBy) && ReferenceEquals(blockedBy, provider))
        {
            Log.Warning("[GameDataStorage.Save]: record [{0}] is not written: its stored copy could not be read and is kept".Fmt(id));
            return false;
        }

        bool written;
        try
        {
            if (app.Statuses.UseEncryption) text = Utils.Security.EncryptString(text);
            // The write may end on the provider's worker; nothing after it here needs the main thread, and
            // a caller that blocks on the save must not wait for a frame that cannot come.
            written = await provider.WriteData(id, text).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error("[GameDataStorage.Save]: error open data base [{0}, {1}]".Fmt(id, e.Message));
            return false;
        }
        if (!written) Log.Error("[GameDataStorage.Save]: record [{0}] was not written".Fmt(id));
        return written;
    }

    public Task<bool> Save(string id, object data, bool isRuntimeData)
    {
        if (!isRuntimeData) return Save(id, data);
        _runtimeData[id] = data;
        return Task.FromResult(true);
    }

    public Task<bool> Save<T>(T data)
    {
        var mark = IdentifierOf(typeof(T));
        if (mark == null)
        {
            Log.Info("[GameDataStorage.Save]: StorageIdentifier not finded [{0}]".Fmt(typeof(T).Name));
            return Task.FromResult(false);
        }
        return Save(mark.Id, data, mark.OnlyRuntime);
    }

    public Task<T> Load<T>() where T : class
    {
        var mark = IdentifierOf(typeof(T));
        if (mark == null)
        {
            Log.Info("[GameDataStorage.Load]: StorageIdentifier not finded [{0}]".Fmt(typeof(T).Name));
            return Task.FromResult<T>(null);
        }
        if (mark.OnlyRuntime)
            return Task.FromResult(_runtimeData.TryGetValue(mark.Id, out var kept) ? kept as T : null);
        return Load<T>(mark.Id);
    }

    /// <summary>The record stored under id; none when nothing is stored or it cannot be read (logged once).</summary>
    public async Task<T> Load<T>(string id) where T : class
    {
        var provider = GameApp.Instance.StorageProvider;
        try
        {
            if (provider == null) throw new InvalidOperationException("no storage provider is registered");
            provider.OpenConnection();
        }
        catch (Exception e)
        {
            // A store that cannot be opened (locked, damaged, signed out) may still hold the record: defaults
            // are used, and the record is not written over that copy until a read succeeds.
            if (provider != null) _blockedWrites[id] = provider;
            Log.Error("[GameDataStorage.Load]: error open connection in storage provider[{0}, {1}]".Fmt(typeof(T).Name, e.Message));
            return null;
        }

        string text;
        try { text = await provider.ReadData(id); }
        catch (Exception e)
        {
            _blockedWrites[id] = provider;
            Log.Error("[GameDataStorage.Load]: error read data [{0}, {1}]; defaults are used and the stored copy is not overwritten".Fmt(typeof(T).Name, e.Message));
            return null;
        }
        _blockedWrites.Remove(id);
        if (string.IsNullOrEmpty(text)) return null;

        string json = text;
        if (!LooksLikeJson(text))
        {
            try { json = Utils.Security.DecryptString(text); }
            catch (Exception e) when (Utils.Security.KeyIsForThisRunOnly)
            {
                // The record's key is only out of reach this run: the record stays where it is, untouched.
                _blockedWrites[id] = provider;
                Log.Error("[GameDataStorage.Load]: record [{0}] of [{1}] cannot be decrypted ({2}) while the device id is out of reach; defaults are used and the stored copy is not overwritten".Fmt(id, typeof(T).Name, e.GetType().Name));
                return null;
            }
            catch (Exception e)
            {
                // The previous generation is read before the damaged text is kept aside: keeping it writes the store.
                var previous = await PreviousText(provider, id);
                await KeepUnreadable(provider, id, text, typeof(T), "cannot be decrypted: " + e.GetType().Name);
                return FromPreviousGeneration<T>(id, previous, text);
            }
        }

        try
        {
            var record = RecordJson.Read<T>(json);
            if (record == null) throw new FormatException("the text holds no record");
            return record;
        }
        catch (Exception e)
        {
            // The record's text is never logged: it may hold consents and progress.
            var previous = await PreviousText(provider, id);
            await KeepUnreadable(provider, id, text, typeof(T), "error from json: " + e.GetType().Name);
            return FromPreviousGeneration<T>(id, previous, text);
        }
    }

    private static async Task<string> PreviousText(IStorageProvider provider, string id)
    {
        if (provider is not IPreviousGenerationSource generations) return null;
        try { return await generations.ReadPreviousData(id); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// The record as the provider's previous generation holds it, when the current one did not read (its
    /// damaged text was kept aside first); none when there is no previous generation or it does not read either.
    /// </summary>
    private static T FromPreviousGeneration<T>(string id, string text, string damaged) where T : class
    {
        if (string.IsNullOrEmpty(text) || text == damaged) return null;
        try
        {
            var json = LooksLikeJson(text) ? text : Utils.Security.DecryptString(text);
            var record = RecordJson.Read<T>(json);
            if (record == null) return null;
            Log.Warning("[GameDataStorage.Load]: record [{0}] of [{1}] is taken from the previous generation of the store".Fmt(id, typeof(T).Name));
            return record;
        }
        catch (Exception) { return null; }
    }

    /// <summary>Plain records are JSON objects; encrypted ones are Base64, which never starts with a brace.</summary>
    internal static bool LooksLikeJson(string text)
    {
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c)) continue;
            return c == '{';
        }
        return false;
    }

    private async Task KeepUnreadable(IStorageProvider provider, string id, string text, Type type, string reason)
    {
        var backupKey = id + UnreadableSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        bool kept;
        try
        {
            // The read closed its connection; the copy needs one of its own.
            provider.OpenConnection();
            kept = await provider.WriteData(backupKey, text);
        }
        catch (Exception) { kept = false; }
        if (kept)
        {
            Log.Error("[GameDataStorage.Load]: record [{0}] of [{1}] {2}; defaults are used and the stored text is kept under [{3}]".Fmt(id, type.Name, reason, backupKey));
        }
        else
        {
            _blockedWrites[id] = provider;
            Log.Error("[GameDataStorage.Load]: record [{0}] of [{1}] {2}; defaults are used and the stored text is left in place".Fmt(id, type.Name, reason));
        }
    }

    private static StorageIdentifier IdentifierOf(Type type) => type.GetCustomAttribute<StorageIdentifier>(inherit: true);
}
