using System.Collections;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Startup;

namespace Velomir.Connect;

// A short line under the status that says why a tap did not connect. It shows for a few seconds, fades,
// and takes no clicks; a new no while it shows starts it over.
public class ConnectHint : Component
{
    public const float FadeSeconds = 0.4f;

    public SceneObject? hint;
    public UIText? label;
    public float seconds = 4;
    public string notSignedInText = "";
    public string noSignInText = "";

    private DelayedTask? _showing;

    public string? Shown => hint is { ActiveSelf: true } && label is not null ? label.text : null;

    protected internal override void Start()
    {
        hint?.SetActive(false);
        SDKMgr.LoginAnswered += OnLoginAnswered;
    }

    protected internal override void OnDestroy() => SDKMgr.LoginAnswered -= OnLoginAnswered;

    public void Show(string text)
    {
        if (hint is null || label is null) return;
        label.text = text;
        StopCoroutine(_showing);
        hint.SetActive(true);
        SetAlpha(1);
        _showing = StartCoroutine(FadeLater());
    }

    private void OnLoginAnswered(bool signedIn)
    {
        if (ConnectHintText.For(signedIn, SDKMgr.IsWindows, notSignedInText, noSignInText) is { } text) Show(text);
    }

    private IEnumerator FadeLater()
    {
        yield return new WaitForSeconds(Math.Max(0, seconds - FadeSeconds));
        var start = Engine.Clock.Time;
        while (Engine.Clock.Time - start < FadeSeconds)
        {
            SetAlpha(1 - (Engine.Clock.Time - start) / FadeSeconds);
            yield return null;
        }

        hint?.SetActive(false);
        _showing = null;
    }

    private void SetAlpha(float alpha)
    {
        if (hint is null) return;
        foreach (var component in hint.Components.Concat(hint.Children.SelectMany(c => c.Components)))
        {
            if (component is IAnimatable animatable) animatable.SetAnimated("alpha", alpha);
        }
    }
}
