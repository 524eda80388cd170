/*
 * Puts halves of surrogate pairs into messages for the AndroidSDKBridge handlers and checks that
 * each message leaves one error line, no callback and unchanged bridge state. Messages builds
 * templates in which "@" marks the place of the bad text; the test fills it in, stores known login
 * and cutout values, and calls the method that Handler finds by name. A second test shows the
 * other side, where a complete pair passes. The fuzz test uses Handler too.
 */
using Velomir.Bridge;
using Velomir.Platform.Engine;
using Velomir.Tests.Support;

namespace Velomir.Tests.Bridge;

// A text holding half of a UTF-16 surrogate pair, raw or escaped in JSON, cannot be read by anyone:
// every handler abandons it with one log line and calls nobody.
public class UnreadableNativeMessageTests
{
    /// <summary>
    /// High followed by Low would form a valid pair, so Raw combines them only in the reverse
    /// order.
    /// </summary>
    private const string High = "\ud800";
    private const string Low = "\udc00";

    // Raw halves go by name: the test runner's own copy of the arguments would not keep them.
    private static readonly Dictionary<string, string> Raw = new()
    {
        ["high"] = High,
        ["low"] = Low,
        ["low high"] = Low + High,
        ["x high"] = "x" + High,
        ["high x"] = High + "x",
    };

    /// <summary>
    /// Gives 90 cases: five raw forms in ten templates and five escaped forms in eight.
    /// </summary>
    public static TheoryData<string, string, string> Messages()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var bad in Raw.Keys)
        {
            data.Add("LoginCallBack", "{\"statusCode\":\"0\",\"userId\":\"u@\",\"token\":\"t\"}", bad);
            data.Add("LoginCallBack", "{\"statusCode\":\"1\",\"desc\":\"@\"}", bad);
            data.Add("LoginCallBack", "{\"statusCode\":\"0\",\"userId\":\"u\",\"token\":\"t\",\"@\":1}", bad);
            data.Add("LoginCallBack", "@", bad);
            data.Add("ShareCallBack", "{\"statusCode\":\"0\",\"platform\":\"FB@\"}", bad);
            data.Add("OnCutoutChange", "[1,\"2@\"]", bad);
            data.Add("LogoutCallBack", "0@", bad);
            data.Add("OnExitCallBack", "@0", bad);
            data.Add("SdkLife", "onSdkReady@", bad);
            data.Add("CaptureScreenShots", "shot@.png", bad);
        }

        // The doubled backslash keeps each escape as plain characters until the JSON is parsed.
        // Only JSON handlers appear here, because in plain text such as a file name the escape
        // would be ordinary letters and digits.
        foreach (var escaped in new[] { "\\ud800", "\\udc00", "\\udc00\\ud800", "a\\ud800b", "\\ud800\\u0041" })
        {
            data.Add("LoginCallBack", "{\"statusCode\":\"0\",\"userId\":\"@\",\"token\":\"t\"}", escaped);
            data.Add("LoginCallBack", "{\"statusCode\":\"2\",\"desc\":\"@\"}", escaped);
            data.Add("LoginCallBack", "{\"statusCode\":\"@\"}", escaped);
            // Puts the bad text in a property name while the fields of a login stay valid, so an
            // unreadable name alone must be enough to abandon the message.
            data.Add("LoginCallBack", "{\"@\":\"0\",\"statusCode\":\"0\",\"userId\":\"u\",\"token\":\"t\"}", escaped);
            data.Add("ShareCallBack", "{\"statusCode\":\"0\",\"platform\":\"@\"}", escaped);
            data.Add("ShareCallBack", "{\"statusCode\":\"@\",\"platform\":\"FB\"}", escaped);
            data.Add("OnCutoutChange", "[1,\"@\"]", escaped);
            data.Add("OnCutoutChange", "[{\"@\":1}]", escaped);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void An_unreadable_message_is_abandoned_with_one_log_line_and_no_callback(string handler, string template, string bad)
    {
        // A raw form's name is looked up and replaced by its characters; an escape is not a key,
        // so it is used as it stands.
        var message = template.Replace("@", Raw.GetValueOrDefault(bad, bad));
        // Guards the test itself: a raw case must really contain a surrogate, or the checks below
        // would prove nothing.
        Assert.True(!Raw.ContainsKey(bad) || message.Any(char.IsSurrogate));
        using var world = new TestWorld();
        world.Engine.Services.Capture = new NoCapture();
        // Two good messages leave known values behind. They come before the spy is created and the
        // log is cleared, so neither counts as a result of the bad message.
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"before\",\"token\":\"t0\"}");
        AndroidSDKBridge.OnCutoutChange("[5]");
        var spy = new NativeCallbackSpy();
        world.Log.Clear();

        var error = Record.Exception(() => Handler(handler)(message));

        Assert.Null(error);
        Assert.Empty(spy.Calls);
        var line = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(handler + ":", line.Message, StringComparison.Ordinal);
        // The values from the good messages must survive, which shows that nothing was stored
        // before the message was abandoned.
        Assert.Equal("before", BridgeState.Get("loginUserId"));
        Assert.Equal([5], (List<int>)BridgeState.Get("lastCutouts")!);
    }

    [Fact]
    public void A_well_formed_pair_is_text_like_any_other()
    {
        using var world = new TestWorld();
        var spy = new NativeCallbackSpy();
        // Holds the same character twice, once as a raw pair and once as JSON escapes; both must
        // reach the user id, argument 1 of the callback.
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"\ud83d\ude00 \\ud83d\\ude00\",\"token\":\"t\"}");
        var login = Assert.Single(spy.Calls);
        Assert.Equal("😀 😀", login.Args[1]);
    }

    /// <summary>
    /// An unknown name throws, so a handler must be added here before Messages or the fuzz test's
    /// "bridge" route can use it.
    /// </summary>
    internal static Action<string?> Handler(string name) => name switch
    {
        "LoginCallBack" => AndroidSDKBridge.LoginCallBack,
        "LogoutCallBack" => AndroidSDKBridge.LogoutCallBack,
        "ShareCallBack" => AndroidSDKBridge.ShareCallBack,
        "OnExitCallBack" => AndroidSDKBridge.OnExitCallBack,
        "SdkLife" => AndroidSDKBridge.SdkLife,
        "OnCutoutChange" => AndroidSDKBridge.OnCutoutChange,
        "CaptureScreenShots" => AndroidSDKBridge.CaptureScreenShots,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Turns any capture attempt into an exception, so a bad file name cannot quietly get as far as
    /// the capture service.
    /// </summary>
    private sealed class NoCapture : IScreenCapture
    {
        public void CaptureScreenshot(string path) => throw new InvalidOperationException("nothing may be captured");
    }
}
