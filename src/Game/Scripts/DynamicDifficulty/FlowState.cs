namespace Runner;

/// <summary>Pacing phase of a run.</summary>
public enum FlowState
{
    Rest = 0,
    Build = 1,
    Climax = 2,
    Recovery = 3,
}
