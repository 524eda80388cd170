namespace Velomir.Platform.Device;

// Java names of the simulated phone.
public static class AndroidNames
{
    // The engine's Android player class; its static field "currentActivity" holds the app's activity.
    public const string PlayerClass = "com.velomir.engine.EnginePlayer";
    public const string CurrentActivityField = "currentActivity";
    public const string ActivityClass = "com.velomir.app.MainActivity";
    public const string PackageName = "com.velomir.app";
    public const string ToastClass = "android.widget.Toast";
    public const string NativeSdkClass = "com.korv.bridgekit.CSGame";
    public const int AppIconId = 0x7f0d0001;
}
