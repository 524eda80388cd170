using System.Collections;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// Runs the delayed tasks of every component. New tasks join the running set at the next commit point.
public sealed class DelayedTaskRunner
{
    private readonly EngineHost _engine;
    private readonly StagedList<DelayedTask> _tasks = new(static t => t.IsDone);

    internal DelayedTaskRunner(EngineHost engine) => _engine = engine;

    public int Count => _tasks.Joined.Count(t => !t.IsDone) + _tasks.Joining.Count(t => !t.IsDone);

    public DelayedTask Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new DelayedTask(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            _engine.Log.LogError($"Cannot start a task on {owner.Name}: it is not active.");
            task.Stop();
            return task;
        }

        // The iterator runs up to its first wait inside this call, as callers expect; the wait itself
        // is judged from the next frame on.
        task.Advance(Clock);
        if (!task.IsDone) _tasks.Add(task);
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var task in _tasks.Joined.Concat(_tasks.Joining))
        {
            if (ReferenceEquals(task.Owner, owner)) task.Stop();
        }
    }

    internal TaskClock Clock => new(_engine.Clock.Ticks, _engine.Clock.RealTicks, _engine.Clock.FrameCount);

    internal void Commit() => _tasks.Commit();

    internal void Resume()
    {
        var clock = Clock;
        foreach (var task in _tasks.Joined)
        {
            if (task.IsDone) continue;
            if (!task.Owner.IsActiveAndEnabled)
            {
                task.Stop();
                continue;
            }

            try
            {
                task.Advance(clock);
            }
            catch (Exception ex)
            {
                task.Stop();
                _engine.Log.LogError(ex);
            }
        }
    }

    // Whether any task is still waiting.
    internal bool HasWork => _tasks.Joined.Any(t => !t.IsDone) || _tasks.Joining.Count > 0;

    // Unscaled seconds until the first waiting task can resume (see IWait.SecondsLeft).
    internal double SecondsUntilDue()
    {
        var clock = Clock;
        return Math.Min(SecondsUntilDue(_tasks.Joined, clock), SecondsUntilDue(_tasks.Joining, clock));
    }

    private double SecondsUntilDue(List<DelayedTask> tasks, TaskClock clock)
    {
        var soonest = double.PositiveInfinity;
        foreach (var task in tasks)
        {
            if (task.IsDone) continue;
            var left = task.CurrentWait?.SecondsLeft(clock, _engine.Clock.TimeScale) ?? 0;
            if (left < soonest) soonest = left;
        }

        return soonest;
    }
}
