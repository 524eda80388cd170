using System.Collections;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// A behaviour attached to a scene object. When each reaction runs within a frame is stated once, on
// EngineHost: Awake (once, when created on an active object or when its object first becomes active) and
// OnEnable come at once; Start at the commit point before the first Update; Update only for types that
// override it; OnGUI once per drawn frame; OnDisable (its delayed tasks stop there) and OnDestroy inside
// Destroy.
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
