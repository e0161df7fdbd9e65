/*
 * Picks the Content-Type of a served file from its extension, using the framework's table with a
 * few entries set on top.
 */
using Microsoft.AspNetCore.StaticFiles;

namespace Tinkertrack.Server.Content;

/// <summary>Content types of served files: the usual table, bundle manifests as text, anything unknown as bytes.</summary>
internal static class ContentTypes
{
    private static readonly FileExtensionContentTypeProvider Table = CreateTable();

    /// <summary>
    /// An extension missing from the table, or no extension at all, falls back to plain bytes.
    /// </summary>
    public static string Of(string filePath) =>
        Table.TryGetContentType(filePath, out var type) ? type : "application/octet-stream";

    private static FileExtensionContentTypeProvider CreateTable()
    {
        var table = new FileExtensionContentTypeProvider();
        // The indexer adds or replaces an entry, so these win over the framework's defaults.
        table.Mappings[".manifest"] = "text/plain; charset=utf-8";
        table.Mappings[".json"] = "application/json; charset=utf-8";
        table.Mappings[".txt"] = "text/plain; charset=utf-8";
        table.Mappings[".log"] = "text/plain; charset=utf-8";
        return table;
    }
}
