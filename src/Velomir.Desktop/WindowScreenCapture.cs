using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// Screen capture for the app. A request made during a frame saves that frame once it is drawn; a relative
// file name lands in the app's persistent data folder.
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly EngineHost _engine;
    private readonly Queue<string> _requests = new();

    public WindowScreenCapture(EngineHost engine) => _engine = engine;

    public bool HasRequests => _requests.Count > 0;

    public void CaptureScreenshot(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(_engine.PersistentDataPath, path);
        _requests.Enqueue(Path.GetFullPath(full));
    }

    public void SaveRequested()
    {
        while (_requests.TryDequeue(out var path))
        {
            if (ScreenFile.Save(path) is { } error) _engine.Log.LogError($"screen capture failed: {error}");
        }
    }
}
