using Velomir.Platform.Engine;

namespace Velomir.Platform.Java;

// A handle to a Java class, found by name: static calls and static field reads.
public sealed class JavaClass : JavaObject
{
    // Looks the class up through the running engine's bridge.
    public JavaClass(string className)
        : this(RequireBridge(), className)
    {
    }

    internal JavaClass(JavaBridge bridge, string className)
        : base(bridge, null, className)
    {
        bridge.Definition(className);
    }

    public void CallStatic(string method, params object?[] args) => Bridge.InvokeStatic(ClassName, method, args);

    public T? CallStatic<T>(string method, params object?[] args) => Bridge.Convert<T>(Bridge.InvokeStatic(ClassName, method, args));

    public T? GetStatic<T>(string field) => Bridge.Convert<T>(Bridge.ReadStatic(ClassName, field));

    private static JavaBridge RequireBridge()
    {
        var engine = EngineHost.RequireCurrent();
        return engine.Services.Require(engine.Services.Java, "Java call bridge");
    }
}
