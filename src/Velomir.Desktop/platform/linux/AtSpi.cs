using Velomir.Platform.Access;

namespace Velomir.Desktop.Platform.Linux;

// The names and numbers of the AT-SPI2 protocol this bridge uses.
internal static class AtSpi
{
    public const string BusName = "org.a11y.Bus";
    public const string BusPath = "/org/a11y/bus";
    public const string Registry = "org.a11y.atspi.Registry";
    public const string RegistryPath = "/org/a11y/atspi/registry";
    public const string ObjectPrefix = "/org/a11y/atspi/accessible";
    public const string RootPath = ObjectPrefix + "/root";
    public const string NullPath = "/org/a11y/atspi/null";
    public const string CachePath = "/org/a11y/atspi/cache";

    public const string Accessible = "org.a11y.atspi.Accessible";
    public const string Application = "org.a11y.atspi.Application";
    public const string Component = "org.a11y.atspi.Component";
    public const string Action = "org.a11y.atspi.Action";
    public const string Text = "org.a11y.atspi.Text";
    public const string EditableText = "org.a11y.atspi.EditableText";
    public const string Socket = "org.a11y.atspi.Socket";
    public const string Cache = "org.a11y.atspi.Cache";
    public const string ObjectEvents = "org.a11y.atspi.Event.Object";
    public const string WindowEvents = "org.a11y.atspi.Event.Window";
    public const string Properties = "org.freedesktop.DBus.Properties";
    public const string Introspectable = "org.freedesktop.DBus.Introspectable";

    public const uint ApplicationRole = 75;

    // Component.GetExtents and friends: coordinates on the screen, in the window, or in the parent.
    public const uint ScreenCoords = 0;
    public const uint WindowCoords = 1;
    public const uint ParentCoords = 2;

    // Component.GetLayer: a widget in a window, or the window itself.
    public const uint WidgetLayer = 3;
    public const uint WindowLayer = 7;

    // Event.Object.Announcement: polite, as a live region's change is spoken.
    public const int Polite = 1;

    public static string PathOf(int id) => ObjectPrefix + "/" + id;

    // AT-SPI's number and name for the role.
    public static (uint Code, string Name) RoleOf(AccessRole role) => role switch
    {
        AccessRole.Frame => (23, "frame"),
        AccessRole.Dialog => (16, "dialog"),
        AccessRole.Panel => (39, "panel"),
        AccessRole.PushButton => (43, "push button"),
        AccessRole.Label => (29, "label"),
        AccessRole.Entry => (79, "entry"),
        AccessRole.List => (31, "list"),
        AccessRole.ListItem => (32, "list item"),
        AccessRole.Notification => (101, "notification"),
        _ => (67, "unknown"),
    };

    // The state set as AT-SPI's two 32-bit words. Enabled also reads as sensitive, as toolkits report it.
    public static (uint Low, uint High) StatesOf(AccessStates states)
    {
        ulong bits = 0;
        void Set(AccessStates s, int bit)
        {
            if ((states & s) != 0) bits |= 1UL << bit;
        }

        Set(AccessStates.Active, 1);
        Set(AccessStates.Checked, 4);
        Set(AccessStates.Editable, 7);
        Set(AccessStates.Enabled, 8);
        Set(AccessStates.Focusable, 11);
        Set(AccessStates.Focused, 12);
        Set(AccessStates.Modal, 16);
        Set(AccessStates.Selectable, 22);
        Set(AccessStates.Selected, 23);
        Set(AccessStates.Enabled, 24);
        Set(AccessStates.Showing, 25);
        Set(AccessStates.SingleLine, 26);
        Set(AccessStates.Visible, 30);
        return ((uint)bits, (uint)(bits >> 32));
    }

    // The name of a state in a state-changed event.
    public static string StateName(AccessStates state) => state switch
    {
        AccessStates.Focused => "focused",
        AccessStates.Active => "active",
        AccessStates.Selected => "selected",
        AccessStates.Showing => "showing",
        AccessStates.Checked => "checked",
        _ => state.ToString().ToLowerInvariant(),
    };
}
