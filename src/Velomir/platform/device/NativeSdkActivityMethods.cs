/*
 * Registers the SDK's methods on the simulated activity, each a closure that checks its arguments
 * and then acts on the device, returns a fixed value or does nothing. Results that the app awaits
 * are not returned: logout, share and showExitDialog return null and send a named message to the
 * bridge object through the device's timers. A wrong argument count or type raises a JavaException
 * worded as Java's missing-method error.
 */
using Velomir.Platform.Java;

namespace Velomir.Platform.Device;

// The maker's SDK methods on the activity, answered as a phone with the SDK in its release build would:
// fixed device answers, and the answer messages of logout, share and the exit dialog a moment later.
internal static class NativeSdkActivityMethods
{
    public const string BridgeObjectName = "sdkBridge";
    /// <summary>
    /// Seconds of engine time, counted by the engine's timers.
    /// </summary>
    private const double AnswerDelaySeconds = 0.3;

    public static void AddTo(SimulatedDevice device, Action<string> log)
    {
        void Answer(string method, string argument) => device.SendToApp(BridgeObjectName, method, argument, AnswerDelaySeconds);

        device.AddActivityMethod("logout", args =>
        {
            Expect(args, 0, "logout");
            // The account is stored before the answer is scheduled, so an app that checks the
            // login from LogoutCallBack already finds it signed out. If storing throws, no answer
            // is sent.
            device.Account.SignOut();
            Answer("LogoutCallBack", "0");
            return null;
        });
        device.AddActivityMethod("share", args =>
        {
            // Called for its check alone; the shared text is dropped, and each share gets the same
            // answer.
            Text(args, 0, 1, "share");
            Answer("ShareCallBack", "{\"statusCode\":\"0\",\"platform\":\"FB\"}");
            return null;
        });
        device.AddActivityMethod("showExitDialog", args =>
        {
            Expect(args, 0, "showExitDialog");
            Answer("OnExitCallBack", "0");
            return null;
        });
        device.AddActivityMethod("orvelLog", args =>
        {
            // A null text logs the prefix alone, since joining null to a string adds nothing.
            log("[native] " + Text(args, 0, 1, "orvelLog"));
            return null;
        });
        device.AddActivityMethod("cancelVibrate", args =>
        {
            Expect(args, 0, "cancelVibrate");
            device.CancelVibration();
            return null;
        });
        device.AddActivityMethod("getFlavors", args => Fixed(args, "getFlavors", 0));
        device.AddActivityMethod("getSdkEnvironment", args => Fixed(args, "getSdkEnvironment", "release"));
        device.AddActivityMethod("isMobileContected", args => Fixed(args, "isMobileContected", false));
        device.AddActivityMethod("isNetworkConnected", args => Fixed(args, "isNetworkConnected", true));
        device.AddActivityMethod("getNotchHeight", args => Fixed(args, "getNotchHeight", 0));
        // Only the app's own package counts as installed; a null name gives false.
        device.AddActivityMethod("isAppInstalled", args => Text(args, 0, 1, "isAppInstalled") == AndroidNames.PackageName);

        // Calls that are accepted and ignored, each with the number of text arguments it takes.
        foreach (var (name, count) in new[]
                 {
                     ("rateUs", 0), ("showTermsOfService", 0), ("showOfferwall", 1), ("finishCapture", 1),
                     ("onCreateRoleSuc", 1), ("onLoginServerSuc", 1), ("updateRoleInfo", 1), ("sensorsTrack", 1),
                     ("onCreateRoleFail", 2), ("onLoginServerFail", 2), ("showWebDialog", 2), ("mailto", 3),
                 })
        {
            // The loop variables are fresh in each round, so each closure keeps its own name and
            // count.
            device.AddActivityMethod(name, args =>
            {
                for (var i = 0; i < count; i++) Text(args, i, count, name);
                // Needed for a count of 0, where the loop above checks nothing: rateUs with one
                // argument fails here, while mailto with two already fails in its first Text call.
                Expect(args, count, name);
                return null;
            });
        }
    }

    private static object Fixed(object?[] args, string method, object answer)
    {
        Expect(args, 0, method);
        return answer;
    }

    private static void Expect(object?[] args, int count, string method)
    {
        if (args.Length != count) throw new JavaException($"java.lang.NoSuchMethodError: {method} takes {count} arguments, not {args.Length}");
    }

    // A text argument; Java passes a missing text as null.
    private static string? Text(object?[] args, int index, int count, string method)
    {
        // The count is checked before indexing, so an index below count is always within the
        // array.
        Expect(args, count, method);
        return args[index] switch
        {
            null => null,
            string s => s,
            _ => throw new JavaException($"java.lang.NoSuchMethodError: {method} expects a String at position {index + 1}"),
        };
    }
}
