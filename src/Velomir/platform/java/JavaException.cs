namespace Velomir.Platform.Java;

// What the Java side throws back through the bridge (no such class, method or field, or a failure inside a call).
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
