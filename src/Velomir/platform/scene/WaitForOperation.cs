/*
 * Ends when the operation is done, but no sooner than the frame after Begin, even if it was done
 * already.
 */
namespace Velomir.Platform.Scene;

public sealed class WaitForOperation : IWait
{
    private readonly IAsyncOperation _operation;
    private long _frame;

    public WaitForOperation(IAsyncOperation operation) => _operation = operation;

    public void Begin(TaskClock clock) => _frame = clock.Frame;

    public bool IsOver(TaskClock clock) => clock.Frame > _frame && _operation.IsDone;
}
