/*
 * Answers a tray host's requests for the menu and tells it when the menu changes. Show stores a
 * new connection snapshot, raises the revision and signals LayoutUpdated; the host then comes back
 * through HandleMethodAsync, which builds its answers from the stored snapshot. Clicks arrive the
 * same way, are turned into a command by Click and go out through the callbacks. The snapshot and
 * the revision are the only state that changes.
 */
using System.Text;
using Tmds.DBus.Protocol;
using Velomir.Connect;

namespace Velomir.Desktop.Platform.Linux;

// The tray icon's menu over com.canonical.dbusmenu: a flat list of entries under the root (id 0), laid out
// again, with a new revision, whenever the connection changes what it holds.
internal sealed class DBusMenu(DBusConnection bus, ShellCallbacks callbacks) : IPathMethodHandler
{
    public const string ObjectPath = "/MenuBar";
    private const string Interface = "com.canonical.dbusmenu";
    /// <summary>
    /// Each name here needs a case in WriteMenuProperty: GetAll writes the key first and relies on
    /// that method for the value.
    /// </summary>
    private static readonly string[] Names = ["Version", "TextDirection", "Status", "IconThemePath"];

    /// <summary>
    /// The double dollar sign makes only double braces an insertion, so the single braces of
    /// signatures such as a{sv} stay as text.
    /// </summary>
    private static readonly byte[] Introspection = Encoding.UTF8.GetBytes($$"""
        <interface name="{{Interface}}">
          <method name="GetLayout"><arg type="i" direction="in"/><arg type="i" direction="in"/><arg type="as" direction="in"/>
            <arg type="u" direction="out"/><arg type="(ia{sv}av)" direction="out"/></method>
          <method name="GetGroupProperties"><arg type="ai" direction="in"/><arg type="as" direction="in"/><arg type="a(ia{sv})" direction="out"/></method>
          <method name="GetProperty"><arg type="i" direction="in"/><arg type="s" direction="in"/><arg type="v" direction="out"/></method>
          <method name="Event"><arg type="i" direction="in"/><arg type="s" direction="in"/><arg type="v" direction="in"/><arg type="u" direction="in"/></method>
          <method name="EventGroup"><arg type="a(isvu)" direction="in"/><arg type="ai" direction="out"/></method>
          <method name="AboutToShow"><arg type="i" direction="in"/><arg type="b" direction="out"/></method>
          <method name="AboutToShowGroup"><arg type="ai" direction="in"/><arg type="ai" direction="out"/><arg type="ai" direction="out"/></method>
          <signal name="ItemsPropertiesUpdated"><arg type="a(ia{sv})"/><arg type="a(ias)"/></signal>
          <signal name="LayoutUpdated"><arg type="u"/><arg type="i"/></signal>
          <signal name="ItemActivationRequested"><arg type="i"/><arg type="u"/></signal>
          <property name="Version" type="u" access="read"/><property name="TextDirection" type="s" access="read"/>
          <property name="Status" type="s" access="read"/><property name="IconThemePath" type="as" access="read"/>
        </interface>
        """);

    /// <summary>
    /// Replaced whole, never changed in place; volatile lets a request handled on another thread
    /// see the latest snapshot.
    /// </summary>
    private volatile ConnectionSnapshot _connection = callbacks.Connection;
    private uint _revision = 1;

    public string Path => ObjectPath;

    /// <summary>
    /// Entries are told apart by the ids inside messages and have no object paths of their own.
    /// </summary>
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Built anew at each use, so the entries follow the last Show without a cached list to
    /// refresh.
    /// </summary>
    private IReadOnlyList<TrayMenuItem> Items => TrayMenu.For(_connection.State, _connection.Country);

    public void Show(ConnectionSnapshot connection)
    {
        // Stored before the signal goes out, so that a host asking for the layout in response gets
        // the new entries.
        _connection = connection;
        // The first Show announces 2, as the revision starts at 1. The local copy keeps this
        // signal's number its own if another Show follows closely.
        var revision = Interlocked.Increment(ref _revision);
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteSignalHeader(null, ObjectPath, Interface, "LayoutUpdated", "ui");
            writer.WriteUInt32(revision);
            // The parent whose children changed: the root, so the host reads the whole menu again.
            writer.WriteInt32(0);
            bus.TrySendMessage(writer.CreateMessage());
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>
    /// Works synchronously, so the returned task is already complete. A case that breaks out of the
    /// switch must have filled the writer, because the shared reply is sent after it; a case that
    /// has answered by itself, or owes no answer, returns instead.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.IsDBusIntrospectRequest)
        {
            context.ReplyIntrospectXml([Introspection]);
            return default;
        }

        // True means a reply has already gone out, be it a value or an error.
        if (DBusProperties.Answer(context, Interface, Names, WriteMenuProperty)) return default;

        var request = context.Request;
        var reader = request.GetBodyReader();
        // The signature depends on the member called, so each case makes its own writer, and the
        // flag records that there is one to dispose.
        var writer = default(MessageWriter);
        var made = false;
        try
        {
            switch (request.InterfaceAsString, request.MemberAsString)
            {
                case (Interface, "GetLayout"):
                {
                    // Only the parent id is read: the depth and the property names that follow do
                    // not affect the answer.
                    var parent = reader.ReadInt32();
                    writer = Begin(context, ref made, "u(ia{sv}av)");
                    writer.WriteUInt32(_revision);
                    writer.WriteStructureStart();
                    writer.WriteInt32(parent);
                    var props = writer.WriteDictionaryStart();
                    // The root has no label, only the mark that it holds children. A parent id
                    // that matches no entry gets its id back with no properties and no children,
                    // so an unknown 99 gives (99, {}, []).
                    if (parent == 0) Entry(ref writer, "children-display", "submenu");
                    else if (Items.FirstOrDefault(i => i.Id == parent) is { } single) WriteItemProperties(ref writer, single);
                    writer.WriteDictionaryEnd(props);
                    var children = writer.WriteArrayStart(DBusType.Variant);
                    if (parent == 0)
                    {
                        foreach (var item in Items)
                        {
                            // The children are an array of variants, so each one repeats its
                            // signature before its structure.
                            writer.WriteSignature("(ia{sv}av)");
                            writer.WriteStructureStart();
                            writer.WriteInt32(item.Id);
                            var itemProps = writer.WriteDictionaryStart();
                            WriteItemProperties(ref writer, item);
                            writer.WriteDictionaryEnd(itemProps);
                            // An empty array, opened and closed at once: entries have no children,
                            // but the structure's third field must be there.
                            writer.WriteArrayEnd(writer.WriteArrayStart(DBusType.Variant));
                        }
                    }

                    writer.WriteArrayEnd(children);
                    break;
                }
                case (Interface, "GetGroupProperties"):
                {
                    var ids = reader.ReadArrayOfInt32();
                    writer = Begin(context, ref made, "a(ia{sv})");
                    var array = writer.WriteArrayStart(DBusType.Struct);
                    // An empty id list asks for every entry. Otherwise the answer keeps the menu's
                    // order, leaves out unknown ids and gives a repeated id once: asking for 3, 3
                    // and an unknown 99 returns entry 3 alone.
                    foreach (var item in Items.Where(i => ids.Length == 0 || ids.Contains(i.Id)))
                    {
                        writer.WriteStructureStart();
                        writer.WriteInt32(item.Id);
                        var props = writer.WriteDictionaryStart();
                        WriteItemProperties(ref writer, item);
                        writer.WriteDictionaryEnd(props);
                    }

                    writer.WriteArrayEnd(array);
                    break;
                }
                case (Interface, "GetProperty"):
                {
                    var id = reader.ReadInt32();
                    var name = reader.ReadString();
                    if (Items.FirstOrDefault(i => i.Id == id) is not { } item)
                    {
                        // The error is the whole reply, so this returns before a writer is made.
                        context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", $"No menu entry {id}");
                        return default;
                    }

                    writer = Begin(context, ref made, "v");
                    if (name == "enabled") writer.WriteVariantBool(item.Enabled);
                    else writer.WriteVariantString(name == "label" ? item.Label : name == "type" && item.IsSeparator ? "separator" : "");
                    break;
                }
                case (Interface, "Event"):
                {
                    var id = reader.ReadInt32();
                    // Other events are acknowledged without effect. The data and timestamp that
                    // follow can stay unread, since nothing after them is needed.
                    if (reader.ReadString() == "clicked") Click(id);
                    if (context.NoReplyExpected) return default;
                    writer = Begin(context, ref made, null);
                    break;
                }
                case (Interface, "EventGroup"):
                {
                    var events = reader.ReadArrayStart(DBusType.Struct);
                    while (reader.HasNext(events))
                    {
                        // D-Bus aligns each structure to eight bytes, so the padding must be
                        // skipped before its first field.
                        reader.AlignStruct();
                        var id = reader.ReadInt32();
                        var eventId = reader.ReadString();
                        // The data and the timestamp are not used, but must be read to bring the
                        // reader to the next event.
                        reader.ReadVariantValue();
                        reader.ReadUInt32();
                        if (eventId == "clicked") Click(id);
                    }

                    writer = Begin(context, ref made, "ai");
                    writer.WriteArray(Array.Empty<int>());
                    break;
                }
                case (Interface, "AboutToShow"):
                    writer = Begin(context, ref made, "b");
                    // False tells the host it need not fetch the layout before opening the menu;
                    // changes are announced by Show.
                    writer.WriteBool(false);
                    break;
                case (Interface, "AboutToShowGroup"):
                    writer = Begin(context, ref made, "aiai");
                    writer.WriteArray(Array.Empty<int>());
                    writer.WriteArray(Array.Empty<int>());
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    return default;
            }

            context.Reply(writer.CreateMessage());
        }
        finally
        {
            // A writer made by a case only: the default one holds nothing.
            if (made) writer.Dispose();
        }

        return default;
    }

    /// <summary>
    /// Sets the flag and makes the writer in one step, so a case cannot do one without the other.
    /// The scoped modifier promises that the returned writer keeps no reference to the flag;
    /// without it the compiler would not let the caller's longer-lived variable hold the result.
    /// </summary>
    private static MessageWriter Begin(MethodContext context, scoped ref bool made, string? signature)
    {
        made = true;
        return context.CreateReplyWriter(signature);
    }

    private void Click(int id)
    {
        // One copy, so that state and country come from the same snapshot even if Show runs
        // meanwhile. The id is looked up in the current menu, and one that stands for no command
        // is ignored.
        var connection = _connection;
        var command = TrayMenu.CommandOf(id, connection.State, connection.Country);
        if (command != TrayCommand.None) callbacks.Command(command);
    }

    private static void WriteItemProperties(ref MessageWriter writer, TrayMenuItem item)
    {
        // A separator carries its type alone. A plain entry sends no type, which the protocol
        // takes as a standard item.
        if (item.IsSeparator)
        {
            Entry(ref writer, "type", "separator");
            return;
        }

        Entry(ref writer, "label", item.Label);
        // Written out by hand because Entry makes string variants only, and this value is a
        // boolean.
        writer.WriteDictionaryEntryStart();
        writer.WriteString("enabled");
        writer.WriteVariantBool(item.Enabled);
    }

    private static void Entry(ref MessageWriter writer, string key, string value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(key);
        writer.WriteVariantString(value);
    }

    private static void WriteMenuProperty(ref MessageWriter writer, string name)
    {
        // Needs no default: DBusProperties.Answer refuses names outside Names before it calls
        // this.
        switch (name)
        {
            case "Version": writer.WriteVariantUInt32(3); break;
            case "TextDirection": writer.WriteVariantString("ltr"); break;
            case "Status": writer.WriteVariantString("normal"); break;
            case "IconThemePath":
                writer.WriteSignature("as");
                writer.WriteArray(Array.Empty<string>());
                break;
        }
    }
}
