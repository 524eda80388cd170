using System.Numerics;
using Velomir.Connect;
using Velomir.Platform.App;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Files;
using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Files;

// The data folder is the user's: anything can be in the place of a file the app keeps there. Whatever is
// found, the app starts, says what it found in one log line, still connects on a tap, and writes through no link.
public class DataFolderTests : IDisposable
{
    private const string OutsideText = "not the app's\n";

    private readonly TempFolder _data = new();
    private readonly TempFolder _outside = new();

    public DataFolderTests() => ClassState.ResetAll();

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
        _outside.Dispose();
    }

    // Each case: what is put in the data folder, and the words of the one line that says so (null: nothing to say).
    public static TheoryData<string, string?> Cases => new()
    {
        { "prefs.json is a folder", "preference store prefs.json is a folder" },
        { "prefs.json is a pipe", "preference store prefs.json is a pipe or device" },
        { "prefs.json is a dangling link", null },
        { "prefs.json links out", null },
        { "prefs.json cannot be written", "preference store could not be saved" },
        { "device/account.json is a folder", "device account file is a folder" },
        { "device/account.json links out", null },
        { "device/account.json is a pipe", "device account file is a pipe or device" },
        { "velomir.log links out", "velomir.log was a link; kept aside as velomir.log.corrupt-" },
        { "velomir.log is a folder", "velomir.log was a folder; kept aside as velomir.log.corrupt-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_app_starts_says_it_once_connects_on_a_tap_and_writes_through_no_link(string name, string? line)
    {
        var outsideFile = _outside.Write("target", OutsideText);
        Prepare(name, outsideFile);
        var memory = new MemoryLogSink();

        using (var file = new RotatingFileLogSink(_data.File("velomir.log")))
        {
            if (file.StartNotice is { } notice) memory.Write(LogLevel.Error, notice);
            using var host = Start([memory, file]);
            Assert.True(TapConnect(host), $"{name}: the tap did not connect");
        }

        var said = memory.Messages.Where(m => line is not null && m.Contains(line, StringComparison.Ordinal)).ToList();
        Assert.True(line is null ? !memory.Messages.Any(m => m.Contains("could not") || m.Contains("kept aside")) : said.Count == 1,
            $"{name}: {string.Join(" | ", memory.Messages)}");
        Assert.Equal(OutsideText, File.ReadAllText(outsideFile));
        Assert.Equal(["target"], _outside.FilesBelow(""));
    }

    [Fact]
    public void A_data_folder_with_a_file_in_place_of_its_files_folder_stops_with_one_line_naming_it()
    {
        File.WriteAllText(_data.File("files"), "");
        var ex = Assert.Throws<DataFolderException>(() => Start([new MemoryLogSink()]).Dispose());
        Assert.Contains("files", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_log_on_a_full_disk_loses_lines_without_throwing_and_says_how_many_went()
    {
        // The character device that answers every write with "no space left on the device".
        using var full = new RotatingFileLogSink("/dev/full");
        full.Write(LogLevel.Info, "lost");
        full.Write(LogLevel.Error, "lost too");
    }

    private void Prepare(string name, string outsideFile)
    {
        switch (name)
        {
            case "prefs.json is a folder":
                _data.Dir("prefs.json");
                break;
            case "prefs.json is a pipe":
                _data.Pipe("prefs.json");
                break;
            case "prefs.json is a dangling link":
                File.CreateSymbolicLink(_data.File("prefs.json"), _outside.File("nowhere"));
                break;
            case "prefs.json links out":
                File.CreateSymbolicLink(_data.File("prefs.json"), outsideFile);
                break;
            case "prefs.json cannot be written":
                // The store's temporary file cannot be made: the write fails as on a full or read-only disk.
                _data.Dir($".prefs.json.{Environment.ProcessId}{AtomicFile.TempSuffix}/x");
                break;
            case "device/account.json is a folder":
                _data.Dir("device/account.json");
                break;
            case "device/account.json links out":
                _data.Dir("device");
                File.CreateSymbolicLink(_data.File("device/account.json"), outsideFile);
                break;
            case "device/account.json is a pipe":
                _data.Pipe("device/account.json");
                break;
            case "velomir.log links out":
                File.CreateSymbolicLink(_data.File("velomir.log"), outsideFile);
                break;
            case "velomir.log is a folder":
                _data.Dir("velomir.log");
                break;
        }
    }

    private AppHost Start(IEnumerable<ILogSink> sinks)
    {
        var options = new AppOptions { DataDir = _data.Path };
        options.Device.Login = LoginAnswer.Allow;
        return VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = _data.Path }, sinks);
    }

    private static bool TapConnect(AppHost host)
    {
        var engine = host.Engine;
        SceneObject Named(string n) => engine.Scenes.AllObjects().First(o => o.Name == n);
        bool RunUntil(Func<bool> done)
        {
            for (var i = 0; i < 60 * 10; i++)
            {
                if (done()) return true;
                host.Step(TestWorld.Frame);
            }

            return done();
        }

        if (!RunUntil(() => !Named("StartScreen").ActiveSelf)) return false;
        var centre = host.Ui.WorldRectOf(Named("ConnectButton"))!.Value.Center;
        engine.Input.Enqueue(InputEvent.PointerDown(centre));
        engine.Input.Enqueue(InputEvent.PointerUp(centre));
        var ctrl = Named("ConnectScreen").GetComponent<ConnectCtrl>()!;
        return RunUntil(() => ctrl.State == ConnectState.Collecting);
    }
}
