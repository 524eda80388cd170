namespace Velomir.Platform.Java;

// The Java side of an object handle: a simulated Java object that answers instance calls.
public interface IJavaPeer
{
    string JavaClassName { get; }

    object? Invoke(string method, object?[] args);
}
