using System.Reflection;

namespace Velomir.Tests.Support;

// Calls a non-public member by its fixed name, for callbacks that only the platform reaches in the app.
public static class Private
{
    public static object? Call(object target, string method, params object?[] args)
    {
        var m = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                ?? throw new MissingMethodException(target.GetType().Name, method);
        try
        {
            return m.Invoke(target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw ex.InnerException;
        }
    }
}
