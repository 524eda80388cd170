using Velomir.Platform.Lang;
using System.Globalization;
using System.Numerics;
using Velomir.Platform.Access;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Platform.Ui;

namespace Velomir.Platform.Ads;

// What the ad network draws over the app: the full-window ad on show, which is modal, and shown banners.
public sealed class AdOverlay : IUiOverlay, IAccessibleOverlay
{
    public const float BannerWidth = 320;
    public const float BannerHeight = 50;

    private static readonly ColorRgba ScreenBack = new(16, 16, 22);
    private static readonly ColorRgba Panel = new(38, 40, 52);
    private static readonly ColorRgba Accent = new(255, 183, 3);
    private static readonly ColorRgba Muted = new(170, 172, 184);
    private static readonly ColorRgba BannerInk = new(32, 33, 36);

    private readonly EngineClock _clock;
    private readonly List<BannerAd> _banners = new();
    private readonly OverlayControls _controls = new();
    private readonly Vector2[] _closeMark = new Vector2[IconShape.MaxPoints];
    private AdScreen? _screen;

    private readonly PanelMotion _screenMotion;
    // The ad last on show, drawn as it fades out after it closed; and how opaque this frame draws it.
    private AdScreen? _screenShown;
    private float _alpha = 1;

    public AdOverlay(EngineClock clock)
    {
        _clock = clock;
        _screenMotion = new PanelMotion(() => _clock.RealTime, () => ReduceMotion());
    }

    // Whether the ad on show is to come and go without fading.
    public Func<bool> ReduceMotion { get; set; } = () => false;

    // The ad on show fades in over the app, and out once closed.
    public bool IsMoving => _screenMotion.IsRunning;

    // The language of the ads' labels.
    public UiLanguage? Language { get; set; }

    // Raised when the close button of the ad on show is clicked, and for a click anywhere else on it.
    public event Action? CloseClicked;

    public event Action? AdClicked;

    public AdScreen? Screen
    {
        get => _screen;
        internal set
        {
            _screen = value;
            if (value is not null)
            {
                _screenShown = value;
                _screenMotion.Show();
                _controls.Set((CloseButton, () => CloseClicked?.Invoke()));
            }
            else
            {
                _screenMotion.Hide();
                _controls.Clear();
            }
        }
    }

    public IReadOnlyList<BannerAd> Banners => _banners;

    public static RectF CloseButton => new(CanvasSize.Width - 60, 20, 40, 40);

    public static RectF Card => new(40, (CanvasSize.Height - 300) / 2f, CanvasSize.Width - 80, 300);

    // From the top of the 26-unit title to the foot of the 18-unit line 50 below it, and of the reward line
    // 52 below that.
    private const float LinesHeight = 50 + 18;
    private const float RewardedLinesHeight = 102 + 18;

    public static RectF BannerRect(BannerPosition position) => new(
        (CanvasSize.Width - BannerWidth) / 2,
        position == BannerPosition.TopCenter ? 0 : CanvasSize.Height - BannerHeight,
        BannerWidth,
        BannerHeight);

    internal void AddBanner(BannerAd banner) => _banners.Add(banner);

    // The ad on show takes every pointer event; banners let them through to the app.
    public bool Claims(Vector2 point) => Screen is not null;

    public bool IsClickableAt(Vector2 point) => Screen is not null;

    public void PointerMove(Vector2 point) => _controls.Move(point);

    public void PointerDown(Vector2 point) => _controls.Down(point);

    // A click on the close button closes the ad; a click anywhere else on it is a click on the ad.
    public void PointerUp(Vector2 point)
    {
        if (Screen is null) return;
        if (CloseButton.Contains(point)) _controls.Up(point);
        else AdClicked?.Invoke();
    }

    // While an ad shows, Escape closes it as its close button does, Tab puts the focus ring on that button;
    // no other key but the function keys reaches the app beneath.
    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        if (Screen is null) return false;
        if (key == UiKey.Escape)
        {
            CloseClicked?.Invoke();
            return true;
        }

        return _controls.Key(key, mods) || key is not (>= UiKey.F1 and <= UiKey.F12);
    }

    // Each shown banner as a panel with its text; the ad on show as a dialog with its texts and close button.
    public IReadOnlyList<AccessOverlay> Accessible()
    {
        var shown = new List<AccessOverlay>();
        foreach (var banner in _banners)
        {
            if (!banner.Visible) continue;
            var rect = BannerRect(banner.Position);
            shown.Add(new AccessOverlay(AccessRole.Panel, Text("access.advertisement"), rect, Modal: false) { Texts = [(Text("ad.banner"), rect)] });
        }

        if (Screen is { } screen)
        {
            var title = Text(screen.Format == AdFormat.RewardedVideo ? "ad.rewarded" : "ad.interstitial");
            var texts = new List<(string, RectF)> { (title, new RectF(40, 290, CanvasSize.Width - 80, 40)), (Text("ad.testAd"), new RectF(40, 344, CanvasSize.Width - 80, 30)) };
            if (screen.Format == AdFormat.RewardedVideo) texts.Add((RewardLine(screen), new RectF(40, 414, CanvasSize.Width - 80, 30)));
            shown.Add(new AccessOverlay(AccessRole.Dialog, title, new RectF(0, 0, CanvasSize.Width, CanvasSize.Height), Modal: true)
            {
                Texts = texts,
                Buttons = [new OverlayButton(Text("access.closeAd"), CloseButton, _controls.FocusIndex == 0, () => CloseClicked?.Invoke())],
            });
        }

        return shown;
    }

    public void Draw(IRenderer renderer)
    {
        foreach (var banner in _banners)
        {
            if (banner.Visible) DrawBanner(renderer, banner);
        }
        if (_screenShown is { } screen && !_screenMotion.IsGone)
        {
            _alpha = _screenMotion.Value;
            DrawScreen(renderer, screen);
            _alpha = 1;
        }
        else
        {
            _screenShown = null;
        }
    }

    private ColorRgba Faded(ColorRgba color) => _alpha >= 1 ? color : color with { A = (byte)MathF.Round(color.A * _alpha) };

    private void DrawBanner(IRenderer r, BannerAd banner)
    {
        var rect = BannerRect(banner.Position);
        r.FillRect(rect, ToRgba(banner.Background));
        r.StrokeRect(rect, new ColorRgba(218, 220, 224), 1);
        TextFit.Centered(r, Text("ad.banner"), rect.Y + (rect.Height - 16) / 2, 16, BannerInk, rect.Width - 16);
    }

    private void DrawScreen(IRenderer r, AdScreen screen)
    {
        r.FillRect(new RectF(0, 0, CanvasSize.Width, CanvasSize.Height), Faded(ScreenBack));
        // The badge is as wide as its word; it stays in the corner away from the close button in any language.
        var badge = Text("ad.badge");
        var badgeWidth = r.MeasureText(badge, 16).X + 16;
        r.FillRect(new RectF(20, 28, badgeWidth, 22), Faded(Accent), 4);
        r.DrawText(badge, new Vector2(28, 31), 16, Faded(BannerInk));

        // The card in the middle of the screen, its lines in the middle of the card.
        var rewarded = screen.Format == AdFormat.RewardedVideo;
        var card = Card;
        r.FillRect(card, Faded(Panel), 18);
        const float inPanel = CanvasSize.Width - 112;
        var top = card.Center.Y - (rewarded ? RewardedLinesHeight : LinesHeight) / 2;
        TextFit.Centered(r, Text(rewarded ? "ad.rewarded" : "ad.interstitial"), top, 26, Faded(ColorRgba.White), inPanel);
        TextFit.Centered(r, Text("ad.testAd"), top + 50, 18, Faded(Muted), inPanel);
        if (rewarded) TextFit.Centered(r, RewardLine(screen), top + 102, 18, Faded(Accent), inPanel);

        r.FillCircle(CloseButton.Center, CloseButton.Width / 2, Faded(_controls.Tint(0, Panel)));
        IconShape.Fill(r, IconKind.Cross, CloseButton.Center, 14, 2.5f, Faded(ColorRgba.White), _closeMark);
        if (_alpha >= 1) _controls.DrawFocusRing(r, CloseButton.Width / 2, ColorRgba.White);
    }

    private string RewardLine(AdScreen screen)
    {
        if (screen.RewardEarned) return Text("ad.rewardEarned");
        var left = Math.Max(1, (int)Math.Ceiling(screen.RewardAt - _clock.Time - 1e-6));
        return Language?.Format("ad.rewardIn", "seconds", Language.Number(left)) ?? "ad.rewardIn";
    }

    private string Text(string key) => Language?.Text(key) ?? key;

    private static ColorRgba ToRgba(AdColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
