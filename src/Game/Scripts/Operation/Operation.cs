namespace Runner;

/// <summary>An input or control mode that <see cref="OperationComponent"/> switches on and off by its type.</summary>
public abstract class Operation
{
    /// <summary>Set while paused; subclasses check it before they read input.</summary>
    public bool InputPaused { get; private set; }

    public virtual void OnEnter(object? userData) { }
    public virtual void OnPause() => InputPaused = true;
    public virtual void OnResume() => InputPaused = false;
    public virtual void OnExit() => InputPaused = false;
    public virtual void OnUpdate() { }
}
