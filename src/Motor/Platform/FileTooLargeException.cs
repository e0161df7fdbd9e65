namespace Motor.Platform;

/// <summary>A file is larger than what it can hold.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long maxBytes)
        : base($"{path} is {length} bytes, more than the {maxBytes} it can hold")
    {
        Length = length;
        MaxBytes = maxBytes;
    }

    public long Length { get; }
    public long MaxBytes { get; }
}
