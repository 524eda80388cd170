/*
 * Runs each listener delegate type in the table through the name builder and compares the text, so
 * that nested generics, arrays and nullables are covered by the same single assertion.
 */
using Velomir.Infra;

namespace Velomir.Tests.Infra;

public class ListenerKindNameTests
{
    /// <summary>
    /// Arguments use runtime names, so int reads Int32 and float reads Single; int? is really
    /// Nullable&lt;int&gt; and is spelled that way even inside another generic.
    /// </summary>
    public static TheoryData<Type, string> Kinds() => new()
    {
        { typeof(CallBack), "CallBack" },
        { typeof(CallBack<int>), "CallBack<Int32>" },
        { typeof(CallBack<int, string>), "CallBack<Int32, String>" },
        { typeof(CallBack<int, string, bool, float, EventDefine>), "CallBack<Int32, String, Boolean, Single, EventDefine>" },
        { typeof(CallBack<List<int>, Dictionary<string, int?>>), "CallBack<List<Int32>, Dictionary<String, Nullable<Int32>>>" },
        { typeof(CallBack<int[], string[,]>), "CallBack<Int32[], String[,]>" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Names_a_listener_kind_with_its_argument_types(Type kind, string expected)
    {
        Assert.Equal(expected, ListenerKindName.Of(kind));
    }
}
