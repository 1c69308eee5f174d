using System.Numerics;
using Runner.Engine.Inputs;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>Marks an element (and what is under it) as meant to overlap its neighbours: a badge over a corner, a ribbon over a frame.</summary>
public sealed class OverlapsByDesign : Component { }

/// <summary>
/// Reads a laid-out UI tree as a player sees it and reports what looks broken: text that does not fit its box (wider
/// or taller than it, or lines dropped), text cut off by a mask or the screen, and text that something drawn after
/// it covers (another text, a button, a frame), so that it cannot be read whole. An element and its own parents or
/// children are fine together; a small mark inside a text's box (an icon in a line) is too;
/// <see cref="OverlapsByDesign"/> exempts an element. Lists that scroll may cut their rows off at their edges.
/// </summary>
public static class LayoutAudit
{
    public enum Kind { Overflow, Clipped, Overlap }

    public readonly record struct Finding(Kind Kind, string Element, string Detail)
    {
        public override string ToString() => $"{Kind} {Element}: {Detail}";
    }

    /// <summary>Overlaps thinner than this (canvas units) on either axis are touches.</summary>
    public const float Touch = 4f;
    /// <summary>Texts may pass their box by this much (antialiasing, a rounded advance).</summary>
    public const float Slack = 1.5f;

    private sealed class Shown
    {
        public Graphic Graphic = null!;
        public UIRect Box;       // canvas units, clipped by masks
        public UIRect Full;      // before clipping
        public UIRect Clip;
        public bool InScroll, ByDesign;
        public int Order;
    }

    /// <summary>The findings in the tree under <paramref name="root"/> (whose canvas is <paramref name="canvasSize"/> units).</summary>
    public static List<Finding> Inspect(RectTransform root, Vector2 canvasSize)
    {
        var shown = new List<Shown>();
        Collect(root, new UIRect(0, 0, canvasSize.X, canvasSize.Y), 1f, false, false, shown);
        var findings = new List<Finding>();
        foreach (var s in shown) if (s.Graphic is UIText t) CheckText(t, s, findings);
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                CheckPair(shown[i], shown[j], findings);
        return findings;
    }

    /// <summary>A readable path of an element from the tree it is in: "GameEndForm/Panel/Title".</summary>
    public static string PathOf(Transform t, Transform? under = null)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != under; p = p.Parent) names.Add(p.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static void Collect(RectTransform node, UIRect clip, float alpha, bool inScroll, bool byDesign, List<Shown> into)
    {
        var o = node.SceneObject;
        if (!o.ActiveSelf) return;
        Mask? mask = null;
        foreach (var c in o.Components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is Mask m && m.IsActiveAndEnabled) mask = m;
            else if (c is ScrollView) inScroll = true;
            else if (c is OverlapsByDesign) byDesign = true;
        }
        if (alpha <= 0.05f) return;
        var full = node.WorldRect;
        foreach (var c in o.Components)
        {
            if (c is not Graphic gr || !gr.IsActiveAndEnabled || (mask != null && !mask.ShowGraphic)) continue;
            if (gr is UIText text && (text.Text.Length == 0 || text.DrawColor.A * alpha <= 0.05f)) continue;
            if (gr is not UIText && gr.DrawColor.A * alpha <= 0.05f) continue;
            var box = gr is UIText tx ? Ink(tx) : full;
            into.Add(new Shown { Graphic = gr, Full = box, Box = box.Intersect(clip), Clip = clip, InScroll = inScroll, ByDesign = byDesign, Order = into.Count });
        }
        if (mask != null) clip = clip.Intersect(full);
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) Collect(child, clip, alpha, inScroll, byDesign, into);
    }

    /// <summary>Where a text's glyphs are, in canvas units.</summary>
    private static UIRect Ink(UIText t)
    {
        var layout = t.Layout;
        var rect = t.Rect.Rect;
        var e = layout.Extent;
        int row = (int)t.Align / 3, col = (int)t.Align % 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - e.X) * 0.5f, _ => rect.XMax - e.X };
        float top = row switch { 0 => rect.YMax, 1 => rect.Y + rect.Height * 0.5f + e.Y * 0.5f, _ => rect.Y + e.Y };
        var a = t.Rect.LocalToCanvas(new Vector2(x, top - e.Y));
        var b = t.Rect.LocalToCanvas(new Vector2(x + e.X, top));
        return UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void CheckText(UIText t, Shown s, List<Finding> into)
    {
        string path = PathOf(t.Transform);
        var rect = t.Rect.Rect;
        var full = s_measure.Measure(t.Text, SettingsOf(t), t.Wrap ? rect.Width : float.PositiveInfinity, UISystem.Find()?.Fonts);
        if (full.X > rect.Width + Slack || full.Y > rect.Height + Slack)
            into.Add(new Finding(Kind.Overflow, path, $"\"{Short(t.Text)}\" needs {full.X:0} x {full.Y:0}, its box is {rect.Width:0} x {rect.Height:0}"));
        else if (!s.InScroll && (s.Box.Width < s.Full.Width - Slack || s.Box.Height < s.Full.Height - Slack))
            into.Add(new Finding(Kind.Clipped, path, $"\"{Short(t.Text)}\" at {s.Full} is cut to {s.Box}"));
    }

    private static readonly TextLayout s_measure = new();

    private static TextSettings SettingsOf(UIText t) => new()
    {
        Face = t.ResolvedFont,
        Size = t.UsedSize,
        Color = t.Color,
        Align = t.Align,
        Wrap = t.Wrap,
        Overflow = TextOverflow.Overflow,
        LineSpacing = t.LineSpacing,
        RichText = t.RichText,
        Bold = t.Bold,
    };

    private static void CheckPair(Shown a, Shown b, List<Finding> into)
    {
        if (a.ByDesign || b.ByDesign) return;
        var ta = a.Graphic.Transform; var tb = b.Graphic.Transform;
        if (ta == tb || IsUnder(tb, ta) || IsUnder(ta, tb)) return;
        var i = a.Box.Intersect(b.Box);
        if (i.Width <= Touch || i.Height <= Touch) return;
        // What is covered must stay readable: a text under anything drawn after it (a box the text lies wholly on
        // is its backing, drawn before it), and a text over another text.
        bool textCovered = a.Graphic is UIText;
        bool textOverText = a.Graphic is UIText && b.Graphic is UIText;
        if (!textCovered && !textOverText) return;
        if (!textOverText && Inside(b.Box, a.Box) && b.Graphic is not UIText) return;
        into.Add(new Finding(Kind.Overlap, PathOf(tb), $"covers {PathOf(ta)} by {i.Width:0} x {i.Height:0} at ({i.X:0}, {i.Y:0})"));
    }

    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    // One line a finding: a text's own line breaks are written as \n.
    private static string Short(string s) => (s.Length <= 40 ? s : s[..37] + "...").Replace("\n", "\\n", StringComparison.Ordinal);
}
