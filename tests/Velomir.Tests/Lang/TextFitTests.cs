/*
 * Checks how a text is fitted into a box, first on TextFit.Block alone and then on the real
 * screens. The Fit helper passes a text, a size and a box, and gets back the lines and the size
 * they ended up with; each test forces one stage, from untouched through wrapped and smaller to
 * cut. The screen tests draw the actual controls into a recording renderer and compare each drawn
 * line with its control's rectangle.
 */
using Velomir.Connect;
using Velomir.Platform.Lang;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Lang;

// Texts stay inside their controls in every language: a line that fits is left alone, a longer one wraps onto
// the lines the box has room for, else it is set smaller, and only past that is it cut.
public class TextFitTests
{
    // 0.5 em a character: at 20 units a character is 10 wide.
    private readonly RecordingRenderer _r = new();

    [Fact]
    public void A_text_that_fits_keeps_its_size_and_its_one_line()
    {
        // Six characters at 10 each make 60, well within 100.
        var (lines, size) = Fit("Log in", 20, 100, 40);
        Assert.Equal(["Log in"], lines);
        Assert.Equal(20, size);
    }

    [Fact]
    public void A_longer_text_wraps_where_the_box_has_room_for_more_lines()
    {
        // The whole text is 33 characters, 330 wide. "Tippe auf das Land" takes 180, and adding
        // "um" would make 210, past the 200 allowed, so the break falls before it.
        var (lines, size) = Fit("Tippe auf das Land um zu wechseln", 20, 200, 60);
        Assert.Equal(20, size);
        Assert.Equal(["Tippe auf das Land", "um zu wechseln"], lines);
    }

    [Fact]
    public void Without_room_for_another_line_it_is_set_smaller()
    {
        // 14 characters at size 18 are 126 wide, 10 too many, and a height of 40 does not count as
        // room for a second line. The text fits once the size is down to about 16.5.
        var (lines, size) = Fit("Iniciar sesión", 18, 116, 40);
        Assert.Single(lines);
        Assert.True(size < 18 && 14 * size * 0.5f <= 116, $"size {size}");
    }

    [Fact]
    public void Chinese_without_spaces_breaks_between_characters()
    {
        // 24 characters at 10 each need at least three lines of 100. Joining the lines again
        // proves that no character was lost or added at a break.
        var (lines, size) = Fit("没有与搜索匹配的国家地区没有与搜索匹配的国家地区", 20, 100, 100);
        Assert.All(lines, l => Assert.True(l.Length * size * 0.5f <= 100));
        Assert.Equal("没有与搜索匹配的国家地区没有与搜索匹配的国家地区", string.Concat(lines));
    }

    [Fact]
    public void Past_the_smallest_size_the_last_line_is_cut_with_an_ellipsis()
    {
        // 199 characters are 1990 wide at size 20, far more than shrinking can bring into one line
        // of 100.
        var (lines, _) = Fit(string.Join(' ', Enumerable.Repeat("word", 40)), 20, 100, 24);
        Assert.Single(lines);
        Assert.EndsWith("…", lines[0]);
    }

    [Fact]
    public void A_button_s_label_stays_one_line_clear_of_the_button_s_rounded_ends()
    {
        using var world = new TestWorld(language: "es");
        world.ReachConnectScreen();
        var label = world.Named("LoginLabel").GetComponent<UIText>()!;
        var area = world.Ui.WorldRectOf(label.SceneObject)!.Value;
        label.Draw(_r, area);
        var (text, at, size, _) = Assert.Single(_r.DrawnTexts);
        Assert.Equal("Iniciar sesión", text);
        // The inset is kept free at both ends; the 0.01 allows for rounding.
        Assert.True(at.X >= area.X + label.inset - 0.01f && at.X + _r.MeasureText(text, size).X <= area.Right - label.inset + 0.01f);
    }

    public static TheoryData<string> Languages => new(UiLanguages.Codes);

    // Every text of the connect screen and the picker inside its rectangle, with characters a fifth wider than
    // the window's font's average, the longest texts shown (the hint, a country named at length, the no-match line).
    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_runs_out_of_its_control(string code)
    {
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        var language = world.Engine.Services.Language!;
        // The hint is shown directly, without going through the action that would raise it.
        world.Engine.Scenes.AllObjects().SelectMany(o => o.Components).OfType<ConnectHint>().Single().Show(language.Text("hint.notSignedIn"));
        var countries = world.Named("StatusPanel").GetComponent<ConnectInfoPanel>()!.countries;
        // Longest by number of characters, which is also the widest here because the renderer
        // gives characters one width.
        var longest = countries.MaxBy(c => c.ShownName.Length)!;
        world.Named("CountryName").GetComponent<UIText>()!.text = longest.ShownName;
        world.Ui.Click(world.CentreOf("CountryButton"));
        world.Named("SearchBox").GetComponent<UIInputField>()!.SetText("qqqq");
        world.Step();
        var wide = new RecordingRenderer { CharWidth = 0.6f };
        var checkedTexts = 0;
        foreach (var text in world.Engine.Scenes.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components).OfType<UIText>())
        {
            // Texts that are empty or have no rectangle cannot run out of anything and are not
            // counted.
            if (string.IsNullOrEmpty(text.text) || text.GetComponent<UIRect>() is not { } rect) continue;
            var area = rect.WorldRect;
            // Cleared for each control, so the recorded lines belong to this text alone.
            wide.Clear();
            text.Draw(wide, area);
            foreach (var (line, at, size, _) in wide.DrawnTexts)
            {
                var width = wide.MeasureText(line, size).X;
                Assert.True(at.X >= area.X - 0.01f && at.X + width <= area.Right + 0.01f, $"{code}: \"{line}\" runs out of {text.SceneObject.Name}");
                // The recorded y is the top of the line, so its size is added to get the lower
                // edge.
                Assert.True(at.Y >= area.Y - 0.01f && at.Y + size <= area.Bottom + 0.01f, $"{code}: \"{line}\" runs out of {text.SceneObject.Name} downwards");
            }

            checkedTexts++;
        }

        // Guards against passing with nothing checked, should the loop skip the texts or find
        // none.
        Assert.True(checkedTexts >= 10, $"{checkedTexts} texts checked");
    }

    private (string[], float) Fit(string text, float size, float width, float height) => TextFit.Block(_r, text, size, width, height);
}
