/*
 * Checks the life of props during a run: first use, refill while running, restart after ending,
 * and cleanup. UseProp gets a prop from the factory, starts or refills it, and reports the use to
 * the score service and the listener; TickProps then runs the time down until the prop ends. The
 * factory keeps what it made in a dictionary, so tests can inspect how often a given prop was
 * started, refilled or ended.
 */
using Runner.Engine.Diagnostics;

namespace Runner.Game.Tests.Run;

public class GamePropRuntimeTests
{
    private readonly FakePlayer _player = new();
    private readonly RecordingPropListener _listener = new();
    private readonly Dictionary<int, FakeProp> _made = new();
    private readonly GameScoreService _score;
    private readonly GamePropRuntime _runtime;

    public GamePropRuntimeTests()
    {
        _score = new GameScoreService(_player, () => true, null);
        _runtime = new GamePropRuntime(_player, _score, Create, _listener);
    }

    /// <summary>
    /// Returning null for ids outside 1001 to 1004 plays the part of an unknown prop. Making an id
    /// twice would overwrite its dictionary entry.
    /// </summary>
    private IRunProp? Create(int id)
    {
        if (id is < 1001 or > 1004) return null;
        var prop = new FakeProp(id, 2f);
        _made[id] = prop;
        return prop;
    }

    [Fact]
    public void FirstUse_StartsTheProp_CountsIt_AndRedecidesTheAnimation()
    {
        Assert.True(_runtime.UseProp(1001));

        var prop = _made[1001];
        Assert.Equal(1, prop.Inits);
        Assert.Same(prop, _runtime.CurrentUsingProp);
        Assert.True(_runtime.IsPropUsing(1001));
        // The listener is told the count from before this use, so the first use reports 0 while
        // TaskPropCount is already 1.
        Assert.Equal(new[] { 0 }, _listener.Counted);
        Assert.Equal(new[] { 1001 }, _listener.ShownIds);
        Assert.Equal(1, _player.DecideAnimCalls);
        Assert.Equal(30f, _score.ScoreValue);
        Assert.Equal(1, _runtime.TaskPropCount);
    }

    [Fact]
    public void UsingARunningProp_RefillsIt_AndCountsTheUseAgain()
    {
        _runtime.UseProp(1001);
        _runtime.UseProp(1002);
        // Leaves 0.5 s of the 2 s on both props.
        _runtime.TickProps(1.5f, 1.5f);

        _runtime.UseProp(1001);
        // The refilled 1001 goes from 2 s to 1 s and keeps running, while 1002 had only 0.5 s left
        // and ends.
        _runtime.TickProps(1f, 1f);

        Assert.Equal((1, 1), (_made[1001].Inits, _made[1001].Resets));
        Assert.True(_runtime.IsPropUsing(1001));
        Assert.False(_runtime.IsPropUsing(1002));
        Assert.Equal(new[] { 0, 1, 2 }, _listener.Counted);
        // A refill scores like a first use: 3 * 30 = 90.
        Assert.Equal(90f, _score.ScoreValue);
        // Only the two first uses decide the animation again; the refill does not.
        Assert.Equal(2, _player.DecideAnimCalls);
    }

    [Fact]
    public void UsingAnEndedProp_StartsTheSameObjectAgain()
    {
        _runtime.UseProp(1003);
        _runtime.TickProps(3f, 3f);
        Assert.Null(_runtime.GetUsingProp(1003));

        _runtime.UseProp(1003);

        Assert.Equal(2, _made[1003].Inits);
        Assert.Same(_made[1003], _runtime.GetUsingProp(1003));
        // The ended prop stays in the list and is started again, so a repeated use adds no second
        // entry.
        Assert.Single(_runtime.Props);
    }

    [Fact]
    public void UnknownPropId_IsIgnored_AndNoted()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.False(_runtime.UseProp(4242));
        }
        finally { Log.RemoveSink(sink); }

        Assert.True(sink.Contains("4242"));
        Assert.Empty(_runtime.Props);
        Assert.Equal(0, _runtime.TaskPropCount);
        Assert.Equal(0f, _score.ScoreValue);
        Assert.Null(_runtime.CurrentUsingProp);
    }

    [Fact]
    public void DeadPlayer_UsesAndCountsNothing()
    {
        _player.IsDead = true;
        Assert.False(_runtime.UseProp(1001));
        Assert.Empty(_listener.Counted);
        Assert.Equal(0f, _score.ScoreValue);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Cleanup_EndsRunningProps_UnlessShuttingDown(bool shutdown, int ends)
    {
        _runtime.UseProp(1001);
        _runtime.UseProp(1004);
        // Ends both props, since 3 s is more than their 2 s. Using 1001 again leaves one running
        // and one ended prop for the cleanup.
        _runtime.TickProps(3f, 3f);
        _runtime.UseProp(1001);

        _runtime.OnDestroyCleanup(shutdown);

        // One end of 1001 came from the tick above, so subtracting 1 leaves what the cleanup did.
        // On shutdown that is nothing, though the list is still emptied.
        Assert.Equal(ends, _made[1001].Ends - 1);
        // The prop that had already ended must not be ended a second time.
        Assert.Equal(1, _made[1004].Ends);
        Assert.Empty(_runtime.Props);
        Assert.Null(_runtime.CurrentUsingProp);
    }
}
