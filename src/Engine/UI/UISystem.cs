/*
 * Drives one runtime's UI: it keeps the canvases and layout controllers, sizes and arranges them,
 * routes the pointer and draws. Install creates the instance and hooks its passes and render
 * layers into the runtime, which then calls them each frame. Registration only sets dirty flags,
 * and the next refresh or layout pass does the sorting. Drawing goes through canvases and children
 * first to last, while hit testing goes last to first, so what is drawn on top is hit first.
 * Scripted clicks use that same hit test to find out whether the target is covered.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Inputs;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Engine.UI;

/// <summary>
/// The UI of one runtime: canvases, the layout pass, pointer routing, drawing through a backend, fonts, the
/// procedural sprites and the immediate-mode overlay. Installed once per runtime as a service; it also serves
/// <see cref="IPathClicker"/> for the scripted "click PATH" command.
/// Frame: before the per-frame hooks it applies the window size, relays and routes the pointer; after the late
/// hooks it relays again; the UI layer (order 100) and the overlay layer (order 200) draw.
/// </summary>
public sealed class UISystem : IPathClicker, IDisposable
{
    public const int UILayerOrder = 100;
    public const int OverlayLayerOrder = 200;
    public const string RootName = "UI";
    /// <summary>
    /// Bounds a pass in which controllers keep moving one another; what has not settled by then
    /// continues in the next pass.
    /// </summary>
    private const int MaxLayoutRounds = 6;

    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ILayoutController> _layouts = new();
    private readonly Action _beforeUpdate, _afterLate;
    private readonly Layer _uiLayer, _overlayLayer;
    private bool _orderDirty, _layoutsDirty;
    /// <summary>
    /// Only ever counts up, so a canvas that registers again sorts after its peers of equal sort
    /// order.
    /// </summary>
    private int _registrations;
    private Canvas? _root;
    /// <summary>
    /// Lower orders are drawn first. List.Sort is not stable, so the registration index is what
    /// keeps equal sort orders in a fixed sequence.
    /// </summary>
    private static readonly Comparison<Canvas> s_canvasOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    private static readonly Comparison<ILayoutController> s_layoutOrder = (a, b) => a.Depth.CompareTo(b.Depth);

    private UISystem(EngineRuntime runtime, IUIDrawBackend backend, FontLibrary fonts)
    {
        _runtime = runtime;
        Backend = backend;
        Fonts = fonts;
        // The router receives this object while Textures, Sprites and Overlay are still unset, so
        // its constructor must not read them.
        Pointers = new PointerRouter(this);
        // A factory already in the runtime is reused; otherwise the backend's own is created and
        // published as a service for others to share.
        var factory = runtime.FindService<ITextureFactory>();
        if (factory == null)
        {
            factory = backend.CreateTextureFactory();
            runtime.AddService(factory);
        }
        Textures = factory;
        Sprites = new UISprites(factory);
        Overlay = new ImmediateUI(this);
        // The delegates are kept in fields because Dispose has to hand the same ones back to
        // RemovePass.
        _beforeUpdate = BeforeUpdate;
        _afterLate = () => UpdateLayout();
        _uiLayer = new Layer(UILayerOrder, DrawCanvases);
        _overlayLayer = new Layer(OverlayLayerOrder, () => Overlay.Render());
    }

    /// <summary>
    /// Installs the UI into a runtime. Windowed backends look for system fonts (or use <paramref name="fontFile"/>);
    /// headless ones measure with a deterministic metric so that tests do not depend on the machine's fonts.
    /// </summary>
    public static UISystem Install(EngineRuntime runtime, IUIDrawBackend backend, string? fontFile = null)
    {
        // One instance per runtime: a second call returns the first and ignores the backend and
        // font file it was given.
        var existing = runtime.FindService<UISystem>();
        if (existing != null) return existing;
        var fonts = backend.IsHeadless
            ? new FontLibrary(FontFace.CreateApproximate())
            : FontLibrary.FromSystem(fontFile, FontFace.CreateApproximate("Built-in"));
        var ui = new UISystem(runtime, backend, fonts);
        runtime.AddService(ui);
        runtime.AddService<IPathClicker>(ui);
        runtime.AddPass(FramePhase.BeforeUpdate, -1000, ui._beforeUpdate);
        runtime.AddPass(FramePhase.AfterLateUpdate, 1000, ui._afterLate);
        runtime.AddRenderLayer(ui._uiLayer);
        runtime.AddRenderLayer(ui._overlayLayer);
        return ui;
    }

    /// <summary>The UI of the current runtime, or null when none is installed.</summary>
    public static UISystem? Find() => EngineRuntime.HasCurrent ? EngineRuntime.Current.FindService<UISystem>() : null;

    /// <summary>
    /// Owned by this object: Dispose also disposes the backend if it is disposable.
    /// </summary>
    public IUIDrawBackend Backend { get; }
    public FontLibrary Fonts { get; }
    public ITextureFactory Textures { get; }
    public UISprites Sprites { get; }
    public PointerRouter Pointers { get; }
    public ImmediateUI Overlay { get; }
    public EngineRuntime Runtime => _runtime;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Seconds since the last frame, unscaled: the UI moves while the game is paused.</summary>
    public float DeltaTime => _runtime.Time.UnscaledDeltaTime;

    /// <summary>The shared canvas that forms live under; made on first use and kept across scene loads.</summary>
    public Canvas Root
    {
        get
        {
            // A root that is no longer valid is replaced by a new one, so read this property again
            // instead of holding on to the canvas.
            if (_root != null && _root.IsValid) return _root;
            var o = new SceneObject(RootName, new RectTransform(), (Scene?)null);
            _runtime.Scenes.KeepAcrossLoads(o);
            _root = o.AddComponent<Canvas>();
            return _root;
        }
    }

    // ---- registration -----------------------------------------------------------------------------

    internal void Register(Canvas c)
    {
        // Nested canvases are not listed, since the walk over their root canvas already reaches
        // them; listing them would draw them twice.
        if (_canvases.Contains(c) || !c.IsRoot) return;
        c.RegistrationIndex = ++_registrations;
        _canvases.Add(c);
        _orderDirty = true;
        var w = _runtime.Window;
        // Applies the window size at once, so the canvas need not wait for the next frame's
        // refresh.
        c.Refresh(w.Width, w.Height);
    }

    /// <summary>
    /// Removal keeps the remaining canvases in order, so no new sort is needed.
    /// </summary>
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// <summary>
    /// The duplicate check keeps a controller from running twice per round. A new one has no depth
    /// yet, hence the dirty flag.
    /// </summary>
    internal void RegisterLayout(ILayoutController l) { if (!_layouts.Contains(l)) { _layouts.Add(l); _layoutsDirty = true; } }
    internal void UnregisterLayout(ILayoutController l) => _layouts.Remove(l);

    // ---- frame ------------------------------------------------------------------------------------

    private void BeforeUpdate()
    {
        // The order matters: layout works from the refreshed canvas sizes, and the pointer must be
        // tested against rects that are already laid out.
        RefreshCanvases();
        UpdateLayout();
        Pointers.Route(_runtime.Input, _runtime.Time.FrameCount);
    }

    private void RefreshCanvases()
    {
        var w = _runtime.Window;
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Refresh(w.Width, w.Height);
        // Drawing and hit testing both rely on this order. Until the sort runs, a newly registered
        // canvas sits at the end of the list, which is the top.
        if (_orderDirty) { _canvases.Sort(s_canvasOrder); _orderDirty = false; }
    }

    /// <summary>Runs the layout controllers (groups, fitters) parents first until nothing moves.</summary>
    public void UpdateLayout()
    {
        if (_layouts.Count == 0) return;
        if (_layoutsDirty)
        {
            // Depths are stored, not tracked: after a change of parent they are stale until
            // MarkLayoutsDirty causes this step to run. They must be set before the sort, which
            // compares them.
            for (int i = 0; i < _layouts.Count; i++) _layouts[i].Depth = DepthOf(_layouts[i].Transform);
            _layouts.Sort(s_layoutOrder);
            _layoutsDirty = false;
        }
        // One round may not be enough, because a child can change size after its parent was
        // arranged. For example, round 1 grows the child, round 2 moves the parent's items, and
        // round 3 reports no change and ends the loop.
        for (int round = 0; round < MaxLayoutRounds; round++)
        {
            bool changed = false;
            for (int i = 0; i < _layouts.Count; i++)
            {
                var l = _layouts[i];
                // The compound assignment calls ApplyLayout every time; a short-circuiting ||
                // would skip the remaining controllers after the first change.
                if (l.IsActiveAndEnabled) changed |= l.ApplyLayout();
            }
            if (!changed) break;
        }
    }

    internal void MarkLayoutsDirty() => _layoutsDirty = true;

    /// <summary>
    /// Counts ancestors: an object without a parent has depth 0, its grandchild 2.
    /// </summary>
    private static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private void DrawCanvases()
    {
        // Refreshes and lays out again, so that changes made since the late pass are drawn at
        // their proper size and place.
        RefreshCanvases();
        UpdateLayout();
        var w = _runtime.Window;
        Backend.Begin(w.Width, w.Height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // Each canvas starts from a fresh context, so no alpha or clip carries over from the
            // one before.
            var ctx = new UIDrawContext { Backend = Backend, System = this, Scale = c.ScaleFactor, CanvasHeight = c.Size.Y, Alpha = 1f, Clip = null };
            DrawNode(c.Rect, ref ctx);
        }
        Backend.SetClip(null);
        Backend.End();
    }

    /// <summary>Draws one canvas tree (benchmarks call it directly).</summary>
    public void DrawCanvas(Canvas c)
    {
        // Draws with the canvas as it stands: the refresh, the layout and the backend's Begin and
        // End are left to the caller.
        var ctx = new UIDrawContext { Backend = Backend, System = this, Scale = c.ScaleFactor, CanvasHeight = c.Size.Y, Alpha = 1f, Clip = null };
        DrawNode(c.Rect, ref ctx);
    }

    /// <summary>
    /// Draws a node's own graphics, then its children over them. Alpha and clip are put back on the
    /// way out, so siblings start from the same state.
    /// </summary>
    private static void DrawNode(RectTransform node, ref UIDrawContext ctx)
    {
        var o = node.SceneObject;
        if (!o.ActiveSelf) return;
        float savedAlpha = ctx.Alpha;
        var savedClip = ctx.Clip;
        Mask? mask = null;
        var comps = o.Components;
        // Groups and masks are gathered before anything is drawn, so their position among the
        // components does not matter. A group of 0.5 under an inherited 0.5 gives 0.25, or 0.5 if
        // it ignores parent groups.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.IsActiveAndEnabled) ctx.Alpha = g.IgnoreParentGroups ? g.Alpha : ctx.Alpha * g.Alpha;
            else if (c is Mask m && m.IsActiveAndEnabled) mask = m;
        }
        // Skips the whole subtree, including descendants whose group ignores its parents. No clip
        // has been set yet, so only alpha needs restoring.
        if (ctx.Alpha <= 0.001f) { ctx.Alpha = savedAlpha; return; }
        for (int i = 0; i < comps.Count; i++)
        {
            // These graphics are drawn before the node's own mask takes effect, so it does not
            // clip them. With ShowGraphic off they are hidden, but the mask still clips the
            // children.
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && (mask == null || mask.ShowGraphic))
            {
                // An exception is logged and the walk goes on, so one failing graphic neither
                // stops the rest nor leaves alpha and clip unrestored.
                try { gr.Draw(ref ctx); }
                catch (Exception e) { Log.Error($"{gr}: draw failed: {e.Message}"); }
            }
        }
        if (mask != null)
        {
            // The clip is an upright pixel rectangle, and a nested mask can only narrow the one it
            // inherits.
            var r = ctx.PixelRect(node.WorldRect);
            var clip = ctx.Clip is { } cur ? cur.Intersect(r) : r;
            ctx.Clip = clip;
            ctx.Backend.SetClip(clip);
        }
        // A child without a RectTransform is passed over together with everything below it.
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) DrawNode(child, ref ctx);
        if (mask != null)
        {
            ctx.Clip = savedClip;
            ctx.Backend.SetClip(savedClip);
        }
        ctx.Alpha = savedAlpha;
    }

    // ---- hit testing ------------------------------------------------------------------------------

    /// <summary>The topmost object whose graphic catches the pointer at a screen point (pixels, bottom-left origin).</summary>
    public SceneObject? Raycast(Vector2 screen, out Canvas? canvas)
    {
        // Runs against the draw order, so the topmost canvas answers first. The point is converted
        // for each canvas separately because each has its own scale.
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitNode(c.Rect, c.ScreenToCanvas(screen));
            if (hit != null) { canvas = c; return hit; }
        }
        canvas = null;
        return null;
    }

    private static SceneObject? HitNode(RectTransform node, Vector2 p)
    {
        var o = node.SceneObject;
        if (!o.ActiveSelf) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A group that does not block the pointer takes its whole subtree out of hit testing,
            // whatever groups lie deeper.
            if (c is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksPointer) return null;
            // Outside an active mask neither the node nor its children can be hit, in line with
            // the clipping of children when drawn.
            if (c is Mask m && m.IsActiveAndEnabled && !node.ContainsCanvasPoint(p)) return null;
        }
        // Children come before the node's own graphics, and the last child first, because later
        // ones are drawn on top.
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is not RectTransform child) continue;
            var hit = HitNode(child, p);
            if (hit != null) return hit;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget && gr.HitTest(p)) return o;
        return null;
    }

    /// <summary>The first live component of type T on the object or its parents, up to its canvas root.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        // A null start returns null. The canvas object's components are all checked before the
        // search stops there, so a handler on the canvas itself is still found. A nested canvas
        // ends the search too.
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is T h && c.IsActiveAndEnabled) return h;
                if (c is Canvas) isCanvas = true;
            }
            if (isCanvas) break;
        }
        return null;
    }

    // ---- scripted clicks --------------------------------------------------------------------------

    /// <summary>
    /// Clicks the object at a path of names under the UI root ("Menu/Play") or under any canvas
    /// ("HudCanvas/Pause"), as a tap at its centre would, provided it is shown, can react and nothing covers it.
    /// </summary>
    public bool TryClick(string path, out string? error)
    {
        var target = Resolve(path);
        if (target == null) { error = $"No UI object at '{path}'."; return false; }
        if (!target.ActiveInHierarchy) { error = $"'{path}' is hidden."; return false; }
        // The handler may sit on a parent, so a path to a button's label clicks the button.
        var handler = FindHandler<IPointerClickHandler>(target);
        if (handler == null) { error = $"'{path}' does not react to clicks."; return false; }
        if (handler is Selectable sel && !sel.IsInteractable()) { error = $"'{path}' is not interactable."; return false; }
        if (!CanvasGroup.AllowsPointer(target)) { error = $"'{path}' does not take the pointer."; return false; }
        var d = new PointerEventData { PointerId = -1, PressedObject = target, HoveredObject = target };
        if (target.Transform is RectTransform rt)
        {
            var canvas = rt.Canvas;
            d.Position = d.PressPosition = canvas == null ? Vector2.Zero : canvas.CanvasToScreen(rt.LocalToCanvas(rt.Rect.Center));
            d.Canvas = canvas;
            // A tap lands on whatever is on top: a script may not press a button that something covers.
            var top = Raycast(d.Position, out _);
            // Handlers are compared, not objects: a button's own label on top leads to the same
            // button and does not count as cover. If nothing is hit at that point, the click goes
            // ahead.
            if (top != null && FindHandler<IPointerClickHandler>(top) != handler)
            {
                error = $"'{path}' is covered by '{PathOf(top)}'";
                return false;
            }
        }
        // Same sequence as a real tap: down, up, click. Each handler is looked up separately, so
        // the press may reach a different object than the click.
        FindHandler<IPointerDownHandler>(target)?.OnPointerDown(d);
        FindHandler<IPointerUpHandler>(target)?.OnPointerUp(d);
        d.ClickCount = 1;
        handler.OnPointerClick(d);
        error = null;
        return true;
    }

    /// <summary>
    /// Names run from the topmost parent down, such as "UI/Menu/Play", a form that Resolve accepts
    /// as well.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private SceneObject? Resolve(string path)
    {
        // Outer spaces and slashes are dropped, so " /Menu/Play/ " becomes "Menu/Play"; a path
        // with nothing left finds no object.
        path = path.Trim().Trim('/');
        if (path.Length == 0) return null;
        if (_root != null && _root.IsValid)
        {
            var t = _root.Transform.Find(path);
            if (t != null) return t.SceneObject;
            // The path is tried as given first, then without the root's name: "UI/Menu/Play" is
            // looked up as "Menu/Play".
            if (path.StartsWith(RootName + "/", StringComparison.Ordinal) && (t = _root.Transform.Find(path[(RootName.Length + 1)..])) != null) return t.SceneObject;
        }
        // The other canvases follow, topmost first, and the first match wins. If the path begins
        // with a canvas's name, only the remainder is looked up in that canvas.
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var ct = _canvases[i].Transform;
            var name = ct.SceneObject.Name;
            Transform? t = path.StartsWith(name + "/", StringComparison.Ordinal) ? ct.Find(path[(name.Length + 1)..]) : ct.Find(path);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    public void Dispose()
    {
        // The passes and layers are unhooked first, so none can run on released resources. Sprites
        // go before the backend, whose factory may have made their texture.
        _runtime.RemovePass(_beforeUpdate);
        _runtime.RemovePass(_afterLate);
        _runtime.RemoveRenderLayer(_uiLayer);
        _runtime.RemoveRenderLayer(_overlayLayer);
        Sprites.Dispose();
        (Backend as IDisposable)?.Dispose(); // font atlases go before the window closes
    }

    /// <summary>
    /// Wraps a delegate as a render layer, so the canvases and the overlay can draw at different
    /// orders through one class.
    /// </summary>
    private sealed class Layer : IRenderLayer
    {
        private readonly Action _draw;
        public Layer(int order, Action draw) { Order = order; _draw = draw; }
        public int Order { get; }
        public void Draw(EngineRuntime runtime) => _draw();
    }
}
