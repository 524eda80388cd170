/*
 * Sends sign-in requests through SDKMgr.doLogin to a simulated phone whose replies to the check
 * and to the login are chosen per test. Phone builds that world with a short limit and runs the
 * first frame of the start scene; the tests then advance time and watch loginProcessing and a list
 * of answers. A list is used because it shows a missing answer as well as a second one.
 */
using Velomir.Platform.Device;
using Velomir.Platform.Settings;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Startup;

// A sign-in the phone never answers is answered no after login.signInTimeoutSeconds; later answers are dropped.
public class SignInTimeLimitTests
{
    private static TestWorld Phone(CheckLogAnswer check, LoginAnswer login, string limit = "2")
    {
        var world = new TestWorld(device: new DeviceOptions { CheckLog = check, Login = login },
            settings: s => s.Set(SettingKeys.LoginSignInTimeout, limit));
        // Phone mode switches the engine log off, and these tests read its messages, so it is
        // pinned on before the scene loads.
        world.Engine.Log.ForcedOn = true;
        world.LoadStartScene();
        world.Step();
        return world;
    }

    /// <summary>
    /// The limit covers both steps: a check that gets no reply, and a login that gets none after
    /// the check said signed out.
    /// </summary>
    [Theory]
    [InlineData(CheckLogAnswer.Never, LoginAnswer.Never)]
    [InlineData(CheckLogAnswer.SignedOut, LoginAnswer.Never)]
    public void A_request_never_answered_is_answered_no_at_its_limit_and_the_gate_opens_again(CheckLogAnswer check, LoginAnswer login)
    {
        using var world = Phone(check, login);
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);

        // 1.9 s is just short of the 2 s limit; the next 0.15 s brings the total to 2.05 s.
        world.Advance(1.9);
        Assert.Empty(answers);
        Assert.True(SDKMgr.loginProcessing);
        world.Advance(0.15);
        Assert.Equal([false], answers);
        Assert.False(SDKMgr.loginProcessing);
        Assert.Contains("sign-in not answered within 2 s; answered no", world.Log.Messages);

        // The next tap is heard again, and gets its own full time limit.
        SDKMgr.doLogin(answers.Add, false);
        Assert.True(SDKMgr.loginProcessing);
        world.Advance(2.05);
        Assert.Equal([false, false], answers);
    }

    [Fact]
    public void A_late_answer_is_logged_and_reaches_no_callback()
    {
        using var world = Phone(CheckLogAnswer.SignedOut, LoginAnswer.Never, "1.5");
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        world.Advance(1.6);

        // Plays the phone's late "yes", 0.1 s after the 1.5 s limit has already answered no.
        world.Engine.SendMessage("SDKMgr", "LoginCallback", "1");
        world.Step();

        Assert.Equal([false], answers);
        Assert.Contains("LoginCallback (yes) arrived with no sign-in open; ignored", world.Log.Messages);
    }

    [Fact]
    public void The_limit_of_an_answered_request_does_not_close_a_later_one()
    {
        using var world = Phone(CheckLogAnswer.SignedOut, LoginAnswer.Deny);
        world.Advance(0.35);
        var first = new List<bool>();
        SDKMgr.doLogin(first.Add, false);
        world.Advance(0.5);
        Assert.Equal([false], first);

        // Counted from the first request, the second goes out at 1.0 s. The 1.2 s wait below
        // reaches 2.2 s, past the first limit at 2 s but before the second at 3 s; one more second
        // reaches 3.2 s.
        world.Device.Options.Login = LoginAnswer.Never;
        world.Advance(0.5);
        var second = new List<bool>();
        SDKMgr.doLogin(second.Add, false);
        // The first request's limit falls due here; the second is still waiting for the phone.
        world.Advance(1.2);
        Assert.Empty(second);
        Assert.True(SDKMgr.loginProcessing);
        world.Advance(1);
        Assert.Equal([false], second);
        Assert.Equal([false], first);
    }

    [Fact]
    public void A_request_answered_at_once_starts_no_limit()
    {
        using var world = Phone(CheckLogAnswer.SignedIn, LoginAnswer.Never);
        world.Advance(0.35);
        var answers = new List<bool>();
        SDKMgr.doLogin(answers.Add, false);
        Assert.Equal([true], answers);
        // 3 s outlasts the 2 s limit, so a limit still running would have added a false or a log
        // line.
        world.Advance(3);
        Assert.Equal([true], answers);
        Assert.DoesNotContain(world.Log.Messages, m => m.StartsWith("sign-in not answered", StringComparison.Ordinal));
    }
}
