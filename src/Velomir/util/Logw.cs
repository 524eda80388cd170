using System.Text;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Util;

// The app's log function, and the on-screen console that mirrors it once a console has been enabled.
public partial class Logw : Component
{
    private static StringBuilder logstr = new();
    private static bool isEnable;

    static Logw() => ClassState.Register(ResetClassState);

    public static void Log(object? str)
    {
        EngineHost.Current?.Log.Log(str);
        if (!isEnable) return;
        logstr.Append(Environment.NewLine);
        logstr.Append(str?.ToString());
    }

    internal static string BufferText => logstr.ToString();

    protected internal override void OnEnable() => isEnable = true;

    private static void ResetClassState()
    {
        logstr = new StringBuilder();
        isEnable = false;
        ClassState.Register(ResetClassState);
    }
}
