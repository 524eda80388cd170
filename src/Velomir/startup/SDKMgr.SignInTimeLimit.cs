using System.Globalization;
using Velomir.Platform.Engine;

namespace Velomir.Startup;

// A sign-in request that the phone never answers would keep the gate closed for the rest of the run, and
// every later tap would be ignored. Each request that has to wait is answered no once its time limit
// (login.signInTimeoutSeconds) has passed; an answer that arrives later is logged and dropped.
public partial class SDKMgr
{
    public const double DefaultSignInTimeoutSeconds = 60;

    // Counts the requests that had to wait, so a time limit only closes the request it was started for.
    private static int signInRequestNumber;

    // Raised with every answer to "checkLog": whether the phone holds a signed-in account.
    public static event Action<bool>? CheckLoginAnswered;

    // Raised after the callback of every answered request, with its answer, for screens that explain a no.
    public static event Action<bool>? LoginAnswered;

    private static void Deliver(bool result)
    {
        loginDelegate?.Invoke(result);
        LoginAnswered?.Invoke(result);
    }

    private static void StartSignInTimeLimit()
    {
        if (EngineHost.Current is not { } engine) return;
        var request = ++signInRequestNumber;
        var seconds = engine.Services.Settings?.SignInTimeoutSeconds ?? DefaultSignInTimeoutSeconds;
        engine.Timers.After(seconds, () =>
        {
            if (!loginProcessing || request != signInRequestNumber) return;
            engine.Log.Log("sign-in not answered within " + seconds.ToString("0.###", CultureInfo.InvariantCulture) + " s; answered no");
            Answer(false);
        });
    }
}
