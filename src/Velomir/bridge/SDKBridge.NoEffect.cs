namespace Velomir.Bridge;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Operations the facade accepts and drops: a callback passed here is stored nowhere and never called.
public partial class SDKBridge
{
    public static void Logout(SDKResultDelegate? sdkDelegate) { }

    public static void ShareWithFb(string? shareUrl, string? imgPath, SDKResultDelegate? sdkDelegate) { }

    public static void RateUs() { }

    public static void OnCreateRoleSuc(GameRoleInfo? gameRoleInfo) { }

    public static void OnCreateRoleFail(string? eCode, string? msg) { }

    public static void OnLoginServerSuc(GameRoleInfo? gameRoleInfo) { }

    public static void OnLoginServerFail(string? eCode, string? msg) { }

    public static void UpdateRoleInfo(GameRoleInfo? gameRoleInfo) { }

    public static void SetUserProperty(IDictionary<string, string>? userProperties) { }

    public static void SensorsTrack(string? eventId, IDictionary<string, string>? properties) { }

    public static void ShowExitDialog(SDKResultDelegate? sdkDelegate) { }

    public static void OrvelLog(string? msg) { }

    public static void ShowOfferwall(string? placementName, SDKOfferwallAdCallbackDelegate? sdkDelegate) { }

    public static void Mailto(string? mailAdress, string? subject, string? content) { }

    public static void ShowWebDialog(string? url, string? errorPage) { }

    public static void ShowTermsOfService() { }

    public static void CancelVibrate() { }

    public static void SetOnCutoutChangeDelegate(OnCutoutChangeDelegate? onCutoutChangeDelegate) { }
}
