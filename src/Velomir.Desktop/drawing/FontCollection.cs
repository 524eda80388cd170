using System.Buffers.Binary;

namespace Velomir.Desktop.Drawing;

// A font collection (.ttc) holds several faces over shared tables; the rasteriser reads a single face only.
// The face for running text (upright, of normal weight, else the nearest) is copied out into a font file of its
// own: its table directory, with each table it names.
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint MetricsTag = 0x4F532F32; // "OS/2": weight and style
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;
    private const int NormalWeight = 400;
    private const int MaxFaces = 64;

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= DirectoryHeader && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    // The face for running text as a font file, or null when the collection is cut short or names tables outside it.
    public static byte[]? RegularFace(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file)) return null;
        var faces = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(file[8..]), MaxFaces);
        if (faces == 0 || DirectoryHeader + 4L * faces > file.Length) return null;
        int? best = null;
        var bestScore = int.MaxValue;
        for (var i = 0; i < faces; i++)
        {
            var face = (long)BinaryPrimitives.ReadUInt32BigEndian(file[(DirectoryHeader + 4 * i)..]);
            if (Directory(file, face) is not { } tables) continue;
            // Italic counts as far as the farthest weight.
            var score = Style(file, (int)face, tables) is var (weight, italic) ? Math.Abs(weight - NormalWeight) + (italic ? 1000 : 0) : 999;
            if (score >= bestScore) continue;
            best = (int)face;
            bestScore = score;
        }

        return best is { } chosen ? Extract(file, chosen, Directory(file, chosen)!.Value) : null;
    }

    // The number of tables of the face at this offset, when its directory and every table lie inside the file.
    private static int? Directory(ReadOnlySpan<byte> file, long face)
    {
        if (face > file.Length - DirectoryHeader) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[((int)face + 4)..]);
        if (face + DirectoryHeader + (long)tables * TableRecord > file.Length) return null;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice((int)face + DirectoryHeader + i * TableRecord, TableRecord);
            if (BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]) > file.Length) return null;
        }

        return tables;
    }

    private static (int Weight, bool Italic)? Style(ReadOnlySpan<byte> file, int face, int tables)
    {
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(face + DirectoryHeader + i * TableRecord, TableRecord);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != MetricsTag || BinaryPrimitives.ReadUInt32BigEndian(record[12..]) < 64) continue;
            var metrics = file[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..];
            return (BinaryPrimitives.ReadUInt16BigEndian(metrics[4..]), (BinaryPrimitives.ReadUInt16BigEndian(metrics[62..]) & 1) != 0);
        }

        return null;
    }

    private static byte[]? Extract(ReadOnlySpan<byte> file, int face, int tables)
    {
        var directory = DirectoryHeader + tables * TableRecord;
        var size = (long)directory;
        for (var i = 0; i < tables; i++) size += (BinaryPrimitives.ReadUInt32BigEndian(file[(face + DirectoryHeader + i * TableRecord + 12)..]) + 3) & ~3L;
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
