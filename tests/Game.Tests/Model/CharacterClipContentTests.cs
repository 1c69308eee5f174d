/*
 * Checks that the animation clips loaded from the JSON assets equal the ones built in code, and
 * that the clip name constants and the loaded set agree. The theory runs once per asset path:
 * Authored picks the clips for that path, Load reads the content, and the two are compared down to
 * each channel's times and values. With the write switch on, the same run first saves the authored
 * clips under the folder RepoRoot finds.
 */
using Runner.Engine.Animation;

namespace Runner.Game.Tests.Model;

/// <summary>
/// The character clips are content; the poses they were made from stay in <see cref="CharacterClipAuthoring"/>.
/// Set RUNNER_WRITE_CLIPS=1 to write the content again from the poses (then commit the JSON).
/// </summary>
public sealed class CharacterClipContentTests
{
    public static TheoryData<string> Assets => new() { CharacterClips.BodyAsset, CharacterClips.MagnetArmAsset, CarRobotClips.RigAsset };

    /// <summary>
    /// Any path other than the body and the rig falls through to the magnet clip, so a new entry in
    /// Assets needs its own arm here or it is compared with MagnetHold.
    /// </summary>
    private static List<AnimationClip> Authored(string asset) => asset switch
    {
        CharacterClips.BodyAsset => CharacterClipAuthoring.Body(),
        CarRobotClips.RigAsset => [CarRobotClipAuthoring.Rig()],
        _ => [CharacterClipAuthoring.MagnetHold()],
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void TheLoadedClips_EqualWhatThePosesMake(string asset)
    {
        if (Environment.GetEnvironmentVariable("RUNNER_WRITE_CLIPS") == "1")
            File.WriteAllText(Path.Combine(RepoRoot(), asset), OneKeyALine(ClipJson.Write(Authored(asset))) + "\n");

        var loaded = CharacterClips.Load(asset);
        var authored = Authored(asset);

        // Equal name lists also mean equal counts, which keeps loaded[i] in range in the loop
        // below.
        Assert.Equal(authored.Select(c => c.Name), loaded.Select(c => c.Name));
        for (int i = 0; i < authored.Count; i++)
        {
            var (a, b) = (authored[i], loaded[i]);
            // Equal channel counts keep b.Channels[c] in range. Events are compared by number.
            Assert.Equal((a.Length, a.Loop, a.Channels.Count, a.Events.Count), (b.Length, b.Loop, b.Channels.Count, b.Events.Count));
            for (int c = 0; c < a.Channels.Count; c++)
            {
                var (x, y) = (a.Channels[c], b.Channels[c]);
                Assert.Equal((x.Path, x.Property, x.Interpolation, x.ValueName), (y.Path, y.Property, y.Interpolation, y.ValueName));
                // There is no tolerance, so the JSON must hold each number precisely enough to
                // read back as the same value.
                Assert.Equal(x.Times.ToArray(), y.Times.ToArray());
                Assert.Equal(x.Values.ToArray(), y.Values.ToArray());
            }
        }
    }

    [Fact]
    public void EveryNamedClip_IsInTheContent_AndTheGraphHasTheMagnetArm()
    {
        // IsLiteral keeps the public constants, and the suffix test drops those that name asset
        // paths rather than clips.
        var names = typeof(CharacterClips).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Asset", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(names, n => Assert.True(CharacterClips.All.ContainsKey(n), $"no clip '{n}'"));
        // With each name already found, an equal count rules out loaded clips that have no
        // constant. Two constants with the same text would make the counts differ.
        Assert.Equal(names.Count(), CharacterClips.All.Count);
        Assert.NotNull(CharacterClips.Graph);
    }

    // Each key's numbers on one line, so that a file of poses reads (and diffs) key by key.
    private static string OneKeyALine(string json) =>
        System.Text.RegularExpressions.Regex.Replace(json, @"\[\s*(-?[0-9.eE+-]+(?:,\s*-?[0-9.eE+-]+)*)\s*\]",
            m => "[" + System.Text.RegularExpressions.Regex.Replace(m.Groups[1].Value, @",\s*", ", ") + "]");

    private static string RepoRoot()
    {
        // Climbs from the test binaries one parent at a time; dir turns null above the root, which
        // leads to the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Runner.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Runner.slnx is not above the test folder.");
    }
}
