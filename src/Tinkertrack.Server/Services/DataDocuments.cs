using System.Text.Json;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Services;

/// <summary>
/// JSON documents kept in a folder of the data root and chosen by the client's fields, most
/// specific first: {game}/{platform}/{lang}.json, {game}/{platform}.json, {game}.json, default.json.
/// A document that does not parse is logged and answered as a failure, never passed on.
/// </summary>
internal sealed class DataDocuments
{
    private readonly string _folder;
    private readonly string _tag;
    private readonly ServerLog _log;

    public DataDocuments(string folder, string tag, ServerLog log)
    {
        _folder = folder;
        _tag = tag;
        _log = log;
    }

    /// <summary>The bytes of the first document found, or null when there is none.</summary>
    public async Task<DocumentRead> Find(ClientFields fields, CancellationToken cancel)
    {
        foreach (var candidate in Candidates(fields))
        {
            var path = SafeName.CombineInside(_folder, candidate);
            if (path == null || !File.Exists(path))
                continue;
            var bytes = await File.ReadAllBytesAsync(path, cancel);
            if (!IsJsonObject(bytes))
            {
                _log.Error(_tag, "document does not parse [" + string.Join('/', candidate) + "]");
                return DocumentRead.Broken;
            }
            return new DocumentRead(bytes, false);
        }
        return DocumentRead.None;
    }

    public void LogRefusal(string reason) => _log.Info(_tag, "refused request: " + reason);

    internal static bool IsJsonObject(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static IEnumerable<string[]> Candidates(ClientFields fields)
    {
        if (fields.Game != null && fields.Platform != null && fields.Lang != null)
            yield return new[] { fields.Game, fields.Platform, fields.Lang + ".json" };
        if (fields.Game != null && fields.Platform != null)
            yield return new[] { fields.Game, fields.Platform + ".json" };
        if (fields.Game != null)
            yield return new[] { fields.Game + ".json" };
        yield return new[] { "default.json" };
    }
}

internal readonly record struct DocumentRead(byte[] Bytes, bool IsBroken)
{
    public static readonly DocumentRead None = new(null, false);
    public static readonly DocumentRead Broken = new(null, true);
}
