/*
 * Answers the app's checkLog and login calls, which reach it through the class definition it hands
 * to the Java bridge. Both methods return null; a result travels separately, as a named message
 * sent through the engine's timers. Each answer passes through the device's session first, and
 * every login outcome except Never ends in Answer.
 */
using Velomir.Platform.Java;
using Velomir.Platform.Session;

namespace Velomir.Platform.Device;

// The maker's native SDK class on the simulated phone: the login check and the login with its sign-in sheet.
internal sealed class NativeSdkSimulation
{
    /// <summary>
    /// Silence as a string, so it can pass through the session like "0" and "1"; CheckLog then
    /// sends no message.
    /// </summary>
    private const string NoAnswer = "none";

    private readonly SimulatedDevice _device;

    public NativeSdkSimulation(SimulatedDevice device) => _device = device;

    public JavaClassDefinition Definition() => new JavaClassDefinition(AndroidNames.NativeSdkClass)
        .Method("checkLog", CheckLog)
        .Method("login", Login);

    private object? CheckLog(object?[] args)
    {
        ActivityPeer.Arg<JavaObject>(args, 0, "checkLog");
        var options = _device.Options;
        // The phone's answer depends on the account it holds: an answer from outside the app, kept by a session.
        var answer = _device.Session.Answer(SessionAnswerKind.CheckLog, () => options.CheckLog switch
        {
            CheckLogAnswer.Never => NoAnswer,
            CheckLogAnswer.SignedIn => "1",
            CheckLogAnswer.SignedOut => "0",
            _ => _device.Account.SignedIn ? "1" : "0",
        });
        if (answer != NoAnswer) _device.SendToApp(options.SdkManagerObjectName, "CheckLoginCallback", answer, options.CheckLogDelaySeconds);
        return null;
    }

    private object? Login(object?[] args)
    {
        ActivityPeer.Arg<JavaObject>(args, 0, "login");
        var iconId = ActivityPeer.Arg<int>(args, 1, "login");
        var gameName = ActivityPeer.Arg<string>(args, 2, "login");
        var options = _device.Options;
        switch (options.Login)
        {
            case LoginAnswer.Never:
                break;
            case LoginAnswer.Allow:
                Answer(true, options.LoginDelaySeconds);
                break;
            case LoginAnswer.Deny:
                Answer(false, options.LoginDelaySeconds);
                break;
            default:
                // The user's own time on the sheet replaces LoginDelaySeconds, so the message is
                // due at the next timers step.
                _device.Overlay.ShowSignIn(new SignInRequest(gameName, iconId == AndroidNames.AppIconId, options.AccountName, ok => Answer(ok, 0)));
                break;
        }

        return null;
    }

    private void Answer(bool signedIn, double delay)
    {
        // The session's reply overwrites the offered value: if true is offered as "1" and "0"
        // comes back, the account stays untouched and "0" is sent.
        signedIn = _device.Session.Answer(SessionAnswerKind.Login, () => signedIn ? "1" : "0") == "1";
        // Signing in precedes the message, so a checkLog made from LoginCallback can already see
        // it; a refusal does not sign out.
        if (signedIn) _device.Account.SignIn();
        _device.SendToApp(_device.Options.SdkManagerObjectName, "LoginCallback", signedIn ? "1" : "0", delay);
    }
}
