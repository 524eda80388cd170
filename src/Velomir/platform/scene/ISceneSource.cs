using System.Text.Json.Nodes;

namespace Velomir.Platform.Scene;

// Where scene data comes from: shipped files for the app, in-memory documents for tests.
public interface ISceneSource
{
    JsonObject Read(string sceneName);
}
