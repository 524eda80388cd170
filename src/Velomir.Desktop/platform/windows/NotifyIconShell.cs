using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Velomir.Connect;

namespace Velomir.Desktop.Platform.Windows;

// The tray icon and its balloons in the Windows notification area. The shell talks to a window: a hidden
// window of its own, on a thread of its own with its own message loop, since the main thread is the app
// window's. What other threads ask for is posted to it.
internal sealed class NotifyIconShell : IDesktopShell
{
    private const string ClassName = "VelomirTray";

    // Messages of the program's own, beside the window's WakeMessage on the app window.
    internal const uint IconMessage = User32.WmApp + 0x160;
    internal const uint ShowMessage = IconMessage + 1;
    internal const uint NotifyMessage = IconMessage + 2;
    internal const uint CloseMessage = IconMessage + 3;

    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    // One tray per process: the window procedure finds it here.
    private static NotifyIconShell? _active;

    private readonly ShellCallbacks _callbacks;
    private readonly TaskCompletionSource<bool> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Thread _thread;
    private volatile ConnectionSnapshot _connection;
    private string? _summary;
    private nint _window;
    private uint _taskbarCreated;
    private NotificationAreaIcon? _icon;
    private volatile bool _hasTray;
    private bool _toldNoTray;

    private NotifyIconShell(ShellCallbacks callbacks)
    {
        _callbacks = callbacks;
        _connection = callbacks.Connection;
        _thread = new Thread(Run) { IsBackground = true, Name = "tray" };
    }

    public bool HasTray => _hasTray;

    // Null when there is no window to receive the icon's messages; otherwise the shell, with or without
    // an icon shown (a taskbar that starts later gets it then).
    public static async Task<IDesktopShell?> OpenAsync(ShellCallbacks callbacks)
    {
        var shell = new NotifyIconShell(callbacks);
        if (Interlocked.CompareExchange(ref _active, shell, null) is not null) return null;
        shell._thread.Start();
        if (await shell._opened.Task) return shell;
        Volatile.Write(ref _active, null);
        return null;
    }

    public void Show(ConnectionSnapshot connection)
    {
        _connection = connection;
        Post(ShowMessage);
    }

    public void Notify(string summary)
    {
        Volatile.Write(ref _summary, summary);
        Post(NotifyMessage);
    }

    public void Dispose()
    {
        if (!Post(CloseMessage)) return;
        _thread.Join(CloseWait);
    }

    private bool Post(uint message)
    {
        var window = Volatile.Read(ref _window);
        return window != 0 && User32.PostMessage(window, message, 0, 0);
    }

    private unsafe void Run()
    {
        var instance = Kernel32.GetModuleHandle(0);
        fixed (char* className = ClassName)
        {
            var windowClass = new WindowClass
            {
                Size = (uint)sizeof(WindowClass),
                Procedure = &Procedure,
                Instance = instance,
                ClassName = className,
            };
            // Not WS_VISIBLE, and not a message-only window: those do not hear that the taskbar came back.
            var window = User32.RegisterClassEx(&windowClass) == 0 ? 0 : User32.CreateWindowEx(0, className, className, 0, 0, 0, 0, 0, 0, 0, instance, 0);
            if (window == 0)
            {
                _callbacks.Log($"desktop: cannot make the tray's window (error {Marshal.GetLastPInvokeError()}); no tray icon and no notifications");
                _opened.SetResult(false);
                return;
            }

            _taskbarCreated = User32.RegisterWindowMessage("TaskbarCreated");
            _icon = new NotificationAreaIcon(window, IconMessage, _callbacks.Icons);
            // From here what is posted waits in the queue for the loop below: a change of the connection
            // while the icon is being added is shown after it.
            Volatile.Write(ref _window, window);
            AddIcon();
            _opened.SetResult(true);
        }

        ThreadMessage message;
        while (User32.GetMessage(&message, 0, 0, 0) > 0)
        {
            User32.TranslateMessage(&message);
            User32.DispatchMessage(&message);
        }
    }

    // At the start, and whenever a taskbar (re)starts; one line when that changes whether a tray shows the icon.
    private void AddIcon()
    {
        var added = _icon!.Add(_connection);
        if (added && !_hasTray) _callbacks.Log("desktop: tray icon registered");
        else if (!added && _hasTray) _callbacks.Log("desktop: the tray is gone; closing the window quits");
        else if (!added && !_toldNoTray) _callbacks.Log("desktop: no notification area; no tray icon and no notifications, closing the window quits");
        _toldNoTray |= !added;
        SetTray(added);
    }

    // The shell refused a change of the icon. Explorer that ended takes its icons with it and says nothing;
    // only a taskbar that started again does. A refusal while the taskbar is there is passing (a shell that
    // is busy answers late): the icon stays.
    private void Refused()
    {
        if (!_hasTray || User32.FindWindow("Shell_TrayWnd", null) != 0) return;
        _callbacks.Log("desktop: the tray is gone; closing the window quits");
        _icon!.Forget();
        SetTray(false);
    }

    private void SetTray(bool present)
    {
        if (present == _hasTray) return;
        _hasTray = present;
        _callbacks.TrayChanged(present);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static unsafe nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (Volatile.Read(ref _active) is { _icon: { } icon } shell && shell.Handle(icon, window, message, wParam, lParam)) return 0;
        return User32.DefWindowProc(window, message, wParam, lParam);
    }

    private bool Handle(NotificationAreaIcon icon, nint window, uint message, nuint wParam, nint lParam)
    {
        switch (message)
        {
            case IconMessage:
                OnIcon(icon, window, wParam, lParam);
                return true;
            case ShowMessage:
                if (!icon.Show(_connection)) Refused();
                return true;
            case NotifyMessage:
                if (Interlocked.Exchange(ref _summary, null) is { } summary && !icon.Balloon(summary)) Refused();
                return true;
            case CloseMessage:
                _hasTray = false;
                Volatile.Write(ref _window, 0);
                icon.Dispose();
                User32.DestroyWindow(window);
                return true;
            // Asked of every window of the program by a polite end from outside (taskkill), which the app's
            // window answers by going into the tray: this window goes with the tray's Dispose only, or the
            // window would be hidden in a tray with no icon to bring it back.
            case User32.WmClose:
                return true;
            case User32.WmDestroy:
                Volatile.Write(ref _active, null);
                User32.PostQuitMessage(0);
                return true;
            default:
                if (message != _taskbarCreated || _taskbarCreated == 0) return false;
                AddIcon();
                return true;
        }
    }

    private void OnIcon(NotificationAreaIcon icon, nint window, nuint wParam, nint lParam)
    {
        switch (NotifyIconEvents.Of(icon.Version4, lParam))
        {
            case TrayIconGesture.Activate:
                _callbacks.Command(TrayCommand.ShowWindow);
                break;
            case TrayIconGesture.Menu:
            {
                var (x, y) = icon.Version4 ? NotifyIconEvents.Anchor(wParam) : Pointer();
                var shown = _connection;
                var id = TrayPopupMenu.Choose(window, TrayMenu.For(shown.State, shown.Country), x, y);
                if (TrayMenu.CommandOf(id, shown.State, shown.Country) is not TrayCommand.None and var command) _callbacks.Command(command);
                break;
            }
        }
    }

    private static unsafe (int X, int Y) Pointer()
    {
        ScreenPoint point;
        return User32.GetCursorPos(&point) ? (point.X, point.Y) : (0, 0);
    }
}
