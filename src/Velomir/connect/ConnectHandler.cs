using Velomir.Platform.Scene;

namespace Velomir.Connect;

// Sits on a connect-screen button and relays the ends of its animation clips, as codes, to the controller.
public class ConnectHandler : Component
{
    public EngineEvent<int> OnAnimationEvent = new();

    public void ConnectedInComplete() => OnAnimationEvent.Invoke(1);

    public void UnconnectOutComplete() => OnAnimationEvent.Invoke(2);

    public void UnconnectInComplete() => OnAnimationEvent.Invoke(3);

    public void ConnectedOutComplete() => OnAnimationEvent.Invoke(4);
}
