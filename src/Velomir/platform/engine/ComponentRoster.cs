using Velomir.Platform.Scene;

namespace Velomir.Platform.Engine;

// The components the engine steps: those that joined at a commit point and those added since, waiting for the
// next one, with the passes over them. A component's exception is logged and ends only its own call.
internal sealed class ComponentRoster
{
    private readonly EngineLog _log;
    private readonly List<Component> _joined = new();
    private readonly List<Component> _joining = new();

    // Copies of the list for passes whose calls may add components, kept to spare a list per frame.
    private readonly List<Component> _starting = new();
    private readonly List<Component> _guiPass = new();

    public ComponentRoster(EngineLog log) => _log = log;

    public int JoiningCount => _joining.Count;

    public void Add(Component component) => _joining.Add(component);

    // At the commit point: destroyed components leave, those added since the last one join.
    public void Join()
    {
        _joined.RemoveAll(c => c.IsDestroyed);
        if (_joining.Count == 0) return;
        _joined.AddRange(_joining.Where(c => !c.IsDestroyed));
        _joining.Clear();
    }

    // Start for every joined component that is awake, active and not yet started; components added by Start
    // wait for the next commit point.
    public void StartNew()
    {
        foreach (var component in Snapshot(_starting))
        {
            if (!component.Started && component.Awoken && component.IsActiveAndEnabled)
            {
                component.Started = true;
                Call(component.Start);
            }
        }
    }

    public void Update()
    {
        foreach (var component in _joined)
        {
            if (component.Started && component.WantsUpdate && component.IsActiveAndEnabled) CallUpdate(component);
        }
    }

    public void Gui()
    {
        foreach (var component in Snapshot(_guiPass))
        {
            if (component.Started && component.IsActiveAndEnabled) CallOnGui(component);
        }
    }

    // Every active component, joined or waiting to join, for the application's pause and focus changes.
    public List<Component> Active() => _joined.Concat(_joining).Where(c => c.IsActiveAndEnabled).ToList();

    public bool AnyUpdating => _joined.Any(c => c.WantsUpdate && c.IsActiveAndEnabled);

    // A component that updates, or that is awake and waits for its Start.
    public bool AnyDueNextFrame()
    {
        foreach (var c in _joined)
        {
            if (c.IsActiveAndEnabled && (c.WantsUpdate || (!c.Started && c.Awoken))) return true;
        }

        return false;
    }

    private List<Component> Snapshot(List<Component> into)
    {
        into.Clear();
        into.AddRange(_joined);
        return into;
    }

    private void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            _log.LogError(ex);
        }
    }

    // Called for many components every frame: no delegate per call, unlike Call.
    private void CallUpdate(Component component)
    {
        try
        {
            component.Update();
        }
        catch (Exception ex)
        {
            _log.LogError(ex);
        }
    }

    private void CallOnGui(Component component)
    {
        try
        {
            component.OnGUI();
        }
        catch (Exception ex)
        {
            _log.LogError(ex);
        }
    }
}
