namespace Velomir.Platform.Scene;

// An operation that finishes on its own (an HTTP request, a load); a task can wait on it.
public interface IAsyncOperation
{
    bool IsDone { get; }
}
