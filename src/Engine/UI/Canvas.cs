using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>Which side of the reference canvas is kept when the window's aspect differs.</summary>
public enum CanvasMatch { Width, Height }

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its rect is the whole window measured in canvas units: the
/// reference size (1080 x 1920) scaled so that its width or its height matches the window. Canvases draw in
/// ascending <see cref="SortOrder"/>; inside a canvas, parents draw before children and siblings in order.
/// Canvas space has its origin at the bottom-left corner, +Y up.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMatch _match = CanvasMatch.Width;
    private Vector2 _reference = new(1080, 1920);
    private int _sortOrder;
    private int _screenW = -1, _screenH = -1;

    public Vector2 ReferenceSize { get => _reference; set { _reference = value; Reapply(); } }
    /// <summary>Switchable at run time; the tree relays at once.</summary>
    public CanvasMatch Match { get => _match; set { _match = value; Reapply(); } }
    public int SortOrder { get => _sortOrder; set { if (_sortOrder != value) { _sortOrder = value; UISystem.Find()?.MarkCanvasOrderDirty(); } } }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size { get; private set; }
    public Vector2 ScreenSize => new(_screenW, _screenH);

    /// <summary>
    /// Window pixels a root canvas keeps clear at its bottom and top edge, for what the platform draws over the
    /// window there (a banner ad's strip): its root rect lies between them, while <see cref="Size"/> stays the
    /// whole window. The reference is fitted into what is left, so the root rect is never shorter than the
    /// reference height: it grows wider instead, as on a wider screen.
    /// </summary>
    public float BottomInset { get; private set; }
    public float TopInset { get; private set; }
    internal int RegistrationIndex { get; set; }

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{SceneObject.Name}' needs a RectTransform.");

    /// <summary>A canvas nested in another draws as part of its parent's tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void OnEnabled()
    {
        var system = UISystem.Find();
        system?.Register(this);
        if (_screenW < 0 && EngineRuntime.HasCurrent) Refresh(EngineRuntime.Current.Window.Width, EngineRuntime.Current.Window.Height);
    }

    protected internal override void OnDisabled() => UISystem.Find()?.Unregister(this);

    /// <summary>Sets the strips kept clear at the bottom and top edge (window pixels, none below 0) and relays the tree.</summary>
    public void SetEdgeInsets(float bottom, float top)
    {
        bottom = MathF.Max(0, bottom);
        top = MathF.Max(0, top);
        if (bottom == BottomInset && top == TopInset) return;
        BottomInset = bottom;
        TopInset = top;
        Reapply();
    }

    /// <summary>Applies a window size; cheap when nothing changed.</summary>
    public void Refresh(int screenWidth, int screenHeight)
    {
        if (screenWidth == _screenW && screenHeight == _screenH) return;
        _screenW = screenWidth;
        _screenH = screenHeight;
        Reapply();
    }

    private void Reapply()
    {
        if (_screenW <= 0 || _screenH <= 0) return;
        float clear = Math.Max(1, _screenH - BottomInset - TopInset);
        float byHeight = clear / MathF.Max(1, _reference.Y);
        float s = _match == CanvasMatch.Width ? _screenW / MathF.Max(1, _reference.X) : byHeight;
        if (BottomInset + TopInset > 0) s = MathF.Min(s, byHeight);
        if (!(s > 0)) s = 1;
        ScaleFactor = s;
        Size = new Vector2(_screenW / s, _screenH / s);
        if (IsRoot) Rect.SetRootLayout(Size, BottomInset / s, TopInset / s);
    }

    /// <summary>Screen pixels with a bottom-left origin (as touches report) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>Window pixels with a top-left origin (as the mouse reports) to canvas units.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new(window.X / ScaleFactor, (_screenH - window.Y) / ScaleFactor);
    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * ScaleFactor, _screenH - canvas.Y * ScaleFactor);
}
