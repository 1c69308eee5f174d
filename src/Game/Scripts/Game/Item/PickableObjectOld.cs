namespace Runner;

/// <summary>Base of everything the character picks up by touching it; the run calls <see cref="OnPicked"/>.</summary>
public class PickableObjectOld : MapObjectOld
{
    public virtual void OnPicked() { }
}
