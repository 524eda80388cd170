namespace Velomir.Platform.Scene;

// Something a delayed task can wait on.
public interface IWait
{
    void Begin(TaskClock clock);

    bool IsOver(TaskClock clock);
}
