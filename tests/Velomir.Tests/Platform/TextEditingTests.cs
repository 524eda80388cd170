/*
 * Runs TextEditing without any UI. Parse turns a marked string into an editor with that caret and
 * selection, one edit is applied, and Show turns the result back into a marked string to compare.
 * Two further tests use the editor directly for characters of several code units and for the
 * length limit.
 */
using Velomir.Platform.Ui;

namespace Velomir.Tests.Platform;

// The field's editing on strings alone. A case is written as the text with "|" for the caret and "[ ]" around
// the selection (the caret at the bracket the selection grew towards), before and after one edit.
public class TextEditingTests
{
    private static TextEditing Parse(string marked, int limit = 0)
    {
        var caretAt = marked.IndexOf('|');
        var open = marked.IndexOf('[');
        var text = marked.Replace("|", "").Replace("[", "").Replace("]", "");
        var e = new TextEditing(limit);
        e.SetText(text);
        if (open < 0)
        {
            e.PlaceCaret(caretAt);
            return e;
        }

        // The opening bracket still stands before the closing one, hence the minus one. For
        // "a[b]|c" the text without the caret mark is "a[b]c", where the brackets are at 1 and 3,
        // giving a selection from 1 to 2.
        var close = marked.Replace("|", "").IndexOf(']') - 1;
        var start = marked.Replace("|", "").IndexOf('[');
        // "|[ab]" selects towards the start; "[ab]|" towards the end.
        var backwards = caretAt >= 0 && caretAt <= open;
        // The first call sets the fixed end of the selection and the extending call moves the
        // caret away from it, so their order decides which way the selection grew.
        e.PlaceCaret(backwards ? close : start);
        e.PlaceCaret(backwards ? start : close, extend: true);
        return e;
    }

    private static string Show(TextEditing e)
    {
        if (!e.HasSelection) return e.Text.Insert(e.Caret, "|");
        // The end bracket goes in first, as inserting at the start would shift the end's index.
        // The two brackets then push a caret at the end along by two.
        var s = e.Text.Insert(e.SelectionEnd, "]").Insert(e.SelectionStart, "[");
        return e.Caret == e.SelectionStart ? s.Insert(e.SelectionStart, "|") : s.Insert(e.SelectionEnd + 2, "|");
    }

    /// <summary>
    /// With a selection, a plain left or right goes to that edge of it and no further: "a[bc]|" and
    /// left gives "a|bc".
    /// </summary>
    [Theory]
    [InlineData("ab|c", "left", "a|bc")]
    [InlineData("|abc", "left", "|abc")]
    [InlineData("abc|", "right", "abc|")]
    [InlineData("a|bc", "shift+right", "a[b]|c")]
    [InlineData("a[b]|c", "shift+right", "a[bc]|")]
    [InlineData("a[bc]|", "shift+left", "a[b]|c")]
    [InlineData("a[bc]|", "left", "a|bc")]
    [InlineData("|[ab]c", "right", "ab|c")]
    [InlineData("ab|c", "shift+home", "|[ab]c")]
    [InlineData("ab|c", "shift+end", "ab[c]|")]
    [InlineData("ab|c", "home", "|abc")]
    [InlineData("b|c", "selectall", "[bc]|")]
    [InlineData("united st|ates", "ctrl+left", "united |states")]
    [InlineData("united |states", "ctrl+left", "|united states")]
    [InlineData("un|ited states", "ctrl+right", "united |states")]
    [InlineData("un|ited states", "ctrl+shift+right", "un[ited ]|states")]
    [InlineData("ab|c", "backspace", "a|c")]
    [InlineData("|abc", "backspace", "|abc")]
    [InlineData("a[b]|c", "backspace", "a|c")]
    [InlineData("ab|c", "delete", "ab|")]
    [InlineData("abc|", "delete", "abc|")]
    [InlineData("|[ab]c", "delete", "|c")]
    [InlineData("united stat|", "ctrl+backspace", "united |")]
    [InlineData("united |", "ctrl+backspace", "|")]
    [InlineData("|united states", "ctrl+delete", "|states")]
    [InlineData("a[b]|c", "type xy", "axy|c")]
    [InlineData("ab|", "type \n\tq", "ab  q|")]
    [InlineData("[abc]|", "type ", "|")]
    [InlineData("a[b]|c", "cut", "a|c")]
    public void Each_edit_moves_the_caret_and_the_selection_as_a_text_field_does(string before, string edit, string after)
    {
        var e = Parse(before);
        switch (edit)
        {
            case "left": e.MoveLeft(); break;
            case "right": e.MoveRight(); break;
            case "shift+left": e.MoveLeft(extend: true); break;
            case "shift+right": e.MoveRight(extend: true); break;
            case "ctrl+left": e.MoveLeft(word: true); break;
            case "ctrl+right": e.MoveRight(word: true); break;
            case "ctrl+shift+right": e.MoveRight(extend: true, word: true); break;
            case "home": e.Home(); break;
            case "shift+home": e.Home(extend: true); break;
            case "shift+end": e.End(extend: true); break;
            case "selectall": e.SelectAll(); break;
            case "backspace": e.Backspace(); break;
            case "delete": e.Delete(); break;
            case "ctrl+backspace": e.Backspace(word: true); break;
            case "ctrl+delete": e.Delete(word: true); break;
            // Cut must also return what it removed, so a cut case has to select exactly "b".
            case "cut": Assert.Equal("b", e.Cut()); break;
            // Whatever follows "type " is inserted, so a new edit name needs its own case above.
            // An empty insert still removes the selection, and a newline or tab goes in as a
            // space.
            default: e.Insert(edit["type ".Length..]); break;
        }

        Assert.Equal(after, Show(e));
    }

    // A letter with a combining accent, a flag (two regional indicators) and an emoji with a skin tone are one
    // character each: the caret steps over them whole and Backspace takes them whole.
    [Theory]
    [InlineData("e\u0301")]
    [InlineData("\U0001F1E9\U0001F1EA")]
    [InlineData("\U0001F44D\U0001F3FD")]
    public void The_caret_never_lands_inside_a_character_made_of_several_code_units(string cluster)
    {
        var e = new TextEditing();
        e.SetText("a" + cluster + "b");
        e.MoveLeft();
        e.MoveLeft();
        Assert.Equal(1, e.Caret);
        e.MoveRight();
        Assert.Equal(1 + cluster.Length, e.Caret);
        // Index 2 lies inside the cluster, so the caret is moved back to the cluster's start.
        e.PlaceCaret(2);
        Assert.Equal(1, e.Caret);
        e.PlaceCaret(1 + cluster.Length);
        Assert.True(e.Backspace());
        Assert.Equal("ab", e.Text);
        Assert.Equal(1, e.Caret);
    }

    [Fact]
    public void The_limit_counts_characters_and_an_insert_takes_only_what_fits()
    {
        var e = new TextEditing(limit: 5);
        e.SetText("abcdefg");
        Assert.Equal("abcde", e.Text);
        e.PlaceCaret(2);
        // The text is full and nothing is selected, so the insert is refused. Selecting "c" next
        // frees room for one character.
        Assert.False(e.Insert("x"));
        e.MoveRight(extend: true);
        // Three characters are offered for one free place: the emoji with its skin tone fits as
        // one, and "yz" is dropped.
        Assert.True(e.Insert("\U0001F44D\U0001F3FDyz"));
        Assert.Equal("ab\U0001F44D\U0001F3FDde", e.Text);
        // The limit counts whole characters but the caret counts code units, and the emoji takes
        // four of those.
        Assert.Equal(2 + 4, e.Caret);
    }
}
