namespace Velomir.Platform.Ui;

// One animation as scene data: how long it runs, whether it loops, the properties it drives and the
// methods it calls at given times.
public sealed class AnimationClip
{
    public float duration = 1;
    public bool loop;
    public AnimationTrack[] tracks = [];
    public AnimationEventKey[] events = [];
}
