/*
 * Runs the start scene and checks how SDKMgr moves through start-up: the login check, a one-second
 * wait, ad SDK initialisation, login and verification. Progress is read from the target of the
 * scene's LoginScene, which stands at 0.15 after the first frame, 0.45 while verification is
 * refused and 0.65 once it passes. Failures are produced by calling SDKMgr's private handlers
 * through Private.Call, or by putting a ScriptedVerifier into SDKMgr.LoginVerifier before the
 * verification is due. Most waits are chosen to end just before or just after a delay.
 */
using Velomir.Infra;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

public class StartupSequenceTests
{
    /// <summary>
    /// Gives its scripted results in order and then repeats the last one for as long as it is
    /// asked. It answers inside the call and ignores the user and token. At least one result is
    /// needed, as Peek throws on an empty queue.
    /// </summary>
    private sealed class ScriptedVerifier : ILoginVerifier
    {
        private readonly Queue<string> _answers;

        public ScriptedVerifier(params string[] answers) => _answers = new Queue<string>(answers);

        public int Calls { get; private set; }

        public void Verify(string? userId, string? token, Action<string> onResult)
        {
            Calls++;
            // With "short", Refused, Refused, the first two calls take results off the queue; the
            // third and later calls only look at the one left.
            onResult(_answers.Count > 1 ? _answers.Dequeue() : _answers.Peek());
        }
    }

    /// <summary>
    /// The digit is the eleventh character, index 10, which is the one that decides whether a
    /// result passes.
    /// </summary>
    private const string Verified = "{\"verify\":1}";
    private const string Refused = "{\"verify\":0}";

    /// <summary>
    /// Usable only once a scene with both SDKMgr and a LoginScene has started; before that one of
    /// the two is null and this throws.
    /// </summary>
    private static LoginScene Stages => SDKMgr.Instacne!.StageRecord!;

    [Theory]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    [InlineData(RuntimePlatform.WindowsEditor)]
    [InlineData(RuntimePlatform.OSXEditor)]
    public void Desktop_mode_writes_stage_one_and_makes_no_native_call(RuntimePlatform platform)
    {
        using var world = new TestWorld(platform);
        world.LoadStartScene();
        // Three seconds is well past the phone's one-second wait, so an initialise count of zero
        // is not just a matter of looking too early.
        world.Advance(3);

        Assert.True(SDKMgr.IsWindows);
        Assert.Empty(world.NativeCalls);
        Assert.Equal(0.15f, Stages.target);
        Assert.True(SDKMgr.isCheckingLogined);
        Assert.True(world.Engine.Log.LogEnabled);
        Assert.Contains("IsWindows = True", world.Log.Messages);
        Assert.Equal(0, world.Ads.InitializeCount);
    }

    /// <summary>
    /// LinuxPlayer takes the phone path, so that path can run on a desktop system too.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    public void Phone_mode_runs_through_all_four_stages(RuntimePlatform platform)
    {
        using var world = new TestWorld(platform);
        // Without this the phone path switches the log off and the messages checked at the end
        // would be missing.
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        Assert.Equal(ScreenInfo.NeverSleep, world.Engine.Screen.SleepTimeout);

        world.Step();
        Assert.Equal(0.15f, Stages.target);
        // The login check is the only native call in the first frame.
        var check = Assert.Single(world.NativeCalls);
        Assert.Equal((AndroidNames.NativeSdkClass, "checkLog", true), (check.ClassName, check.Method, check.IsStatic));

        // 0.9 s ends inside the one-second wait, so the stage must not have moved; another 0.2 s
        // passes it, and the remaining stages then finish together.
        world.Advance(0.9);
        Assert.Equal(0.15f, Stages.target);
        world.Advance(0.2);

        Assert.Equal(0.65f, Stages.target);
        Assert.Equal(1, world.Ads.InitializeCount);
        Assert.True(world.Ads.HasSdkKey);
        Assert.Equal("Velomir", world.Ads.UserId);
        // The range brackets the one-second wait. The exact zeros below mean that login and
        // verification take no game time.
        Assert.True(Stages.sdkInitTime is > 0.9f and < 1.2f, $"init took {Stages.sdkInitTime}");
        Assert.Equal(0f, Stages.sdkLoginTime);
        Assert.Equal(0f, Stages.veriflLoginTime);
        Assert.Equal(0, SDKMgr.Instacne!.FailedVerifications);

        var messages = world.Log.Messages.ToList();
        Assert.Contains("Sdk start", messages);
        Assert.Contains("IsWindows = False", messages);
        Assert.Contains("OnInitCallBackTrue", messages);
        Assert.Contains("OnLoginTrue", messages);
        Assert.Contains(messages, m => m.StartsWith("二次验证结果: ") && m.Contains("+++++++{\"verify\":1"));
    }

    [Fact]
    public void The_ad_load_handlers_are_registered_before_the_one_second_wait()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        world.Step();
        Assert.Equal(0, world.Ads.InitializeCount);
        // Code 2 counts as a failed load and raises the retry count; code 1 is a successful one
        // and sets it back to 0. The ad SDK has not been started yet, so a load that answers early
        // finds its handler in place.
        Private.Call(SDKMgr.Instacne!, "OnInterstitalAdHandler", 2);
        Assert.Equal(1, SDKMgr.retryAttemptInterstitial);
        Private.Call(SDKMgr.Instacne!, "OnInterstitalAdHandler", 1);
        Assert.Equal(0, SDKMgr.retryAttemptInterstitial);
        Assert.NotNull(BridgeState.Get("adInterstitalDelegate"));
    }

    [Fact]
    public void Phone_mode_switches_the_engine_log_off_unless_a_run_pins_it_on()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        world.Advance(2);
        // The log is not pinned here, so "Sdk start", which the pinned run above does record, must
        // be absent.
        Assert.False(world.Engine.Log.LogEnabled);
        Assert.DoesNotContain("Sdk start", world.Log.Messages);
    }

    [Fact]
    public void Login_copies_the_cool_downs_into_the_user_model_even_when_verification_fails()
    {
        using var world = new TestWorld();
        SDKMgr.LoginVerifier = new ScriptedVerifier(Refused);
        world.Build("""
            { "objects": [ { "name": "SDKMgr", "components": [ { "type": "SDKMgr", "fields": { "interstitial_cd": 30, "video_cd": 45, "game_hour": 12 } } ] },
                           { "name": "Start", "components": [ { "type": "LoginScene" } ] } ] }
            """);
        // Nothing has run yet, so the model still holds its own values; the scene's fields reach
        // it at login, not when the scene is built.
        Assert.Equal((0, 0, 24), (UserModel.Instance.cd1, UserModel.Instance.cd2, UserModel.Instance.gameHour));
        world.Advance(1.2);
        var user = UserModel.Instance;
        Assert.Equal((30, 45, 12), (user.cd1, user.cd2, user.gameHour));
        // The refused result keeps the stage at 0.45, although the values above were already
        // copied.
        Assert.Equal(0.45f, Stages.target);
    }

    /// <summary>
    /// Only the character at index 10 counts. Neither string is JSON, and both pass.
    /// </summary>
    [Theory]
    [InlineData("0123456789" + "1")]
    [InlineData("xxxxxxxxxx1yyyy")]
    public void Any_result_with_1_as_its_eleventh_character_passes(string result)
    {
        using var world = new TestWorld();
        SDKMgr.LoginVerifier = new ScriptedVerifier(result);
        world.LoadStartScene();
        world.Advance(1.2);
        Assert.Equal(0.65f, Stages.target);
        Assert.Equal(0, SDKMgr.Instacne!.FailedVerifications);
    }

    [Fact]
    public void Two_failed_verifications_retry_at_once_then_every_failure_raises_no_network()
    {
        using var world = new TestWorld();
        // "short" has five characters and so no eleventh; it must count as a failure rather than
        // throw.
        var verifier = new ScriptedVerifier("short", Refused, Refused);
        SDKMgr.LoginVerifier = verifier;
        var prompts = new List<NotNetArgs>();
        world.LoadStartScene();
        // The observer has to be in place before the third failure, which comes within the 1.2 s
        // below.
        Dispatcher.Instance.AddObserver(new Velomir.Platform.Scene.SceneObject(world.Engine, "prompt"), "UI_NotNet",
            p => prompts.Add((NotNetArgs)p!));

        world.Advance(1.2);
        // The first two failures verify again at once, and the third raises the prompt instead,
        // which gives three calls and one prompt.
        Assert.Equal(3, verifier.Calls);
        var prompt = Assert.Single(prompts);
        Assert.NotNull(prompt.action);
        Assert.Null(prompt.closeAction);
        Assert.Equal(3, SDKMgr.Instacne!.FailedVerifications);
        Assert.Equal(0.45f, Stages.target);

        // Retrying from the prompt does not reset the count: the fourth call fails, makes it 4 and
        // raises a new prompt straight away, with no further silent tries.
        prompt.action!();
        Assert.Equal(4, verifier.Calls);
        Assert.Equal(2, prompts.Count);
        Assert.Equal(4, SDKMgr.Instacne.FailedVerifications);
    }

    [Fact]
    public void Start_up_stopped_by_the_third_failed_verification_says_so_on_screen_and_in_the_log_once()
    {
        using var world = new TestWorld();
        SDKMgr.LoginVerifier = new ScriptedVerifier("short", Refused, Refused);
        world.LoadStartScene();
        world.Advance(1.2);

        // The toast may be drawn on more than one line.
        Assert.True(world.RunUntil(() => string.Join(" ", world.DrawnTexts()).Contains("Your sign-in could not be verified. Check your connection."), 1), "no toast");
        // The log is not pinned on in this test, so the message has to get through even though
        // phone mode switches the engine log off. Single also fails if it is written twice.
        Assert.Single(world.Log.Messages, m => m == "Login verification failed 3 times; start-up waits for a retry.");
    }

    /// <summary>
    /// Either condition is enough: noSdk on a phone, or the desktop without it.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, false)]
    public void A_failed_initialisation_with_no_sdk_or_on_the_desktop_loads_the_main_menu(RuntimePlatform platform, bool noSdk)
    {
        using var world = new TestWorld(platform);
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        world.Step();
        SDKMgr.noSdk = noSdk;
        Private.Call(SDKMgr.Instacne!, "OnInitCallBack", false);
        // The scene change is seen after one more frame, not inside the failing call.
        world.Step();
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
        // The manager's object has to survive the change of scene.
        Assert.NotNull(world.Engine.Scenes.Find("SDKMgr"));
        Assert.Contains("OnInitCallBackFalse", world.Log.Messages);
    }

    [Fact]
    public void A_failed_initialisation_on_the_phone_is_retried_later_with_a_growing_delay()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        world.Advance(1.2);
        var mgr = SDKMgr.Instacne!;
        var before = world.Ads.InitializeCount;

        // Two failures in a row without a frame between them: neither may start the SDK inside the
        // call. The first retry is due after 1 s and the second after 2 s, so the count rises by
        // one at 1.05 s and by another at 2.05 s.
        Private.Call(mgr, "OnInitCallBack", false);
        Private.Call(mgr, "OnInitCallBack", false);
        Assert.Equal(before, world.Ads.InitializeCount);
        world.Advance(1.05);
        Assert.Equal(before + 1, world.Ads.InitializeCount);
        world.Advance(1.0);
        Assert.Equal(before + 2, world.Ads.InitializeCount);
        Assert.Equal("Start", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_failed_login_is_retried_later_not_inside_the_failing_call()
    {
        using var world = new TestWorld();
        var verifier = new ScriptedVerifier(Verified);
        SDKMgr.LoginVerifier = verifier;
        world.LoadStartScene();
        world.Advance(1.2);
        Assert.Equal(1, verifier.Calls);

        // A login reported as failed must not verify again inside the call, which would let
        // repeated failures nest; the retry comes after about a second.
        Private.Call(SDKMgr.Instacne!, "OnLogin", false, null, null, "denied");
        Assert.Equal(1, verifier.Calls);
        world.Advance(1.05);
        Assert.Equal(2, verifier.Calls);
    }

    [Fact]
    public void The_login_token_never_reaches_a_log()
    {
        using var world = new TestWorld();
        // The log is pinned on, otherwise the token would be absent merely because nothing was
        // logged.
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        world.Advance(1.2);
        Private.Call(SDKMgr.Instacne!, "OnLogin", true, "user-7", "s3cr3t-t0ken", null);
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains("s3cr3t-t0ken"));
        // Shows that the login result was logged with its user, so the check above did look at the
        // relevant message.
        Assert.Contains(world.Log.Messages, m => m.Contains("\"user\":\"user-7\""));
    }

    [Fact]
    public void Net_error_shows_its_message_as_a_toast_and_other_payloads_are_ignored()
    {
        using var world = new TestWorld();
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        world.Step();
        // This payload is not a MessageArgs: it is logged and brings no toast, which is why a
        // single makeText call is expected below.
        Dispatcher.Instance.Notify("UI_NetError", new Dispatcher.Param());
        Dispatcher.Instance.Notify("UI_NetError", new MessageArgs { message = "No connection" });
        // The toast is made on the phone's UI thread, so that has to run before the overlay can
        // show it.
        world.Device.UiThread.Flush();
        world.StepAndDraw();

        Assert.Equal("No connection", world.Device.Overlay.CurrentToast);
        Assert.Contains(world.Log.Messages, m => m.Contains("without a message payload"));
        Assert.Single(world.NativeCalls, c => c.Method == "makeText");
    }

    [Fact]
    public void Regaining_focus_allows_interstitials_and_losing_it_changes_nothing()
    {
        using var world = new TestWorld();
        world.LoadStartScene();
        world.Step();
        // The flag is still false at this point, so this shows that losing focus does not set it;
        // the last call shows that it does not clear it either.
        world.Engine.SendApplicationFocus(false);
        Assert.False(SDKMgr.canShowInterstitial);
        world.Engine.SendApplicationFocus(true);
        Assert.True(SDKMgr.canShowInterstitial);
        world.Engine.SendApplicationFocus(false);
        Assert.True(SDKMgr.canShowInterstitial);
    }

    [Fact]
    public void A_start_scene_without_a_stage_record_is_logged_and_start_up_still_runs()
    {
        using var world = new TestWorld();
        // The scene holds only the manager, so the stage record stays null and start-up has to
        // reach ad initialisation without it.
        world.Build("""{ "objects": [ { "name": "SDKMgr", "components": [ { "type": "SDKMgr" } ] } ] }""");
        world.Advance(1.2);
        Assert.Null(SDKMgr.Instacne!.StageRecord);
        Assert.Contains(world.Log.Messages, m => m.Contains("has no LoginScene"));
        Assert.Equal(1, world.Ads.InitializeCount);
    }

    [Fact]
    public void The_manager_reads_the_create_role_preference_when_it_starts()
    {
        using var world = new TestWorld();
        // Has to be stored before the scene loads, because the manager reads it as it starts.
        world.Prefs.SetBool("CREATEROLE", true);
        world.LoadStartScene();
        world.Step();
        Assert.True(SDKMgr.Instacne!.CreateRole);
    }
}
