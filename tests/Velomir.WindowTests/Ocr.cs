using System.Diagnostics;

namespace Velomir.WindowTests;

// Reads the text in a part of a screenshot back with tesseract, as a check that letters were drawn, not just
// pixels: light text on the app's dark ground is turned dark on light and enlarged first, as tesseract reads best.
public static class Ocr
{
    public static string Read(string png, (int X, int Y, int Width, int Height) area, string languages = "eng")
    {
        var prepared = Path.ChangeExtension(png, $".{area.X}-{area.Y}.ocr.png");
        Run("convert", png, "-crop", $"{area.Width}x{area.Height}+{area.X}+{area.Y}", "+repage", "-colorspace", "Gray", "-negate", "-resize", "200%", prepared);
        return Run("tesseract", prepared, "-", "-l", languages);
    }

    // One line of text in one language, read as a person reads it: the region made dark on full white (the
    // controls' own grounds differ), enlarged more, framed in white, and read as a single line.
    public static string ReadLine(string png, (int X, int Y, int Width, int Height) area, string language)
    {
        var prepared = Path.ChangeExtension(png, $".{area.X}-{area.Y}.line.png");
        Run("convert", png, "-crop", $"{area.Width}x{area.Height}+{area.X}+{area.Y}", "+repage", "-colorspace", "Gray", "-negate", "-normalize",
            "-resize", "400%", "-bordercolor", "white", "-border", "40", prepared);
        return Run("tesseract", prepared, "-", "-l", language, "--psm", "7").Trim();
    }

    // Dark text on a light ground, as the system's own tooltips, balloons and menus draw it: enlarged and cut to
    // black on white (greyed entries too), read as a block of lines.
    public static string ReadDarkOnLight(string png, (int X, int Y, int Width, int Height) area)
    {
        var prepared = Path.ChangeExtension(png, $".{area.X}-{area.Y}.light.png");
        Run("convert", png, "-crop", $"{area.Width}x{area.Height}+{area.X}+{area.Y}", "+repage", "-colorspace", "Gray", "-resize", "300%",
            "-threshold", "85%", prepared);
        return Run("tesseract", prepared, "-", "-l", "eng", "--psm", "6");
    }

    private static string Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {command}.");
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command} failed");
        return output.Result;
    }
}
