using System.ComponentModel;
using System.Reflection;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Description texts of enumeration members, and tables from enumeration values to texts.
public static class EnumUtil
{
    private const string NotAnEnum = "传入的参数必须是枚举类型！";

    // The member's DescriptionAttribute text; without one, the member name when nameInstead is true and null
    // otherwise. Null for a value that is no member.
    public static string? GetDescription(Enum value, bool nameInstead)
    {
        ArgumentNullException.ThrowIfNull(value);

        Type enumType = value.GetType();
        string? name = Enum.GetName(enumType, value);
        if (name is null)
        {
            return null;
        }

        FieldInfo? member = enumType.GetField(name, BindingFlags.Public | BindingFlags.Static);
        DescriptionAttribute? description = member?.GetCustomAttribute<DescriptionAttribute>();
        if (description is not null)
        {
            return description.Description;
        }

        return nameInstead ? name : null;
    }

    // A table from each member value, as int32, to getText of that value, in ascending value order. A type that is
    // no enumeration or two members sharing a value throw ArgumentException; a value beyond int32, OverflowException.
    public static Dictionary<int, string> EnumToDictionary(Type enumType, Func<Enum, string> getText)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        ArgumentNullException.ThrowIfNull(getText);

        if (!enumType.IsEnum)
        {
            throw new ArgumentException(NotAnEnum, nameof(enumType));
        }

        var table = new Dictionary<int, string>();
        // Ascending by signed value: the runtime lists members by their unsigned bits, negative ones last.
        var values = Enum.GetValuesAsUnderlyingType(enumType).Cast<object>().Select(v => (Enum)Enum.ToObject(enumType, v));
        foreach (var value in values.OrderBy(v => Convert.ToInt64(v)))
        {
            table.Add(Convert.ToInt32(value), getText(value));
        }

        return table;
    }
}
