using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Payload of a notification that carries a message for the user.
public class MessageArgs : EngineObject
{
    public string? message;
}
