/*
 * Exercises FontCollection and FontFiles on collections built in memory from real faces.
 * Collection packs whole fonts into one byte array, the tested code picks a face out of it, and
 * Tables splits a font into its tables so that the result can be compared with the source face.
 * The bundled faces are read once and shared by the tests, so nothing may write into those arrays;
 * files a test needs on disk go into a temporary folder.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Velomir.Desktop.Drawing;

namespace Velomir.Desktop.Tests;

// The faces the app draws with, found among files as a system has them: single fonts and collections.
public sealed class FontFilesTests : IDisposable
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "fonts");
    private static readonly byte[] Ui = File.ReadAllBytes(Path.Combine(Bundled, FontRoles.BundledFile(FontFace.Ui)));
    private static readonly byte[] Cjk = File.ReadAllBytes(Path.Combine(Bundled, FontRoles.BundledFile(FontFace.Cjk)));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with an empty folder of
    /// its own, and Dispose removes it with its files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("velomir-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_role_has_a_bundled_face_with_its_licence()
    {
        foreach (var face in Enum.GetValues<FontFace>())
        {
            Assert.True(File.Exists(Path.Combine(Bundled, FontRoles.BundledFile(face))), face.ToString());
        }

        Assert.True(Directory.GetFiles(Bundled, "LICENSE-*.txt").Length >= 2);
    }

    // A collection's faces: its regular one comes out whole and drawable, whichever place it has.
    [Theory]
    [InlineData("cjk,ui", "cjk")] // both regular: the first
    [InlineData("bold,ui", "ui")]
    [InlineData("bold,oblique,ui", "ui")]
    [InlineData("oblique,bold", "bold")] // no regular one: upright goes before the weight
    public void A_collection_gives_its_face_for_running_text_whole_and_drawable(string faces, string expected)
    {
        var collection = Collection(faces.Split(',').Select(Face).ToArray());

        var face = FontCollection.RegularFace(collection);

        Assert.NotNull(face);
        Assert.False(FontCollection.IsCollection(face));
        // Compared table by table, not as whole files: a face taken out of a collection may keep
        // its tables at other offsets than the source file does.
        var original = Tables(Face(expected));
        var extracted = Tables(face);
        Assert.Equal(original.Keys.Order(), extracted.Keys.Order());
        foreach (var (tag, data) in original) Assert.True(data.SequenceEqual(extracted[tag]), tag);
        // Matching tables do not prove that raylib can read the file, so one glyph the face must
        // contain is rasterised as well.
        Assert.True(GlyphWidth(face, expected == "cjk" ? '中' : 'A') > 0);
    }

    // Debian's DejaVu faces beside the bundled ones (fonts-dejavu-core, which the scripts install).
    private static byte[] Face(string name) => name switch
    {
        "cjk" => Cjk,
        "ui" => Ui,
        "bold" => File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        "oblique" => File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf"),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData(16)] // inside the table directory
    [InlineData(4096)] // inside the tables
    public void A_collection_cut_short_gives_nothing(int length)
    {
        // For one font the header takes 12 + 4 = 16 bytes, so the cut at 16 keeps the font's
        // offset but not a byte of the font itself.
        Assert.Null(FontCollection.RegularFace(Collection(Ui)[..length]));
    }

    [Fact]
    public void The_first_readable_file_wins_in_the_order_given()
    {
        // This path is never written, so the search has to pass over a file that does not exist as
        // well as one that is cut short.
        var missing = Path.Combine(_folder, "missing.ttf");
        var broken = Write("broken.ttc", Collection(Ui)[..4096]);
        var collection = Write("two.ttc", Collection(Cjk, Ui));
        var single = Write("single.ttf", Ui);

        var first = FontFiles.FirstReadable([missing, broken, collection, single]);
        // Both faces in the collection are regular, so its first, Cjk, is expected; the cmap table
        // is enough to tell it from Ui. A single font must come back byte for byte, as the next
        // check shows.
        Assert.Equal(Tables(Cjk)["cmap"], Tables(first!)["cmap"]);
        Assert.Equal(Ui, FontFiles.FirstReadable([missing, single, collection]));
        Assert.Null(FontFiles.FirstReadable([missing, broken]));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The array is pinned while native code reads it, and the glyph data raylib allocates is
    /// released by hand, so the width has to be read before the unload.
    /// </summary>
    private static unsafe int GlyphWidth(byte[] font, int codepoint)
    {
        fixed (byte* data = font)
        {
            var glyphs = Raylib.LoadFontData(data, font.Length, 32, &codepoint, 1, FontType.Default);
            Assert.True(glyphs != null);
            var width = glyphs[0].Image.Width;
            Raylib.UnloadFontData(glyphs, 1);
            return width;
        }
    }

    // Each table's bytes by its tag.
    private static Dictionary<string, byte[]> Tables(byte[] font)
    {
        // The table count is at byte 4 and the 16-byte records start at byte 12: tag at 0, offset
        // at 8, length at 12, all big-endian. Offsets count from the start of the array, so this
        // reads a single font, not a collection.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            tables[tag] = font.AsSpan(offset, length).ToArray();
        }

        return tables;
    }

    // A collection of whole fonts one after the other, each table directory pointing into its own font.
    private static byte[] Collection(params byte[][] fonts)
    {
        // Twelve fixed bytes plus a four-byte offset for each font: with two fonts the header is
        // 20 bytes and the first font starts at 20.
        var header = 12 + 4 * fonts.Length;
        var file = new byte[header + fonts.Sum(f => f.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)fonts.Length);
        var at = header;
        for (var f = 0; f < fonts.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * f), (uint)at);
            fonts[f].CopyTo(file, at);
            int count = BinaryPrimitives.ReadUInt16BigEndian(fonts[f].AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                var offset = file.AsSpan(at + 12 + i * 16 + 8, 4);
                // Table offsets count from the start of the whole file, so each grows by the
                // font's position: 300 in a font placed at 20 becomes 320. The change is made in
                // the copy, which leaves the shared source array as it was.
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)at);
            }

            at += fonts[f].Length;
        }

        return file;
    }
}
