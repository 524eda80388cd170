namespace Velomir.Platform.Scene;

public sealed class WaitForTask : IWait
{
    private readonly DelayedTask _task;

    public WaitForTask(DelayedTask task) => _task = task;

    public void Begin(TaskClock clock) { }

    public bool IsOver(TaskClock clock) => _task.IsDone;
}
