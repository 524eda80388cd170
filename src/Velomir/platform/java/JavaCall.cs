namespace Velomir.Platform.Java;

// One call that crossed the bridge, as the call log keeps it. Object handles appear as their Java class name.
public sealed record JavaCall(string ClassName, string Method, IReadOnlyList<object?> Args, bool IsStatic)
{
    public override string ToString() =>
        $"{ClassName}{(IsStatic ? "." : "#")}{Method}({string.Join(", ", Args.Select(a => a is string s ? $"\"{s}\"" : a?.ToString() ?? "null"))})";
}
