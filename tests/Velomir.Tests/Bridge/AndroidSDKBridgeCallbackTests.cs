/*
 * Feeds answer messages into the parsing handlers of AndroidSDKBridge and checks which waiting
 * callback hears what. An operation such as Login or Logout stores its callback, and the matching
 * handler later parses the message and calls it. User id, token and cut-outs stay in static bridge
 * state between messages, so each test opens its own TestWorld and some read that state through
 * BridgeState. The last tests cover screenshots, whose path goes to a capture service and then to
 * the SDK.
 */
using Velomir.Bridge;
using Velomir.Platform.Engine;
using Velomir.Tests.Support;

namespace Velomir.Tests.Bridge;

public class AndroidSDKBridgeCallbackTests
{
    /// <summary>
    /// Records the requested paths and writes no image.
    /// </summary>
    private sealed class FakeCapture : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        public void CaptureScreenshot(string path) => Paths.Add(path);
    }

    /// <summary>
    /// Only the text "0" means success; the number 0 is a failure. Other values are turned into
    /// text, so user id 42 becomes "42" and a null token becomes "". An empty or blank message
    /// counts as a failure with an empty description.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":\"0\",\"userId\":\"u1\",\"token\":\"t1\"}", true, "u1", "t1", null)]
    [InlineData("{\"statusCode\":\"0\",\"userId\":42,\"token\":null}", true, "42", "", null)]
    [InlineData("{\"statusCode\":0,\"desc\":\"bad\"}", false, null, null, "bad")]
    [InlineData("{\"statusCode\":\"1\",\"desc\":null}", false, null, null, "")]
    [InlineData("{\"statusCode\":\"00\",\"desc\":true}", false, null, null, "true")]
    [InlineData("", false, null, null, "")]
    [InlineData("  ", false, null, null, "")]
    public void Login_messages_report_their_result(string json, bool ok, string? userId, string? token, string? desc)
    {
        using var world = new TestWorld();
        var answers = new List<(bool, string?, string?, string?)>();
        AndroidSDKBridge.Login((r, u, t, d) => answers.Add((r, u, t, d)), PlatformDef.GP);
        // Login has already answered once by itself, so that entry is dropped to leave the
        // message's own answer.
        answers.Clear();

        AndroidSDKBridge.LoginCallBack(json);

        Assert.Equal([(ok, userId, token, desc)], answers);
    }

    /// <summary>
    /// Besides text that is not a JSON object, these rows lack a status, a description for a
    /// failure, or a user id for a success.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("not json")]
    [InlineData("{\"userId\":\"u\"}")]
    [InlineData("{\"statusCode\":\"1\"}")]
    [InlineData("{\"statusCode\":\"0\",\"token\":\"t\"}")]
    public void Login_messages_without_what_they_need_are_abandoned(string json)
    {
        using var world = new TestWorld();
        var answers = 0;
        AndroidSDKBridge.Login((_, _, _, _) => answers++, PlatformDef.GP);
        AndroidSDKBridge.LoginCallBack(json);
        // The single answer is the one Login gives by itself; the message adds none.
        Assert.Equal(1, answers);
    }

    [Fact]
    public void A_waiting_callback_takes_the_token_and_a_later_login_reports_the_user_without_it()
    {
        using var world = new TestWorld();
        var answers = new List<(bool, string?, string?, string?)>();
        AndroidSDKBridge.Login((r, u, t, d) => answers.Add((r, u, t, d)), PlatformDef.FB);
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"u1\",\"token\":\"t1\"}");
        AndroidSDKBridge.Login((r, u, t, d) => answers.Add((r, u, t, d)), PlatformDef.FB);

        // The first Login answers with nothing stored, then the message delivers u1 and t1.
        // Delivery uses up the token but not the user id, so the second Login reports u1 with a
        // null token.
        Assert.Equal([(true, null, null, null), (true, "u1", "t1", null), (true, "u1", null, null)], answers);
    }

    [Fact]
    public void With_no_callback_waiting_both_values_stay_for_the_next_login()
    {
        using var world = new TestWorld();
        // Nobody is waiting, so the token is not used up and the next Login receives both values.
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"u2\",\"token\":\"t2\"}");
        (bool, string?, string?, string?)? answer = null;
        AndroidSDKBridge.Login((r, u, t, d) => answer = (r, u, t, d), PlatformDef.GUEST);
        Assert.Equal((true, "u2", "t2", null), answer);
    }

    [Fact]
    public void A_success_message_without_token_has_already_replaced_the_user_id()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"old\",\"token\":\"t\"}");
        // The user id is stored before the token is looked for. The missing token then abandons
        // the message, leaving the new id beside the old token.
        AndroidSDKBridge.LoginCallBack("{\"statusCode\":\"0\",\"userId\":\"new\"}");
        Assert.Equal("new", BridgeState.Get("loginUserId"));
        Assert.Equal("t", BridgeState.Get("loginUserToken"));
    }

    /// <summary>
    /// Members named token are removed at any depth, and so is other text equal to the token's
    /// value: in the third row "copy" disappears and the array shrinks to [1]. Text that cannot be
    /// parsed is replaced by a fixed phrase, since nothing can be cut out of it reliably.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":\"0\",\"userId\":\"u\",\"token\":\"SECRET-TOKEN\"}", "LoginCallBack：{\"statusCode\":\"0\",\"userId\":\"u\"}")]
    [InlineData("{\"token\":\"SECRET-TOKEN\",\"token\":\"SECRET-TOKEN\"}", "LoginCallBack：{}")]
    [InlineData("{\"statusCode\":\"0\",\"userId\":\"u\",\"copy\":\"SECRET-TOKEN\",\"token\":\"SECRET-TOKEN\",\"n\":{\"token\":\"SECRET-TOKEN\"},\"a\":[\"SECRET-TOKEN\",1]}",
        "LoginCallBack：{\"statusCode\":\"0\",\"userId\":\"u\",\"n\":{},\"a\":[1]}")]
    [InlineData("{\"token\":\"SECRET-TOKEN\"", "LoginCallBack：(not a JSON object)")]
    [InlineData("", "LoginCallBack：")]
    public void The_login_log_line_never_carries_the_token(string json, string line)
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        // Without this switch the bridge sends no log lines to the SDK and there would be nothing
        // to compare.
        BridgeState.EnableNativeLog();
        AndroidSDKBridge.LoginCallBack(json);
        var logged = world.Java.CallLog.To("orvelLog").Select(c => (string?)c.Args[0]).ToList();
        Assert.Equal([line], logged);
    }

    /// <summary>
    /// The comparison is exact: padding, a second zero, empty text and null all give false.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData("0 ", false)]
    [InlineData(" 0", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Logout_and_exit_status_codes(string? status, bool expected)
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        var results = new List<bool>();
        AndroidSDKBridge.Logout(results.Add);
        AndroidSDKBridge.ShowExitDialog(results.Add);
        AndroidSDKBridge.LogoutCallBack(status);
        AndroidSDKBridge.OnExitCallBack(status);
        Assert.Equal([expected, expected], results);
    }

    /// <summary>
    /// "FB" in capitals selects the Facebook callback, and any other platform value, even the
    /// number 7, goes to the second one. A null or missing platform, or a missing status, reaches
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":\"0\",\"platform\":\"FB\"}", "fb:True")]
    [InlineData("{\"statusCode\":\"2\",\"platform\":\"FB\"}", "fb:False")]
    [InlineData("{\"statusCode\":0,\"platform\":\"FB\"}", "fb:False")]
    [InlineData("{\"statusCode\":\"0\",\"platform\":\"fb\"}", "kk:True")]
    [InlineData("{\"statusCode\":\"0\",\"platform\":7}", "kk:True")]
    [InlineData("{\"statusCode\":\"0\",\"platform\":null}", "")]
    [InlineData("{\"statusCode\":\"0\"}", "")]
    [InlineData("{\"platform\":\"FB\"}", "")]
    [InlineData("[\"FB\"]", "")]
    public void Share_messages_go_to_the_channel_they_name(string json, string expected)
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        var seen = new List<string>();
        AndroidSDKBridge.ShareWithFb("u", "p", r => seen.Add("fb:" + r));
        SetKkShare(r => seen.Add("kk:" + r));

        AndroidSDKBridge.ShareCallBack(json);

        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Sdk_life_is_exact_about_the_ready_name()
    {
        using var world = new TestWorld();
        var ready = 0;
        AndroidSDKBridge.InitBridge(() => ready++);
        AndroidSDKBridge.SdkLife("onsdkready");
        AndroidSDKBridge.SdkLife("onSdkReady ");
        AndroidSDKBridge.SdkLife(null);
        // InitBridge has already reported ready once, so the three near misses above have added
        // nothing.
        Assert.Equal(1, ready);
        AndroidSDKBridge.SdkLife("onSdkReady");
        Assert.Equal(2, ready);
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Whole numbers written as
    /// text are accepted, even with a leading space, and null becomes 0. 2147483647.4 still fits
    /// because it rounds down to the largest int.
    /// </summary>
    public static TheoryData<string, int[]> Cutouts() => new()
    {
        { "[0, 88, -3]", [0, 88, -3] },
        { "[]", [] },
        { "[2.5, 3.5, -2.5, 1.4999, 1e2]", [2, 4, -2, 1, 100] },
        { "[\"12\", \" -7\", null]", [12, -7, 0] },
        { "[2147483647, -2147483648, 2147483647.4]", [int.MaxValue, int.MinValue, int.MaxValue] },
    };

    [Theory]
    [MemberData(nameof(Cutouts))]
    public void Cut_out_values_convert_to_int32(string json, int[] expected)
    {
        using var world = new TestWorld();
        var received = new List<List<int>>();
        AndroidSDKBridge.SetOnCutoutChangeDelegate(received.Add);
        AndroidSDKBridge.OnCutoutChange(json);
        var list = Assert.Single(received);
        Assert.Equal(expected, list);
        // The receiver gets the stored list itself, not a copy, and a receiver registered later is
        // given that same list at once.
        Assert.Same(BridgeState.Get("lastCutouts"), list);

        List<int>? late = null;
        AndroidSDKBridge.SetOnCutoutChangeDelegate(l => late = l);
        Assert.Same(list, late);
    }

    /// <summary>
    /// The stored list is emptied and refilled item by item, so a bad third item leaves [1, 2]
    /// behind. When the text is not an array or cannot be parsed, the earlier [9] is untouched.
    /// 2147483648 is one above the int range, and "2.5" fails as text although the number 2.5 would
    /// be rounded.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, \"x\", 4]", new[] { 1, 2 })]
    [InlineData("[1, 2, 2147483648]", new[] { 1, 2 })]
    [InlineData("[1, 2, \"2.5\"]", new[] { 1, 2 })]
    [InlineData("[1, 2, true]", new[] { 1, 2 })]
    [InlineData("[1, 2, [3]]", new[] { 1, 2 })]
    [InlineData("{\"a\":1}", new[] { 9 })]
    [InlineData("[1,", new[] { 9 })]
    public void A_failing_cut_out_message_keeps_what_it_changed_and_calls_nobody(string json, int[] stored)
    {
        using var world = new TestWorld();
        AndroidSDKBridge.OnCutoutChange("[9]");
        var calls = 0;
        AndroidSDKBridge.SetOnCutoutChangeDelegate(_ => calls++);
        // Registering has just delivered the stored [9], so the count starts again.
        calls = 0;

        AndroidSDKBridge.OnCutoutChange(json);

        Assert.Equal(0, calls);
        Assert.Equal(stored, (List<int>)BridgeState.Get("lastCutouts")!);
    }

    [Fact]
    public void Without_any_cut_out_message_a_new_receiver_is_not_called()
    {
        using var world = new TestWorld();
        var calls = 0;
        AndroidSDKBridge.SetOnCutoutChangeDelegate(_ => calls++);
        // Passing null removes the receiver, so the message that follows finds nobody to call.
        AndroidSDKBridge.SetOnCutoutChangeDelegate(null);
        AndroidSDKBridge.OnCutoutChange("[1]");
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_screenshot_is_captured_into_the_data_folder_and_handed_to_the_sdk()
    {
        using var world = new TestWorld();
        var capture = new FakeCapture();
        world.Engine.Services.Capture = capture;
        AndroidSDKBridge.InitBridge(null);

        AndroidSDKBridge.CaptureScreenShots("fbShareImage.png");

        var path = world.Engine.PersistentDataPath + "/fbShareImage.png";
        Assert.Equal([path], capture.Paths);
        var finish = Assert.Single(world.Java.CallLog.To("finishCapture"));
        Assert.Equal([path], finish.Args);
    }

    /// <summary>
    /// The name is joined to the data folder, so anything that could lead elsewhere is refused:
    /// separators of either kind, a drive colon, and two dots in a row even inside "x..png". Blank
    /// and null names are refused too.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("..")]
    [InlineData("a/b.png")]
    [InlineData("a\\b.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:x.png")]
    [InlineData("x..png")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(null)]
    public void A_screenshot_name_that_is_not_a_plain_file_name_is_refused(string? name)
    {
        using var world = new TestWorld();
        var capture = new FakeCapture();
        world.Engine.Services.Capture = capture;
        AndroidSDKBridge.InitBridge(null);

        AndroidSDKBridge.CaptureScreenShots(name);

        Assert.Empty(capture.Paths);
        Assert.Empty(world.Java.CallLog.To("finishCapture"));
        Assert.Contains(world.Log.Messages, m => m.StartsWith("CaptureScreenShots: refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stores the callback directly in the bridge's state by field name. The name is plain text, so
    /// the compiler will not notice if the field is renamed.
    /// </summary>
    private static void SetKkShare(SDKBridge.SDKResultDelegate callback) => BridgeState.Set("kkShareResultDelegate", callback);
}
