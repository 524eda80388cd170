using Velomir.Platform.Input;

namespace Velomir.Connect;

// Where a navigation key moves the picker's highlight among the rows shown: Up and Down by one, Page Up and
// Page Down by a page, Home and End to the ends, never past them. With nothing highlighted yet, Down and
// Page Down start at the first row, Up and Page Up at the last. Null when nothing is shown or the key is
// not a navigation key.
public static class PickerNavigation
{
    public static int? Move(int? current, int count, UiKey key, int page)
    {
        if (count <= 0) return null;
        page = Math.Max(1, page);
        var last = count - 1;
        int? target = key switch
        {
            UiKey.Home => 0,
            UiKey.End => last,
            UiKey.Down => current is { } d ? d + 1 : 0,
            UiKey.Up => current is { } u ? u - 1 : last,
            UiKey.PageDown => current is { } pd ? pd + page : 0,
            UiKey.PageUp => current is { } pu ? pu - page : last,
            _ => null,
        };
        return target is { } t ? Math.Clamp(t, 0, last) : null;
    }
}
