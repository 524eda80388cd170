using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Base of a component with one instance: the first use while the app runs makes a scene object for it,
// named after the type, that survives scene changes.
public class SingletonMono<T> : Component where T : Component, new()
{
    protected static T? instacne;

    static SingletonMono() => ClassState.Register(() => instacne = null);

    public static T? Instance
    {
        get
        {
            var engine = EngineHost.Current;
            if (engine is { IsPlaying: true } && !EngineObject.IsAlive(instacne))
            {
                var holder = new SceneObject(engine, typeof(T).Name);
                instacne = holder.AddComponent<T>();
                holder.DontDestroyOnLoad();
            }

            return instacne;
        }
    }
}
