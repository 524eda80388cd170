namespace Velomir.Platform.Java;

// A handle to a Java object. Instance calls take boxed arguments: object handles, texts, int32, int64, bools.
public class JavaObject
{
    internal JavaObject(JavaBridge bridge, IJavaPeer? peer, string className)
    {
        Bridge = bridge;
        Peer = peer;
        ClassName = className;
    }

    public JavaBridge Bridge { get; }

    public string ClassName { get; }

    internal IJavaPeer? Peer { get; }

    public void Call(string method, params object?[] args) => Bridge.InvokeInstance(this, method, args);

    public T? Call<T>(string method, params object?[] args) => Bridge.Convert<T>(Bridge.InvokeInstance(this, method, args));

    public override string ToString() => ClassName;
}
