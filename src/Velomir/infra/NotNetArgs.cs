using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Payload of the no-network prompt: the main action (retry) and an optional close action.
public class NotNetArgs : EngineObject
{
    public Action? closeAction;
    public Action? action;
}
