/*
 * Checks how SDKMgr.doLogin answers a login request on a simulated phone, and that the desktop
 * answers no at once. On the phone, start-up asks the native SDK whether the user is signed in; a
 * request made earlier waits for that answer. A signed-in check answers the request itself,
 * otherwise the native login is called and its LoginCallback message closes the request.
 * loginProcessing is true while a request is open, and DeviceOptions choose how the phone replies.
 * The last test stands apart and covers how DeviceAccount stores its state.
 */
using System.Numerics;
using Velomir.Infra;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

public class LoginGateTests
{
    /// <summary>
    /// Returns a world just one frame after start-up, before the check is answered; tests advance
    /// 0.35 seconds to get past that. With the default login option the phone opens its sign-in
    /// sheet and waits for a click. The caller disposes of the world.
    /// </summary>
    private static TestWorld Phone(CheckLogAnswer check = CheckLogAnswer.SignedOut, LoginAnswer login = LoginAnswer.Ask)
    {
        var world = new TestWorld(device: new DeviceOptions { CheckLog = check, Login = login });
        world.LoadStartScene();
        world.Step();
        return world;
    }

    [Fact]
    public void Desktop_answers_every_request_false_at_once_without_native_calls()
    {
        using var world = new TestWorld(RuntimePlatform.WindowsPlayer);
        world.LoadStartScene();
        world.Step();
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        // The second request is answered too, which shows that the first was closed before its
        // call returned.
        SDKMgr.doLogin(answers.Add, false);
        Assert.Equal([false, false], answers);
        Assert.Empty(world.NativeCalls);
    }

    /// <summary>
    /// A null answeredAtCheck means the request is still open after the check: signed out leads on
    /// to the native login, which waits at the sheet. Signed in answers true and never calls it.
    /// </summary>
    [Theory]
    [InlineData(CheckLogAnswer.SignedIn, true, false)]
    [InlineData(CheckLogAnswer.SignedOut, null, true)]
    public void A_request_before_the_check_answer_waits_for_it(CheckLogAnswer check, bool? answeredAtCheck, bool nativeLogin)
    {
        using var world = Phone(check);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        Assert.Empty(answers);

        world.Advance(0.35);
        Assert.Equal(answeredAtCheck is null ? [] : [answeredAtCheck.Value], answers);
        Assert.Equal(nativeLogin, world.NativeCalls.Any(c => c.Method == "login"));
    }

    [Fact]
    public void A_recorded_signed_in_check_answers_the_next_request_at_once()
    {
        using var world = Phone(CheckLogAnswer.SignedIn);
        world.Advance(0.35);
        // The start-up check alone does not count as an open request, so the next one is not
        // ignored.
        Assert.False(SDKMgr.loginProcessing);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        Assert.Equal([true], answers);
        Assert.DoesNotContain(world.NativeCalls, c => c.Method == "login");
    }

    [Fact]
    public void The_native_login_gets_activity_icon_id_and_game_name_and_its_answer_closes_the_request()
    {
        using var world = Phone(CheckLogAnswer.SignedOut, LoginAnswer.Allow);
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        var login = Assert.Single(world.NativeCalls, c => c.Method == "login");
        Assert.Equal(AndroidNames.NativeSdkClass, login.ClassName);
        Assert.Equal(AndroidNames.ActivityClass, Assert.IsType<JavaObject>(login.Args[0]).ClassName);
        Assert.Equal([AndroidNames.AppIconId, "Velomir"], login.Args.Skip(1));
        // One check serves both start-up and the request; doLogin does not ask the phone again.
        var check = Assert.Single(world.NativeCalls, c => c.Method == "checkLog");
        Assert.Equal(AndroidNames.ActivityClass, Assert.IsType<JavaObject>(Assert.Single(check.Args)).ClassName);

        world.Advance(0.5);
        Assert.Equal([true], answers);
        Assert.False(SDKMgr.loginProcessing);
        // The yes came from the login, and it is not written back into the result of the check.
        Assert.False(SDKMgr.checkLoginResult);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("11", false)]
    public void The_login_answer_is_true_only_for_1(string answer, bool expected)
    {
        using var world = Phone(CheckLogAnswer.Never);
        // The phone never answers the check here, so the flag is cleared by hand to let the
        // request go on to the native login. That one waits at the sheet, leaving the message
        // below as the only answer.
        SDKMgr.isCheckingLogined = false;
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        world.Engine.SendMessage("SDKMgr", "LoginCallback", answer);
        Assert.Equal([expected], answers);
        Assert.False(SDKMgr.loginProcessing);
    }

    [Fact]
    public void A_second_request_while_one_is_open_is_ignored()
    {
        using var world = Phone(CheckLogAnswer.SignedOut, LoginAnswer.Deny);
        var first = new List<bool>();
        var second = new List<bool>();
        SDKMgr.doLogin(first.Add, false);
        // The second request is dropped, not queued: its callback stays silent even after the
        // first has been answered.
        SDKMgr.doLogin(second.Add, false);
        world.Advance(1);
        Assert.Equal([false], first);
        Assert.Empty(second);
    }

    [Fact]
    public void The_sign_in_sheet_shows_the_game_and_its_continue_signs_the_device_in()
    {
        using var world = Phone();
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        var sheet = world.Device.Overlay.SignIn;
        Assert.NotNull(sheet);
        Assert.Equal("Velomir", sheet.GameName);
        Assert.True(sheet.HasAppIcon);

        Assert.Contains("Sign in to Velomir", world.StepAndDraw().Texts);

        // The click only takes effect with the following frame, which also brings the answer back
        // to the app.
        world.Ui.Click(DeviceOverlay.ContinueButton.Center);
        world.Step();
        Assert.Equal([true], answers);
        Assert.True(world.Device.Account.SignedIn);
        Assert.Null(world.Device.Overlay.SignIn);
    }

    [Fact]
    public void Cancel_on_the_sheet_answers_false_and_clicks_behind_it_never_reach_the_app()
    {
        using var world = Phone();
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        // While the sheet is open the overlay claims even a point near the corner, which keeps the
        // click from what lies behind.
        Assert.True(world.Device.Overlay.Claims(new Vector2(10, 10)));
        world.Ui.Click(DeviceOverlay.CancelButton.Center);
        world.Step();
        Assert.Equal([false], answers);
        Assert.False(world.Device.Account.SignedIn);
    }

    [Fact]
    public void First_page_login_failure_after_the_user_entered_once_answers_false_without_a_request()
    {
        using var world = Phone(CheckLogAnswer.SignedOut, LoginAnswer.Deny);
        // With this flag set, a denied first-page login is answered directly; LoginPolicyTests
        // covers the path that asks the policy service.
        UserModel.Instance.HasEnteredGame = true;
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, true);
        world.Advance(1);
        Assert.Equal([false], answers);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_signed_in_account_is_kept_in_a_file_only_the_user_can_read()
    {
        using var folder = new TempFolder();
        var account = new DeviceAccount(folder.File("account.json"));
        account.SignIn();
        // A second object on the same path has to read the state from the file, so this proves it
        // was stored and not just held in memory.
        Assert.True(new DeviceAccount(folder.File("account.json")).SignedIn);
        // Compares the whole mode, so a single extra group or other permission fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File("account.json")));
        account.SignOut();
        Assert.False(new DeviceAccount(folder.File("account.json")).SignedIn);
    }
}
