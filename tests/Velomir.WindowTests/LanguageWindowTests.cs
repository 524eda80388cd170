namespace Velomir.WindowTests;

// The translated connect screen in the real window, read back with tesseract in its language: the pixels
// carry the status line and the country's name as readable words, Arabic and Persian letters joined (their
// isolated forms side by side are not read as the words).
public sealed class LanguageWindowTests : IDisposable
{
    // The status line, across the canvas; the country's name, beside the flag (right of it, or left in a
    // right-to-left layout), clear of flag and chevron.
    private static readonly (int, int, int, int) StatusLine = (0, 455, 480, 50);
    private static readonly (int, int, int, int) NameLeftToRight = (138, 600, 220, 48);
    private static readonly (int, int, int, int) NameRightToLeft = (122, 600, 220, 48);

    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-lang-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData("fa", "fas", "بزنید", "آلمان", true)]
    [InlineData("ar", "ara", "انقر على الزر", "ألمانيا", true)]
    [InlineData("ru", "rus", "Нажмите", "Германия", false)]
    [InlineData("zh-Hans", "chi_sim", "按钮", "德国", false)]
    public async Task The_connect_screen_reads_in_its_language(string code, string reader, string statusWord, string country, bool rightToLeft)
    {
        var shot = await Screenshot(new Dictionary<string, string?>(), "--lang", code);
        Assert.Contains(statusWord, Ocr.ReadLine(shot, StatusLine, reader));
        Assert.Contains(country, Ocr.ReadLine(shot, rightToLeft ? NameRightToLeft : NameLeftToRight, reader));
    }

    [WindowFact]
    public async Task The_system_locale_alone_chooses_the_language()
    {
        var shot = await Screenshot(new Dictionary<string, string?> { ["LANG"] = "fa_IR.UTF-8" });
        Assert.Contains("آلمان", Ocr.ReadLine(shot, NameRightToLeft, "fas"));
    }

    private async Task<string> Screenshot(Dictionary<string, string?> environment, params string[] args)
    {
        var shot = Path.Combine(_dir, $"shot-{Guid.NewGuid():N}.png");
        var run = await AppRun.OnScreenWith(environment, [.. args, "--platform", "windows-player", "--data-dir", Path.Combine(_dir, "data"),
            "--screenshot", shot, "--screenshot-after", "2.5", "--quit-after", "3"]);
        run.AssertExitedCleanly();
        return shot;
    }
}
