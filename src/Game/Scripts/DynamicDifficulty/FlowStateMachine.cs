namespace Runner;

/// <summary>
/// Moves a run through rest, build, climax and recovery on real time. A revive holds it in rest until the safe
/// blocks after it are placed.
/// </summary>
public sealed class FlowStateMachine
{
    private readonly DynamicDifficultyConfig _config;
    private readonly RunContext _context;

    public FlowStateMachine(DynamicDifficultyConfig? config, RunContext context)
    {
        _config = config ?? DynamicDifficultyConfigFallback.Get();
        _context = context ?? throw new ArgumentNullException(nameof(context));
    }

    public FlowState CurrentState => _context.FlowState;

    /// <param name="needRecoveryAfterHighPressure">More than one high-pressure block was passed in a row.</param>
    /// <param name="deltaTime">Real seconds of this frame.</param>
    public void UpdateState(bool needRecoveryAfterHighPressure, float deltaTime)
    {
        if (_context.JustRevived)
        {
            _context.FlowState = FlowState.Rest;
            _context.FlowStateTime = 0;
            _context.ComboClimaxCount = 0;
            return;
        }

        _context.FlowStateTime += deltaTime;
        switch (_context.FlowState)
        {
            case FlowState.Rest:
            case FlowState.Recovery:
                if (_context.FlowStateTime >= _config.RestRecoveryMinDuration) Enter(FlowState.Build);
                break;
            case FlowState.Build:
                if (needRecoveryAfterHighPressure) Enter(FlowState.Recovery);
                else if (_context.FlowStateTime >= _config.BuildToClimaxMinDuration) Enter(FlowState.Climax);
                break;
            case FlowState.Climax:
                if (needRecoveryAfterHighPressure || _context.ComboClimaxCount >= _config.MaxComboClimax)
                    Enter(FlowState.Recovery);
                break;
        }
    }

    public void ForceState(FlowState state)
    {
        _context.FlowState = state;
        _context.FlowStateTime = 0;
        if (state != FlowState.Climax) _context.ComboClimaxCount = 0;
    }

    private void Enter(FlowState state)
    {
        _context.FlowState = state;
        _context.FlowStateTime = 0;
    }
}
