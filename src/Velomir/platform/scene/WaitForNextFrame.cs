/*
 * Ends once the frame number passes the one noted in Begin.
 */
namespace Velomir.Platform.Scene;

public sealed class WaitForNextFrame : IWait
{
    private long _frame;

    public void Begin(TaskClock clock) => _frame = clock.Frame;

    public bool IsOver(TaskClock clock) => clock.Frame > _frame;
}
