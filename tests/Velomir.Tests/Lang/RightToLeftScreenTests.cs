/*
 * Checks the layout and the text entry of right-to-left languages against left-to-right ones, by
 * comparing rectangles and recorded drawing calls. Most theories carry a flag for the expected
 * side and compare it with a geometric test, so the same line proves mirroring for one language
 * and its absence for the other. Two directions are kept apart: the language decides which side a
 * field is set from, while the typed text decides how the caret moves. Text widths are worked out
 * as half the font size per character, the measure the recording renderer uses.
 */
using Velomir.Connect;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Lang;

// A right-to-left language mirrors the screens: the flag right of the name, the chevron and the scroll bar on
// the left, texts set from the right; a left-to-right language keeps them as they are.
public class RightToLeftScreenTests
{
    [Theory]
    [InlineData("fa", true)]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    [InlineData("ru", false)]
    [InlineData("zh-Hans", false)]
    public void The_picker_s_rows_and_scroll_bar_mirror_for_a_right_to_left_language(string code, bool mirrored)
    {
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        world.Ui.Click(world.CentreOf("CountryButton"));
        var drawn = world.StepAndDraw();
        var rows = world.Named("CountryPicker").GetComponent<SelectCountryPanel>()!.Rows;
        Assert.NotEmpty(rows);
        // Each row taken must have its name drawn exactly once within its height, or Single below
        // throws.
        foreach (var row in rows.Take(6))
        {
            var flag = world.Ui.WorldRectOf(row.countryIcon!.SceneObject)!.Value;
            var name = world.Ui.WorldRectOf(row.countryName!.SceneObject)!.Value;
            Assert.Equal(mirrored, flag.X >= name.Right);
            // The line above only shows that an unmirrored flag is not wholly right of the name;
            // this one shows that it is wholly left of it, with no overlap.
            Assert.Equal(mirrored, !(flag.Right <= name.X));
            // The name is set against the flag's side of its rectangle.
            var text = drawn.DrawnTexts.Single(t => t.Text == row.Info!.ShownName && t.Position.Y >= name.Y && t.Position.Y < name.Bottom);
            // The position recorded is the text's left end, so the right end has to be worked out:
            // 8 characters at size 20 are 80 wide.
            var width = text.Text.Length * text.FontSize * 0.5f;
            if (mirrored) Assert.Equal(name.Right, text.Position.X + width, 2);
            else Assert.Equal(name.X, text.Position.X, 2);
        }

        var bar = world.Ui.WorldRectOf(world.Named("CountryScrollBar"))!.Value;
        var list = world.Ui.WorldRectOf(world.Named("CountryScroll"))!.Value;
        // The bar may reach one unit into the list and still count as being on its left.
        Assert.Equal(mirrored, bar.Right <= list.X + 1);
    }

    [Theory]
    [InlineData("fa", true)]
    [InlineData("en", false)]
    public void The_connect_screen_mirrors_its_title_card_and_chevron(string code, bool mirrored)
    {
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        var title = world.Named("Title").GetComponent<UIText>()!;
        Assert.Equal(mirrored ? TextAlign.Right : TextAlign.Left, title.align);
        var flag = world.Ui.WorldRectOf(world.Named("CountryFlag"))!.Value;
        var chevron = world.Ui.WorldRectOf(world.Named("Chevron"))!.Value;
        Assert.Equal(mirrored, chevron.Right < flag.X);
        Assert.Equal(mirrored, world.Named("Chevron").GetComponent<UIIcon>()!.mirrored);
        // The power symbol is no direction: it is never mirrored.
        Assert.All(world.Engine.Scenes.AllObjects().SelectMany(o => o.Components).OfType<UIIcon>().Where(i => i.kind != IconKind.Chevron),
            icon => Assert.False(icon.mirrored));
    }

    /// <summary>
    /// The second row is the telling one: in a Persian field the Latin text is set from the right,
    /// yet its letters run left to right, so the caret stands at its right end.
    /// </summary>
    [Theory]
    [InlineData("fa", "آلم", true)]
    [InlineData("fa", "germ", false)]
    [InlineData("en", "germ", false)]
    public void The_search_field_sets_its_text_from_its_reading_side_with_the_caret_after_the_last_letter(string code, string typed, bool caretOnTheLeft)
    {
        using var world = new TestWorld(language: code);
        world.ReachConnectScreen();
        world.Ui.Click(world.CentreOf("CountryButton"));
        var field = world.Named("SearchBox").GetComponent<UIInputField>()!;
        field.SetText(typed);
        var area = world.Ui.WorldRectOf(field.SceneObject)!.Value;
        var r = new RecordingRenderer();
        // Drawn into a recorder of its own, so the field's text and caret are the only things
        // recorded.
        field.Draw(r, area);
        var text = r.DrawnTexts.Single();
        var width = typed.Length * field.fontSize * 0.5f;
        var rightToLeftField = code == "fa";
        Assert.Equal(rightToLeftField ? area.Right - field.padding : area.X + field.padding, rightToLeftField ? text.Position.X + width : text.Position.X, 2);
        // The caret is the one rectangle two units wide. Splitting its recorded line at spaces and
        // commas leaves the x position as the second piece.
        var caret = r.Ops.Where(o => o.StartsWith("rect ") && o.Contains(" 2x")).Select(o => float.Parse(o.Split(' ', ',')[1], System.Globalization.CultureInfo.InvariantCulture)).Single();
        if (caretOnTheLeft) Assert.Equal(text.Position.X, caret, 2);
        else Assert.Equal(text.Position.X + width, caret, 2);

        // Home puts the caret before the first letter, which for right-to-left text is its right end.
        field.Editing.Home(false);
        r.Clear();
        field.Draw(r, area);
        var home = r.Ops.Where(o => o.StartsWith("rect ") && o.Contains(" 2x")).Select(o => float.Parse(o.Split(' ', ',')[1], System.Globalization.CultureInfo.InvariantCulture)).Single();
        // The text's position from the first drawing is used again: moving the caret must not move
        // the text.
        Assert.Equal(caretOnTheLeft ? text.Position.X + width : text.Position.X, home, 2);
    }

    /// <summary>
    /// The screen is Persian in all rows, so the text alone decides the direction. The caret starts
    /// at the end, after 5 Persian or 7 Latin letters. Right leads back into the Persian word, to
    /// 4, and Left leads out of it, so the caret stays at 5; for the Latin word it is the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData("آلمان", UiKey.Right, 4)]
    [InlineData("آلمان", UiKey.Left, 5)]
    [InlineData("germany", UiKey.Left, 6)]
    [InlineData("germany", UiKey.Right, 7)]
    public void The_arrows_move_the_caret_the_way_they_point(string typed, UiKey key, int caret)
    {
        using var world = new TestWorld(language: "fa");
        world.ReachConnectScreen();
        world.Ui.Click(world.CentreOf("CountryButton"));
        var field = world.Named("SearchBox").GetComponent<UIInputField>()!;
        field.SetText(typed);
        field.Editing.End(false);
        // The key counts as handled even when the caret is at the end and cannot move further.
        Assert.True(field.HandleKey(key, UiKeyModifiers.None));
        Assert.Equal(caret, field.Editing.Caret);
    }

    [Theory]
    [InlineData("fa", true)]
    [InlineData("en", false)]
    public void The_start_screen_s_progress_fills_from_the_reading_side(string code, bool fromRight)
    {
        using var world = new TestWorld(language: code);
        world.LoadStartScene();
        world.Advance(0.5);
        var track = world.Ui.WorldRectOf(world.Named("ProgressTrack"))!.Value;
        var fill = world.Ui.WorldRectOf(world.Named("ProgressFill"))!.Value;
        // The bar must be partly filled: a full one touches both ends of the track and would pass
        // for either direction.
        Assert.InRange(fill.Width, 1, track.Width - 1);
        if (fromRight) Assert.Equal(track.Right, fill.Right, 2);
        else Assert.Equal(track.X, fill.X, 2);
    }

    [Fact]
    public void A_mirrored_chevron_points_left()
    {
        var right = new RecordingRenderer();
        var left = new RecordingRenderer();
        var points = new System.Numerics.Vector2[IconShape.MaxPoints];
        IconShape.Fill(right, IconKind.Chevron, new(100, 100), 14, 2.5f, ColorRgba.White, points);
        // Copied now, because the second Fill writes into the same array.
        var tipRight = points[1];
        IconShape.Fill(left, IconKind.Chevron, new(100, 100), 14, 2.5f, ColorRgba.White, points, mirrored: true);
        // The recorded line is the same for both directions, so only the points can tell them
        // apart.
        Assert.Equal(right.Ops.Single(), left.Ops.Single());
        // The mirrored tip lies left of the centre at x 100, at the centre's own height.
        Assert.Contains(points[..6], p => p.X < 100 - 2 && MathF.Abs(p.Y - 100) < 0.01f);
        Assert.True(tipRight.X > 100);
    }
}
