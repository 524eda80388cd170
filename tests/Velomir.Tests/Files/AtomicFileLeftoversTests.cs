/*
 * Checks that opening a PreferenceStore or a DeviceAccount clears temporary files left by writers
 * that died. The process id inside a temporary file's name decides its fate: files of vanished
 * processes go, while those of running processes, this one included, stay. One test plants such
 * files by hand, and the other kills real writer processes.
 */
using Velomir.Platform.Device;
using Velomir.Platform.Prefs;
using Velomir.Tests.Support;

namespace Velomir.Tests.Files;

public class AtomicFileLeftoversTests
{
    // No process has this id (ids stop far below it); it stands for a writer that was killed.
    private const int GonePid = int.MaxValue - 1;

    public static TheoryData<string> Files => new() { "prefs.json", "account.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void Opening_removes_the_temporary_files_of_processes_that_are_gone(string name)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        File.WriteAllText(path, name == "prefs.json" ? "{\"a\":1}" : "{\"signedIn\":true}");
        var gone = Temp(folder, name, GonePid);
        var own = Temp(folder, name, Environment.ProcessId);
        // Process 1 always runs: a live writer's file is not ours to take.
        var live = Temp(folder, name, 1);
        // The part where an id belongs is not a number, so no owner can be looked up and the file
        // stays.
        var unrelated = folder.File($".{name}.notapid.tmp");
        foreach (var file in new[] { gone, own, live, unrelated }) File.WriteAllText(file, "half a write");

        if (name == "prefs.json") Assert.Equal(1, new PreferenceStore(path).GetInt("a", 0));
        else Assert.True(new DeviceAccount(path).SignedIn);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(own));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void After_writers_killed_in_the_middle_of_writes_the_next_open_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        for (var round = 0; round < 3; round++) PrefsWriterProcess.KillMidWrite(path);

        var store = new PreferenceStore(path);
        // The default of -1 would reveal a lost store, so this also proves that the killed
        // writers' finished writes survived.
        Assert.True(store.GetInt("counter", -1) >= 20);
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Gives for example ".prefs.json.1.tmp" for process 1. The pattern must match the one the
    /// cleanup looks for, or the planted files go unrecognised.
    /// </summary>
    private static string Temp(TempFolder folder, string name, int pid) => folder.File($".{name}.{pid}.tmp");
}
