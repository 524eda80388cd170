/*
 * Checks how AsideCopies moves an unreadable file out of the way: the original path becomes free,
 * copies do not overwrite one another, and old copies are dropped beyond a fixed number. Two tests
 * pass their own clock to MoveAside to control the instant, and one goes through PreferenceStore,
 * which moves a bad file aside when it is constructed.
 */
using Velomir.Platform.Files;
using Velomir.Platform.Prefs;
using Velomir.Tests.Support;

namespace Velomir.Tests.Files;

public class AsideCopiesTests
{
    [Fact]
    public void Two_bad_stores_in_the_same_instant_keep_two_copies()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // A frozen clock makes both moves ask for the same instant, so time alone cannot tell the
        // copies apart.
        var instant = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);

        File.WriteAllText(path, "first");
        var a = AsideCopies.MoveAside(path, () => instant);
        File.WriteAllText(path, "second");
        var b = AsideCopies.MoveAside(path, () => instant);

        Assert.NotEqual(a, b);
        Assert.Equal(["first", "second"], AsideCopies.List(path).Select(File.ReadAllText));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Two_stores_broken_in_the_same_second_through_the_store_keep_both_copies()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "[1]");
        _ = new PreferenceStore(path);
        File.WriteAllText(path, "[2]");
        _ = new PreferenceStore(path);

        // The contents are sorted, so this check does not depend on the order of the copies.
        Assert.Equal(["[1]", "[2]"], AsideCopies.List(path).Select(File.ReadAllText).Order());
    }

    [Fact]
    public void Only_the_newest_few_copies_are_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File("account.json");
        var start = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < AsideCopies.Kept + 3; i++)
        {
            File.WriteAllText(path, "copy " + i);
            AsideCopies.MoveAside(path, () => start.AddMilliseconds(i));
        }

        var kept = AsideCopies.List(path).Select(File.ReadAllText).ToList();
        // Copies 0 to Kept + 2 were made, so the three oldest go and the first survivor is "copy
        // 3".
        Assert.Equal(Enumerable.Range(3, AsideCopies.Kept).Select(i => "copy " + i), kept);
        Assert.Equal(AsideCopies.Kept, Directory.GetFiles(folder.Path).Length);
    }
}
