namespace Velomir.Platform.Access;

// What an object of the UI is to a screen reader. Each system's bridge maps these to its own roles.
public enum AccessRole
{
    Frame,
    Dialog,
    Panel,
    PushButton,
    Label,
    Entry,
    List,
    ListItem,

    // A short message that comes and goes (the hint under the status, a toast): spoken as it shows.
    Notification,
}
