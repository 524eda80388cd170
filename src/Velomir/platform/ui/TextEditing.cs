using System.Globalization;

namespace Velomir.Platform.Ui;

// The text of a one-line field with its caret and selection, and the edits a user makes to it, on the string
// alone (no window, no font). Positions are UTF-16 indices that always fall between user-perceived
// characters (grapheme clusters: a letter with its accents, an emoji with its modifiers), so the caret never
// lands inside one and Backspace takes a whole one. The selection runs from Anchor to Caret, either way round.
// Left and Right here are the string's order (earlier, later); a right-to-left layout maps its keys onto them.
public sealed class TextEditing
{
    private int[] _stops = [0];

    public TextEditing(int limit = 0) => Limit = limit;

    // The most characters the text may hold (grapheme clusters); 0 for no limit.
    public int Limit { get; set; }

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    // The positions the caret may take, in order: 0, each cluster's end.
    public IReadOnlyList<int> Stops => _stops;

    // Replaces the whole text (cut to the limit); the caret goes to its end.
    public void SetText(string text)
    {
        Text = Fit(Clean(text), 0);
        _stops = StopsOf(Text);
        Caret = Anchor = Text.Length;
    }

    // Moves the caret to a position (rounded to a stop); with extend, the selection grows from where it began.
    public void PlaceCaret(int position, bool extend = false)
    {
        Caret = Nearest(position);
        if (!extend) Anchor = Caret;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    // One cluster (or word) earlier; without extend, a selection collapses to its start instead.
    public void MoveLeft(bool extend = false, bool word = false)
    {
        if (HasSelection && !extend && !word)
        {
            Caret = Anchor = SelectionStart;
            return;
        }

        PlaceCaret(word ? WordStartBefore(Caret) : StopBefore(Caret), extend);
    }

    public void MoveRight(bool extend = false, bool word = false)
    {
        if (HasSelection && !extend && !word)
        {
            Caret = Anchor = SelectionEnd;
            return;
        }

        PlaceCaret(word ? WordEndAfter(Caret) : StopAfter(Caret), extend);
    }

    public void Home(bool extend = false) => PlaceCaret(0, extend);

    public void End(bool extend = false) => PlaceCaret(Text.Length, extend);

    // The selection, else the cluster (or the word) before the caret. False when nothing changed.
    public bool Backspace(bool word = false)
    {
        if (HasSelection) return Replace("");
        var from = word ? WordStartBefore(Caret) : StopBefore(Caret);
        if (from == Caret) return false;
        Anchor = from;
        return Replace("");
    }

    public bool Delete(bool word = false)
    {
        if (HasSelection) return Replace("");
        var to = word ? WordEndAfter(Caret) : StopAfter(Caret);
        if (to == Caret) return false;
        Anchor = to;
        return Replace("");
    }

    // Typed or pasted text in place of the selection, cut to what the limit leaves room for; line breaks and
    // tabs become spaces and other control characters go. False when nothing changed.
    public bool Insert(string text) => Replace(text);

    // The selected text, taken out. Null when nothing is selected.
    public string? Cut()
    {
        if (!HasSelection) return null;
        var taken = SelectedText;
        Replace("");
        return taken;
    }

    private bool Replace(string inserted)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        var piece = Fit(Clean(inserted), Clusters(Text[..start] + Text[end..]));
        if (piece.Length == 0 && start == end) return false;
        Text = Text[..start] + piece + Text[end..];
        _stops = StopsOf(Text);
        Caret = Anchor = Nearest(start + piece.Length);
        return true;
    }

    // As much of the start of the text as fits beside what is already there, in whole clusters.
    private string Fit(string text, int alreadyThere)
    {
        if (Limit <= 0) return text;
        var room = Math.Max(0, Limit - alreadyThere);
        var e = StringInfo.GetTextElementEnumerator(text);
        var length = 0;
        while (room > 0 && e.MoveNext())
        {
            length += ((string)e.Current).Length;
            room--;
        }

        return text[..length];
    }

    private static string Clean(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var clean = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\n' or '\t') clean.Append(' ');
            else if (!char.IsControl(c)) clean.Append(c);
        }

        return clean.ToString();
    }

    private static int Clusters(string text) => new StringInfo(text).LengthInTextElements;

    private static int[] StopsOf(string text)
    {
        var starts = StringInfo.ParseCombiningCharacters(text);
        var stops = new int[starts.Length + 1];
        for (var i = 0; i < starts.Length; i++) stops[i] = starts[i];
        stops[^1] = text.Length;
        return stops;
    }

    private int Nearest(int position)
    {
        position = Math.Clamp(position, 0, Text.Length);
        var i = Array.BinarySearch(_stops, position);
        if (i >= 0) return position;
        // Inside a cluster: its start.
        return _stops[~i - 1];
    }

    private int StopBefore(int position)
    {
        var i = Array.BinarySearch(_stops, position);
        if (i < 0) i = ~i;
        return i > 0 ? _stops[i - 1] : 0;
    }

    private int StopAfter(int position)
    {
        var i = Array.BinarySearch(_stops, position);
        i = i < 0 ? ~i : i + 1;
        return i < _stops.Length ? _stops[i] : Text.Length;
    }

    // Back over spaces, then over the word before them: where Ctrl+Left lands and Ctrl+Backspace cuts from.
    private int WordStartBefore(int position)
    {
        var at = position;
        while (at > 0 && IsSpace(StopBefore(at))) at = StopBefore(at);
        while (at > 0 && !IsSpace(StopBefore(at))) at = StopBefore(at);
        return at;
    }

    // On over the rest of the word, then over the spaces after it.
    private int WordEndAfter(int position)
    {
        var at = position;
        while (at < Text.Length && !IsSpace(at)) at = StopAfter(at);
        while (at < Text.Length && IsSpace(at)) at = StopAfter(at);
        return at;
    }

    // Whether the cluster that starts at this position is white space or punctuation between words.
    private bool IsSpace(int position) => position < Text.Length && (char.IsWhiteSpace(Text[position]) || char.IsPunctuation(Text[position]));
}
