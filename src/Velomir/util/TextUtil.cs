using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Placeholder formatting through one reused buffer, line splitting, qualified names and field captions.
public static partial class TextUtil
{
    private const string FormatInvalid = "Format is invalid.";
    private const string ArgsInvalid = "Args is invalid.";
    private const string TypeInvalid = "Type is invalid.";

    // One buffer for the life of the process, so repeated formatting allocates only the resulting string.
    // Main thread only: Format is not re-entrant.
    private static readonly StringBuilder s_CachedStringBuilder = new(1024);

    public static string Format(string format, object? arg0)
    {
        BeginFormat(format);
        s_CachedStringBuilder.AppendFormat(CultureInfo.CurrentCulture, format, arg0);
        return s_CachedStringBuilder.ToString();
    }

    public static string Format(string format, object? arg0, object? arg1)
    {
        BeginFormat(format);
        s_CachedStringBuilder.AppendFormat(CultureInfo.CurrentCulture, format, arg0, arg1);
        return s_CachedStringBuilder.ToString();
    }

    public static string Format(string format, object? arg0, object? arg1, object? arg2)
    {
        BeginFormat(format);
        s_CachedStringBuilder.AppendFormat(CultureInfo.CurrentCulture, format, arg0, arg1, arg2);
        return s_CachedStringBuilder.ToString();
    }

    public static string Format(string format, params object?[] args)
    {
        ThrowIfFormatMissing(format);
        if (args is null)
        {
            throw new ArgumentNullException(null, ArgsInvalid);
        }

        BeginFormat(format);
        s_CachedStringBuilder.AppendFormat(CultureInfo.CurrentCulture, format, args);
        return s_CachedStringBuilder.ToString();
    }

    // The lines of the text; "\r\n", "\r" and "\n" each end a line, and a final break adds no empty line.
    public static string[] SplitToLines(string? text)
    {
        var lines = new List<string>();
        int position = 0;
        while (ReadLine(text, ref position) is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }

    // The type's full name, followed by "." and name when a name is given.
    public static string GetFullName(Type type, string? name)
    {
        if (type is null)
        {
            throw new ArgumentNullException(null, TypeInvalid);
        }

        string fullName = type.FullName ?? type.Name;
        return string.IsNullOrEmpty(name) ? fullName : Format("{0}.{1}", fullName, name);
    }

    public static string GetFullName<T>(string? name) => GetFullName(typeof(T), name);

    // A caption for a field name: "m_PlayerName" gives "Player Name", "m_XMLReader" gives "XML Reader".
    public static string FieldNameForDisplay(string? fieldName)
    {
        if (string.IsNullOrEmpty(fieldName))
        {
            return string.Empty;
        }

        string withoutPrefix = MemberPrefix().Replace(fieldName, string.Empty);
        return WordStart().Replace(withoutPrefix, " $1").TrimStart();
    }

    private static void BeginFormat(string format)
    {
        ThrowIfFormatMissing(format);
        s_CachedStringBuilder.Length = 0;
    }

    private static void ThrowIfFormatMissing(string format)
    {
        if (format is null)
        {
            throw new ArgumentNullException(null, FormatInvalid);
        }
    }

    private static string? ReadLine(string? text, ref int position)
    {
        if (text is null || position >= text.Length)
        {
            return null;
        }

        int start = position;
        int breakAt = text.AsSpan(start).IndexOfAny('\r', '\n');
        if (breakAt < 0)
        {
            position = text.Length;
            return text[start..];
        }

        int end = start + breakAt;
        position = end + 1;
        if (text[end] == '\r' && position < text.Length && text[position] == '\n')
        {
            position++;
        }

        return text[start..end];
    }

    [GeneratedRegex("^m_")]
    private static partial Regex MemberPrefix();

    // An upper-case letter after a lower-case one, or one that starts a lower-case run.
    [GeneratedRegex("((?<=[a-z])[A-Z]|[A-Z](?=[a-z]))")]
    private static partial Regex WordStart();
}
