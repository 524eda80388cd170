/*
 * Prepares a path in a temporary folder, opens a SessionWriter on it and inspects what is then on
 * disk. The theory covers an absent path, existing files and symbolic links; the last test puts a
 * folder there. Both finish by listing the folder, so a stray temporary file would fail them too.
 */
using System.Text.Json.Nodes;
using Velomir.Platform.Session;
using Velomir.Tests.Support;

namespace Velomir.Tests.Session;

// The file --record names is the user's to choose, and what is at that path may be anything: the session
// goes into a new file of the owner's alone, never through a link, never into a file that keeps a wider mode.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class RecordFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("nothing there", UnixFileMode.None)]
    [InlineData("a file readable by everyone", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData("a file anyone may write", (UnixFileMode)0b111_111_111)]
    [InlineData("a link to another file", UnixFileMode.None)]
    [InlineData("a dangling link", UnixFileMode.None)]
    public void The_session_is_a_new_file_of_the_owners_alone_in_the_paths_own_place(string what, UnixFileMode earlierMode)
    {
        var path = _dir.File("s.jsonl");
        // The target is written in every case, linked or not, so one expected listing serves all
        // of them.
        var target = _dir.Write("elsewhere/target", "not a session\n");
        switch (what)
        {
            case "a link to another file":
                File.CreateSymbolicLink(path, target);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, _dir.File("elsewhere/nothing"));
                break;
            case "nothing there":
                break;
            // Both existing-file cases land here. The mode is set after the write because the
            // umask may narrow the mode a file is created with.
            default:
                File.WriteAllText(path, "an earlier session\n");
                File.SetUnixFileMode(path, earlierMode);
                break;
        }

        // The block disposes the writer before the file is read back.
        using (var writer = SessionWriter.ToFile(path, new SecretRedactor([])))
        {
            writer.Write(new JsonObject { ["t"] = "x" });
        }

        Assert.Equal("{\"t\":\"x\"}\n", File.ReadAllText(path));
        // ReadAllText follows links, so matching content alone would not show that the link itself
        // was replaced.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal("not a session\n", File.ReadAllText(target));
        Assert.False(File.Exists(_dir.File("elsewhere/nothing")), what);
        Assert.Equal(["elsewhere/target", "s.jsonl"], _dir.FilesBelow(""));
    }

    [Fact]
    public void A_folder_at_the_path_is_an_error_and_leaves_nothing_behind()
    {
        _dir.Dir("s.jsonl/inside");
        // ThrowsAny also accepts types derived from IOException; UnauthorizedAccessException is
        // not one and would fail the test.
        Assert.ThrowsAny<IOException>(() => SessionWriter.ToFile(_dir.File("s.jsonl"), new SecretRedactor([])).Dispose());
        Assert.Equal(["s.jsonl"], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
    }
}
