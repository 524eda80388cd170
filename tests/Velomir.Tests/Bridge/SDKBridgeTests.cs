/*
 * Checks the static SDKBridge calls against a TestWorld, which stands up the simulated engine,
 * phone, ad and social services and records native calls and log lines. The bridge calls take no
 * world argument, so the world has to be created before them. A test then calls the bridge and
 * asserts what must be there on return before it moves virtual time with Advance or Step to see
 * later effects. Toast tests also flush the simulated UI thread, because the native toast calls
 * are made there.
 */
using Velomir.Platform.Ui;
using Velomir.Bridge;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Bridge;

public class SDKBridgeTests
{
    [Fact]
    public void Fixed_answers_hold_with_or_without_a_native_side()
    {
        using var world = new TestWorld();
        // With Java set to null there is no native side to ask, so the values below have to come
        // from the bridge itself.
        world.Engine.Services.Java = null;

        Assert.Equal(-1, SDKBridge.GetFlavors());
        Assert.Equal(0, SDKBridge.GetNotchHeight());
        Assert.True(SDKBridge.IsNetworkContected());
        Assert.False(SDKBridge.IsMobileContected());
        Assert.True(SDKBridge.IsAppInstalled("com.example.any"));
        Assert.True(SDKBridge.IsAppInstalled(null));
        Assert.Equal("", SDKBridge.GetSdkEnvironment());
        Assert.Equal("", SDKBridge.GetBasicInfoJson());
        Assert.Null(SDKBridge.GetBasicInfo());
        // The second argument comes back as given, null included, so a caller that passes null
        // must be ready to receive it.
        Assert.Equal("fallback", SDKBridge.GetConfig("any.key", "fallback"));
        Assert.Null(SDKBridge.GetConfig("any.key", null));
    }

    [Fact]
    public void Callbacks_given_to_operations_without_effect_are_never_called()
    {
        using var world = new TestWorld();
        var called = 0;
        SDKBridge.SDKResultDelegate cb = _ => called++;
        SDKBridge.ShowExitDialog(cb);
        SDKBridge.Logout(cb);
        SDKBridge.ShareWithFb("https://example.invalid", "shot.png", cb);
        SDKBridge.ShowOfferwall("wall", (_, _, _, _, _) => called++);
        SDKBridge.SetOnCutoutChangeDelegate(_ => called++);
        // One second of virtual time passes before the count is read, so a callback that was
        // merely deferred would be caught too.
        world.Advance(1);
        Assert.Equal(0, called);
        Assert.Empty(world.NativeCalls);
    }

    [Fact]
    public void Login_before_any_login_message_reports_success_without_values_and_no_native_call()
    {
        using var world = new TestWorld();
        var answers = new List<(bool, string?, string?, string?)>();
        foreach (var platform in Enum.GetValues<PlatformDef>())
        {
            // No time is advanced after this loop, so Login has to call back before it returns for
            // the answers to be in the list.
            SDKBridge.Login((r, u, t, d) => answers.Add((r, u, t, d)), platform);
        }

        // One answer for each PlatformDef value: adding a value to the enum changes this count.
        Assert.Equal(4, answers.Count);
        Assert.All(answers, a => Assert.Equal((true, null, null, null), a));
        Assert.Empty(world.NativeCalls);
    }

    [Fact]
    public void Init_bridge_calls_the_life_callback_once_before_returning()
    {
        using var world = new TestWorld();
        var calls = 0;
        SDKBridge.InitBridge(() => calls++);
        Assert.Equal(1, calls);
        // A null callback is accepted, and the count staying at 1 shows that the earlier callback
        // is not kept and called again.
        SDKBridge.InitBridge(null);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Init_sdk_starts_both_sdks_and_answers_true_before_returning()
    {
        using var world = new TestWorld();
        var results = new List<bool>();
        SDKBridge.InitSdk(results.Add);
        Assert.Equal([true], results);
        // The answer above is already true while the two SDKs have only been started; their
        // IsInitialized flags are checked only after time has moved.
        Assert.Equal(1, world.Ads.InitializeCount);
        Assert.Equal(1, world.Social.InitCount);

        world.Advance(0.5);
        Assert.True(world.Ads.IsInitialized);
        Assert.True(world.Social.IsInitialized);
        Assert.Equal(1, world.Social.ActivationCount);

        // The social SDK is initialized by now, so this call raises the activation count to 2 with
        // no further time passing.
        SDKBridge.InitSdk(results.Add);
        Assert.Equal([true, true], results);
        Assert.Equal(2, world.Social.ActivationCount);
    }

    [Theory]
    [InlineData(false, "OnFacebookInitComplete")]
    [InlineData(true, "Failed to Initialize the Facebook SDK")]
    public void The_social_sdk_completion_activates_the_app_or_logs_the_failure(bool fail, string line)
    {
        using var world = new TestWorld();
        world.Social.FailInit = fail;
        SDKBridge.InitSdk(_ => { });
        world.Advance(0.5);
        Assert.Contains(line, world.Log.Messages);
        // This line is logged for success and failure alike, so it cannot tell them apart; the
        // failure message and the activation count do that.
        Assert.Contains("OnFacebookInitComplete", world.Log.Messages);
        Assert.Equal(fail ? 0 : 1, world.Social.ActivationCount);
    }

    [Fact]
    public void Init_sdk_without_a_callback_leaves_the_start_pending_for_the_next_caller()
    {
        using var world = new TestWorld();
        SDKBridge.InitSdk(null);
        var results = new List<bool>();
        SDKBridge.InitSdk(results.Add);
        Assert.Equal([true], results);
        // Two InitSdk calls but one ad start in total: the call without a callback and the one
        // with it must not both start the SDK.
        Assert.Equal(1, world.Ads.InitializeCount);
    }

    [Fact]
    public void Toast_runs_on_the_activity_ui_thread_and_shows_at_the_bottom_of_the_window()
    {
        using var world = new TestWorld();
        var mainThread = Environment.CurrentManagedThreadId;
        SDKBridge.ShowToast("Hello there");

        // The toast is posted to another thread; without waiting for that thread here, the native
        // calls might not be recorded yet when they are read.
        world.Device.UiThread.Flush();
        // Keeps the toast class alone, so other recorded native calls cannot disturb the order
        // checked next.
        var toastCalls = world.NativeCalls.Where(c => c.ClassName == AndroidNames.ToastClass).ToList();
        Assert.Equal(["makeText", "show"], toastCalls.Select(c => c.Method));
        Assert.Equal(AndroidNames.ActivityClass, Assert.IsType<Velomir.Platform.Java.JavaObject>(toastCalls[0].Args[0]).ClassName);
        Assert.Equal("Hello there", toastCalls[0].Args[1]);
        Assert.Equal(SimulatedDevice.ToastLengthLong, toastCalls[0].Args[2]);
        Assert.NotEqual(mainThread, world.Device.UiThread.ManagedThreadId);

        // Posted from the phone's UI thread, the toast shows from the next frame on, for a long toast's time.
        Assert.Contains("Hello there", world.StepAndDraw().Texts);
        // At 60 frames a second this is about three seconds in, with the toast still up; the 60
        // frames after it reach about four seconds, when it must be gone.
        Assert.Contains("Hello there", world.StepAndDraw(60 * 3).Texts);
        Assert.DoesNotContain("Hello there", world.StepAndDraw(60).Texts);
    }

    [Fact]
    public void A_toast_too_long_for_one_line_is_drawn_on_even_lines_inside_the_window_with_every_word()
    {
        using var world = new TestWorld();
        const string text = "One two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen";
        SDKBridge.ShowToast(text);
        world.Device.UiThread.Flush();

        // Picks the toast's lines out of the whole screen by asking which drawn texts are pieces
        // of the message. The length check is needed because an empty text counts as contained in
        // any string.
        var lines = world.StepAndDraw().DrawnTexts.Where(t => text.Contains(t.Text, StringComparison.Ordinal) && t.Text.Length > 0).ToList();
        // Joining with single spaces must give back the message exactly, so no word may be lost,
        // split or reordered by the wrapping.
        Assert.Equal(text, string.Join(" ", lines.Select(l => l.Text)));
        Assert.InRange(lines.Count, 2, 3);
        // Half the font size a character, as the recording renderer measures: each line inside the canvas,
        // and none much shorter than the others.
        var widths = lines.Select(l => l.Text.Length * 9f).ToList();
        // X is the left edge of a line, so the upper bound subtracts the line's width: 30
        // characters are 270 wide, and X may then be at most the canvas width less 290.
        Assert.All(lines, l => Assert.InRange(l.Position.X, 20, CanvasSize.Width - 20 - l.Text.Length * 9f));
        Assert.True(widths.Min() > widths.Max() * 0.6f, string.Join(" | ", lines.Select(l => l.Text)));
    }

    [Fact]
    public void A_toast_without_text_shows_empty_as_on_a_phone()
    {
        using var world = new TestWorld();
        SDKBridge.ShowToast(null);
        world.Device.UiThread.Flush();
        world.StepAndDraw(2);

        Assert.Equal("", world.Device.Overlay.CurrentToast);
        Assert.Equal(["makeText", "show"], world.NativeCalls.Where(c => c.ClassName == AndroidNames.ToastClass).Select(c => c.Method));
        // Passing null must go through both native calls without an error being logged on either
        // side.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_bridge_object_is_renamed_when_it_starts_and_its_receivers_change_nothing()
    {
        using var world = new TestWorld();
        world.Build("""{ "objects": [ { "name": "Whatever", "components": [ { "type": "SDKBridge" } ] } ] }""");
        world.Step();
        // The object was built as "Whatever"; after one step it answers to the name that
        // SendMessage uses below.
        Assert.NotNull(world.Engine.Scenes.Find("sdkBridge"));

        var loginAnswers = 0;
        var lifeCalls = 0;
        SDKBridge.Login((_, _, _, _) => loginAnswers++, PlatformDef.FB);
        SDKBridge.InitBridge(() => lifeCalls++);
        Assert.True(world.Engine.SendMessage("sdkBridge", "SdkLife", "onSdkReady"));
        Assert.True(world.Engine.SendMessage("sdkBridge", "LogoutCallBack", "0"));
        // The payload carries a user id and a token, so a receiver that stored them would show up
        // in the values of the next Login.
        foreach (var message in new[] { "SdkInitCallBack", "LoginCallBack", "LogoutCallBack", "ShareCallBack", "AdCallBack",
                     "OnExitCallBack", "SdkLife", "OnCutoutChange", "CaptureScreenShots" })
        {
            Assert.True(world.Engine.SendMessage("sdkBridge", message, "{\"statusCode\":\"0\",\"userId\":\"u\",\"token\":\"t\"}"));
        }

        var after = new List<(bool, string?, string?)>();
        SDKBridge.Login((r, u, t, _) => after.Add((r, u, t)), PlatformDef.FB);
        // Both callbacks ran once inside their own calls; still being at 1 shows that the messages
        // did not call them again.
        Assert.Equal(1, loginAnswers);
        Assert.Equal(1, lifeCalls);
        Assert.Equal([(true, null, null)], after);
        Assert.Empty(world.NativeCalls);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void Delayed_action_runs_once_on_a_later_frame_never_inside_the_call(float delay, int frame)
    {
        using var world = new TestWorld();
        var owner = new SceneObject(world.Engine, "owner").AddComponent<SDKBridge>();
        var ranAt = new List<long>();
        SDKBridge.StartDelayedAction(owner, () => ranAt.Add(world.Engine.Clock.FrameCount), delay);
        Assert.Empty(ranAt);
        // The 30 frames beyond the expected one give a repeated run the chance to show.
        world.Step(frame + 30);
        // A delay of 0 still waits for frame 1, and 0.5 seconds at 60 frames a second comes to
        // frame 30.
        Assert.Equal([frame], ranAt);
    }

    [Fact]
    public void Delayed_action_without_an_action_ends_quietly_and_the_task_is_not_started_by_itself()
    {
        using var world = new TestWorld();
        var ran = false;
        // Creating the task runs nothing, and stepping the world does not drive it, because it was
        // never handed to an owner.
        var task = SDKBridge.DelayToInvokeDo(() => ran = true, 0);
        world.Step(5);
        Assert.False(ran);
        // Moving the enumerator by hand to its end is what finally runs the action.
        while (task.MoveNext()) { }
        Assert.True(ran);

        var owner = new SceneObject(world.Engine, "owner").AddComponent<SDKBridge>();
        SDKBridge.StartDelayedAction(owner, null, 0);
        world.Step(2);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == Velomir.Platform.Engine.LogLevel.Error);
    }

    [Fact]
    public void Close_game_asks_the_engine_to_quit()
    {
        using var world = new TestWorld();
        SDKBridge.CloseGame();
        Assert.True(world.Engine.QuitRequested);
    }
}
