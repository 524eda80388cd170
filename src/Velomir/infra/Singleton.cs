using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Base of a plain class with one instance for the life of the process, made on first use.
public class Singleton<T> where T : class, new()
{
    protected static T? instacne;

    static Singleton() => ClassState.Register(() => instacne = null);

    public static T Instance
    {
        get
        {
            return instacne ??= new T();
        }
    }
}
