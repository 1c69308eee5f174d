/*
 * Test doubles for the player, the listeners and the props of a run. The player and the two
 * listeners only hold, store or count what they are given, so a test can read calls back in order.
 * FakeProp has behaviour of its own: OnInit starts a countdown, OnUpdate runs it down and OnEnd
 * closes it.
 */
namespace Runner.Game.Tests.Run;

internal sealed class FakePlayer : IRunPlayer
{
    public float WorldZ { get; set; }
    public bool IsDead { get; set; }
    public int DecideAnimCalls { get; private set; }
    public void DecideAnim() => DecideAnimCalls++;
}

internal sealed class RecordingScoreListener : IScoreListener
{
    public readonly List<int> Shown = new();
    public readonly List<float> DistanceGains = new();
    public readonly List<float> PropGains = new();
    public readonly List<(int Score, int Coin)> Multipliers = new();
    public int NewBests;

    public void ScoreShown(int score) => Shown.Add(score);
    public void MultipliersShown(int scoreMultiple, int coinMultiple) => Multipliers.Add((scoreMultiple, coinMultiple));
    public void DistanceScoreGained(float increment) => DistanceGains.Add(increment);
    public void PropScoreGained(float increment) => PropGains.Add(increment);
    public void NewHighScore() => NewBests++;
}

/// <summary>A prop that lasts a fixed number of frame seconds.</summary>
internal sealed class FakeProp : IRunProp
{
    private float _remaining;
    public FakeProp(int id, float duration = 10f) { PropId = id; Duration = duration; }
    public int PropId { get; }
    public float Duration { get; }
    /// <summary>
    /// Starts as ended, so updates do nothing until OnInit has run.
    /// </summary>
    public bool IsEnded { get; private set; } = true;
    public int Inits, Resets, Ends;

    public void OnInit() { Inits++; IsEnded = false; _remaining = Duration; }
    /// <summary>
    /// Refills the time but leaves IsEnded alone, so a prop that has ended needs OnInit to run
    /// again.
    /// </summary>
    public void Reset() { Resets++; _remaining = Duration; }
    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (IsEnded) return;
        // Only elapseSeconds counts; the real time is ignored. A duration of 10 with updates of 4
        // leaves 6, 2 and -2, and the third update ends the prop.
        _remaining -= elapseSeconds;
        if (_remaining <= 0) OnEnd();
    }
    public void OnEnd() { Ends++; IsEnded = true; }
}

internal sealed class RecordingPropListener : IPropListener
{
    public readonly List<int> Counted = new();
    public readonly List<int> ShownIds = new();
    public void PropCounted(int runningBefore) => Counted.Add(runningBefore);
    public void PropShown(IRunProp prop) => ShownIds.Add(prop.PropId);
}
