using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The SDK layer's own toast: a short text in the middle of the screen, drawn by the immediate-mode overlay over
/// everything. One toast at a time; a new one replaces it. It stays for its whole duration, on unscaled time.
/// </summary>
public sealed class ToastGUI : Component, IOverlayDrawer
{
    public const string ObjectName = "ToastGUI";
    public const float DefaultDuration = 1.5f;
    public const int OverlayDepth = 30000;
    public static readonly int[] FontSizeOptions = { 118, 102, 96, 80, 64, 48, 32, 24 };
    public const float BackgroundPadding = 44f;
    public static readonly Color BackgroundColor = new(0f, 0f, 0f, 0.72f);

    private static ToastGUI? s_instance;
    private static readonly object s_lock = new();
    private UISystem? _ui;

    public static ToastGUI Instance
    {
        get
        {
            lock (s_lock)
            {
                if (s_instance is { IsValid: true }) return s_instance;
                var o = new SceneObject(ObjectName);
                EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
                s_instance = o.AddComponent<ToastGUI>();
                return s_instance;
            }
        }
    }

    /// <summary>Forgets the instance (a new runtime makes its own).</summary>
    public static void ResetInstance()
    {
        lock (s_lock) s_instance = null;
    }

    public int PopUpID { get; private set; }
    public UIRect RectBg { get; private set; }
    public UIRect RectLabel { get; private set; }
    public int FontSize { get; private set; } = FontSizeOptions[^1];
    public bool IsPlaying { get; private set; }
    public float PlayingTime { get; private set; }
    public float Duration { get; private set; }
    public string TxtContent { get; private set; } = string.Empty;

    int IOverlayDrawer.Depth => OverlayDepth;

    /// <summary>Shows the text for <paramref name="duration"/> seconds, replacing any toast on screen; returns its id.</summary>
    public int ShowToast(string content, float duration)
    {
        TxtContent = content ?? string.Empty;
        Duration = duration;
        PlayingTime = 0;
        IsPlaying = true;
        _ui ??= UISystem.Find();
        _ui?.Overlay.Add(this);
        var size = SdkDevice.ScreenSize;
        var overlay = _ui?.Overlay;
        var layout = InitDrawRange(size.X, size.Y, TxtContent, (t, s) => overlay?.MeasureText(t, s) ?? new Vector2(t.Length * s * 0.5f, s));
        RectBg = layout.Background;
        RectLabel = layout.Label;
        FontSize = layout.FontSize;
        return ++PopUpID;
    }

    public void Build() { }

    /// <summary>
    /// Lays a toast out on a screen: the background 0.8 of its width (600 to 1920), the text at the largest size whose
    /// width is under 0.8 of the background (else the smallest), both centred.
    /// </summary>
    public static (UIRect Background, UIRect Label, int FontSize) InitDrawRange(float screenWidth, float screenHeight, string text, Func<string, float, Vector2> measure)
    {
        float bgWidth = Math.Clamp(0.8f * screenWidth, 600f, 1920f);
        float limit = 0.8f * bgWidth;
        int size = FontSizeOptions[^1];
        Vector2 extent = Vector2.Zero;
        foreach (int option in FontSizeOptions)
        {
            extent = measure(text, option);
            size = option;
            if (extent.X < limit) break;
        }
        float bgHeight = extent.Y + BackgroundPadding;
        var bg = new UIRect(screenWidth / 2 - bgWidth / 2, screenHeight / 2 - bgHeight / 2, bgWidth, bgHeight);
        var label = new UIRect(bg.X + (bgWidth - extent.X) / 2, bg.Y + (bgHeight - extent.Y) / 2, extent.X, extent.Y);
        return (bg, label, size);
    }

    // The frame's unscaled time is added once: a toast stays for its duration, not half of it.
    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        PlayingTime += Time.UnscaledDeltaTime;
        if (PlayingTime > Duration) Stop();
    }

    private void Stop()
    {
        IsPlaying = false;
        _ui?.Overlay.Remove(this);
    }

    public void DrawOverlay(ImmediateUI ui)
    {
        if (!IsPlaying) return;
        ui.DrawRoundedRect(RectBg, 16f, BackgroundColor);
        ui.DrawText(RectLabel, TxtContent, FontSize, Color.White, TextAlign.Center);
    }

    protected override void OnDestroyed()
    {
        _ui?.Overlay.Remove(this);
        lock (s_lock) if (s_instance == this) s_instance = null;
    }
}
