namespace Runner;

/// <summary>A timed prop as the run drives it: started, refreshed, ticked and ended by the prop runtime.</summary>
public interface IRunProp
{
    int PropId { get; }
    /// <summary>True once the prop has run out (or was ended).</summary>
    bool IsEnded { get; }
    /// <summary>Seconds of frame time the prop lasts.</summary>
    float Duration { get; }
    /// <summary>Starts the prop with a freshly computed duration.</summary>
    void OnInit();
    /// <summary>Refills a running prop: its end becomes now plus its duration.</summary>
    void Reset();
    void OnUpdate(float elapseSeconds, float realElapseSeconds);
    /// <summary>Ends the prop and undoes its effect on the player.</summary>
    void OnEnd();
}
