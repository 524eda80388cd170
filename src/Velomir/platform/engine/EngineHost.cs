using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Session;

namespace Velomir.Platform.Engine;

// The engine: clock, log, scenes, delayed tasks and the main-thread queue, stepped one frame at a time
// by the desktop loop (FrameLoop) or by a test. This is the one statement of the order.
//
// One frame:
//   Step
//   1. clock: engine time advances by the step; a replayed session hands in this frame's recorded input
//      (Session.FrameStarted), a recording notes the step;
//   2. input: the events queued since the last frame are dispatched (Input): pointer, wheel, keys and text
//      to the UI, focus and minimise to the components as OnApplicationFocus and OnApplicationPause; a
//      step longer than a frame with input waiting runs as two (see Step), the input in the second;
//   3. answers that landed by themselves (web replies) run through the session (Session.LandArrivals), so a
//      recording keeps them and a replay lands the recorded ones on the same frame;
//      posted work: what other threads posted (the phone's UI thread, finished web requests, a close
//      signal) runs, in posting order;
//   4. timers: platform-service callbacks that fell due run (Timers), in due order; the simulated SDKs'
//      answers (ad loads and shows, the native SDK's messages such as the login answers) arrive here;
//   5. commit point: a requested scene load happens, destroyed components leave, components added since
//      the last commit join, tasks started since then join, and components not yet started get Start;
//   6. update: Update on every started, active component whose type overrides Update and wants it now;
//   7. tasks: delayed tasks whose wait is over resume. (StartCoroutine runs a task up to its first wait at
//      once; the wait is judged from the next tasks step on.)
//   Draw, only when the loop draws this frame (it rests without drawing while nothing changes; a recording
//   notes whether it drew, a replay draws exactly the recorded frames)
//   8. draw (UiSystem.Draw): the scene's graphics in hierarchy order, the focus ring, the GUI pass (OnGUI
//      of every started, active component, once), then the overlays (ad screen, the phone's toasts and sheet).
//
// Outside these steps, at once: Awake and OnEnable inside AddComponent, SetActive or Enabled; OnDisable
// inside Enabled = false, SetActive(false) and Destroy; OnDestroy inside Destroy (the component then stops
// updating, and leaves the list at the next commit point).
//
// Class-wide code of the app (single instances, static operations) reaches the engine through Current,
// which the process (or a test) sets once it has made its engine.
public sealed class EngineHost
{
    private readonly ComponentRoster _components;

    public EngineHost(RuntimePlatform platform = RuntimePlatform.Android)
    {
        Platform = platform;
        _components = new ComponentRoster(Log);
        Tasks = new DelayedTaskRunner(this);
        Timers = new EngineTimers(Clock);
        Scenes = new SceneManager(this);
        Random = new SessionRandom(this, seed: 7);
        Log.Observer = _session;
        Input = new InputRouter(this);
    }

    public static EngineHost? Current { get; private set; }

    public static EngineHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException("The engine is not running.");

    public RuntimePlatform Platform { get; set; }

    public EngineClock Clock { get; } = new();

    public SessionRandom Random { get; }

    public EngineLog Log { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public DelayedTaskRunner Tasks { get; }

    public EngineTimers Timers { get; }

    public SceneManager Scenes { get; }

    // Where the window puts what the user does; dispatched once per frame in Step.
    public InputRouter Input { get; }

    // Platform services the app composes in; tests fill in what they need.
    public PlatformServices Services { get; } = new();

    public string PersistentDataPath { get; set; } = "";

    // The local wall clock; tests replace it.
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    // Where outside answers, random draws and the app's observable lines go: straight through when live,
    // into a file when recording, out of a file when replaying.
    public ISessionTap Session
    {
        get => _session;
        set => Log.Observer = _session = value;
    }

    private ISessionTap _session = new LiveSession();

    public bool IsPlaying { get; private set; }

    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void MakeCurrent()
    {
        Current = this;
        IsPlaying = true;
    }

    public static void ClearCurrent()
    {
        if (Current is not null) Current.IsPlaying = false;
        Current = null;
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    // The longest step in which input is dispatched.
    public const double InputFrameSeconds = 1.0 / 60;

    public void Step(double deltaSeconds) => StepTicks(EngineClock.ToTicks(double.IsFinite(deltaSeconds) ? deltaSeconds : 0));

    // After the window rested, a step can be long. When input waits, the time before it passes first in a
    // step of its own (without input), so what the input starts (an animation) begins at the input and
    // does not jump ahead by the whole rest. Each of the two is a frame of its own, in a session too.
    public void StepTicks(long realTicks)
    {
        var inputFrame = EngineClock.ToTicks(InputFrameSeconds);
        if (Input.Pending > 0 && realTicks > inputFrame * 3 / 2)
        {
            StepOnce(realTicks - inputFrame, dispatchInput: false);
            realTicks = inputFrame;
        }

        StepOnce(realTicks, dispatchInput: true);
    }

    private void StepOnce(long realTicks, bool dispatchInput)
    {
        Clock.Advance(realTicks);
        Session.FrameStarted(this);
        if (dispatchInput) Input.Dispatch();
        Session.LandArrivals(this);
        MainThread.Drain(Log);
        Timers.RunDue(Log);
        Commit();
        _components.Update();
        Tasks.Resume();
    }

    // Delivers at once; callers on other threads post this to MainThread, as the native side does.
    public bool SendMessage(string objectName, string methodName, string? argument) =>
        NamedMessages.Deliver(this, objectName, methodName, argument);

    // Runs the GUI pass of every active component (called by the UI layer while drawing).
    public void RunGuiPass() => _components.Gui();

    public void SendApplicationPause(bool pause)
    {
        foreach (var c in _components.Active()) Safely(() => c.OnApplicationPause(pause));
    }

    public void SendApplicationFocus(bool hasFocus)
    {
        foreach (var c in _components.Active()) Safely(() => c.OnApplicationFocus(hasFocus));
    }

    // True while something will change on its own: tasks waiting, queued work, components that update.
    public bool IsBusy => Tasks.HasWork || Input.Pending > 0 || MainThread.Pending > 0 || Session.HasArrivals || Timers.Count > 0 || _components.JoiningCount > 0
                          || _components.AnyUpdating;

    // True while the next frame has work whatever the time: posted work, components joining or updating,
    // tasks that look again every frame.
    public bool NeedsNextFrame => Input.Pending > 0 || MainThread.Pending > 0 || Session.HasArrivals || _components.JoiningCount > 0 || Scenes.HasPendingLoad
                                  || _components.AnyDueNextFrame() || Tasks.SecondsUntilDue() <= 0;

    // Unscaled seconds until the engine has something to do: 0 for the next frame, infinity when only input
    // or work posted from another thread can wake it. A window may sleep that long.
    public double SecondsUntilDue() => NeedsNextFrame ? 0 : Math.Min(Tasks.SecondsUntilDue(), Timers.SecondsUntilDue());

    internal void RegisterComponent(Component component) => _components.Add(component);

    private void Commit()
    {
        Scenes.CommitPendingLoad();
        _components.Join();
        Tasks.Commit();
        _components.StartNew();
        // Tasks started by Start join this frame's task pass; components added by Start start next frame.
        Tasks.Commit();
    }

    public void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.LogError(ex);
        }
    }
}
