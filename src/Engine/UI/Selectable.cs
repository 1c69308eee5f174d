using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;

namespace Runner.Engine.UI;

/// <summary>How a control shows that it is pressed or disabled.</summary>
[Flags]
public enum PressFeedback { None = 0, Tint = 1, Scale = 2, TintAndScale = 3 }

/// <summary>
/// Base of the controls: interactable (its own flag and every canvas group above it), and the pressed look
/// (a tint of its target graphic and/or a short scale down that eases back).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private float _scaleNow = 1f;
    private Vector3 _baseScale = Vector3.One;
    private bool _scaled;

    public bool Interactable { get; set; } = true;
    public PressFeedback Feedback { get; set; } = PressFeedback.TintAndScale;
    /// <summary>Graphic tinted by the feedback; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.86f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);
    public float PressedScale { get; set; } = 0.93f;

    public bool IsPressed => _pressed;
    public bool IsHovered { get; private set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void OnCreated()
    {
        if (TargetGraphic != null) return;
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count && TargetGraphic == null; i++)
            if (comps[i] is Graphic g && g is not DropShadow) TargetGraphic = g;
    }

    protected internal override void OnDisabled()
    {
        _pressed = false;
        if (_scaled) { Transform.LocalScale = _baseScale; _scaled = false; _scaleNow = 1f; }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (!_scaled) { _baseScale = Transform.LocalScale; }
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
    public void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public void OnPointerExit(PointerEventData e) => IsHovered = false;

    protected internal override void OnLateUpdate()
    {
        bool interactable = IsInteractable();
        if (TargetGraphic != null && (Feedback & PressFeedback.Tint) != 0)
            TargetGraphic.Tint = !interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        if ((Feedback & PressFeedback.Scale) == 0) return;
        float target = _pressed && interactable ? PressedScale : 1f;
        if (_scaleNow == target && !_scaled) return;
        float dt = UISystem.Find()?.DeltaTime ?? 1f / 60f;
        // About 80 ms to settle: quick enough to feel direct, slow enough to be seen.
        _scaleNow = MathX.MoveTowards(_scaleNow, target, dt / 0.08f * (1f - PressedScale));
        if (!_scaled) { _baseScale = Transform.LocalScale; _scaled = true; }
        Transform.LocalScale = _baseScale * _scaleNow;
        if (_scaleNow == 1f && target == 1f) _scaled = false;
    }
}
