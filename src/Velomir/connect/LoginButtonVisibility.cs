using Velomir.Platform.Scene;
using Velomir.Startup;

namespace Velomir.Connect;

// The "Log in" button shows only where it can do something: it is hidden on the desktop, which has no
// sign-in, and as soon as the phone reports a signed-in account (as after a successful login).
public class LoginButtonVisibility : Component
{
    public SceneObject? loginBtn;

    protected internal override void Start()
    {
        if (SDKMgr.IsWindows || (!SDKMgr.isCheckingLogined && SDKMgr.checkLoginResult)) loginBtn?.SetActive(false);
        SDKMgr.CheckLoginAnswered += OnCheckLoginAnswered;
    }

    protected internal override void OnDestroy() => SDKMgr.CheckLoginAnswered -= OnCheckLoginAnswered;

    private void OnCheckLoginAnswered(bool signedIn)
    {
        if (signedIn) loginBtn?.SetActive(false);
    }
}
