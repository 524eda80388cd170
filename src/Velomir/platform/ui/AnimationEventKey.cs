namespace Velomir.Platform.Ui;

// A call, at a time of the clip, of a parameterless method on the components of the animator's object.
public sealed class AnimationEventKey
{
    public float time;
    public string method = "";
}
