using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.World;

/// <summary>What long runs of the real difficulty director place: every normal block the rules let through.</summary>
[Collection("Runtime")]
public sealed class TrackVarietyTests
{
    private const float RunLength = 60000f;

    [Fact]
    public void LongRunsOnSeveralSeeds_PlaceEveryNormalBlock_ButTheOnesLeftOutByDesign()
    {
        var manifest = NewMapManifestHelper.Parse(File.ReadAllText(WorldScene.ContentFile("content/DataFiles/BlockManifest.txt")));
        var config = DynamicDifficultyConfigFallback.Get();
        // Left out by design: the rows that opt out of the director, and the extreme combos, which the director
        // keeps away at high speed (every speed of the game is high by its threshold).
        bool LeftOut(NewBlockConfig r) => r.ExcludeFromDynamicDifficulty
            || (r.ThreatLevel >= config.ExtremeComboThreatLevelMin && r.ActionDensity == ActionDensity.High && r.Recovery == RecoveryType.None);
        var expected = manifest.Blocks.Where(r => r.Type == BlockTypes.Normal && !LeftOut(r)).Select(r => r.Name!).ToHashSet();

        var placed = new HashSet<string>();
        foreach (int seed in new[] { 3, 7, 11, 19, 23, 29, 31, 37, 41, 43 }) placed.UnionWith(Run(seed));

        Assert.Empty(expected.Except(placed).Order());
        Assert.Empty(manifest.Blocks.Where(LeftOut).Select(r => r.Name!).Intersect(placed));
        // The top tier is played.
        Assert.Contains(manifest.Blocks, r => r.ThreatLevel == 9 && placed.Contains(r.Name!));
        Assert.Contains(manifest.Blocks, r => r.ThreatLevel == 10 && placed.Contains(r.Name!));
    }

    [Theory]
    [InlineData(7, PropGenerator.DefaultFirstZ, PropGenerator.DefaultSpacing, PropGenerator.DefaultCooldown)]
    [InlineData(11, 400f, 500f, 1f)]
    [InlineData(23, 2000f, 2400f, 5f)]
    public void LongRuns_OfferAPowerUp_AtEachStepOfTheSpacing_AtEveryDifficulty(int seed, float first, float spacing, float cooldown)
    {
        var shownAt = new List<float>();
        PropGenerator? generator = null;
        Run(seed, (run, player) =>
        {
            generator = new PropGenerator(player, new[] { first, spacing, cooldown }, () => Time.UnscaledNow);
            run.AllowProp = () =>
            {
                bool yes = generator.CanSpawnProp();
                if (yes) shownAt.Add(player.WorldZ);
                return yes;
            };
        });

        // A spawn point is asked when its block is laid, up to a block ahead: the wait for the next one is short.
        var gaps = shownAt.Zip(shownAt.Skip(1), (a, b) => b - a).ToList();
        Assert.True(shownAt.Count > 0 && shownAt[0] < first + 1200f, $"first power-up at {shownAt.FirstOrDefault()}");
        Assert.True(gaps.Max() < spacing + 1200f, $"a stretch of {gaps.Max():0} without a power-up; shown at {string.Join(", ", shownAt.Select(z => z.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.True(shownAt[^1] > RunLength - spacing - 1200f, $"the last power-up at {shownAt[^1]:0}");
    }

    private static HashSet<string> Run(int seed, Action<TrackerRun, PlayerController>? setUp = null)
    {
        var run = new TrackerRun();
        using var scene = new WorldScene(seed: seed, run: run);
        setUp?.Invoke(run, scene.Player);
        var map = new NewMap();
        WorldContext.Map = map;
        map.OnInit(MapStyle.City);
        run.Tracker.Start(Time.UnscaledNow);
        scene.Host.Runtime.AddPass(FramePhase.BeforeUpdate, 0, () =>
        {
            // The character runs at the director's speed, which grows with the time survived.
            var p = scene.Player.Transform.Position;
            scene.Player.Transform.Position = p + new Vector3(0, 0, run.Tracker.Context.Speed * Time.DeltaTime);
            map.OnUpdate();
            run.Tracker.Tick(Time.UnscaledNow, Time.UnscaledDeltaTime, scene.Player.WorldZ, false, 0);
        });
        for (int steps = 0; scene.Player.WorldZ < RunLength; steps += 60)
        {
            Assert.True(steps < 40000, "the run stopped moving");
            scene.Host.Step(60);
        }
        return run.Names;
    }
}
