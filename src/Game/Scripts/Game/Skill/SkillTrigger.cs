namespace Runner;

/// <summary>
/// A role skill's trigger for one run: it collects score, coins, seconds or props used from a baseline and fires
/// each time the skill's number is reached; the run's pause policy moves the baselines once the free power-up ends.
/// A skill without a trigger, or with a number below 1, never fires.
/// </summary>
public sealed class SkillTrigger : ISkillTriggers
{
    private readonly SkillTriggerKind triggerType;
    private readonly int triggerNumber;
    private readonly int _propId;
    private bool isGameOver;
    private float scoreBaseline;
    private int coinBaseline;
    private float timeAccum;
    private int propBaseline;

    public SkillTrigger(SkillTriggerKind kind, int number, int propId)
    {
        triggerType = number > 0 ? kind : SkillTriggerKind.None;
        triggerNumber = number;
        _propId = propId;
    }

    public static readonly SkillTrigger None = new(SkillTriggerKind.None, 0, 0);

    public SkillTriggerKind Kind => triggerType;
    public bool IsTriggerSkill => triggerType != SkillTriggerKind.None;
    public int TriggerNumber => triggerNumber;
    /// <summary>The way to the next trigger, 0..1 and beyond once reached, as last computed.</summary>
    public float Progress { get; private set; }
    /// <summary>A trigger fired and its free power-up has not ended yet.</summary>
    public bool IsUsingTriggerSkill { get; private set; }
    public bool HasPropId => _propId > 0;
    public int PropId => _propId;
    public bool IsGameOver => isGameOver;

    public void OnGameOver() => isGameOver = true;

    public bool CheckScoreSkillTrigger(float currentScore)
    {
        if (triggerType != SkillTriggerKind.Score) return false;
        float d = currentScore - scoreBaseline;
        return Reached(d / triggerNumber, d >= triggerNumber);
    }

    public bool CheckCoinSkillTrigger(int currentCoin)
    {
        if (triggerType != SkillTriggerKind.Coins) return false;
        int d = currentCoin - coinBaseline;
        return Reached((float)d / triggerNumber, d >= triggerNumber);
    }

    public bool CheckTimeSkillTrigger(float deltaTime)
    {
        if (triggerType != SkillTriggerKind.Time || isGameOver) return false;
        timeAccum += deltaTime;
        Progress = timeAccum / triggerNumber;
        if (timeAccum < triggerNumber) return false;
        timeAccum -= triggerNumber;
        IsUsingTriggerSkill = true;
        return true;
    }

    public bool CheckPropSkillTrigger(int taskProp)
    {
        if (triggerType != SkillTriggerKind.PropsUsed || isGameOver) return false;
        int d = taskProp - propBaseline;
        Progress = (float)d / triggerNumber;
        if (d < triggerNumber) return false;
        propBaseline = taskProp - d % triggerNumber;
        IsUsingTriggerSkill = true;
        return true;
    }

    /// <summary>The free power-up ended: collection starts again from these values.</summary>
    public void PauseTriggerCollection(float currentScore, int currentCoin, int currentProp)
    {
        timeAccum = 0;
        propBaseline = currentProp;
        coinBaseline = currentCoin;
        scoreBaseline = currentScore;
        IsUsingTriggerSkill = false;
    }

    private bool Reached(float progress, bool reached)
    {
        Progress = progress;
        if (!reached) return false;
        IsUsingTriggerSkill = true;
        return true;
    }
}
