/*
 * Prints one row per figure, with the medians and ranges worked out by Stats; the goal is printed
 * as text and not checked against the ratio.
 */
namespace Velomir.Measure;

// The results as a Markdown table, ready for the README.
internal static class Table
{
    public static void Print(TextWriter output, int pairs, IReadOnlyList<Figure> figures)
    {
        output.WriteLine($"Medians of {pairs} alternating pairs, ranges in brackets.");
        output.WriteLine();
        output.WriteLine("| figure | app | bare window | ratio | goal |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var f in figures)
        {
            var format = f.Unit is "cores" ? "0.000" : f.Unit is "MB" or "fps" ? "0" : "0";
            // Small times keep one decimal, so 3.4 ms does not become 3; a NaN median fails the
            // comparison and keeps whole numbers.
            if (f.Unit == "ms" && Stats.Median(f.App) < 50) format = "0.0";
            output.WriteLine($"| {f.Name} | {Stats.Summary(f.App, format)} {f.Unit} | {Stats.Summary(f.Bare, format)} {f.Unit} | {Stats.Summary(f.Ratios, "0.00")}x | {f.Goal} |");
        }
    }
}
