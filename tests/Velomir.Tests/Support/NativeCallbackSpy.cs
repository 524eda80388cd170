using Velomir.Bridge;

namespace Velomir.Tests.Support;

// Puts a recording callback in every result slot that a native message handler calls, so a test sees
// which callbacks a message reached and with what.
public sealed class NativeCallbackSpy
{
    private readonly List<(string Slot, object?[] Args)> _calls = new();

    public NativeCallbackSpy() => Install();

    public IReadOnlyList<(string Slot, object?[] Args)> Calls => _calls;

    // Fills the slots again: some handlers leave a slot as it was, others replace it or take it once.
    public void Install()
    {
        AndroidSDKBridge.InitBridge(() => _calls.Add(("ready", [])));
        AndroidSDKBridge.Login((r, u, t, d) => _calls.Add(("login", [r, u, t, d])), PlatformDef.GP);
        AndroidSDKBridge.Logout(r => _calls.Add(("logout", [r])));
        AndroidSDKBridge.ShowExitDialog(r => _calls.Add(("exit", [r])));
        AndroidSDKBridge.ShareWithFb("u", "p", r => _calls.Add(("fbShare", [r])));
        BridgeState.Set("kkShareResultDelegate", (SDKBridge.SDKResultDelegate)(r => _calls.Add(("kkShare", [r]))));
        // Setting the cut-out receiver calls it at once with the last cut-outs; like the ready and login
        // answers that installing makes, that is not a message's doing.
        AndroidSDKBridge.SetOnCutoutChangeDelegate(c => _calls.Add(("cutouts", [c.ToArray()])));
        _calls.Clear();
    }

    public void Clear() => _calls.Clear();
}
