using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// Plays one clip while enabled. Disabling pauses it where it is; enabling again resumes from there,
// or starts over when the clip had played to its end. Events fire in time order, each after the pose
// at its time is applied, and an event that disables the animator or hides its object stops it there.
// With restartWhenShown, hiding its object rewinds it instead, so it shows again at the clip's first pose.
public sealed class Animator : Component
{
    public AnimationClip? clip;
    public bool restartWhenShown;

    private float _time;

    // The clip's events in time order, sorted once for the array they came from instead of in every frame.
    private AnimationEventKey[]? _eventsSortedFrom;
    private AnimationEventKey[] _eventsInOrder = [];

    public float Time => _time;

    protected internal override bool WantsUpdate => clip is not null;

    protected internal override void OnEnable()
    {
        if (clip is null) return;
        if (_time >= clip.duration) _time = 0;
        Apply(_time);
    }

    // Back to the clip's first pose, stopped there.
    public void Rewind()
    {
        Enabled = false;
        _time = 0;
        if (clip is not null) Apply(0);
    }

    protected internal override void OnDisable()
    {
        if (restartWhenShown && !SceneObject.ActiveInHierarchy) _time = 0;
    }

    protected internal override void Update()
    {
        if (clip is null || clip.duration <= 0) return;
        var rest = Engine.Clock.DeltaTime;
        while (rest > 0)
        {
            var from = _time;
            var to = Math.Min(clip.duration, from + rest);
            rest -= to - from;
            if (!FireEvents(from, to)) return;
            _time = to;
            if (to < clip.duration) break;
            if (!clip.loop)
            {
                Apply(clip.duration);
                return;
            }

            _time = 0;
        }

        Apply(_time);
    }

    // Events in (from, to], plus those at 0 when a pass starts at the beginning; false once the animator stopped.
    private bool FireEvents(float from, float to)
    {
        foreach (var key in EventsInOrder(clip!))
        {
            var due = from == 0 ? key.time >= 0 && key.time <= to : key.time > from && key.time <= to;
            if (!due) continue;
            _time = key.time;
            Apply(key.time);
            Call(key.method);
            if (!IsActiveAndEnabled) return false;
        }

        return true;
    }

    // Stable: events at the same time keep the clip's order.
    private AnimationEventKey[] EventsInOrder(AnimationClip playing)
    {
        if (ReferenceEquals(playing.events, _eventsSortedFrom)) return _eventsInOrder;
        _eventsInOrder = playing.events.OrderBy(e => e.time).ToArray();
        _eventsSortedFrom = playing.events;
        return _eventsInOrder;
    }

    private void Call(string method)
    {
        // No copy of the list is needed: it is not walked on once the method has been called.
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var m = EngineEventBase.FindMethod(component.GetType(), method);
            if (m is null || m.GetParameters().Length != 0) continue;
            m.Invoke(component, []);
            return;
        }

        Engine.Log.Log($"Animation event \"{method}\" found no method on \"{SceneObject.Name}\".");
    }

    private void Apply(float time)
    {
        foreach (var track in clip!.tracks)
        {
            var target = Find(track.target);
            if (target is null) continue;
            var value = track.Evaluate(time);
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IAnimatable animatable && animatable.SetAnimated(track.property, value)) break;
            }
        }
    }

    private SceneObject? Find(string path)
    {
        var obj = SceneObject;
        if (string.IsNullOrEmpty(path)) return obj;
        if (!path.Contains('/')) return obj.FindChild(path);
        foreach (var part in path.Split('/'))
        {
            obj = obj.FindChild(part);
            if (obj is null) return null;
        }

        return obj;
    }
}
