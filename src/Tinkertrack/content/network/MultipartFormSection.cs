/*
 * Carries one form section's name, bytes, content type and optional file name. The constructor is
 * private, so sections come from the static factories, and whether a file name was given is what
 * separates a file from a plain field.
 */
namespace Tinkertrack;

/// <summary>One section of a multipart form: a named data field, or a file with its file name.</summary>
public sealed class MultipartFormSection
{
    private MultipartFormSection(string name, byte[] data, string fileName, string contentType)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        // Null data becomes an empty array, so readers of Data need no null check; a given array
        // is kept by reference, not copied.
        Data = data ?? Array.Empty<byte>();
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }
    public byte[] Data { get; }
    /// <summary>Set for file sections only.</summary>
    public string FileName { get; }
    public string ContentType { get; }
    public bool IsFile => FileName != null;

    public static MultipartFormSection DataSection(string name, string value, string contentType = "text/plain; charset=utf-8") =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, contentType);

    public static MultipartFormSection DataSection(string name, byte[] data, string contentType = "application/octet-stream") =>
        new(name, data, null, contentType);

    /// <summary>
    /// A null file name throws here, since it would make IsFile false; an empty one still counts as
    /// a file.
    /// </summary>
    public static MultipartFormSection FileSection(string name, byte[] data, string fileName, string contentType = "application/octet-stream") =>
        new(name, data, fileName ?? throw new ArgumentNullException(nameof(fileName)), contentType);
}
