using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Infra;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Http;
using Velomir.Platform.Java;
using Velomir.Platform.Scene;

namespace Velomir.Startup;

// The login gate: whether the user is logged in through the native SDK, answered through one callback.
// At most one request is open; requests made while one is open are ignored.
public partial class SDKMgr
{
    public static event LoginDelegate? loginDelegate;
    public static bool loginProcessing;
    public static bool isLoginInFirstPage;
    public static bool isCheckingLogined = true;
    public static bool checkLoginResult;

    public static void doLogin(LoginDelegate callback, bool isFirstPage)
    {
        if (loginProcessing) return;
        loginDelegate = callback;
        loginProcessing = true;
        isLoginInFirstPage = isFirstPage;

        if (IsWindows)
        {
            Answer(false);
            return;
        }

        if (isCheckingLogined)
        {
            StartSignInTimeLimit();
            return;
        }

        if (!checkLoginResult)
        {
            StartSignInTimeLimit();
            CallAndroidLogin();
            return;
        }

        Answer(true);
    }

    public static void CheckLogin()
    {
        if (IsWindows)
        {
            isCheckingLogined = false;
            checkLoginResult = false;
            return;
        }

        new JavaClass(AndroidNames.NativeSdkClass).CallStatic("checkLog", GetAndroidActivity());
    }

    public void CheckLoginCallback(string result)
    {
        isCheckingLogined = false;
        checkLoginResult = result == "1";
        CheckLoginAnswered?.Invoke(checkLoginResult);
        if (!loginProcessing) return;
        if (checkLoginResult) Answer(true);
        else CallAndroidLogin();
    }

    public void LoginCallback(string result)
    {
        if (!loginProcessing)
        {
            // The request was closed already (by its time limit): a late answer must not reach its callback.
            // What came is not logged: a stray message may carry a login token.
            Engine.Log.Log($"LoginCallback ({AnswerKind(result)}) arrived with no sign-in open; ignored");
            return;
        }

        var succeeded = result == "1";
        if (isLoginInFirstPage && !succeeded)
        {
            if (!UserModel.Instance.HasEnteredGame)
            {
                // The phone has answered; the query has its own time limit, so the sign-in's ends here.
                signInRequestNumber++;
                StartCoroutine(CheckCanFirstPassLogin());
            }
            else Answer(false);
            return;
        }

        Answer(succeeded);
    }

    private static string AnswerKind(string? result) => result switch
    {
        "1" => "yes",
        "0" => "no",
        _ => "not a yes or no",
    };

    public static JavaObject? GetAndroidActivity() =>
        new JavaClass(AndroidNames.PlayerClass).GetStatic<JavaObject>(AndroidNames.CurrentActivityField);

    public static string? GetPackageName() => GetAndroidActivity()?.Call<string>("getPackageName");

    public static int GetAndroidIconId()
    {
        var resources = GetAndroidActivity()?.Call<JavaObject>("getResources");
        var id = resources?.Call<int>("getIdentifier", "app_icon", "mipmap", GetPackageName()) ?? 0;
        EngineHost.Current?.Log.Log(id);
        return id;
    }

    private static void CallAndroidLogin() =>
        new JavaClass(AndroidNames.NativeSdkClass).CallStatic("login", GetAndroidActivity(), GetAndroidIconId(), GAME_NAME);

    private static void Answer(bool result)
    {
        loginProcessing = false;
        Deliver(result);
    }

    private IEnumerator CheckCanFirstPassLogin()
    {
        var services = Engine.Services;
        if (services.Settings is not { } settings || services.Http is not { } client)
        {
            // Without a client the query cannot be made: it fails like one that found no connection.
            loginProcessing = false;
            Engine.Log.Log("force login failed NoClient");
            Deliver(false);
            yield break;
        }

        var address = new Uri(new Uri(settings.LoginPolicyBaseAddress), "/api/open/force_login");
        var request = HttpGetOperation.Start(client, address, Engine.Session, TimeSpan.FromSeconds(15));
        yield return new WaitForOperation(request);

        loginProcessing = false;
        if (!request.Succeeded)
        {
            Engine.Log.Log("force login failed " + request.FailureKind);
            Deliver(false);
            yield break;
        }

        Engine.Log.Log(request.Body);
        if (PolicyAllowsPassing(request.Body))
        {
            // The policy lets the first page pass without a login: the request is closed and answered no further.
            yield break;
        }

        Deliver(false);
    }

    // True only when the reply's "data", as lower-case text, is "false" (no login is forced).
    private static bool PolicyAllowsPassing(string? body)
    {
        try
        {
            var data = JsonNode.Parse(body ?? "")?["data"];
            var text = data?.GetValueKind() == JsonValueKind.String ? data.GetValue<string>() : data?.ToJsonString();
            return text?.ToLowerInvariant() == "false";
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Not JSON, or JSON that is not an object: like any other reply, it answers false.
            return false;
        }
    }

    private static void ResetLoginGate()
    {
        loginDelegate = null;
        CheckLoginAnswered = null;
        LoginAnswered = null;
        signInRequestNumber = 0;
        loginProcessing = false;
        isLoginInFirstPage = false;
        isCheckingLogined = true;
        checkLoginResult = false;
    }
}
