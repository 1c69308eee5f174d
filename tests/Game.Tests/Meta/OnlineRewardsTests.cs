/*
 * Checks that time spent in the game pays spin tickets at set times and survives a restart. Three
 * tests build their own counter on the booted game's save and advance it by hand, so seconds can
 * be skipped at will. The last one leaves the game's own counter running on real frames and boots
 * twice on one folder. Saved time and claims must be in place before a counter is built, because
 * it restores them as it starts.
 */
using Runner.Engine.Scenes;
using Runner.Engine.Storage;

namespace Runner.Game.Tests.Meta;

/// <summary>The online-time schedule on the booted game's save, and the real counter's saves.</summary>
[Collection("Runtime")]
public sealed class OnlineRewardsTests
{
    /// <summary>A counter of its own with the given schedule, started and then held still (the test ticks it).</summary>
    private static OnlineRewards Counter(ShopLoop m, params int[] times)
    {
        // The game's own counter works on the same save, so it is halted before a second one is
        // added.
        OnlineRewards.I!.SceneObject.SetActive(false);
        var o = new SceneObject("TestOnlineRewards").AddComponent<OnlineRewards>();
        // The schedule has to be filled in before the frame below, in which the counter starts.
        foreach (int t in times) o._config.Add(new OnlineRewardsConfig { key = "editor-" + t, onlineTime = t });
        m.Step(1);
        o.SceneObject.SetActive(false);
        return o;
    }

    private static int Tickets(ShopLoop m) => m.Save.GetGlobalTimes(OnlineRewardKeys.SpinTickets);

    [Fact]
    public void RestoredAt400_WithTheFirstClaimed_ThePendingEntryIsTheSecond_AndPaysOneTicketAt600()
    {
        using var m = new ShopLoop();
        m.Save.SetDailyFlag(OnlineRewardKeys.OnlineDayStarted, true);
        // 400 seconds lie between the entries at 300 and 600, so the first is past and 200 seconds
        // remain to the second.
        m.Common.OnlineTime = 400;
        OnlineRewards.SetRewardClaimed(OnlineRewardKeys.ClaimKey(0));
        m.Save.SetGlobalTimes(OnlineRewardKeys.SpinTickets, 1, false);
        var o = Counter(m, 300, 600);

        Assert.Equal(OnlineRewardKeys.ClaimKey(1), o._config[1].key); // keys follow the index, not the editor's text
        Assert.Equal(1, o.PendingIndex);
        Assert.Equal(200f, o.GetTimeUntilNextReward(), 0.1f);
        // 400 + 199 = 599 is just short of 600 and pays nothing; the next 1.5 seconds cross it.
        o.Tick(199f);
        Assert.Equal(1, Tickets(m));
        o.Tick(1.5f);
        Assert.Equal(2, Tickets(m));
        // -1 means that no entry is left to wait for.
        Assert.Equal(-1f, o.GetTimeUntilNextReward());
        Assert.All(o.displayItem, i => Assert.Equal(OnlineRewardState.Claimed, i.state));
    }

    [Fact]
    public void AFrameThatPassesTwoEntries_PaysBoth()
    {
        using var m = new ShopLoop();
        var o = Counter(m, 300, 600, 900);
        Assert.Equal(0, Tickets(m));
        // 700 seconds pass 300 and 600 but not 900, so two tickets are due from one tick.
        o.Tick(700f);
        Assert.Equal(2, Tickets(m));
        Assert.Equal(2, o.PendingIndex);
        Assert.Equal(OnlineRewardState.NotReached, o.displayItem[2].state);
    }

    [Fact]
    public void WithTheRemoteSwitchOff_TheTimerStandsStill_AndNoTicketIsPaid()
    {
        using var m = new ShopLoop();
        var o = Counter(m, 300);
        o.IsOn = static () => false;
        o.Tick(1000f);
        // The tolerance leaves room for the single frame in which the counter started.
        Assert.Equal(0f, o.CurrentTimer, 0.1f);
        Assert.Equal(0, Tickets(m));
    }

    [Fact]
    public void TheGamesCounter_SavesItsTimeWhilePlaying_AndAtQuit_SoARestartGoesOn()
    {
        ShopLoop.WithFolder(dir =>
        {
            float atQuit;
            using (var m = new ShopLoop(dir))
            {
                var online = OnlineRewards.I!;
                // At 60 frames a second this runs half a second past the save interval.
                m.Step((int)(OnlineRewards.SaveIntervalSeconds * 60) + 30);
                // Read back from the file, as after a crash: the half-minute save is there.
                using (var file = SettingsStore.Open(new DataFolder(dir)))
                {
                    string text = file.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)));
                    var saved = System.Text.Json.JsonSerializer.Deserialize<System.Text.Json.JsonElement>(text).GetProperty(nameof(CommonData.OnlineTime)).GetSingle();
                    // The counter went on after it saved, so the live time is the upper limit.
                    Assert.InRange(saved, OnlineRewards.SaveIntervalSeconds, online.CurrentTimer);
                }
                // One more second puts the time past the save just read, so the restart can reach
                // it only if quitting saves too.
                m.Step(60);
                atQuit = online.CurrentTimer;
            }
            using (var again = new ShopLoop(dir))
                Assert.True(OnlineRewards.I!.CurrentTimer >= atQuit, $"{OnlineRewards.I.CurrentTimer} < {atQuit}");
        });
    }
}
