/*
 * Selects which fields of an AccessEvent its ToString prints.
 */
namespace Velomir.Platform.Access;

public enum AccessEventKind
{
    ChildAdded,
    ChildRemoved,
    StateChanged,
    NameChanged,
    TextChanged,
    Announcement,
}
