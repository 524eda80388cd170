namespace Velomir.Platform.Scene;

public sealed class WaitForTask : IWait
{
    private readonly DelayedTask _task;

    public WaitForTask(DelayedTask task) => _task = task;

    public void Begin(TaskClock clock) { }

    public bool IsOver(TaskClock clock) => _task.IsDone;

    // The awaited task has its own wait; this one is over the frame that one ends.
    public double SecondsLeft(TaskClock clock, float timeScale) => _task.IsDone ? 0 : double.PositiveInfinity;
}
