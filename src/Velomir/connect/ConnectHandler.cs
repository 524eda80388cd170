using Velomir.Platform.Scene;

namespace Velomir.Connect;

// Sits on a connect-screen button and relays the ends of its animation clips, as codes, to the controller.
public class ConnectHandler : Component
{
    public EngineEvent<int> OnAnimationEvent = new();

    public void ConnectedInComplete() => OnAnimationEvent.Invoke(ButtonAnimationCode.ConnectedIn);

    public void UnconnectOutComplete() => OnAnimationEvent.Invoke(ButtonAnimationCode.UnconnectOut);

    public void UnconnectInComplete() => OnAnimationEvent.Invoke(ButtonAnimationCode.UnconnectIn);

    public void ConnectedOutComplete() => OnAnimationEvent.Invoke(ButtonAnimationCode.ConnectedOut);
}
