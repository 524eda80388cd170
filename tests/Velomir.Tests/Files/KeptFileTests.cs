using Velomir.Platform.Files;
using Velomir.Tests.Support;

namespace Velomir.Tests.Files;

// Whatever stands where a kept file should be, reading it answers at once and says what it found.
public class KeptFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, KeptFileState, string> Cases => new()
    {
        { "nothing", KeptFileState.Missing, "" },
        { "a file", KeptFileState.Read, "" },
        { "a link to nothing", KeptFileState.Missing, "" },
        { "a folder", KeptFileState.NotAFile, "a folder" },
        { "a pipe", KeptFileState.NotAFile, "a pipe or device" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Reads_what_is_there_without_waiting_on_it(string what, KeptFileState expected, string problem)
    {
        var path = _folder.File("kept.json");
        switch (what)
        {
            case "a file":
                File.WriteAllText(path, "{}");
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                _folder.Pipe("kept.json");
                break;
        }

        // A read that blocks fails here instead of holding up the run.
        var (state, bytes, said) = await Task.Run(() => (KeptFile.Read(path, out var content, out var why), content, why))
            .WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(expected, state);
        Assert.Equal(problem, said);
        Assert.Equal(what == "a file" ? "{}"u8.ToArray() : [], bytes);
    }
}
