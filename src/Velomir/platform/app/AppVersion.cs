using System.Reflection;

namespace Velomir.Platform.App;

// The app's version, as the project file sets it (Directory.Build.props).
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
