using static System.Buffers.Binary.BinaryPrimitives;

namespace Vantor.Desktop;

/// <summary>
/// Reads a font among the resources. The rasteriser follows a file's offsets blindly, so a file of another kind, or one
/// cut short, would crash the process without a word.
/// </summary>
internal static class FontFile
{
    private const uint OpenTypeTag = 0x4F54544F; // "OTTO"
    private const uint TrueTypeTag = 0x00010000;
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    /// <exception cref="FileNotFoundException">It is missing.</exception>
    /// <exception cref="InvalidDataException">It is not a whole font.</exception>
    public static byte[] Read(string name)
    {
        byte[] file = ShippedResources.ReadBytes(name);
        return IsWhole(file)
            ? file
            : throw new InvalidDataException($"{ShippedResources.Find(name)} is not a whole .otf or .ttf font.");
    }

    private static bool IsWhole(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize || ReadUInt32BigEndian(file) is not (OpenTypeTag or TrueTypeTag))
        {
            return false;
        }

        int tableCount = ReadUInt16BigEndian(file[4..]);
        ReadOnlySpan<byte> records = file[HeaderSize..];
        for (int table = 0; table < tableCount; table++, records = records[TableRecordSize..])
        {
            // A record is a tag, a checksum, the table's offset and its length.
            if (records.Length < TableRecordSize
                || (long)ReadUInt32BigEndian(records[8..]) + ReadUInt32BigEndian(records[12..]) > file.Length)
            {
                return false;
            }
        }

        return true;
    }
}
