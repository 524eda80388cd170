namespace Velomir.Platform.Scene;

// Something a delayed task can wait on.
public interface IWait
{
    void Begin(TaskClock clock);

    bool IsOver(TaskClock clock);

    // Unscaled seconds until the wait can be over: 0 when it has to be asked again next frame, infinity
    // when time alone does not end it. The window rests until then.
    double SecondsLeft(TaskClock clock, float timeScale) => 0;
}
