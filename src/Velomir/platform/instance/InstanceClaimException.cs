namespace Velomir.Platform.Instance;

// A start that could neither take its data folder nor reach the window holding it.
public sealed class InstanceClaimException(string message) : Exception(message);
