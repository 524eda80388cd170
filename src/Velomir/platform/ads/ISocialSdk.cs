namespace Velomir.Platform.Ads;

// The social network SDK: initialisation with its two callbacks, and app activation.
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete, Action<bool> onHideApp);

    void ActivateApp();
}
