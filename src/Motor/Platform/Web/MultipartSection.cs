namespace Motor.Platform;

/// <summary>One part of a multipart form: a plain field, or a file with a file name and content type.</summary>
public sealed class MultipartSection
{
    private MultipartSection(string name, byte[] data, string fileName, string contentType)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A form section needs a name", nameof(name));
        Name = name;
        Data = data ?? Array.Empty<byte>();
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }
    public byte[] Data { get; }
    /// <summary>Null for a plain field.</summary>
    public string FileName { get; }
    public string ContentType { get; }

    public static MultipartSection Field(string name, string value) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, "text/plain; charset=utf-8");

    public static MultipartSection Field(string name, byte[] data, string contentType = "application/octet-stream") =>
        new(name, data, null, contentType);

    public static MultipartSection File(string name, string fileName, byte[] data, string contentType = "application/octet-stream") =>
        new(name, data, string.IsNullOrEmpty(fileName) ? "file" : fileName, contentType);
}
