/*
 * Holds one configured call; a null FixedArgument lets the event's own argument through.
 */
namespace Velomir.Platform.Scene;

public sealed record PersistentListener(Component Target, string Method, object? FixedArgument);
