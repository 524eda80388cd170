using System.Numerics;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Startup;

// The start screen's stage record: the start-up writes a progress target and the duration of each stage.
public class LoginScene : Component
{
    // Declared for the start screen's own use; nothing in the app reads or writes them.
#pragma warning disable CS0169, CS0414, CS0649
    private Vector3 startPos;
    private Vector3 endPos;
    private float timer;
    private bool canLoad;
    private bool needUpdate = true;
    private string userid = "";
#pragma warning restore CS0169, CS0414, CS0649

    public float target;
    public float sdkInitTime;
    public float sdkLoginTime;
    public float veriflLoginTime;
    public float getInfoTime;

    protected internal override void Awake() => Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
}
