/*
 * Serves the tray icon to the session bus and tells the tray host when it should read it again.
 * Show stores the latest connection snapshot and sends signals; the host's property reads then
 * come back through HandleMethodAsync to WriteValue, which builds each value from that snapshot.
 * Clicks take the other way, from HandleMethodAsync to callbacks.Command. SessionBusShell adds the
 * object to the bus before it registers the item's name with the watcher.
 */
using System.Text;
using Tmds.DBus.Protocol;
using Velomir.Connect;

namespace Velomir.Desktop.Platform.Linux;

// The tray icon as the freedesktop StatusNotifierItem protocol has it: an object the tray host reads the
// icon, tooltip and menu of, and calls when the icon is activated.
internal sealed class StatusNotifierItem(DBusConnection bus, ShellCallbacks callbacks) : IPathMethodHandler
{
    public const string ObjectPath = "/StatusNotifierItem";
    private const string Interface = "org.kde.StatusNotifierItem";

    private static readonly byte[] Introspection = Encoding.UTF8.GetBytes($$"""
        <interface name="{{Interface}}">
          <method name="ContextMenu"><arg name="x" type="i" direction="in"/><arg name="y" type="i" direction="in"/></method>
          <method name="Activate"><arg name="x" type="i" direction="in"/><arg name="y" type="i" direction="in"/></method>
          <method name="SecondaryActivate"><arg name="x" type="i" direction="in"/><arg name="y" type="i" direction="in"/></method>
          <method name="Scroll"><arg name="delta" type="i" direction="in"/><arg name="orientation" type="s" direction="in"/></method>
          <signal name="NewIcon"/><signal name="NewToolTip"/><signal name="NewStatus"><arg type="s"/></signal>
          <property name="Category" type="s" access="read"/><property name="Id" type="s" access="read"/>
          <property name="Title" type="s" access="read"/><property name="Status" type="s" access="read"/>
          <property name="WindowId" type="i" access="read"/><property name="IconName" type="s" access="read"/>
          <property name="IconPixmap" type="a(iiay)" access="read"/><property name="ToolTip" type="(sa(iiay)ss)" access="read"/>
          <property name="ItemIsMenu" type="b" access="read"/><property name="Menu" type="o" access="read"/>
        </interface>
        """);

    /// <summary>
    /// Must stay in step with the cases of WriteValue: a name listed here without a case there
    /// would have no value written for it.
    /// </summary>
    private static readonly string[] Names = ["Category", "Id", "Title", "Status", "WindowId", "IconName", "IconPixmap", "ToolTip", "ItemIsMenu", "Menu"];

    /// <summary>
    /// Volatile because Show may replace it on one thread while a bus request reads it on another.
    /// It starts from the callbacks' snapshot, so a host that reads before the first Show still
    /// gets a state.
    /// </summary>
    private volatile ConnectionSnapshot _connection = callbacks.Connection;

    public string Path => ObjectPath;

    public bool HandlesChildPaths => false;

    public void Show(ConnectionSnapshot connection)
    {
        // Stored before the signals go out, so a host that reads at once on NewIcon gets the new
        // state, not the old one.
        _connection = connection;
        Signal("NewIcon");
        Signal("NewToolTip");
    }

    /// <summary>
    /// Introspection is tried first, then property requests, then the item's own methods. Each path
    /// finishes before returning, hence the default ValueTask.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.IsDBusIntrospectRequest)
        {
            context.ReplyIntrospectXml([Introspection]);
            return default;
        }

        if (DBusProperties.Answer(context, Interface, Names, WriteValue)) return default;

        var request = context.Request;
        switch (request.InterfaceAsString, request.MemberAsString)
        {
            case (Interface, "Activate"):
            case (Interface, "SecondaryActivate"):
                callbacks.Command(TrayCommand.ShowWindow);
                ReplyEmpty(context);
                break;
            // Acknowledged without any action, so the caller is not left waiting for a reply; the
            // menu itself is a separate object, named by the Menu property.
            case (Interface, "ContextMenu"):
            case (Interface, "Scroll"):
                ReplyEmpty(context);
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }

    private void WriteValue(ref MessageWriter writer, string name)
    {
        // Read once, so a tooltip's state and country come from the same snapshot even if Show
        // runs meanwhile.
        var connection = _connection;
        switch (name)
        {
            case "Category": writer.WriteVariantString("ApplicationStatus"); break;
            case "Id": writer.WriteVariantString("velomir"); break;
            case "Title": writer.WriteVariantString("Velomir"); break;
            case "Status": writer.WriteVariantString("Active"); break;
            case "WindowId": writer.WriteVariantInt32(0); break;
            case "IconName": writer.WriteVariantString(""); break;
            case "IconPixmap": DBusWrite.VariantPixmaps(ref writer, callbacks.Icons.For(connection.State)); break;
            case "ToolTip": DBusWrite.VariantTooltip(ref writer, "Velomir", TrayMenu.Tooltip(connection.State, connection.Country)); break;
            case "ItemIsMenu": writer.WriteVariantBool(false); break;
            case "Menu": writer.WriteVariantObjectPath(DBusMenu.ObjectPath); break;
        }
    }

    private static void ReplyEmpty(MethodContext context)
    {
        // A D-Bus caller can flag that it wants no reply; then none is sent.
        if (context.NoReplyExpected) return;
        using var writer = context.CreateReplyWriter(null);
        context.Reply(writer.CreateMessage());
    }

    private void Signal(string member)
    {
        using var writer = bus.GetMessageWriter();
        // With no destination the signal is a broadcast, and with no signature it has no body: it
        // says only that something changed, and the host has to read the value itself.
        writer.WriteSignalHeader(null, ObjectPath, Interface, member, null);
        bus.TrySendMessage(writer.CreateMessage());
    }
}
