/*
 * Checks a name filter that accepts only a bare file name and a write that swaps a file's content
 * as a whole. The scene source is tested for refusing a path that climbs out of its folder. Tests
 * that touch the disk work in a TempFolder of their own, disposed when the test ends.
 */
using Velomir.Platform.Files;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class FileNameAndAtomicWriteTests
{
    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("Start", true)]
    [InlineData("a b-c_d.json", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../prefs.json", false)]
    [InlineData("a..b", false)]
    [InlineData("sub/shot.png", false)]
    [InlineData("sub\\shot.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("c:shot", false)]
    [InlineData("nul\0.png", false)]
    public void Only_names_that_stay_in_their_folder_are_plain(string? name, bool plain)
    {
        Assert.Equal(plain, PlainFileName.IsPlain(name));
    }

    [Fact]
    public void A_scene_name_that_could_leave_the_scenes_folder_is_refused()
    {
        using var folder = new TempFolder();
        // This file really exists one level above "scenes", so the exception has to come from the
        // name and not from a missing file.
        File.WriteAllText(folder.File("secret.json"), "{}");
        Directory.CreateDirectory(folder.File("scenes"));
        var source = new FileSceneSource(folder.File("scenes"));
        Assert.Throws<ArgumentException>(() => source.Read("../secret"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_atomic_write_replaces_the_file_whole_leaves_no_temporary_file_and_keeps_the_mode()
    {
        using var folder = new TempFolder();
        var path = folder.File("nested/data.json");
        AtomicFile.Write(path, "old"u8, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Writes the same path again, so this call meets an existing file and must replace it.
        AtomicFile.Write(path, "new content"u8, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal("new content", File.ReadAllText(path));
        // Listing the folder catches a temporary file left beside the target, which comparing the
        // content alone would miss.
        Assert.Equal(["data.json"], Directory.GetFiles(folder.File("nested")).Select(Path.GetFileName));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
