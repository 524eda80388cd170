using Velomir.Platform.Scene;

namespace Velomir.Platform.Engine;

// The components the engine steps: those that joined at a commit point and those added since, waiting for the
// next one, with the passes over them. A component's exception is logged and ends only its own call.
internal sealed class ComponentRoster
{
    private readonly EngineLog _log;
    private readonly StagedList<Component> _components = new(static c => c.IsDestroyed);

    // Copies of the list for passes whose calls may add components, kept to spare a list per frame.
    private readonly List<Component> _starting = new();
    private readonly List<Component> _guiPass = new();

    public ComponentRoster(EngineLog log) => _log = log;

    public int JoiningCount => _components.Joining.Count;

    public void Add(Component component) => _components.Add(component);

    // At the commit point: destroyed components leave, those added since the last one join.
    public void Join() => _components.Commit();

    // Start for every joined component that is awake, active and not yet started; components added by Start
    // wait for the next commit point.
    public void StartNew()
    {
        foreach (var component in Snapshot(_starting))
        {
            if (!component.Started && component.Awoken && component.IsActiveAndEnabled)
            {
                component.Started = true;
                Call(component, static c => c.Start());
            }
        }
    }

    public void Update()
    {
        foreach (var component in _components.Joined)
        {
            if (component.Started && component.WantsUpdate && component.IsActiveAndEnabled) Call(component, static c => c.Update());
        }
    }

    public void Gui()
    {
        foreach (var component in Snapshot(_guiPass))
        {
            if (component.Started && component.IsActiveAndEnabled) Call(component, static c => c.OnGUI());
        }
    }

    // Every active component, joined or waiting to join, for the application's pause and focus changes.
    public List<Component> Active() => _components.Joined.Concat(_components.Joining).Where(c => c.IsActiveAndEnabled).ToList();

    public bool AnyUpdating => _components.Joined.Any(c => c.WantsUpdate && c.IsActiveAndEnabled);

    // A component that updates, or that is awake and waits for its Start.
    public bool AnyDueNextFrame()
    {
        foreach (var c in _components.Joined)
        {
            if (c.IsActiveAndEnabled && (c.WantsUpdate || (!c.Started && c.Awoken))) return true;
        }

        return false;
    }

    private List<Component> Snapshot(List<Component> into)
    {
        into.Clear();
        into.AddRange(_components.Joined);
        return into;
    }

    // A static lambda per pass, so a call makes no delegate of its own; an exception ends only this call.
    private void Call(Component component, Action<Component> pass)
    {
        try
        {
            pass(component);
        }
        catch (Exception ex)
        {
            _log.LogError(ex);
        }
    }
}
