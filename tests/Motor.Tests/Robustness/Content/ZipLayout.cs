using System.Text;

namespace Motor.Tests.Robustness.Content;

/// <summary>Where the headers of a zip written by the bundle writer lie (no zip64, no archive comment), for damage aimed at them.</summary>
internal static class ZipLayout
{
    public const int LocalCrc = 14, LocalCompressedSize = 18, LocalSize = 22;
    public const int RecordCrc = 16, RecordCompressedSize = 20, RecordSize = 24;

    /// <summary>(local header offset, directory record offset, entry name) of every entry, in directory order.</summary>
    public static IEnumerable<(int local, int record, string name)> Entries(byte[] zip)
    {
        int end = zip.Length - 22, count = BitConverter.ToUInt16(zip, end + 10), record = BitConverter.ToInt32(zip, end + 16);
        for (int i = 0; i < count; i++)
        {
            int nameLength = BitConverter.ToUInt16(zip, record + 28);
            yield return (BitConverter.ToInt32(zip, record + 42), record, Encoding.UTF8.GetString(zip, record + 46, nameLength));
            record += 46 + nameLength + BitConverter.ToUInt16(zip, record + 30) + BitConverter.ToUInt16(zip, record + 32);
        }
    }

    public static (int local, int record) Headers(byte[] zip, string entry)
    {
        foreach (var (local, record, name) in Entries(zip))
            if (name == entry) return (local, record);
        throw new ArgumentException($"no entry {entry}");
    }

    /// <summary>The byte span of each local header (signature to the end of its extra field).</summary>
    public static (int Start, int End)[] LocalHeaders(byte[] zip) =>
        Entries(zip).Select(e => (e.local, e.local + 30 + BitConverter.ToUInt16(zip, e.local + 26) + BitConverter.ToUInt16(zip, e.local + 28))).ToArray();

    /// <summary>Writes a 32-bit value into both headers of an entry, at the given field offsets.</summary>
    public static void SetBoth(byte[] zip, string entry, int localField, int recordField, uint value)
    {
        var (local, record) = Headers(zip, entry);
        BitConverter.TryWriteBytes(zip.AsSpan(local + localField), value);
        BitConverter.TryWriteBytes(zip.AsSpan(record + recordField), value);
    }
}
