using System.Numerics;
using Runner.Engine;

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

    private static HashSet<string> Run(int seed)
    {
        var run = new TrackerRun();
        using var scene = new WorldScene(seed: seed, run: run);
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
