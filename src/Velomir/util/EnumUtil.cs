using System.ComponentModel;
using System.Reflection;

namespace Velomir.Util;

/// <summary>Description texts of enumeration members, and tables from enumeration values to texts.</summary>
public static class EnumUtil
{
    private const string NotAnEnum = "传入的参数必须是枚举类型！";

    /// <summary>
    /// The member's <see cref="DescriptionAttribute"/> text; without one, the member name when
    /// <paramref name="nameInstead"/> is true and null otherwise. Null for a value that is no member.
    /// </summary>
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

    /// <summary>A table from each member value, as int32, to <paramref name="getText"/> of that value, in ascending value order.</summary>
    /// <exception cref="ArgumentException"><paramref name="enumType"/> is not an enumeration, or two members share a value.</exception>
    /// <exception cref="OverflowException">A member value is beyond the int32 range.</exception>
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
        foreach (var value in Enum.GetValues(enumType).Cast<Enum>().OrderBy(v => Convert.ToInt64(v)))
        {
            table.Add(Convert.ToInt32(value), getText(value));
        }

        return table;
    }
}
