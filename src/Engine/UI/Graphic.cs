using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>
/// Something drawn in a rect of the UI tree: a colour, whether it catches the pointer, and its draw step.
/// Siblings draw in sibling order (later on top); a parent draws before its children.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color { get => _color; set { if (_color != value) { _color = value; OnVisualChanged(); } } }

    /// <summary>Multiplied with <see cref="Color"/>; buttons tint their target graphic through it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so whatever handles events on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' needs a RectTransform for {GetType().Name}.");

    public Color DrawColor => _color * Tint;

    protected virtual void OnVisualChanged() { }

    protected internal abstract void Draw(ref UIDrawContext ctx);

    /// <summary>Whether a canvas point hits this graphic. Override for holes or shaped hit areas.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => Rect.ContainsCanvasPoint(canvasPoint);
}
