/*
 * Serves screen reader calls over D-Bus, holding no state of its own between calls.
 * HandleMethodAsync reads the arguments, asks the bridge for the tree, finds the node the path
 * names, wraps both in a Target and picks a method by interface. That method picks by member and
 * sends the reply. Target works out what depends on the object (role, children, bounds,
 * properties), with the root as the case of a null node. Requests that change the app, such as
 * focus, click and new text, go through the bridge to the main thread, and their result is the
 * boolean replied.
 */
using System.Globalization;
using System.Text;
using Tmds.DBus.Protocol;
using Velomir.Platform.Access;
using static Velomir.Desktop.Platform.Linux.AtSpiWrite;

namespace Velomir.Desktop.Platform.Linux;

// Answers screen readers' calls on the app's objects: the application root and one object per node of the
// accessible tree (its id in the path), with the Accessible, Component, Action and Text interfaces and their
// properties. Reads the newest tree, which any call builds first if no reader had asked before.
internal sealed class AtSpiObjects(AtSpiBridge bridge) : IPathMethodHandler
{
    private const string Click = "click";

    public string Path => AtSpi.ObjectPrefix;

    /// <summary>
    /// Node paths lie below the prefix, so one handler covers them all and nodes can come and go
    /// without being registered on the bus.
    /// </summary>
    public bool HandlesChildPaths => true;

    public async ValueTask HandleMethodAsync(MethodContext context)
    {
        var call = AtSpiCall.Read(context.Request);
        // Answered before the tree is asked for, so setting the id neither starts the building of
        // a tree nor waits for one. Strings and numbers are indexed separately: in Set(interface,
        // name, value) the name is Str(1), while the value is Int(0).
        if (call.Interface == AtSpi.Properties && call.Member == "Set")
        {
            // The registry gives the application its id as it embeds it.
            if (call.Str(1) == "Id") bridge.ApplicationId = call.Int(0);
            Reply(context, "", static (ref MessageWriter _) => { });
            return;
        }

        // Null when the first tree does not arrive within the bridge's five seconds. The root
        // still answers then, with no children, while other paths get the UnknownObject error
        // below.
        var tree = await bridge.TreeAsync();
        var isRoot = call.Path == AtSpi.RootPath;
        var node = isRoot ? null : Find(tree, call.Path);
        // A reader may hold the path of a node that has since left the tree. It gets an error
        // reply rather than silence, so its call does not hang until a timeout.
        if (!isRoot && node is null)
        {
            context.ReplyError("org.freedesktop.DBus.Error.UnknownObject", "no such object: it is no longer on the screen");
            return;
        }

        // Placement has to be awaited and matters to bounds alone, so other interfaces skip it.
        // Extents and DeepestAt therefore give meaningful results just for Component calls.
        var placement = call.Interface == AtSpi.Component ? await bridge.Placement() : ScreenPlacement.Unknown;
        var target = new Target(bridge, tree, node, placement);
        // The guards mirror Target.Interfaces: what an object does not list there falls through to
        // the unknown method error. Change the two together, or readers will be offered interfaces
        // that fail. The guards also let the methods below rely on a node, a control or a text
        // being present.
        switch (call.Interface)
        {
            case AtSpi.Properties: Properties(context, call, target); break;
            case AtSpi.Introspectable: Introspect(context, target); break;
            case AtSpi.Accessible: Accessible(context, call, target); break;
            case AtSpi.Application when isRoot: Application(context, call); break;
            case AtSpi.Component when node is not null: await Component(context, call, target); break;
            case AtSpi.Action when node?.Control is not null: await Action(context, call, node); break;
            case AtSpi.Text when node?.Text is not null: Text(context, call, node); break;
            case AtSpi.EditableText when node is not null && IsEditable(node): await EditableText(context, call, node); break;
            default: context.ReplyUnknownMethodError(); break;
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a tail such as "-5", " 5" or "12/3" gives null, as
    /// do an empty tail and a number too large for an int.
    /// </summary>
    private static AccessNode? Find(AccessTree? tree, string path) =>
        tree is not null && path.StartsWith(AtSpi.ObjectPrefix + "/", StringComparison.Ordinal)
        && int.TryParse(path.AsSpan(AtSpi.ObjectPrefix.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? tree.Find(id)
            : null;

    private void Accessible(MethodContext context, AtSpiCall call, Target t)
    {
        switch (call.Member)
        {
            case "GetChildAtIndex":
                var index = call.Int(0);
                // ChildPath does not check its index, so the range is checked here. With no tree
                // the root's count is 0, which also keeps ChildPath from touching the missing
                // tree.
                if (index < 0 || index >= t.ChildCount)
                {
                    context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", "no child at that index");
                    return;
                }

                var child = t.ChildPath(index);
                Reply(context, "(so)", (ref MessageWriter w) => Reference(ref w, bridge.UniqueName, child));
                return;
            case "GetChildren":
                Reply(context, "a(so)", (ref MessageWriter w) =>
                {
                    var array = w.WriteArrayStart(DBusType.Struct);
                    for (var i = 0; i < t.ChildCount; i++) Reference(ref w, bridge.UniqueName, t.ChildPath(i));
                    w.WriteArrayEnd(array);
                });
                return;
            case "GetIndexInParent":
                Reply(context, "i", (ref MessageWriter w) => w.WriteInt32(t.IndexInParent));
                return;
            case "GetRelationSet":
                // The inner call opens the array and the outer one closes it at once, which writes
                // a valid empty array: no relations are reported.
                Reply(context, "a(ua(so))", static (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
                return;
            case "GetRole":
                Reply(context, "u", (ref MessageWriter w) => w.WriteUInt32(t.Role));
                return;
            // Both members give the same name, since role names are not translated.
            case "GetRoleName" or "GetLocalizedRoleName":
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(t.RoleName));
                return;
            case "GetState":
                Reply(context, "au", (ref MessageWriter w) => States(ref w, t.States));
                return;
            case "GetAttributes":
                Reply(context, "a{ss}", (ref MessageWriter w) => StringDictionary(ref w, t.Attributes));
                return;
            case "GetApplication":
                Reply(context, "(so)", (ref MessageWriter w) => Reference(ref w, bridge.UniqueName, AtSpi.RootPath));
                return;
            case "GetInterfaces":
                Reply(context, "as", (ref MessageWriter w) => w.WriteArray(t.Interfaces));
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    private void Application(MethodContext context, AtSpiCall call)
    {
        switch (call.Member)
        {
            case "GetLocale":
                Reply(context, "s", static (ref MessageWriter w) => w.WriteString(Locale));
                return;
            case "GetApplicationBusAddress":
                // No connection of its own: readers talk to it over the accessibility bus.
                Reply(context, "s", static (ref MessageWriter w) => w.WriteString(""));
                return;
            // Acknowledged without being recorded: the bridge learns of listeners from the
            // registry's signals instead.
            case "RegisterEventListener" or "DeregisterEventListener":
                Reply(context, "", static (ref MessageWriter _) => { });
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    private async ValueTask Component(MethodContext context, AtSpiCall call, Target t)
    {
        switch (call.Member)
        {
            case "GetExtents":
                // The argument chooses the coordinate system: screen, window or parent.
                var box = t.Extents(call.UInt(0));
                Reply(context, "(iiii)", (ref MessageWriter w) => Box(ref w, box));
                return;
            case "GetPosition":
                var at = t.Extents(call.UInt(0));
                Reply(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(at.X);
                    w.WriteInt32(at.Y);
                });
                return;
            case "GetSize":
                // GetSize carries no coordinate argument. Screen coordinates are used, so the size
                // matches what GetExtents gives for the screen.
                var size = t.Extents(AtSpi.ScreenCoords);
                Reply(context, "ii", (ref MessageWriter w) =>
                {
                    w.WriteInt32(size.Width);
                    w.WriteInt32(size.Height);
                });
                return;
            case "Contains":
                // Integers of both kinds share one list, so for Contains(x, y, coords) the
                // coordinate type is number 2, after the point.
                var inside = Inside(t.Extents(call.UInt(2)), call.Int(0), call.Int(1));
                Reply(context, "b", (ref MessageWriter w) => w.WriteBool(inside));
                return;
            case "GetAccessibleAtPoint":
                // The search covers descendants and not the object itself, so a point that meets
                // none of them is answered with the null reference.
                var hit = t.DeepestAt(call.Int(0), call.Int(1), call.UInt(2));
                Reply(context, "(so)", (ref MessageWriter w) =>
                {
                    if (hit is null) NullReference(ref w);
                    else Reference(ref w, bridge.UniqueName, AtSpi.PathOf(hit.Id));
                });
                return;
            case "GetLayer":
                Reply(context, "u", (ref MessageWriter w) => w.WriteUInt32(t.Node?.Role == AccessRole.Frame ? AtSpi.WindowLayer : AtSpi.WidgetLayer));
                return;
            case "GetMDIZOrder":
                Reply(context, "n", static (ref MessageWriter w) => w.WriteInt16(0));
                return;
            case "GetAlpha":
                Reply(context, "d", static (ref MessageWriter w) => w.WriteDouble(1));
                return;
            case "GrabFocus":
                var id = t.Node!.Id;
                // The checks run from left to right, so a node without a control, or an app that
                // takes no actions, answers false without a trip to the main thread. The work
                // carries the id rather than the node, as the tree may be refreshed before it
                // runs.
                var focused = t.Node.Control is not null && bridge.TakesActions && await bridge.OnMainThread(() => bridge.Access.Focus(id));
                Reply(context, "b", (ref MessageWriter w) => w.WriteBool(focused));
                return;
            // Readers cannot move, resize or scroll the app's objects; they are told false rather
            // than given an error.
            case "SetExtents" or "SetPosition" or "SetSize" or "ScrollTo" or "ScrollToPoint":
                Reply(context, "b", static (ref MessageWriter w) => w.WriteBool(false));
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    /// <summary>
    /// The right and bottom edges are outside: a box at x 10 with width 5 holds 10 to 14 but not
    /// 15. Neighbouring boxes thus never both claim a point on their shared edge, and an empty box
    /// holds none.
    /// </summary>
    private static bool Inside((int X, int Y, int Width, int Height) box, int x, int y) =>
        x >= box.X && y >= box.Y && x < box.X + box.Width && y < box.Y + box.Height;

    /// <summary>
    /// A control has exactly one action, at index 0, which must agree with NActions in
    /// WriteProperty.
    /// </summary>
    private async ValueTask Action(MethodContext context, AtSpiCall call, AccessNode node)
    {
        switch (call.Member)
        {
            case "GetName" or "GetLocalizedName":
                // Any index but 0 gets an empty name instead of an error.
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(call.Int(0) == 0 ? Click : ""));
                return;
            case "GetDescription" or "GetKeyBinding":
                Reply(context, "s", static (ref MessageWriter w) => w.WriteString(""));
                return;
            case "GetActions":
                Reply(context, "a(sss)", static (ref MessageWriter w) =>
                {
                    var array = w.WriteArrayStart(DBusType.Struct);
                    // D-Bus aligns a struct to 8 bytes, which writing the first string would not
                    // do by itself.
                    w.WriteStructureStart();
                    w.WriteString(Click);
                    w.WriteString("");
                    w.WriteString("");
                    w.WriteArrayEnd(array);
                });
                return;
            case "DoAction":
                var id = node.Id;
                // An index other than 0 answers false without reaching the app. True means that
                // the click ran on the main thread and Access.Click accepted it.
                var done = call.Int(0) == 0 && bridge.TakesActions && await bridge.OnMainThread(() => bridge.Access.Click(id));
                Reply(context, "b", (ref MessageWriter w) => w.WriteBool(done));
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    private static void Text(MethodContext context, AtSpiCall call, AccessNode node)
    {
        // Offsets are counted by TextRuns, not by string index, so that they agree with
        // CharacterCount, CaretOffset and the offsets in the bridge's text events.
        var text = new TextRuns(node.Text ?? "");
        switch (call.Member)
        {
            case "GetText":
                // An end of -1 stands for the end of the text; EditableText relies on the same
                // rule.
                var part = text.Slice(call.Int(0), call.Int(1));
                Reply(context, "s", (ref MessageWriter w) => w.WriteString(part));
                return;
            case "GetCharacterAtOffset":
                var c = text.At(call.Int(0));
                Reply(context, "i", (ref MessageWriter w) => w.WriteInt32(c));
                return;
            case "GetStringAtOffset" or "GetTextAtOffset" or "GetTextBeforeOffset" or "GetTextAfterOffset":
                // The texts are one line each: every granularity but the character's is the whole text.
                var (s, start, end) = call.Member is "GetStringAtOffset" or "GetTextAtOffset" ? text.Around(call.Int(0), call.UInt(1)) : ("", 0, 0);
                Reply(context, "sii", (ref MessageWriter w) =>
                {
                    w.WriteString(s);
                    w.WriteInt32(start);
                    w.WriteInt32(end);
                });
                return;
            case "GetNSelections":
                Reply(context, "i", static (ref MessageWriter w) => w.WriteInt32(0));
                return;
            case "GetDefaultAttributes" or "GetDefaultAttributeSet":
                Reply(context, "a{ss}", static (ref MessageWriter w) => StringDictionary(ref w, []));
                return;
            case "GetAttributes" or "GetAttributeRun":
                // The whole text is one run without attributes: "hello" is answered with an empty
                // dictionary, 0 and 5.
                var length = text.Length;
                Reply(context, "a{ss}ii", (ref MessageWriter w) =>
                {
                    StringDictionary(ref w, []);
                    w.WriteInt32(0);
                    w.WriteInt32(length);
                });
                return;
            case "GetOffsetAtPoint":
                Reply(context, "i", static (ref MessageWriter w) => w.WriteInt32(-1));
                return;
            case "SetCaretOffset" or "AddSelection" or "RemoveSelection" or "SetSelection" or "ScrollSubstringTo" or "ScrollSubstringToPoint":
                Reply(context, "b", static (ref MessageWriter w) => w.WriteBool(false));
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    /// <summary>
    /// Shared by the dispatch and by Target.Interfaces, so that EditableText is offered exactly
    /// where it is served.
    /// </summary>
    private static bool IsEditable(AccessNode node) => node.Text is not null && node.Has(AccessStates.Editable);

    // The entry's text changed by the reader, in characters: all of it, an insertion or a deletion.
    private async ValueTask EditableText(MethodContext context, AtSpiCall call, AccessNode node)
    {
        var now = new TextRuns(node.Text ?? "");
        // Each edit is turned into the full new text, as SetText takes the whole. With "hello",
        // inserting "XY" at 2 joins "he", "XY" and "llo" into "heXYllo"; deleting 1 to 3 joins "h"
        // and "lo" into "hlo". Other members give null and are refused below.
        string? wanted = call.Member switch
        {
            "SetTextContents" => call.Str(0),
            "InsertText" => now.Slice(0, call.Int(0)) + call.Str(0) + now.Slice(call.Int(0), -1),
            "DeleteText" => now.Slice(0, call.Int(0)) + now.Slice(call.Int(1), -1),
            _ => null,
        };
        if (wanted is null)
        {
            // Cut, copy and paste would need the clipboard, which the app does not use.
            Reply(context, "b", static (ref MessageWriter w) => w.WriteBool(false));
            return;
        }

        var id = node.Id;
        var done = bridge.TakesActions && await bridge.OnMainThread(() => bridge.Access.SetText(id, wanted));
        Reply(context, "b", (ref MessageWriter w) => w.WriteBool(done));
    }

    private void Properties(MethodContext context, AtSpiCall call, Target t)
    {
        switch (call.Member)
        {
            case "Get":
                var name = call.Str(1);
                // Must come before WriteProperty, which writes an empty string for a name it does
                // not know and reads the node's text without a null check. Passing this test
                // proves that the object has the property.
                if (!t.HasProperty(call.Str(0), name))
                {
                    context.ReplyError("org.freedesktop.DBus.Error.UnknownProperty", "no property " + name);
                    return;
                }

                Reply(context, "v", (ref MessageWriter w) => t.WriteProperty(ref w, name));
                return;
            case "GetAll":
                // An interface without properties gives an empty list, so the reply is an empty
                // dictionary and not an error.
                var names = t.PropertyNames(call.Str(0));
                Reply(context, "a{sv}", (ref MessageWriter w) =>
                {
                    var dict = w.WriteDictionaryStart();
                    foreach (var n in names)
                    {
                        w.WriteDictionaryEntryStart();
                        w.WriteString(n);
                        t.WriteProperty(ref w, n);
                    }

                    w.WriteDictionaryEnd(dict);
                });
                return;
            default:
                context.ReplyUnknownMethodError();
                return;
        }
    }

    private static void Introspect(MethodContext context, Target t)
    {
        var xml = new StringBuilder("<node>");
        // Lists the interfaces by name alone, without their methods, from the same source as
        // GetInterfaces.
        foreach (var name in t.Interfaces) xml.Append("<interface name=\"").Append(name).Append("\"/>");
        xml.Append("</node>");
        var text = xml.ToString();
        Reply(context, "s", (ref MessageWriter w) => w.WriteString(text));
    }

    /// <summary>
    /// Turns a .NET culture name into the POSIX form, "de-DE" into "de_DE". The invariant culture
    /// has an empty name and becomes "C".
    /// </summary>
    private static string Locale => CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name.Replace('-', '_') : "C";

    // One served object as the calls see it: the root (Node null) or a node of the tree.
    private sealed class Target(AtSpiBridge bridge, AccessTree? tree, AccessNode? node, ScreenPlacement placement)
    {
        public AccessNode? Node => node;

        /// <summary>
        /// The root's single child is the tree's frame, and it has none while there is no tree.
        /// </summary>
        public int ChildCount => node is null ? (tree is null ? 0 : 1) : node.Children.Count;

        /// <summary>
        /// The caller keeps the index below ChildCount; for the root the index is ignored, as the
        /// frame is the one child.
        /// </summary>
        public string ChildPath(int index) => node is null ? AtSpi.PathOf(tree!.Frame.Id) : AtSpi.PathOf(node.Children[index].Id);

        /// <summary>
        /// The root answers -1. A node without a parent is the frame, which is child 0 of the root.
        /// </summary>
        public int IndexInParent => node is null ? -1 : node.Parent is null ? 0 : node.IndexInParent;

        public uint Role => node is null ? AtSpi.ApplicationRole : AtSpi.RoleOf(node.Role).Code;

        public string RoleName => node is null ? "application" : AtSpi.RoleOf(node.Role).Name;

        public (uint, uint) States => AtSpi.StatesOf(node?.States ?? AccessStates.None);

        public string Name => node?.Name ?? bridge.AppName;

        /// <summary>
        /// The live attributes ask readers to speak changes to the node politely, that is, without
        /// interrupting what is being said.
        /// </summary>
        public IReadOnlyList<(string, string)> Attributes =>
            node is { Live: true } ? [("live", "polite"), ("container-live", "polite"), ("toolkit", "Velomir")] : [("toolkit", "Velomir")];

        public string[] Interfaces
        {
            get
            {
                if (node is null) return [AtSpi.Accessible, AtSpi.Application];
                var list = new List<string> { AtSpi.Accessible, AtSpi.Component };
                if (node.Control is not null) list.Add(AtSpi.Action);
                if (node.Text is not null) list.Add(AtSpi.Text);
                if (IsEditable(node)) list.Add(AtSpi.EditableText);
                return list.ToArray();
            }
        }

        /// <summary>
        /// For parent coordinates both boxes are taken on the screen and subtracted: a node at
        /// (110, 70) in a parent at (100, 50) gives (10, 20), with its size unchanged. The parent
        /// is asked for screen coordinates, so the recursion ends after one step. A frame has no
        /// parent node and keeps its screen position, and the root has no bounds.
        /// </summary>
        public (int X, int Y, int Width, int Height) Extents(uint coords)
        {
            if (node is null) return (0, 0, 0, 0);
            var window = coords == AtSpi.WindowCoords;
            // The frame's box is that of the window itself, so it comes from the placement rather
            // than from the node's Rect.
            var box = node.Role == AccessRole.Frame ? placement.Window(window) : placement.ToScreen(node.Rect, window);
            if (coords != AtSpi.ParentCoords || node.Parent is null) return box;
            var parent = new Target(bridge, tree, node.Parent, placement).Extents(AtSpi.ScreenCoords);
            return (box.X - parent.X, box.Y - parent.Y, box.Width, box.Height);
        }

        // The top-most, deepest object under the point among this one's descendants.
        public AccessNode? DeepestAt(int x, int y, uint coords)
        {
            if (node is null) return null;
            AccessNode? hit = null;
            // Runs from the last child to the first, because later children lie on top, and stops
            // at the first hit.
            for (var i = node.Children.Count - 1; i >= 0 && hit is null; i--)
            {
                var child = new Target(bridge, tree, node.Children[i], placement);
                // A child that is not showing or does not hold the point is skipped with its whole
                // subtree. Otherwise its deepest match wins, or the child itself if nothing inside
                // it matches: a point on a panel's bare area gives the panel.
                if (child.Node!.Has(AccessStates.Showing) && Inside(child.Extents(coords), x, y)) hit = child.DeepestAt(x, y, coords) ?? child.Node;
            }

            return hit;
        }

        public bool HasProperty(string @interface, string name) => PropertyNames(@interface).Contains(name);

        /// <summary>
        /// Get and GetAll both go by these lists. A name added here needs a case in WriteProperty
        /// too, or it will read as an empty string. That switch sees the name without its
        /// interface, so a name must mean the same wherever it is listed.
        /// </summary>
        public string[] PropertyNames(string @interface) => @interface switch
        {
            AtSpi.Accessible => ["Name", "Description", "Parent", "ChildCount", "Locale", "AccessibleId", "HelpText"],
            AtSpi.Application when node is null => ["ToolkitName", "Version", "AtspiVersion", "Id"],
            AtSpi.Action when node?.Control is not null => ["NActions"],
            AtSpi.Text when node?.Text is not null => ["CharacterCount", "CaretOffset"],
            _ => [],
        };

        public void WriteProperty(ref MessageWriter w, string name)
        {
            switch (name)
            {
                case "Name": w.WriteVariantString(Name); break;
                case "Description" or "HelpText": w.WriteVariantString(""); break;
                case "AccessibleId": w.WriteVariantString(node is null ? "" : node.Id.ToString(CultureInfo.InvariantCulture)); break;
                case "Locale": w.WriteVariantString(Locale); break;
                case "ChildCount": w.WriteVariantInt32(ChildCount); break;
                case "Parent":
                    // The root hangs below the registry's desktop object, known once Embed has
                    // answered; until then the bridge's empty bus name and null path are written.
                    // The frame's parent is the root, though the tree itself gives it none.
                    if (node is null) VariantReference(ref w, bridge.DesktopBus, bridge.DesktopPath);
                    else VariantReference(ref w, bridge.UniqueName, node.Parent is null ? AtSpi.RootPath : AtSpi.PathOf(node.Parent.Id));
                    break;
                case "ToolkitName": w.WriteVariantString(bridge.AppName); break;
                case "Version": w.WriteVariantString(bridge.Version); break;
                case "AtspiVersion": w.WriteVariantString("2.1"); break;
                // Stays 0 until the registry has set the id.
                case "Id": w.WriteVariantInt32(bridge.ApplicationId); break;
                case "NActions": w.WriteVariantInt32(1); break;
                // The node is not null here, because PropertyNames lists the text properties just
                // for nodes that have a text.
                case "CharacterCount": w.WriteVariantInt32(new TextRuns(node!.Text ?? "").Length); break;
                // The caret of the search field stands at its end; a label has none.
                case "CaretOffset": w.WriteVariantInt32(node!.Role == AccessRole.Entry ? new TextRuns(node.Text ?? "").Length : 0); break;
                default: w.WriteVariantString(""); break;
            }
        }
    }
}
