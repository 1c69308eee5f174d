/*
 * Works out canvas matching, screen size in canvas units and a quality level from the window and
 * device services, with fixed fallbacks while no runtime exists. AdaptCanvas has to run before
 * getScreenWidth and getScreenHeight, and again when the window changes shape, because both rely
 * on the IsMatchHeight it stored. The detected quality and the UI scale are cached until Reset.
 */
using Runner.Engine.Device;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public enum QualityLevel { None = 0, Low = 1, Middle = 2, High = 3 }

/// <summary>Canvas adaptation, the device's quality level and screen metrics in canvas units.</summary>
public static class SystemUtility
{
    public const string Graphic_Quality = "Graphic_Quality";
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;
    public const int LowMemoryMegabytes = 2048, HighMemoryMegabytes = 4096;
    public const int TargetFrameRate = 60;

    private static QualityLevel s_quality = QualityLevel.None;
    private static float s_uiScale;

    public static bool IsMatchHeight { get; private set; }

    /// <summary>The engine's quality index and target frame rate as last set.</summary>
    public static int QualityIndex { get; private set; } = -1;
    public static int FrameRate { get; private set; }

    /// <summary>
    /// None doubles as "not detected yet", so memory is read once; SetQualityLevel does not change
    /// this value.
    /// </summary>
    public static QualityLevel QualityLevel => s_quality != QualityLevel.None ? s_quality : s_quality = QualityFor(DeviceMemory());

    /// <summary>
    /// Both bounds are inclusive: 2048 gives Low, 3000 Middle, 4096 High.
    /// </summary>
    public static QualityLevel QualityFor(int memoryMegabytes) =>
        memoryMegabytes <= LowMemoryMegabytes ? QualityLevel.Low : memoryMegabytes >= HighMemoryMegabytes ? QualityLevel.High : QualityLevel.Middle;

    public static void SetQualityLevel(QualityLevel level)
    {
        if (level == QualityLevel.None) return;
        FrameRate = TargetFrameRate;
        // The index is zero-based while the enum keeps 0 for None: Low becomes 0, High becomes 2.
        QualityIndex = (int)level - 1;
    }

    /// <summary>Screens wider than 9:16 match the canvas by height, others by width.</summary>
    public static void AdaptCanvas()
    {
        var (w, h) = ScreenSize();
        // The limit is 0.5625: 1536x2048 gives 0.75 and matches height, 1080x2400 gives 0.45 and
        // matches width.
        IsMatchHeight = h > 0 && w / (float)h > ReferenceWidth / ReferenceHeight;
        var ui = UISystem.Find();
        if (ui == null) return;
        foreach (var canvas in ui.Canvases) canvas.Match = IsMatchHeight ? CanvasMatch.Height : CanvasMatch.Width;
    }

    public static float getScreenWidth()
    {
        var (w, h) = ScreenSize();
        // At 1536x2048, matched by height, the width is 1536 * 1920 / 2048 = 1440 units; Max
        // avoids dividing by a zero height.
        return IsMatchHeight ? w * ReferenceHeight / Math.Max(1, h) : ReferenceWidth;
    }

    public static float getScreenHeight()
    {
        var (w, h) = ScreenSize();
        return IsMatchHeight ? ReferenceHeight : h * ReferenceWidth / Math.Max(1, w);
    }

    public static float DpiConvertPx(float x)
    {
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<DeviceInfo>() : null;
        // At 320 dpi, 10 becomes 20; without device information x comes back unchanged.
        return (device?.Dpi ?? 160f) / 160f * x;
    }

    public static float getUIScale()
    {
        // Zero means not read yet, so a call made before the root has a child returns 0 and the
        // next one tries again.
        if (s_uiScale != 0) return s_uiScale;
        var root = UISystem.Find()?.Root;
        if (root != null && root.Transform.ChildCount > 0) s_uiScale = root.Transform.GetChild(0).LocalScale.X;
        return s_uiScale;
    }

    public static void Reset()
    {
        s_quality = QualityLevel.None;
        s_uiScale = 0;
        IsMatchHeight = false;
        QualityIndex = -1;
        FrameRate = 0;
    }

    private static (int, int) ScreenSize()
    {
        if (!EngineRuntime.HasCurrent) return ((int)ReferenceWidth, (int)ReferenceHeight);
        var w = EngineRuntime.Current.Window;
        return (w.Width, w.Height);
    }

    private static int DeviceMemory()
    {
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<DeviceInfo>() : null;
        // Unknown memory counts as 4096, which QualityFor rates High.
        return device?.SystemMemoryMegabytes ?? HighMemoryMegabytes;
    }
}
