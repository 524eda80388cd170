/*
 * Pins down how IOUtil reads, writes, deletes and copies, using real files on disk. Each test
 * builds its own TempFolder, calls IOUtil on paths inside it and checks what is on disk
 * afterwards, so the tests share no state and can run in any order. The paths are written with "/"
 * and TempFolder.File turns them into the system's form. Failure cases also check that nothing was
 * created or lost, not just that an exception came.
 */
using System.Text;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class IOUtilTests
{
    [Fact]
    public void GetFileText_gives_the_empty_string_where_no_file_is()
    {
        using var tree = new TempFolder();
        // A folder at the path counts as no file, just like a path where nothing exists.
        tree.Dir("folder");

        Assert.Equal("", IOUtil.GetFileText(tree.File("missing.txt")));
        Assert.Equal("", IOUtil.GetFileText(tree.File("folder")));
    }

    /// <summary>
    /// One row each for plain UTF-8, UTF-8 with its mark, little-endian UTF-16 with its mark, and
    /// no bytes at all. GetBytes never writes a mark, so the rows that need one put it in front
    /// themselves; the expected text shows that it is stripped.
    /// </summary>
    public static TheoryData<byte[], string> EncodedTexts => new()
    {
        { Encoding.UTF8.GetBytes("h\u00e9llo\nworld"), "h\u00e9llo\nworld" },
        { [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("marked")], "marked" },
        { [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("wide \u4e2d")], "wide \u4e2d" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(EncodedTexts))]
    public void GetFileText_reads_utf8_unless_a_byte_order_mark_says_otherwise(byte[] bytes, string expected)
    {
        using var tree = new TempFolder();
        string path = tree.File("text.txt");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(expected, IOUtil.GetFileText(path));
    }

    [Fact]
    public void CreateTextFile_replaces_the_whole_content_as_utf8_without_a_mark()
    {
        using var tree = new TempFolder();
        // Longer than the new text, so a write that didn't truncate would leave a tail behind.
        string path = tree.Write("save.txt", "an old and much longer content");

        IOUtil.CreateTextFile(path, "n\u00e9w");

        Assert.Equal(Encoding.UTF8.GetBytes("n\u00e9w"), File.ReadAllBytes(path));
        Assert.Equal("n\u00e9w", IOUtil.GetFileText(path));
    }

    [Fact]
    public void CreateTextFile_does_not_create_the_folder()
    {
        using var tree = new TempFolder();

        // ThrowsAny also accepts types derived from IOException, such as the
        // DirectoryNotFoundException .NET throws for a missing folder.
        Assert.ThrowsAny<IOException>(() => IOUtil.CreateTextFile(tree.File("absent/save.txt"), "x"));
        Assert.False(Directory.Exists(tree.File("absent")));
    }

    [Fact]
    public void CreateTextFile_without_content_keeps_the_existing_file()
    {
        using var tree = new TempFolder();
        string path = tree.Write("save.txt", "keep me");

        // The null has to be rejected before the file is opened for writing, or the old content
        // would already be truncated when the exception comes.
        Assert.Throws<ArgumentNullException>(() => IOUtil.CreateTextFile(path, null!));
        Assert.Equal("keep me", File.ReadAllText(path));
    }

    [Fact]
    public void DeleteFile_removes_a_file_and_ignores_a_missing_one()
    {
        using var tree = new TempFolder();
        string path = tree.Write("gone.txt", "x");

        IOUtil.DeleteFile(path);
        // The second call meets the missing file; an exception here would fail the test.
        IOUtil.DeleteFile(path);

        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CopyDirectory_copies_the_tree_without_meta_files(bool trailingSeparator)
    {
        using var tree = new TempFolder();
        tree.Write("src/a.txt", "a");
        // The names try the edges of the filter: .meta is matched in any letter case and also as
        // the whole name, while e.metadata only begins with it after the dot and must be copied.
        tree.Write("src/a.txt.meta", "meta");
        tree.Write("src/B.META", "meta");
        tree.Write("src/.meta", "meta");
        tree.Write("src/sub/c.txt", "c");
        tree.Write("src/sub/d.Meta", "meta");
        tree.Write("src/sub/deeper/e.metadata", "e");
        tree.Dir("src/empty");
        string destination = tree.File("out/copy") + (trailingSeparator ? Path.DirectorySeparatorChar.ToString() : "");

        IOUtil.CopyDirectory(tree.File("src"), destination);

        Assert.Equal(["a.txt", "sub/c.txt", "sub/deeper/e.metadata"], tree.FilesBelow("out/copy"));
        Assert.Equal("c", File.ReadAllText(tree.File("out/copy/sub/c.txt")));
        // FilesBelow lists files only, so the empty folder needs a check of its own.
        Assert.True(Directory.Exists(tree.File("out/copy/empty")));
    }

    [Fact]
    public void CopyDirectory_never_overwrites_a_file_already_at_the_destination()
    {
        using var tree = new TempFolder();
        tree.Write("src/a.txt", "new a");
        tree.Write("src/b.txt", "b");
        tree.Write("src/sub/c.txt", "new c");
        // One clash at the top and one in a sub-folder, with b.txt missing: an existing file is
        // skipped without an error, and the rest of the tree is still merged in.
        tree.Write("dst/a.txt", "old a");
        tree.Write("dst/sub/c.txt", "old c");

        IOUtil.CopyDirectory(tree.File("src"), tree.File("dst"));

        Assert.Equal("old a", File.ReadAllText(tree.File("dst/a.txt")));
        Assert.Equal("old c", File.ReadAllText(tree.File("dst/sub/c.txt")));
        Assert.Equal("b", File.ReadAllText(tree.File("dst/b.txt")));
    }

    [Fact]
    public void CopyDirectory_delivers_a_read_only_source_file_as_a_writable_one()
    {
        using var tree = new TempFolder();
        string source = tree.Write("src/locked.txt", "locked");
        File.SetAttributes(source, FileAttributes.ReadOnly);

        IOUtil.CopyDirectory(tree.File("src"), tree.File("dst"));

        string copy = tree.File("dst/locked.txt");
        Assert.False(File.GetAttributes(copy).HasFlag(FileAttributes.ReadOnly));
        // On Unix the owner's write bit is checked directly as well, since that is what a writable
        // file comes down to there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.True(File.GetUnixFileMode(copy).HasFlag(UnixFileMode.UserWrite));
        }

        // The source must keep its flag, so making the copy writable may not be done by changing
        // the source. TempFolder clears the flag itself when it deletes the tree.
        Assert.True(File.GetAttributes(source).HasFlag(FileAttributes.ReadOnly));
    }

    // A read-only source folder: a destination made by the copy takes its attributes once filled; one that
    // was there keeps its own.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CopyDirectory_gives_only_a_new_destination_the_source_folders_attributes(bool destinationThere, bool readOnlyAfter)
    {
        using var tree = new TempFolder();
        tree.Write("src/a.txt", "a");
        tree.Write("src/sub/b.txt", "b");
        // Added to the existing attributes with an or, so the others stay set.
        File.SetAttributes(tree.File("src"), File.GetAttributes(tree.File("src")) | FileAttributes.ReadOnly);
        if (destinationThere) tree.Dir("dst");

        IOUtil.CopyDirectory(tree.File("src"), tree.File("dst"));

        Assert.Equal(readOnlyAfter, File.GetAttributes(tree.File("dst")).HasFlag(FileAttributes.ReadOnly));
        // Both files must arrive even when the new folder ends up read-only. If it were made
        // read-only before being filled, creating files in it could fail on Unix.
        Assert.Equal(["a.txt", "sub/b.txt"], tree.FilesBelow("dst"));
    }

    [Fact]
    public void CopyDirectory_from_a_missing_source_fails_without_creating_the_destination()
    {
        using var tree = new TempFolder();

        Assert.Throws<DirectoryNotFoundException>(() => IOUtil.CopyDirectory(tree.File("absent"), tree.File("dst")));
        // The source has to be checked before the destination is made, or a failed copy would
        // leave an empty folder behind.
        Assert.False(Directory.Exists(tree.File("dst")));
    }

    /// <summary>
    /// The destinations include a trailing separator, "." and ".." segments and a sub-folder that
    /// already exists. TempFolder.File doesn't resolve the dots, so IOUtil gets them as written and
    /// must see that src/sub/../copy is src/copy.
    /// </summary>
    [Theory]
    [InlineData("src/copy")]
    [InlineData("src/sub/copy")]
    [InlineData("src/sub/copy/")]
    [InlineData("src/./copy")]
    [InlineData("src/sub/../copy")]
    [InlineData("src/sub")]
    public void CopyDirectory_into_a_folder_inside_its_own_source_is_refused_before_anything_is_made(string destination)
    {
        using var tree = new TempFolder();
        tree.Write("src/a.txt", "a");
        tree.Write("src/sub/b.txt", "b");
        // Taken before the call, to show that no file was added. It wouldn't show a new empty
        // folder, hence the separate check for src/copy at the end.
        var before = tree.FilesBelow("src");

        var error = Assert.ThrowsAny<IOException>(() => IOUtil.CopyDirectory(tree.File("src"), tree.File(destination)));
        Assert.Contains("inside the source", error.Message);
        Assert.Equal(before, tree.FilesBelow("src"));
        Assert.False(Directory.Exists(tree.File("src/copy")));
    }

    /// <summary>
    /// Guards against a plain text-prefix test for "inside the source": "srcx" starts with "src"
    /// but is a different folder, so whole path segments have to match. The second row also needs
    /// the missing parent src-copy to be created.
    /// </summary>
    [Theory]
    [InlineData("srcx")]
    [InlineData("src-copy/inner")]
    public void CopyDirectory_into_a_sibling_whose_name_starts_like_the_source_is_a_plain_copy(string destination)
    {
        using var tree = new TempFolder();
        tree.Write("src/a.txt", "a");
        tree.Write("src/sub/b.txt", "b");

        IOUtil.CopyDirectory(tree.File("src"), tree.File(destination));

        Assert.Equal(["a.txt", "sub/b.txt"], tree.FilesBelow(destination));
    }
}
