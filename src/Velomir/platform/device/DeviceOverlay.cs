using Velomir.Platform.Lang;
using System.Numerics;
using Velomir.Platform.Access;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Device;

// What the phone itself draws over the app: toasts at the bottom, the sign-in sheet, a vibration shake.
public sealed class DeviceOverlay : IUiOverlay, IAccessibleOverlay
{
    private static readonly ColorRgba ToastBack = new(40, 40, 46, 235);
    private static readonly ColorRgba SheetBack = new(250, 250, 252);
    private static readonly ColorRgba Accent = new(25, 103, 210);
    private static readonly ColorRgba Ink = new(32, 33, 36);
    private static readonly ColorRgba Muted = new(95, 99, 104);

    private readonly EngineClock _clock;
    private readonly OverlayControls _controls = new();
    private readonly Queue<(string Text, double Seconds)> _toasts = new();
    private (string Text, float Until)? _toast;
    private ToastLayout? _toastLayout;
    private float _shakeUntil;

    private readonly PanelMotion _sheetMotion;
    // The sheet last shown, drawn on its way out after its answer.
    private SignInRequest? _sheetShown;

    public DeviceOverlay(EngineClock clock)
    {
        _clock = clock;
        _sheetMotion = new PanelMotion(() => _clock.RealTime, () => ReduceMotion());
    }

    // Whether the sheet is to come and go without moving.
    public Func<bool> ReduceMotion { get; set; } = () => false;

    // The sheet rises with its scrim fading in, and sinks away after its answer.
    public bool IsMoving => _sheetMotion.IsRunning;

    // The language of the sign-in sheet.
    public UiLanguage? Language { get; set; }

    public string? CurrentToast => _toast?.Text;

    public SignInRequest? SignIn { get; private set; }

    public bool IsShaking => _clock.RealTime < _shakeUntil;

    public bool IsAnimating => _toast is not null || _toasts.Count > 0 || IsShaking;

    public static RectF SheetRect => new(0, CanvasSize.Height - 330, CanvasSize.Width, 330);

    /// <summary>
    /// Runs from 140 to 84 above the canvas bottom, 8 clear of the Cancel button, which starts at
    /// 76. Hit testing and drawing both read these rectangles, so a change moves both together.
    /// </summary>
    public static RectF ContinueButton => new(40, CanvasSize.Height - 140, CanvasSize.Width - 80, 56);

    // As tall as Continue: the two answers weigh the same.
    public static RectF CancelButton => new(40, CanvasSize.Height - 76, CanvasSize.Width - 80, 56);

    internal void AddToast(string text, double seconds) => _toasts.Enqueue((text, seconds));

    internal void ShowSignIn(SignInRequest request)
    {
        SignIn = request;
        _sheetShown = request;
        _sheetMotion.Show();
        _controls.Set((ContinueButton, () => Answer(request, true)), (CancelButton, () => Answer(request, false)));
    }

    internal void Shake(long waitTime, long doTime, bool isCircle)
    {
        // The activity decides what the numbers mean: here, a wait and a duration in milliseconds.
        var seconds = Math.Clamp((waitTime + Math.Max(doTime, 150)) / 1000.0, 0.15, isCircle ? 3.0 : 1.5);
        _shakeUntil = _clock.RealTime + (float)seconds;
    }

    /// <summary>
    /// Real time starts at 0 and never runs backwards, so an end of 0 is already past.
    /// </summary>
    internal void StopShake() => _shakeUntil = 0;

    // Horizontal offset of the whole canvas while the phone vibrates.
    public float ShakeOffset => IsShaking ? MathF.Sin(_clock.RealTime * 90f) * 4f : 0f;

    // The sheet is modal: while it is up, every pointer event and every key but the function keys belong to it.
    public bool Claims(Vector2 point) => SignIn is not null;

    public bool IsClickableAt(Vector2 point) => SignIn is not null && _controls.IsOnButton(point);

    public void PointerMove(Vector2 point) => _controls.Move(point);

    public void PointerDown(Vector2 point) => _controls.Down(point);

    public void PointerUp(Vector2 point) => _controls.Up(point);

    // Escape cancels the sheet, as its Cancel button does; Tab moves between its buttons, Enter or Space taps one.
    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        if (SignIn is not { } request) return false;
        if (key == UiKey.Escape)
        {
            Answer(request, false);
            return true;
        }

        // The controls see the key first. A key they don't use still counts as handled, which
        // keeps it from the app below; F1 to F12 pass through unless the controls take them.
        return _controls.Key(key, mods) || key is not (>= UiKey.F1 and <= UiKey.F12);
    }

    public void Answer(bool signedIn)
    {
        if (SignIn is { } request) Answer(request, signedIn);
    }

    public void Draw(IRenderer renderer)
    {
        AdvanceToasts();
        if (_sheetShown is { } request && !_sheetMotion.IsGone) DrawSheet(renderer, request, _controls, _sheetMotion.Value);
        else _sheetShown = null;
        if (_toast is { } toast) DrawToast(renderer, toast.Text);
    }

    // The sheet as a dialog with its texts and buttons; a toast as a notification, spoken as it comes.
    public IReadOnlyList<AccessOverlay> Accessible()
    {
        var shown = new List<AccessOverlay>();
        if (SignIn is { } request)
        {
            var sheet = SheetRect;
            var title = Format("signIn.title", "game", request.GameName);
            shown.Add(new AccessOverlay(AccessRole.Dialog, title, sheet, Modal: true)
            {
                Texts = [(title, new RectF(0, sheet.Y + 96, CanvasSize.Width, 32)),
                    (Format("signIn.continueAs", "account", request.AccountName), new RectF(0, sheet.Y + 130, CanvasSize.Width, 26))],
                Buttons = [new OverlayButton(Text("signIn.continue"), ContinueButton, _controls.FocusIndex == 0, () => Answer(request, true)),
                    new OverlayButton(Text("signIn.cancel"), CancelButton, _controls.FocusIndex == 1, () => Answer(request, false))],
            });
        }

        if (_toast is { } toast) shown.Add(new AccessOverlay(AccessRole.Notification, toast.Text, new RectF(20, CanvasSize.Height - 120, CanvasSize.Width - 40, 46), Modal: false));
        return shown;
    }

    private void Answer(SignInRequest request, bool signedIn)
    {
        if (!ReferenceEquals(SignIn, request)) return;
        SignIn = null;
        _sheetMotion.Hide();
        _controls.Clear();
        request.Answer(signedIn);
    }

    private void AdvanceToasts()
    {
        var now = _clock.RealTime;
        // Expiry and the next toast share one pass: a 3.5 s toast shown at 10.0 ends at the first
        // draw from 13.5 on, and that draw starts the next one with its full time.
        if (_toast is { } current && now >= current.Until) _toast = null;
        if (_toast is null && _toasts.Count > 0)
        {
            var (text, seconds) = _toasts.Dequeue();
            _toast = (text, now + (float)seconds);
        }
    }

    // A text too long for one line is wrapped (three lines at most) into lines of even length, so no word is
    // left alone on the last; the box grows upwards from where a one-line toast ends.
    private void DrawToast(IRenderer r, string text)
    {
        const float padX = 20, padY = 12;
        // Laid out once per toast: a frame that draws it measures nothing and allocates nothing.
        if (_toastLayout?.Text != text) _toastLayout = LayOutToast(r, text, CanvasSize.Width - 40 - 2 * padX);
        var (_, lines, widths, lineHeight, fontSize) = _toastLayout;
        var width = Math.Min(widths.Max() + 2 * padX, CanvasSize.Width - 40);
        var height = lines.Count * lineHeight + 2 * padY;
        var bottom = CanvasSize.Height - 120 + lineHeight + 2 * padY;
        var box = new RectF((CanvasSize.Width - width) / 2, bottom - height, width, height);
        r.FillRect(box, ToastBack, Math.Min(box.Height / 2, lineHeight / 2 + padY));
        for (var i = 0; i < lines.Count; i++)
        {
            r.DrawText(lines[i], new Vector2(box.X + (box.Width - widths[i]) / 2, box.Y + padY + i * lineHeight), fontSize, ColorRgba.White);
        }
    }

    // A line still too wide (one long word) sets the whole toast smaller, as far as the text fitter goes.
    private static ToastLayout LayOutToast(IRenderer r, string text, float maxWidth)
    {
        const float fullSize = 18;
        var lines = EvenLines(text, maxWidth, line => r.MeasureText(line, fullSize).X);
        var size = lines.Min(line => TextFit.OneLine(r, line, fullSize, maxWidth));
        return new ToastLayout(text, lines, lines.Select(line => r.MeasureText(line, size).X).ToArray(), r.MeasureText(text, size).Y, size);
    }

    // The narrowest wrap that still takes no more lines than the widest one.
    private static List<string> EvenLines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = TextWrap.Lines(text, maxWidth, 3, measure);
        if (lines.Count < 2) return lines;
        // Breaks at the same spaces only: a narrower width must not cut a word or drop what does not fit.
        var whole = string.Join(" ", lines);
        var (low, high) = (maxWidth / lines.Count, maxWidth);
        for (var step = 0; step < 12; step++)
        {
            var middle = (low + high) / 2;
            var tried = TextWrap.Lines(text, middle, 3, measure);
            if (tried.Count <= lines.Count && string.Join(" ", tried) == whole) (high, lines) = (middle, tried);
            else low = middle;
        }

        return lines;
    }

    // shown: how far the sheet is in, 0 to 1; it rises from below the window as its scrim darkens.
    private void DrawSheet(IRenderer r, SignInRequest request, OverlayControls controls, float shown)
    {
        r.FillRect(new RectF(0, 0, CanvasSize.Width, CanvasSize.Height), new ColorRgba(0, 0, 0, (byte)MathF.Round(120 * shown)));
        var dy = (1 - shown) * (SheetRect.Height + 24);
        var sheet = SheetRect.Offset(0, dy);
        var continueButton = ContinueButton.Offset(0, dy);
        var cancelButton = CancelButton.Offset(0, dy);
        r.FillRect(sheet with { Height = sheet.Height + 24 }, SheetBack, 24);

        var icon = new Vector2(CanvasSize.Width / 2f, sheet.Y + 56);
        if (request.HasAppIcon)
        {
            r.FillCircle(icon, 30, Accent);
            var v = r.MeasureText("V", 30);
            r.DrawText("V", icon - v / 2, 30, ColorRgba.White);
        }

        TextFit.Centered(r, Format("signIn.title", "game", request.GameName), sheet.Y + 100, 22, Ink, sheet.Width - 48);
        TextFit.Centered(r, Format("signIn.continueAs", "account", request.AccountName), sheet.Y + 134, 17, Muted, sheet.Width - 48);

        r.FillRect(continueButton, controls.Tint(0, Accent), 12);
        TextFit.Centered(r, Text("signIn.continue"), continueButton.Y + (continueButton.Height - 20) / 2, 20, ColorRgba.White, continueButton.Width - 24);
        if (controls.StateOf(1) != UiControlState.Normal) r.FillRect(cancelButton, controls.Tint(1, SheetBack), 12);
        r.StrokeRect(cancelButton, new ColorRgba(200, 200, 205), 1, 12);
        TextFit.Centered(r, Text("signIn.cancel"), cancelButton.Y + (cancelButton.Height - 18) / 2, 18, Accent, cancelButton.Width - 24);
        if (shown >= 1) controls.DrawFocusRing(r, 12, Accent);
    }

    private string Text(string key) => Language?.Text(key) ?? key;

    private string Format(string key, string name, string value) => Language?.Format(key, name, value) ?? key;
}
