namespace Tinkertrack;

/// <summary>
/// The back end that keeps the stored text of each storage record under the record's id.
/// A read yields the text, or none when nothing is stored; a read that could not be made throws
/// <see cref="StorageReadException"/>, so "absent" and "failed" never look alike. A write yields
/// whether the text reached the back end.
/// </summary>
public interface IStorageProvider
{
    void OpenConnection();
    Task<bool> WriteData(string dataType, string data);
    Task<string> ReadData(string dataType);
}

/// <summary>A stored record could not be read (the back end failed), as opposed to nothing being stored.</summary>
public sealed class StorageReadException : Exception
{
    public StorageReadException(string message, Exception inner = null) : base(message, inner) { }
}
