namespace Velomir.Platform.Scene;

// What waits read: engine ticks, unscaled ticks and the frame number.
public readonly record struct TaskClock(long Ticks, long RealTicks, long Frame);
