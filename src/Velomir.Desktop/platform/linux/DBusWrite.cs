using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// The few D-Bus values the tray writes that the library has no one call for.
internal static class DBusWrite
{
    // A variant holding pictures: a(iiay).
    public static void VariantPixmaps(ref MessageWriter writer, IReadOnlyList<TrayPixmap> pixmaps)
    {
        writer.WriteSignature("a(iiay)");
        Pixmaps(ref writer, pixmaps);
    }

    public static void Pixmaps(ref MessageWriter writer, IReadOnlyList<TrayPixmap> pixmaps)
    {
        var array = writer.WriteArrayStart(DBusType.Struct);
        foreach (var pixmap in pixmaps)
        {
            writer.WriteStructureStart();
            writer.WriteInt32(pixmap.Width);
            writer.WriteInt32(pixmap.Height);
            writer.WriteArray(pixmap.Argb);
        }

        writer.WriteArrayEnd(array);
    }

    // A variant holding a tooltip: (sa(iiay)ss), icon name, pictures, title, text.
    public static void VariantTooltip(ref MessageWriter writer, string title, string text)
    {
        writer.WriteSignature("(sa(iiay)ss)");
        writer.WriteStructureStart();
        writer.WriteString("");
        Pixmaps(ref writer, []);
        writer.WriteString(title);
        writer.WriteString(text);
    }
}
