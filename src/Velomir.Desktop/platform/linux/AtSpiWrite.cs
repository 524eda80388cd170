/*
 * Appends the D-Bus values of AT-SPI2 messages to a writer that the caller passes by reference.
 * Reply covers a whole answer: it makes the writer, lets the delegate fill it, then sends and
 * disposes it. The other methods append one value each and keep no state, so the caller's order of
 * calls has to follow the signature its message was opened with.
 */
using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// Writes the values AT-SPI2 messages are made of.
internal static class AtSpiWrite
{
    /// <summary>
    /// A delegate type of its own, since Action cannot pass the writer by reference, and Reply must
    /// see what the body appended.
    /// </summary>
    public delegate void Body(ref MessageWriter writer);

    // Replies with the body written by the delegate.
    public static void Reply(MethodContext context, string signature, Body body)
    {
        var writer = context.CreateReplyWriter(signature);
        try
        {
            body(ref writer);
            context.Reply(writer.CreateMessage());
        }
        finally
        {
            // Runs also when the body throws; no reply has been sent from here then.
            writer.Dispose();
        }
    }

    // An object reference: the bus name of its application and its path.
    public static void Reference(ref MessageWriter writer, string bus, string path)
    {
        writer.WriteStructureStart();
        writer.WriteString(bus);
        writer.WriteObjectPath(path);
    }

    public static void NullReference(ref MessageWriter writer) => Reference(ref writer, "", AtSpi.NullPath);

    public static void VariantReference(ref MessageWriter writer, string bus, string path)
    {
        // A variant is its signature followed by the value, so this must match what Reference
        // writes.
        writer.WriteSignature("(so)");
        Reference(ref writer, bus, path);
    }

    public static void States(ref MessageWriter writer, (uint Low, uint High) states)
    {
        var array = writer.WriteArrayStart(DBusType.UInt32);
        writer.WriteUInt32(states.Low);
        writer.WriteUInt32(states.High);
        writer.WriteArrayEnd(array);
    }

    public static void Box(ref MessageWriter writer, (int X, int Y, int Width, int Height) box)
    {
        writer.WriteStructureStart();
        writer.WriteInt32(box.X);
        writer.WriteInt32(box.Y);
        writer.WriteInt32(box.Width);
        writer.WriteInt32(box.Height);
    }

    public static void StringDictionary(ref MessageWriter writer, IReadOnlyList<(string Key, string Value)> entries)
    {
        var dict = writer.WriteDictionaryStart();
        foreach (var (key, value) in entries)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(key);
            writer.WriteString(value);
        }

        writer.WriteDictionaryEnd(dict);
    }

    public static void EmptyVariantDictionary(ref MessageWriter writer)
    {
        var dict = writer.WriteDictionaryStart();
        // Ending the dictionary at once still writes its zero length, which a reader expects even
        // when there are no entries.
        writer.WriteDictionaryEnd(dict);
    }
}
