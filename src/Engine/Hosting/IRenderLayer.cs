namespace Runner.Engine;

/// <summary>Something drawn every frame between the window's begin and end: the 3D world, the UI, overlays.</summary>
public interface IRenderLayer
{
    /// <summary>Lower draws first: the world at 0, the UI at 100, developer overlays at 200.</summary>
    int Order { get; }
    void Draw(EngineRuntime runtime);
}

public enum FramePhase
{
    /// <summary>After the fixed steps, before the per-frame hooks.</summary>
    BeforeUpdate,
    /// <summary>After the late hooks: tweens, timers, event dispatch.</summary>
    AfterLateUpdate,
    /// <summary>After each fixed step's hooks.</summary>
    AfterFixedStep,
    /// <summary>After the end-of-frame hooks and the deferred destroys, before the frame is drawn (the settings' save).</summary>
    EndOfFrame,
}
