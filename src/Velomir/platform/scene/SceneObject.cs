/*
 * Keeps the scene tree and turns changes of activity or parent into Awake, OnEnable, OnDisable and
 * OnDestroy calls on components. SetActive, SetParent and AddComponent change state first, then go
 * through RefreshComponent, which compares what a component should be with its Awoken and
 * EnabledReactionDone flags and calls only what is missing. A live object sits either in its
 * parent's child list or among the scene's roots, and SetParent moves it between them. Reactions
 * can change the tree, so loops that run them walk copies of the lists.
 */
using System.Diagnostics.CodeAnalysis;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Scene;

// A named node of a scene: an active flag, a layer, a parent, children and components.
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    // Creates a root object in the running engine's scene.
    public SceneObject(string name)
        : this(EngineHost.RequireCurrent(), name)
    {
    }

    public SceneObject(EngineHost engine, string name)
    {
        Engine = engine;
        Name = name;
        engine.Scenes.AddRoot(this);
    }

    public EngineHost Engine { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public int Layer { get; set; }

    // Survives scene changes (only meaningful on a root object).
    public bool KeepAcrossScenes { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up the parents on each read, so one inactive ancestor switches off the whole branch: a
    /// child that is on under a parent that is off reads false here, while its ActiveSelf stays
    /// true.
    /// </summary>
    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    // While a scene or a template copy is being put together, reactions wait until every value is in place.
    internal bool Suspended { get; set; }

    /// <summary>
    /// One suspended ancestor holds back the whole branch below it. Clearing the flag starts no
    /// reactions by itself, so RefreshSubtree has to be called afterwards.
    /// </summary>
    private bool SuspendedInHierarchy => Suspended || (Parent?.SuspendedInHierarchy ?? false);

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshSubtree();
    }

    public void DontDestroyOnLoad()
    {
        // A child becomes a root first, because SetParent clears the flag on an object that has a
        // parent.
        if (Parent is not null) SetParent(null);
        KeepAcrossScenes = true;
    }

    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // Checked before anything changes, so a refused move leaves the tree as it was. If B is a
        // child of A, A.SetParent(B) visits B, then A, and throws.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("An object cannot become its own descendant.");
        }

        if (Parent is null) Engine.Scenes.RemoveRoot(this);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) Engine.Scenes.AddRoot(this);
        else parent._children.Add(this);

        // Moving under a parent drops the flag for good; a later return to the root does not
        // restore it.
        KeepAcrossScenes = parent is null && KeepAcrossScenes;
        RefreshSubtree();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedTypes.KeptWhole)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        // Owner and name are set before the refresh, since Awake and OnEnable can run inside this
        // call, before the caller has the component in hand.
        component.SceneObject = this;
        component.Name = Name;
        _components.Add(component);
        Engine.RegisterComponent(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) return match;
        }

        return null;
    }

    public Component? GetComponent(Type type) => _components.FirstOrDefault(c => !c.IsDestroyed && type.IsInstanceOfType(c));

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in SelfAndDescendants())
        {
            // An inactive object is passed over but the walk goes on; its descendants are then
            // passed over one by one, being inactive in the hierarchy too.
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToList())
        {
            foreach (var d in child.SelfAndDescendants()) yield return d;
        }
    }

    public SceneObject? FindChild(string childName)
    {
        foreach (var child in _children)
        {
            if (child.Name == childName) return child;
        }

        return null;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Children go before components, and the object leaves the tree last, so OnDisable and
        // OnDestroy still find its parent in place. The copy is needed because each child removes
        // itself from the list.
        foreach (var child in _children.ToList()) child.Destroy();
        foreach (var component in _components.ToList()) DestroyComponent(component);
        IsDestroyed = true;
        if (Parent is null) Engine.Scenes.RemoveRoot(this);
        else Parent._children.Remove(this);
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || !ReferenceEquals(component.SceneObject, this)) return;
        // OnDisable is owed only after OnEnable, and OnDestroy only after Awake, so a component
        // that never became active gets neither.
        if (component.EnabledReactionDone)
        {
            component.EnabledReactionDone = false;
            Engine.Tasks.StopAll(component);
            Engine.Safely(component.OnDisable);
        }

        component.IsDestroyed = true;
        if (component.Awoken) Engine.Safely(component.OnDestroy);
        _components.Remove(component);
    }

    internal void RefreshSubtree()
    {
        foreach (var component in _components.ToList()) RefreshComponent(component);
        foreach (var child in _children.ToList()) child.RefreshSubtree();
    }

    // Brings one component's reactions in line with its enabled flag and the object's activity.
    internal void RefreshComponent(Component component)
    {
        if (component.IsDestroyed || SuspendedInHierarchy) return;
        var active = ActiveInHierarchy;
        if (active && !component.Awoken)
        {
            // Set before the call, so that a refresh started from inside Awake does not run Awake
            // again.
            component.Awoken = true;
            Engine.Safely(component.Awake);
            // Awake may have destroyed its own component, which must not get OnEnable after that.
            if (component.IsDestroyed || !ReferenceEquals(component.SceneObject, this)) return;
        }

        var shouldBeEnabled = active && component.Enabled;
        if (shouldBeEnabled && !component.EnabledReactionDone)
        {
            component.EnabledReactionDone = true;
            Engine.Safely(component.OnEnable);
        }
        else if (!shouldBeEnabled && component.EnabledReactionDone)
        {
            component.EnabledReactionDone = false;
            // Tasks are stopped before OnDisable runs, so this stop does not reach a task that
            // OnDisable itself starts.
            Engine.Tasks.StopAll(component);
            Engine.Safely(component.OnDisable);
        }
    }
}
