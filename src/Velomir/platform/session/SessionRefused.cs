namespace Velomir.Platform.Session;

// A replay that cannot go on: a file that is not a session, or an event this build does not accept.
// The message is the one line the user sees; it names the frame and the event.
public sealed class SessionRefused : Exception
{
    public SessionRefused(long frame, string what) : base(frame > 0 ? $"frame {frame}: {what}" : what)
    {
        Frame = frame;
    }

    public long Frame { get; }
}
