namespace Velomir.Platform.Java;

// A runnable handed to the Java side, for example to run on the activity's UI thread.
public sealed class JavaRunnable
{
    private readonly Action _run;

    public JavaRunnable(Action run) => _run = run;

    public void Run() => _run();

    public override string ToString() => "Runnable";
}
