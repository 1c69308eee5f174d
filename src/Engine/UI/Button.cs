namespace Runner.Engine.UI;

/// <summary>A pressable control: click listeners run when it is pressed and released without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UISignal Clicked { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Clicked.Raise();
    }

    /// <summary>Clicks from code, as a tap would (respecting interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked.Raise();
    }
}
