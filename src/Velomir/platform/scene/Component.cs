using System.Collections;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// A behaviour attached to a scene object. The engine calls its reactions in this order:
//
//   Awake       once, when the component is created on an object that is active in the hierarchy
//               (or when its object first becomes active);
//   OnEnable    after Awake, and whenever it becomes enabled while its object is active;
//   Start       once, at the start-of-frame commit point, before its first Update;
//   Update      every frame while enabled and active;
//   tasks       delayed tasks resume after every Update of the frame has run;
//   OnGUI       during drawing, in the immediate-mode GUI pass (one or more times per frame);
//   OnApplicationPause / OnApplicationFocus   when the host reports them, between frames;
//   OnDisable   when disabled, deactivated or destroyed (its delayed tasks stop here);
//   OnDestroy   when destroyed.
//
// Components added, objects destroyed and tasks started during a frame take effect at the next
// start-of-frame commit point (see EngineHost.Step).
public abstract class Component : EngineObject
{
    private readonly bool _overridesUpdate;
    private bool _enabled = true;

    protected Component() => _overridesUpdate = UpdateOverride.Of(GetType());

    public SceneObject SceneObject { get; internal set; } = null!;

    public EngineHost Engine => SceneObject.Engine;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledReactionDone { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public DelayedTask StartCoroutine(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    public void StopCoroutine(DelayedTask? task) => task?.Stop();

    public void StopAllCoroutines() => Engine.Tasks.StopAll(this);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnGUI() { }

    protected internal virtual void OnApplicationPause(bool pause) { }

    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    // Whether the engine visits this component this frame. Only types that override Update are visited, so an
    // idle scene costs nothing; such a type may still say no while it has nothing to do.
    protected internal virtual bool WantsUpdate => _overridesUpdate;

    // Called on a template copy after its fields were copied, so it can drop state that belongs to the original.
    protected internal virtual void OnCopied() { }
}
