/*
 * Tests how the wing turns coins or a progress into tiers, how its mask offsets, effects and
 * sounds follow, and how it disappears and resets. RoleWing takes the wing of a real role and
 * sends its sounds to a recorder; two tests use a wing with nothing to draw, which reaches its
 * tiers inside the call. On a real role, growth and disappearance advance only as the host is
 * stepped. While the wing grows, the robot's offset runs from 0 to -100 and the character's from
 * -100 to 0.
 */
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Model;

/// <summary>Records the sounds a part asks for.</summary>
internal sealed class RecordingFeedback : IPlayerFeedback
{
    /// <summary>
    /// Kept in playing order, as the tests compare the whole sequence. Vibrations and deaths are
    /// ignored.
    /// </summary>
    public readonly List<EnumSound> Sounds = new();
    public void PlaySound(EnumSound sound) => Sounds.Add(sound);
    public void Vibrate(bool light) { }
    public void ReportDeath(SceneObject killer) { }
}

/// <summary>The wing power-up on a real role model, on the headless host's clock (1/60 s a frame).</summary>
[Collection("Runtime")]
public sealed class WingTests : IDisposable
{
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();
    private readonly RecordingFeedback _feedback = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a fresh wing for each call, so no growth carries over. The recorder is attached
    /// before any growth, or the first sounds would be missed.
    /// </summary>
    private WingMaterialController RoleWing(string asset = "Role_Dash")
    {
        var model = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate().GetComponent<PlayerModelNew>()!;
        var wing = model.GetWingController()!;
        wing.Sound = _feedback;
        return wing;
    }

    /// <summary>
    /// Searches the whole tree below the wing and finds switched-off effects too. A name that is
    /// not there fails the test on null.
    /// </summary>
    private static SceneObject Named(WingMaterialController wing, string name) => wing.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// A tier is reached at exactly its requirement: 5 coins are still tier 1 and 6 are tier 2.
    /// Counts below 0 act as 0 and counts above 30 as 30.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(27, 9)]
    [InlineData(29, 9)]
    [InlineData(30, 10)]
    [InlineData(45, 10)]
    public void TheDefaultTable_TurnsWingCoinsIntoTiers(int coins, int tier)
    {
        var wing = RoleWing();
        Assert.Equal(new[] { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30 }, wing.TierCoinRequirements);
        Assert.Equal(30, wing.MaxWingCoin);
        // The table is asked with a clamped count and the wing below with the raw one; both must
        // give the same tier.
        Assert.Equal(tier, WingTierTables.TierForCoins(wing.TierCoinRequirements, Math.Clamp(coins, 0, wing.MaxWingCoin)));
        wing.ApplyGrowthImmediate(coins);
        Assert.Equal(tier, wing.CurrentTier);
    }

    /// <summary>
    /// In the first row the second 5 is not above the first, so it becomes 6. In the third the
    /// generated table is 3, 6, 9, 12: its 9 is not above the given 9 and becomes 10, while 12
    /// fits. Only an empty table moves the max, here to 4 * 2 = 8.
    /// </summary>
    public static TheoryData<string, int[], int, int, int[], int> Requirements => new()
    {
        // name, table, tiers, coins per tier, normalised table, max wing coin (30 set before)
        { "kept, each above the one before", new[] { 5, 5, 20 }, 3, 3, new[] { 5, 6, 20 }, 30 },
        { "generated, the max follows it", Array.Empty<int>(), 4, 2, new[] { 2, 4, 6, 8 }, 8 },
        { "too short, filled from the generated", new[] { 4, 9 }, 4, 3, new[] { 4, 9, 9 + 1, 12 }, 30 },
        { "too long, cut", new[] { 2, 3, 40, 50 }, 2, 3, new[] { 2, 3 }, 30 },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void TheRequirementTable_IsNormalised(string because, int[] table, int tiers, int perTier, int[] expected, int maxWingCoin)
    {
        var wing = RoleWing();
        wing.GrowthTierCount = tiers;
        wing.CoinsPerTier = perTier;
        wing.TierCoinRequirements = table;
        wing.MaxWingCoin = 30;
        // Runs after all four settings are in place, because the table is worked out from them
        // together.
        wing.NormalizeSettings();
        Assert.True(expected.SequenceEqual(wing.TierCoinRequirements), $"{because}: {string.Join(",", wing.TierCoinRequirements)}");
        Assert.Equal(maxWingCoin, wing.MaxWingCoin);
        Assert.Equal(tiers, wing.TierCompleteSounds.Count);
        // The sound list is brought to one entry per tier, numbered from 1 and not from 0.
        Assert.Equal(Enumerable.Range(1, tiers), wing.TierCompleteSounds.Select(s => s.Tier));
    }

    /// <summary>
    /// In the second row -5 and -60 are not on an even line, so the three values stay. Entries 4
    /// and 5 come from the line to -100 over five tiers, -80 and -100, so the result may step back.
    /// In the last row the table is cut to two entries.
    /// </summary>
    [Theory]
    [InlineData(new float[] { -50, -100 }, 4, new float[] { -25, -50, -75, -100 })]   // a line over its own length: drawn again
    [InlineData(new float[] { -5, -60, -100 }, 5, new float[] { -5, -60, -100, -80, -100 })] // kept, extended along the line
    [InlineData(new float[0], 2, new float[] { -50, -100 })]
    [InlineData(new float[] { -7, -9, -11, -13 }, 2, new float[] { -7, -9 })]
    public void AnOffsetTable_IsKeptOrDrawnAgain_WithOneEntryATier(float[] table, int tiers, float[] expected)
    {
        var wing = RoleWing();
        wing.GrowthTierCount = tiers;
        wing.RobotTierOffsetY = table;
        wing.NormalizeSettings();
        Assert.Equal(expected, wing.RobotTierOffsetY);
        // The full offset is whatever the last kept entry holds, so the cut table ends at -9 and
        // not at -100.
        Assert.Equal(expected[^1], wing.RobotMaskOffsetFull);
    }

    /// <summary>
    /// With a max of 30 coins, 0.25 gives 8 coins, which lies between the needs of tiers 2 (6) and
    /// 3 (9). NaN and infinity count as no coins, so infinity does not mean full, whereas 1.5 is
    /// held to 30.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]        // 7.5 coins count as 8
    [InlineData(0.05f, 0)]        // 1.5 coins count as 2
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1.5f, 10)]
    public void AProgress_CountsAsTheNearestCoin_HalvesToEven(float progress, int tier)
    {
        var wing = RoleWing();
        wing.UpdateGrowth(progress);
        Assert.Equal(tier, wing.TargetTier);
        Assert.Equal(WingTierTables.CoinsForProgress(progress, 30), progress switch { 0.25f => 8, 0.05f => 2, 1.5f => 30, _ => 0 });
    }

    [Fact]
    public void UpdateGrowth7_GrowsATierASecond_RestartingEachTiersEffects_AndTheStarPlaysOnlyAtTier2()
    {
        var wing = RoleWing();
        var burst = Named(wing, "TierBurst").GetComponent<ParticleEmitter>()!;
        float start = Time.Now;
        // An integer argument is a number of coins. Seven reach tier 2, which needs 6; the target
        // jumps there at once while the current tier climbs frame by frame.
        wing.UpdateGrowth(7);
        Assert.Equal(2, wing.TargetTier);

        var reached = new List<(int Tier, float At, int Particles)>();
        for (int frame = 0; frame < 200 && wing.CurrentTier < 2; frame++)
        {
            // Comparing the tier before and after a single frame catches the very frame it
            // changes, along with the time and the particles alive at that moment.
            int before = wing.CurrentTier;
            _host.Step(1);
            if (wing.CurrentTier != before) reached.Add((wing.CurrentTier, Time.Now - start, burst.ParticleCount));
            // The burst is empty just before tier 2, so particles seen at tier 2 can only come
            // from a restart.
            if (reached.Count == 1 && wing.CurrentTier == 1 && Time.Now - start > 1.9f) Assert.Equal(0, burst.ParticleCount); // the first burst died out
        }
        Assert.Equal(new[] { 1, 2 }, reached.Select(r => r.Tier));
        Assert.InRange(reached[0].At, 0.98f, 1.06f);
        Assert.InRange(reached[1].At, 1.98f, 2.1f);
        Assert.All(reached, r => Assert.True(r.Particles > 0, $"tier {r.Tier} did not restart its burst"));
        Assert.Equal(new[] { EnumSound.functionStar }, _feedback.Sounds);
        // Two of ten tiers: the robot is at -100 * 2 / 10 = -20 and the character at -100 + 20 =
        // -80.
        Assert.Equal(-20, wing.RobotMaskOffset, 3);
        Assert.Equal(-80, wing.CharacterMaskOffset, 3);

        // Fewer coins than shown change nothing.
        wing.UpdateGrowth(4);
        // Four coins are only tier 1. The 90 frames make 1.5 s, longer than one tier takes, so a
        // wrong change would show.
        _host.Step(90);
        Assert.Equal((2, 2), (wing.CurrentTier, wing.TargetTier));
        Assert.False(wing.IsAnimating);
    }

    [Fact]
    public void ApplyGrowthImmediate_ShowsTheFullWingAtOnce_WithItsFusionEffects_AndNoTierEffectOrSound()
    {
        var wing = RoleWing();
        int fusions = 0;
        wing.FusionComplete += () => fusions++;
        // Set before the growth, as the suppression is looked at when the wing becomes full.
        wing.SetInvincibleVfxSuppressed(true);
        // The float overload takes a progress, so 1f is the full wing; the integer 1 would be a
        // single coin.
        wing.ApplyGrowthImmediate(1f);

        Assert.Equal(10, wing.CurrentTier);
        Assert.True(wing.IsFusionComplete);
        Assert.Equal(1, fusions);
        Assert.Equal((-100f, 0f), (wing.RobotMaskOffset, wing.CharacterMaskOffset));
        Assert.True(Named(wing, WingMaterialController.FusionCompleteVfxName).ActiveSelf);
        Assert.False(Named(wing, WingMaterialController.InvincibleVfxName).ActiveSelf);
        Assert.False(Named(wing, "TierBurst").ActiveSelf);
        Assert.Empty(_feedback.Sounds);

        // The suppression lifted shows nothing yet; the effect is back the next time the wing is full.
        wing.SetInvincibleVfxSuppressed(false);
        Assert.False(Named(wing, WingMaterialController.InvincibleVfxName).ActiveSelf);
        wing.ApplyGrowthImmediate(30);
        Assert.True(Named(wing, WingMaterialController.InvincibleVfxName).ActiveSelf);
        // The event is raised again although the wing was already full.
        Assert.Equal(2, fusions);
    }

    [Fact]
    public void PlayDisappear_DuringGrowth_StopsIt_ShowsTheCollisionEffects_AndEasesBackInHalfASecond()
    {
        var wing = RoleWing();
        wing.UpdateGrowth(9);
        Assert.True(_host.StepUntil(() => wing.CurrentTier == 2, 200));
        // Thirty frames are 0.5 s of a one-second tier, so the offset is midway between -20 and
        // -30, near -25.
        _host.Step(30); // half way to tier 3
        float shown = wing.RobotMaskOffset;
        Assert.InRange(shown, -26f, -24f);

        int done = 0;
        wing.PlayDisappear(() => done++, WingDisappearMode.Collision);
        Assert.True(Named(wing, WingMaterialController.DisappearCollisionVfxName).ActiveSelf);
        Assert.False(Named(wing, WingMaterialController.DisappearTimeoutVfxName).ActiveSelf);
        // Both tiers drop to 0 at once, while the mask still has to ease back.
        Assert.Equal((0, 0), (wing.CurrentTier, wing.TargetTier));
        wing.UpdateGrowth(30); // a request meanwhile raises the target, but the disappearance ends at 0

        _host.Step(16); // about half of the 0.5 s: an in-out sine is half way there
        // The offsets are negative, so the lower bound is the one with the larger factor: for -25
        // the range is -15 to -10.
        Assert.InRange(wing.RobotMaskOffset, shown * 0.6f, shown * 0.4f);
        Assert.Equal(0, done);
        Assert.True(_host.StepUntil(() => done == 1, 30));
        Assert.Equal((0f, -100f), (wing.RobotMaskOffset, wing.CharacterMaskOffset));
        // The target raised by the request for 30 coins is gone once the disappearance has ended.
        Assert.Equal((0, 0), (wing.CurrentTier, wing.TargetTier));
        // The collision's effects stay until the wing is reset.
        Assert.True(Named(wing, WingMaterialController.DisappearCollisionVfxName).ActiveSelf);
        wing.ResetToInitial();
        Assert.False(Named(wing, WingMaterialController.DisappearCollisionVfxName).ActiveSelf);
    }

    [Fact]
    public void TheLookGoesThroughEachRenderersOwnValues_AndTheSharedMaterialsStayAsTheyAre()
    {
        var wing = RoleWing();
        int mask = PropertyId.Of(Shader.RevealMaskName);
        // Read before the growth, to serve as the reference for both the overrides and the shared
        // material afterwards.
        var shared = WingParts.WingMaterial.GetVector(Shader.RevealMaskName);
        wing.ApplyGrowthImmediate(15); // tier 5

        Assert.Equal(2, wing.RobotBodyRenderer.Count);
        var body = Assert.Single(wing.CharacterBodyRenderer);
        Assert.Equal(WingMaterialController.CharacterBodyName, body.SceneObject.Name);
        foreach (var r in wing.RobotBodyRenderer)
        {
            Assert.True(r.Overrides.TryGet(mask, out var v));
            // Only W carries the offset, -50 at tier 5 of 10; the other three components must
            // equal the shared material's.
            Assert.Equal(shared with { W = -50 }, v.Vector);
            Assert.True(r.Overrides.TryGet(PropertyId.Of(Shader.RevealIntensityName), out var i));
            Assert.Equal(-50, i.Vector.W);
            Assert.True(r.Overrides.TryGet(PropertyId.Of(Shader.RevealGlowName), out _), "the animated glow was not written");
        }
        Assert.True(body.Overrides.TryGet(mask, out var b));
        // The character's offset rises from -100 by 50 and so meets the robot's at the halfway
        // tier.
        Assert.Equal(-50, b.Vector.W);
        Assert.False(body.Overrides.HasProperty(Shader.RevealGlowName)); // that property is the robot's only
        Assert.Equal(shared, WingParts.WingMaterial.GetVector(Shader.RevealMaskName));
        // The body material itself keeps -100, the character's ungrown offset, because growth is
        // written to the renderer's overrides alone.
        Assert.Equal(-100, CharacterRig.BodyMaterial.GetVector(Shader.RevealMaskName).W);

        wing.ResetToInitial();
        Assert.All(wing.RobotBodyRenderer, r => Assert.Equal(0, r.Overrides.GetVector(Shader.RevealMaskName).W));
    }

    [Fact]
    public void AWingWithNothingToDraw_StillCountsItsTiers_AtOnce()
    {
        var wing = new SceneObject("Bare").AddComponent<WingMaterialController>();
        wing.Sound = _feedback;
        int fusions = 0;
        // Subscribed before the call, since this wing raises the event inside UpdateGrowth and no
        // frame is stepped.
        wing.FusionComplete += () => fusions++;
        wing.UpdateGrowth(30);
        Assert.Equal(10, wing.CurrentTier);
        Assert.Equal(1, fusions);
        // Ten tiers give five stars, so the tiers are passed one by one and not skipped. This
        // agrees with a real role's wing, where tier 1 is silent and tier 2 plays.
        Assert.Equal(Enumerable.Repeat(EnumSound.functionStar, 5), _feedback.Sounds);
    }

    [Fact]
    public void ConfiguredTierSounds_ReplaceTheStar()
    {
        var wing = new SceneObject("Bare").AddComponent<WingMaterialController>();
        wing.Sound = _feedback;
        wing.GrowthTierCount = 3;
        // An empty table is generated from the coins per tier, giving 3, 6 and 9 for three tiers,
        // so the 9 coins below complete the last one.
        wing.TierCoinRequirements = Array.Empty<int>();
        // Fills TierCompleteSounds with one entry per tier, which the indexed lines below rely on.
        wing.EnsureSetup();
        wing.TierCompleteSounds[0].Sound = EnumSound.getProp;
        wing.TierCompleteSounds[2].Sound = EnumSound.getCoin;
        wing.UpdateGrowth(9);
        // Tier 2 has no sound of its own and stays silent: once sounds are configured, the star
        // does not fill the gaps.
        Assert.Equal(new[] { EnumSound.getProp, EnumSound.getCoin }, _feedback.Sounds);
    }
}
