namespace Velomir.Bridge;

// Receivers of the native SDK's messages to "sdkBridge". Each one accepts its message and does nothing:
// the results these messages carry are not used by the app.
public partial class SDKBridge
{
    public void SdkInitCallBack(string statusCode) { }

    public void LoginCallBack(string json) { }

    public void LogoutCallBack(string statusCode) { }

    public void ShareCallBack(string json) { }

    public void AdCallBack(string json) { }

    public void OnExitCallBack(string statusCode) { }

    public void SdkLife(string lifeName) { }

    public void OnCutoutChange(string json) { }

    public void CaptureScreenShots(string fileName) { }
}
