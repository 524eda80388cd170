using System.Buffers.Binary;

namespace Velomir.Desktop.Drawing;

// A font collection (.ttc) holds several faces over shared tables; the rasteriser reads a single face only.
// The first face is copied out into a font file of its own: its table directory, with each table it names.
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= DirectoryHeader && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    // The first face as a font file, or null when the collection is cut short or names tables outside it.
    public static byte[]? FirstFace(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file) || BinaryPrimitives.ReadUInt32BigEndian(file[8..]) == 0) return null;
        var face = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[12..]), int.MaxValue);
        if (face > file.Length - DirectoryHeader) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(face + 4)..]);
        var directory = DirectoryHeader + tables * TableRecord;
        if (face + directory > file.Length) return null;

        var size = (long)directory;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(face + DirectoryHeader + i * TableRecord, TableRecord);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + (long)length > file.Length) return null;
            size += (length + 3) & ~3L;
        }

        if (size > int.MaxValue) return null;
        var font = new byte[size];
        file.Slice(face, directory).CopyTo(font);
        var at = directory;
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(DirectoryHeader + i * TableRecord, TableRecord);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            file.Slice(offset, length).CopyTo(font.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += (length + 3) & ~3;
        }

        return font;
    }
}
