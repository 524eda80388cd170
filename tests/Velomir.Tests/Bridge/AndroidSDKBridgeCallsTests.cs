/*
 * Checks the outgoing side of AndroidSDKBridge, where an operation becomes a call to a method of
 * the Android activity with plain or JSON arguments. The simulated Java side records those calls
 * in CallLog and supplies the answers. InitBridge has to run first, because calls made before it
 * are dropped, and log lines are sent only after EnableNativeLog. One table of operations drives
 * the main test, and the others cover return values, JSON texts and the route taken by answer
 * messages.
 */
using Velomir.Bridge;
using Velomir.Platform.Device;
using Velomir.Platform.Json;
using Velomir.Tests.Support;

namespace Velomir.Tests.Bridge;

public class AndroidSDKBridgeCallsTests
{
    /// <summary>
    /// The values are chosen to test the JSON writer: a null text, a roleExp beyond the 32-bit
    /// range, a letter outside ASCII and a negative balance.
    /// </summary>
    private static readonly GameRoleInfo Role = new()
    {
        serverId = "s1", serverName = "Nord", platformUId = null, roleId = "r9", roleName = "Ana", roleLevel = 7, vipLevel = 2,
        roleExp = 5_000_000_000, roleCTime = 1, loginTime = 2, logoutTime = 3, onlineTime = 4, guildId = "g", guildName = "Ünion",
        guildLevel = 3, guildLeaderUserId = "u", guildLeaderRoleId = "lr", guildLeaderName = "Bo", battleStrength = 99, roleBalance = -5,
    };

    /// <summary>
    /// The comparison is on exact text, so member order matters, null members are written out, and
    /// the Ü stays unescaped.
    /// </summary>
    private const string RoleJson =
        "{\"serverId\":\"s1\",\"serverName\":\"Nord\",\"platformUId\":null,\"roleId\":\"r9\",\"roleName\":\"Ana\",\"roleLevel\":7,\"vipLevel\":2,"
        + "\"roleExp\":5000000000,\"roleCTime\":1,\"loginTime\":2,\"logoutTime\":3,\"onlineTime\":4,\"guildId\":\"g\",\"guildName\":\"Ünion\","
        + "\"guildLevel\":3,\"guildLeaderUserId\":\"u\",\"guildLeaderRoleId\":\"lr\",\"guildLeaderName\":\"Bo\",\"battleStrength\":99,\"roleBalance\":-5}";

    /// <summary>
    /// Each row holds the native method name, the operation, its log line (null when it logs
    /// nothing) and the exact native arguments. The spellings differ between the two sides and must
    /// be kept: IsNetworkContected calls "isNetworkConnected", while IsMobileContected calls
    /// "isMobileContected".
    /// </summary>
    public static TheoryData<string, Action, string?, object?[]> NativeCalls() => new()
    {
        { "logout", () => AndroidSDKBridge.Logout(null), "Logout", [] },
        { "share", () => AndroidSDKBridge.ShareWithFb("https://x.invalid/a", "/p/i.png", null), "ShareWithFb",
            ["{\"sharePlatform\":\"FB\",\"shareUrl\":\"https://x.invalid/a\",\"imgPath\":\"/p/i.png\"}"] },
        { "rateUs", AndroidSDKBridge.RateUs, "RateUs", [] },
        { "getFlavors", () => AndroidSDKBridge.GetFlavors(), "GetFlavors", [] },
        { "getSdkEnvironment", () => AndroidSDKBridge.GetSdkEnvironment(), "GetSdkEnvironment", [] },
        { "onCreateRoleSuc", () => AndroidSDKBridge.OnCreateRoleSuc(Role), "OnCreateRoleSuc", [RoleJson] },
        { "onCreateRoleFail", () => AndroidSDKBridge.OnCreateRoleFail("E1", null), "OnCreateRoleFail", ["E1", null] },
        { "onLoginServerSuc", () => AndroidSDKBridge.OnLoginServerSuc(Role), "OnLoginServerSuc", [RoleJson] },
        { "onLoginServerFail", () => AndroidSDKBridge.OnLoginServerFail(null, "down"), "OnLoginServerFail", [null, "down"] },
        { "updateRoleInfo", () => AndroidSDKBridge.UpdateRoleInfo(Role), "UpdateRoleInfo", [RoleJson] },
        { "sensorsTrack", () => AndroidSDKBridge.SensorsTrack("open", new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" }), "SensorsTrack",
            ["{\"eventId\":\"open\",\"properties\":{\"b\":\"2\",\"a\":\"1\"}}"] },
        { "showExitDialog", () => AndroidSDKBridge.ShowExitDialog(null), "ShowExitDialog", [] },
        { "isMobileContected", () => AndroidSDKBridge.IsMobileContected(), "IsMobileContected", [] },
        { "isNetworkConnected", () => AndroidSDKBridge.IsNetworkContected(), "IsNetworkContected", [] },
        { "isAppInstalled", () => AndroidSDKBridge.IsAppInstalled(null), "IsAppInstalled", [null] },
        { "showOfferwall", () => AndroidSDKBridge.ShowOfferwall("wall", null), "ShowOfferwall", ["wall"] },
        { "mailto", () => AndroidSDKBridge.Mailto("a@b.invalid", "Hi", " body "), "Mailto", ["a@b.invalid", "Hi", " body "] },
        { "showWebDialog", () => AndroidSDKBridge.ShowWebDialog("u", "e"), "url:u errorPage:e", ["u", "e"] },
        { "showTermsOfService", AndroidSDKBridge.ShowTermsOfService, "ShowTermsOfService", [] },
        { "cancelVibrate", AndroidSDKBridge.CancelVibrate, null, [] },
        { "getNotchHeight", () => AndroidSDKBridge.GetNotchHeight(), null, [] },
    };

    [Theory]
    [MemberData(nameof(NativeCalls))]
    public void Each_operation_logs_its_line_then_calls_its_native_method_with_its_arguments(string method, Action operation, string? logLine, object?[] args)
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        BridgeState.EnableNativeLog();
        // Removes whatever InitBridge recorded, so that only the calls of this operation are
        // compared.
        world.Java.CallLog.Clear();

        operation();

        var calls = world.Java.CallLog.Calls.Where(c => c.ClassName == AndroidNames.ActivityClass).ToList();
        // The log line travels as a native call of its own, so it must appear in the record just
        // ahead of the real call.
        var expected = logLine is null ? new[] { method } : new[] { "orvelLog", method };
        Assert.Equal(expected, calls.Select(c => c.Method));
        if (logLine is not null) Assert.Equal([logLine], calls[0].Args);
        // The real call comes last, whether or not a log line went before it.
        Assert.Equal(args, calls[^1].Args);
    }

    [Fact]
    public void With_native_logging_off_no_log_line_reaches_the_sdk()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        AndroidSDKBridge.OrvelLog("anything");
        AndroidSDKBridge.OrvelLog(null);
        AndroidSDKBridge.RateUs();
        // The record still holds what InitBridge did, so static calls are filtered out. Of the
        // instance calls only rateUs may remain, which shows that both OrvelLog calls and the line
        // RateUs would log were held back.
        Assert.Equal(["rateUs"], world.Java.CallLog.Calls.Where(c => !c.IsStatic).Select(c => c.Method));
    }

    [Fact]
    public void Answers_are_what_the_sdk_returns()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        Assert.Equal(0, AndroidSDKBridge.GetFlavors());
        Assert.Equal("release", AndroidSDKBridge.GetSdkEnvironment());
        Assert.False(AndroidSDKBridge.IsMobileContected());
        Assert.True(AndroidSDKBridge.IsNetworkContected());
        Assert.True(AndroidSDKBridge.IsAppInstalled(AndroidNames.PackageName));
        Assert.False(AndroidSDKBridge.IsAppInstalled("com.example.other"));
        Assert.Equal(0, AndroidSDKBridge.GetNotchHeight());
        // The simulated SDK has no value for this key, so the caller's default comes back
        // unchanged, even when it is null.
        Assert.Equal("fallback", AndroidSDKBridge.GetConfig("k", "fallback"));
        Assert.Null(AndroidSDKBridge.GetConfig("k", null));
    }

    [Fact]
    public void Before_init_bridge_native_calls_are_dropped_and_reported_once()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.RateUs();
        // A dropped call that returns something gives the default of its type: 0, false or null.
        Assert.Equal(0, AndroidSDKBridge.GetFlavors());
        Assert.False(AndroidSDKBridge.IsNetworkContected());
        Assert.Null(AndroidSDKBridge.GetSdkEnvironment());

        Assert.Empty(world.Java.CallLog.Calls);
        // Four calls were dropped but one message is logged, and it names the first of them.
        var line = Assert.Single(world.Log.Messages, m => m.Contains("before the bridge has its activity"));
        Assert.Contains("\"rateUs\"", line);
    }

    [Fact]
    public void Share_and_event_texts_write_missing_texts_as_null()
    {
        // A null text or dictionary is written as null, while an empty dictionary becomes {}.
        // Quotes inside a text are escaped and é is left as it is.
        Assert.Equal("{\"sharePlatform\":\"FB\",\"shareUrl\":null,\"imgPath\":null}", AndroidSDKBridge.ShareJson(null, null));
        Assert.Equal("{\"eventId\":null,\"properties\":{}}", AndroidSDKBridge.EventJson(null, new Dictionary<string, string>()));
        Assert.Equal("{\"eventId\":\"e\",\"properties\":null}", AndroidSDKBridge.EventJson("e", null));
        Assert.Equal("{\"eventId\":\"é \\\"q\\\"\",\"properties\":{\"k\":\"v\"}}",
            AndroidSDKBridge.EventJson("é \"q\"", new Dictionary<string, string> { ["k"] = "v" }));
    }

    [Fact]
    public void Answer_messages_of_logout_share_and_exit_go_to_the_bridge_object_which_ignores_them()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.InitBridge(null);
        var results = new List<bool>();
        AndroidSDKBridge.Logout(results.Add);
        AndroidSDKBridge.ShareWithFb("u", "p", results.Add);
        AndroidSDKBridge.ShowExitDialog(results.Add);
        world.Advance(1);
        // By now the simulated SDK has sent its answers to the bridge object, which does not pass
        // them on. The callbacks are therefore still waiting when the handlers are called directly
        // below.
        Assert.Empty(results);

        // The same answers handed to the parsing handlers reach the waiting callbacks.
        AndroidSDKBridge.LogoutCallBack("0");
        AndroidSDKBridge.ShareCallBack("{\"statusCode\":\"0\",\"platform\":\"FB\"}");
        AndroidSDKBridge.OnExitCallBack("1");
        // The results follow the order of the three handler calls, and the last is false because
        // "1" is not the success code.
        Assert.Equal([true, true, false], results);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t \n", true)]
    [InlineData(" x ", false)]
    [InlineData("0", false)]
    public void Blank_text_test(string? value, bool expected) => Assert.Equal(expected, BridgeState.IsNullOrWhiteSpace(value));

    [Fact]
    public void Device_record_is_none_and_reads_only_named_members()
    {
        using var world = new TestWorld();
        Assert.Null(AndroidSDKBridge.GetBasicInfo());
        // The unknown member "other" is skipped without an error, and members absent from the text
        // keep their defaults: 0 for numbers and null for texts.
        var info = JsonRecords.FromJson("{\"model\":\"Pixel\",\"other\":5}", BridgeRecords.Shapes.BasicInfo)!;
        Assert.Equal("Pixel", info.model);
        Assert.Equal(0, info.gameId);
        Assert.Null(info.sdkVersion);
        Assert.Equal(0, info.screenWidth);
    }

    [Fact]
    public void Close_game_asks_the_engine_to_quit()
    {
        using var world = new TestWorld();
        AndroidSDKBridge.CloseGame();
        // The request is visible as soon as CloseGame returns, with no frame step in between.
        Assert.True(world.Engine.QuitRequested);
    }
}
