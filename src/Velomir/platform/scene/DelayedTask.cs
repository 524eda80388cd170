using System.Collections;

namespace Velomir.Platform.Scene;

// One running iterator of a component. It advances on the frames its current wait allows.
public sealed class DelayedTask
{
    private readonly Stack<IEnumerator> _stack = new();

    internal DelayedTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal IWait? CurrentWait { get; private set; }

    public void Stop()
    {
        IsDone = true;
        CurrentWait = null;
        _stack.Clear();
    }

    // Runs the iterator until it yields a wait that is not yet over, or ends.
    internal void Advance(TaskClock clock)
    {
        while (!IsDone)
        {
            if (CurrentWait is not null)
            {
                if (!CurrentWait.IsOver(clock)) return;
                CurrentWait = null;
            }

            if (_stack.Count == 0)
            {
                IsDone = true;
                return;
            }

            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    // A nested iterator runs at once, as part of this step.
                    _stack.Push(nested);
                    continue;
                case IWait wait:
                    wait.Begin(clock);
                    CurrentWait = wait;
                    break;
                case DelayedTask other:
                    CurrentWait = new WaitForTask(other);
                    break;
                default:
                    // A bare yield (null or any other value) waits for the next frame.
                    CurrentWait = new WaitForNextFrame();
                    CurrentWait.Begin(clock);
                    break;
            }

            // Every yielded wait gives up the current frame at least once.
            return;
        }
    }
}
