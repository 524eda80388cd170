using System.Numerics;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Connect;

// The picker's search field edited as a user would, through the window's events: keys with modifiers, the
// clipboard, the pointer placing the caret and selecting, and composed text.
public class SearchFieldEditingTests
{
    private static UIInputField Field(PickerScreen s) => s.Find("SearchBox").GetComponent<UIInputField>()!;

    private static void Chord(PickerScreen s, UiKey key, UiKeyModifiers mods) =>
        s.Send(InputEvent.KeyDown(key, mods), InputEvent.KeyUp(key, mods));

    private static string Marked(UIInputField f)
    {
        var e = f.Editing;
        return e.HasSelection ? e.Text.Insert(e.SelectionEnd, "]").Insert(e.SelectionStart, "[") : e.Text.Insert(e.Caret, "|");
    }

    [Fact]
    public void Keys_move_select_and_delete_and_the_list_follows_every_change()
    {
        using var s = new PickerScreen();
        s.Type("united kingdom");
        s.Key(UiKey.Left, 3);
        Assert.Equal("united king|dom", Marked(Field(s)));
        Chord(s, UiKey.Left, UiKeyModifiers.Control);
        Chord(s, UiKey.Backspace, UiKeyModifiers.Control);
        Assert.Equal("|kingdom", Marked(Field(s)));
        Assert.Equal(["United Kingdom"], s.Shown);
        s.Key(UiKey.End);
        Chord(s, UiKey.Home, UiKeyModifiers.Shift);
        Assert.Equal("[kingdom]", Marked(Field(s)));
        s.Type("sw");
        Assert.Equal(["Sweden", "Switzerland"], s.Shown);
        s.Key(UiKey.Home);
        s.Key(UiKey.Delete);
        Assert.Equal("|w", Marked(Field(s)));
        Chord(s, UiKey.A, UiKeyModifiers.Control);
        s.Key(UiKey.Backspace);
        Assert.Equal("", Field(s).text);
        Assert.Equal(32, s.Shown.Count);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_with_either_chord()
    {
        using var s = new PickerScreen();
        var clipboard = s.World.Engine.Services.Clipboard!;
        s.Type("norway");
        Chord(s, UiKey.A, UiKeyModifiers.Control);
        Chord(s, UiKey.C, UiKeyModifiers.Control);
        Assert.Equal("norway", clipboard.GetText());
        Assert.Equal("norway", Field(s).text);

        Chord(s, UiKey.X, UiKeyModifiers.Control);
        Assert.Equal(("", "norway"), (Field(s).text, clipboard.GetText()));
        Assert.Equal(32, s.Shown.Count);

        Chord(s, UiKey.V, UiKeyModifiers.Control);
        Assert.Equal(["Norway"], s.Shown);
        clipboard.SetText("fin\nland");
        Chord(s, UiKey.A, UiKeyModifiers.Control);
        Chord(s, UiKey.Insert, UiKeyModifiers.Shift);
        // A line break pasted becomes a space; the field stays one line.
        Assert.Equal("fin land|", Marked(Field(s)));
        Chord(s, UiKey.A, UiKeyModifiers.Control);
        Chord(s, UiKey.Delete, UiKeyModifiers.Shift);
        Assert.Equal(("", "fin land"), (Field(s).text, clipboard.GetText()));
        Chord(s, UiKey.Insert, UiKeyModifiers.Shift);
        Chord(s, UiKey.A, UiKeyModifiers.Control);
        Chord(s, UiKey.Insert, UiKeyModifiers.Control);
        Assert.Equal("fin land", clipboard.GetText());
    }

    [Fact]
    public void A_press_places_the_caret_a_drag_selects_and_composed_text_goes_in_at_the_caret()
    {
        using var s = new PickerScreen();
        s.Type("spain");
        s.World.StepAndDraw();
        // The recording renderer measures half an em a character: 10 units at the field's size 20, from x 40.
        var y = s.World.Ui.WorldRectOf(s.Find("SearchBox"))!.Value.Center.Y;
        s.Tap(new Vector2(40 + 2 * 10 + 3, y));
        Assert.Equal("sp|ain", Marked(Field(s)));
        s.Drag(new Vector2(40 + 1 * 10 - 2, y), new Vector2(40 + 4 * 10 + 1, y));
        Assert.Equal("s[pai]n", Marked(Field(s)));
        Assert.Same(Field(s), s.World.Ui.FocusedField);

        // An accented letter composed by the input method arrives as one character of text.
        s.Send(InputEvent.Text('é'));
        Assert.Equal("sé|n", Marked(Field(s)));
        Assert.True(s.IsOpen);
    }
}
