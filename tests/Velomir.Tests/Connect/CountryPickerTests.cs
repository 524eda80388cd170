/*
 * Plays keyboard, wheel, drag and tap input into the country picker through PickerScreen, which
 * opens it with 32 rows and Germany as the current country. Typed text filters the rows, while
 * arrow and page keys move a highlight that the list scrolls to keep in view. Enter or a tap on a
 * row chooses it and closes the picker; Escape leaves the choice as it was. Search text,
 * highlight, scroll offset and keyboard focus affect one another, so the tests check them together
 * after each input.
 */
using System.Numerics;
using Velomir.Platform.Ads;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Connect;

// The start scene's country picker driven as a user would: typing, keys, wheel, drags and taps.
public class CountryPickerTests
{
    [Fact]
    public void Typing_narrows_the_rows_without_rebuilding_them_and_an_empty_result_says_so()
    {
        using var s = new PickerScreen();
        // Remembered to compare at the end: filtering may hide rows, but the same objects must
        // come back in the same order.
        var rows = s.Picker.Rows.Select(r => r.SceneObject).ToList();
        // Scrolls down first, so that the return to offset 0 after typing is a real change.
        s.Send(InputEvent.Wheel(s.Viewport.Center, -3));
        Assert.True(s.Scroll.Offset > 0);

        s.Type("lan");
        // The search matches anywhere in a name, which is why "lan" finds Switzerland as well as
        // Finland.
        Assert.Equal(["Finland", "Iceland", "Ireland", "Netherlands", "Poland", "Switzerland"], s.Shown);
        Assert.Equal(0, s.Scroll.Offset);
        Assert.Equal("Finland", s.Highlighted);
        Assert.True(s.FullyInView("Finland"));

        // Typing adds to the field, which now reads "landx"; the two Backspaces below bring back
        // "lan" and its six rows.
        s.Type("dx");
        Assert.Empty(s.Shown);
        Assert.Contains("No country matches your search", s.DrawnTexts());
        Assert.Null(s.Highlighted);

        s.Key(UiKey.Backspace, 2);
        Assert.Equal(6, s.Shown.Count);
        // The clear control empties the search at once, and typing goes on into the field.
        s.Tap(s.World.Ui.WorldRectOf(s.Find("ClearSearch"))!.Value.Center);
        Assert.False(s.Find("ClearSearch").ActiveSelf);
        Assert.Same(s.Find("SearchBox").GetComponent<UIInputField>(), s.World.Ui.FocusedField);
        Assert.Equal(32, s.Shown.Count);
        Assert.DoesNotContain("No country matches your search", s.DrawnTexts());
        Assert.Null(s.Highlighted);
        Assert.Equal(rows, s.Picker.Rows.Select(r => r.SceneObject));
        Assert.Equal(32, s.Find("CountryList").Children.Count);
    }

    [Fact]
    public void Enter_takes_the_first_match_of_a_search_and_reopening_shows_the_chosen_country_marked_and_in_view()
    {
        using var s = new PickerScreen();
        Assert.Equal(["Germany"], s.Picker.Rows.Where(r => r.IsCurrent).Select(r => r.Info!.Name));
        // Upper case with an umlaut still has to find "Türkiye", so the match ignores case beyond
        // the plain Latin letters.
        s.Type("TÜRK");
        Assert.Equal(["Türkiye"], s.Shown);
        // No arrow key is needed: a search highlights its first match, and Enter takes it.
        s.Key(UiKey.Enter);
        Assert.False(s.IsOpen);
        Assert.Equal("Türkiye", s.Chosen);

        s.Open();
        // Reopening starts with an empty search, so all rows are back rather than the one match of
        // the last search.
        Assert.Equal(32, s.Shown.Count);
        Assert.Null(s.Highlighted);
        Assert.Equal(["Türkiye"], s.Picker.Rows.Where(r => r.IsCurrent).Select(r => r.Info!.Name));
        Assert.True(s.FullyInView("Türkiye"));
        Assert.True(s.Scroll.Offset > 0);
        Assert.Equal("", s.Find("SearchBox").GetComponent<UIInputField>()!.text);
        Assert.Same(s.Find("SearchBox").GetComponent<UIInputField>(), s.World.Ui.FocusedField);
        // The mark is drawn on that row alone: one tick in the list.
        var ticks = s.World.StepAndDraw().Ops.Count(o => o.StartsWith("polygon 6 ") && o.EndsWith("#4FB3FF"));
        Assert.Equal(1, ticks);

        // The first arrow starts at the chosen country.
        s.Key(UiKey.Down);
        Assert.Equal("Türkiye", s.Highlighted);
        // The first Down only placed the highlight on the current country; this second one moves
        // it on.
        s.Key(UiKey.Down);
        Assert.Equal("Ukraine", s.Highlighted);
    }

    [Fact]
    public void The_keys_move_the_highlight_keep_it_in_view_and_Enter_chooses_it()
    {
        using var s = new PickerScreen();
        // The first press marks Germany in row 0, so three presses end at index 2.
        s.Key(UiKey.Down, 3);
        Assert.Equal("Belgium", s.Highlighted);
        Assert.True(s.Picker.Rows[2].Highlighted);
        Assert.Single(s.Picker.Rows, r => r.Highlighted);

        s.Key(UiKey.End);
        Assert.Equal("Vietnam", s.Highlighted);
        Assert.Equal(s.Scroll.MaxOffset, s.Scroll.Offset);
        Assert.True(s.FullyInView("Vietnam"));
        // At the last row Down stays put; the highlight does not wrap round to the top.
        s.Key(UiKey.Down);
        Assert.Equal("Vietnam", s.Highlighted);

        s.Key(UiKey.PageUp);
        // Counts the rows one page moved up from the last index, 31: landing on index 23 would
        // give 8. The range below leaves the exact page size free.
        var page = 31 - s.Picker.Rows.ToList().FindIndex(r => r.Info!.Name == s.Highlighted);
        Assert.InRange(page, 5, 12);
        Assert.True(s.FullyInView(s.Highlighted!));
        s.Key(UiKey.Home);
        Assert.Equal(("Germany", 0f), (s.Highlighted, s.Scroll.Offset));
        s.Key(UiKey.PageDown, 2);
        Assert.True(s.FullyInView(s.Highlighted!));
        Assert.True(s.Scroll.Offset > 0);

        s.Key(UiKey.Up);
        // Read from the picker rather than written as a name, because the row reached depends on
        // the page size.
        var expected = s.Highlighted;
        s.Key(UiKey.Enter);
        Assert.False(s.IsOpen);
        Assert.Equal(expected, s.Chosen);
    }

    [Fact]
    public void Escape_clears_the_search_first_then_closes_the_picker_and_leaves_the_country_as_it_was()
    {
        using var s = new PickerScreen();
        s.Type("ita");
        s.Key(UiKey.Escape);
        Assert.True(s.IsOpen);
        Assert.Equal("", s.Find("SearchBox").GetComponent<UIInputField>()!.text);
        Assert.Equal(32, s.Shown.Count);
        // The second round runs both stages in a row: the first Escape empties the search, the
        // next closes the picker.
        s.Type("ita");
        s.Key(UiKey.Escape);
        s.Key(UiKey.Escape);
        Assert.False(s.IsOpen);
        Assert.Equal("Germany", s.Chosen);
        Assert.Null(s.World.Ui.FocusedField);
        // With the picker closed, typed text must no longer reach its search field.
        s.Type("x");
        Assert.Equal("", s.Find("SearchBox").GetComponent<UIInputField>()!.text);
    }

    [Fact]
    public void Space_types_into_the_search_and_Enter_on_a_control_the_focus_ring_is_on_taps_that_control()
    {
        using var s = new PickerScreen();
        s.Type("united");
        // Space is sent as a key and as text, as a keyboard does. The key must not press a
        // control, and the text must reach the field, since "united s" is what narrows the list to
        // one row.
        s.Send(InputEvent.KeyDown(UiKey.Space), InputEvent.Text(' '), InputEvent.KeyUp(UiKey.Space));
        s.Type("s");
        Assert.Equal("united s", s.Find("SearchBox").GetComponent<UIInputField>()!.text);
        Assert.Equal(["United States"], s.Shown);
        Assert.Equal("United States", s.Highlighted);

        // Shift+Tab from the field to the close control: Enter closes rather than choosing.
        s.Send(InputEvent.KeyDown(UiKey.Tab, UiKeyModifiers.Shift), InputEvent.KeyUp(UiKey.Tab, UiKeyModifiers.Shift));
        Assert.NotNull(s.World.Ui.KeyboardFocus);
        s.Key(UiKey.Enter);
        Assert.False(s.IsOpen);
        // United States was highlighted by the search, yet the focused close control got the
        // Enter, so the country is unchanged.
        Assert.Equal("Germany", s.Chosen);
    }

    // Where the keyboard is, as one name: a row's country, or the control's object.
    private static string FocusName(PickerScreen s) => s.World.Ui.Focused switch
    {
        null => "none",
        Velomir.Platform.Scene.Component c when c.GetComponent<Velomir.Connect.SelectCountryItem>() is { } row => "row " + row.Info!.Name,
        Velomir.Platform.Scene.Component c => c.SceneObject.Name,
        _ => "?",
    };

    [Fact]
    public void Tab_goes_close_search_list_and_the_highlight_is_the_one_keyboard_mark()
    {
        using var s = new PickerScreen();
        Assert.Equal("SearchBox", FocusName(s));
        var visits = new List<string>();
        // Six Tabs go twice round three stops: the whole list counts as one stop, not one for each
        // row.
        for (var i = 0; i < 6; i++)
        {
            s.Key(UiKey.Tab);
            visits.Add(FocusName(s));
            // A row of the list never shows the ring beside the highlight: the highlight is the mark.
            var marked = s.Picker.MarkedRow?.Info?.Name;
            var ring = s.World.StepAndDraw().Ops.Count(o => o.StartsWith("stroke ") && o.Contains("x58"));
            // On a row, the focused name must equal the marked one and no ring may be drawn; off
            // the list, no row may be marked.
            if (visits[^1].StartsWith("row ")) Assert.Equal(("row " + marked, 0), (visits[^1], ring));
            else Assert.Null(marked);
        }

        Assert.Equal(["row Germany", "CloseButton", "SearchBox", "row Germany", "CloseButton", "SearchBox"], visits);

        // Arrows move the one mark from the search into the list, on from the row it was left on (Germany);
        // Enter takes what it marks.
        s.Key(UiKey.Down, 2);
        // Two presses reach Belgium here, where a freshly opened picker needs three: the list was
        // already visited and left at Germany, so the first press moves on at once.
        Assert.Equal(("row Belgium", "Belgium"), (FocusName(s), s.Picker.MarkedRow?.Info?.Name));
        Assert.Single(s.Picker.Rows, r => r.Highlighted);
        s.Key(UiKey.Tab);
        Assert.Equal("CloseButton", FocusName(s));
        Assert.Null(s.Picker.MarkedRow);
        // Passes through the search field and back into the list, which must have kept its place
        // at Belgium while it showed no mark.
        s.Key(UiKey.Tab, 2);
        Assert.Equal("row Belgium", FocusName(s));
        s.Key(UiKey.Enter);
        Assert.Equal("Belgium", s.Chosen);
    }

    [Fact]
    public void Every_country_is_reached_by_keys_and_each_one_is_scrolled_into_view_as_it_is_reached()
    {
        using var s = new PickerScreen();
        s.Key(UiKey.Tab);
        var reached = new List<string>();
        // More passes than the 32 rows: the last ones stay on Vietnam, and Distinct drops those
        // repeats below.
        for (var i = 0; i < 40; i++)
        {
            reached.Add(s.Highlighted!);
            Assert.True(s.FullyInView(s.Highlighted!), s.Highlighted);
            s.Key(UiKey.Down);
        }

        // The comparison includes order, so the keys have to visit the rows from top to bottom
        // without missing one.
        Assert.Equal(s.Picker.Rows.Select(r => r.Info!.Name), reached.Distinct());
        Assert.Equal("Vietnam", reached[^1]);
        // Typing on the list goes to the search, and Backspace edits it.
        s.Send(InputEvent.KeyDown(UiKey.P), InputEvent.Text('p'), InputEvent.KeyUp(UiKey.P), InputEvent.KeyDown(UiKey.O), InputEvent.Text('o'), InputEvent.KeyUp(UiKey.O));
        Assert.Contains("Poland", s.Shown);
        Assert.All(s.Shown, n => Assert.Contains("po", n, StringComparison.OrdinalIgnoreCase));
        s.Key(UiKey.Down);
        // Down has moved the focus back to the list; Backspace pressed there still shortens "po"
        // to "p" in the search.
        s.Key(UiKey.Backspace);
        Assert.Equal("p", s.Find("SearchBox").GetComponent<UIInputField>()!.text);
    }

    [Fact]
    public void Typing_after_a_tap_elsewhere_in_the_picker_still_searches()
    {
        using var s = new PickerScreen();
        s.Tap(new Vector2(240, 760));
        // The tap took the focus from the field, so the letter sent next has to find its way to
        // the search without it.
        Assert.Null(s.World.Ui.FocusedField);
        s.Send(InputEvent.KeyDown(UiKey.J), InputEvent.Text('j'), InputEvent.KeyUp(UiKey.J));
        Assert.Equal(["Japan"], s.Shown);
    }

    [Fact]
    public void The_wheel_stops_at_the_last_row_and_a_tap_there_chooses_it()
    {
        using var s = new PickerScreen();
        // Wheeling up at the top must leave the offset at 0 instead of making it negative.
        s.Send(InputEvent.Wheel(s.Viewport.Center, 2));
        Assert.Equal(0, s.Scroll.Offset);
        // Far more notches than the list needs, so the offset must be stopped at its maximum.
        for (var i = 0; i < 30; i++) s.Send(InputEvent.Wheel(s.Viewport.Center, -1));
        Assert.Equal(s.Scroll.MaxOffset, s.Scroll.Offset);
        var last = s.RectOf("Vietnam");
        // The last row ends exactly at the lower edge of the list, with no gap under it and no
        // part cut off.
        Assert.Equal(s.Viewport.Bottom, last.Bottom, 0.01f);

        s.Tap(last.Center);
        Assert.False(s.IsOpen);
        Assert.Equal("Vietnam", s.Chosen);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(-9, true)]
    [InlineData(-40, false)]
    [InlineData(120, false)]
    public void A_drag_past_the_tap_slop_scrolls_instead_of_choosing(float dy, bool chooses)
    {
        using var s = new PickerScreen();
        // Scrolled down beforehand, so that the downward drag of 120 has something to scroll back.
        s.Send(InputEvent.Wheel(s.Viewport.Center, -2));
        var before = s.Scroll.Offset;
        var row = s.RectOf("Hungary");
        s.Drag(row.Center, row.Center + new Vector2(0, dy));

        Assert.Equal(chooses, !s.IsOpen);
        Assert.Equal(chooses ? "Hungary" : "Germany", s.Chosen);
        // The rows follow the pointer, so the offset moves against dy: from an offset of 100, a dy
        // of -40 gives 140, and a dy of 120 gives 0 after clamping.
        if (!chooses) Assert.Equal(Math.Clamp(before - dy, 0, s.Scroll.MaxOffset), s.Scroll.Offset, 0.01f);
    }

    [Fact]
    public void Rows_are_clipped_to_the_list_which_ends_above_the_banner()
    {
        using var s = new PickerScreen();
        Assert.True(s.Viewport.Bottom <= AdOverlay.BannerRect(BannerPosition.BottomCenter).Y);
        Assert.True(s.Viewport.Y >= s.World.Ui.WorldRectOf(s.Find("SearchBox"))!.Value.Bottom);

        // Half a row scrolled out above: the search field over it takes the tap, not the row.
        s.Scroll.ScrollTo(24);
        var germany = s.RectOf("Germany");
        Assert.True(germany.Y < s.Viewport.Y);
        // Two units below the row's top edge, in the part that lies above the list's visible area.
        s.Tap(new Vector2(germany.Center.X, germany.Y + 2));
        Assert.True(s.IsOpen);

        var renderer = s.World.StepAndDraw();
        // The screen beneath shows its own "Germany"; the picker's rows come after its title.
        var picker = renderer.DrawnTexts.SkipWhile(t => t.Text != "Choose a server").ToList();
        var names = picker.Where(t => s.Picker.Rows.Any(r => r.Info!.Name == t.Text)).ToList();
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(names);
        Assert.All(names, t => Assert.Equal(s.Viewport, t.Clip));
    }
}
