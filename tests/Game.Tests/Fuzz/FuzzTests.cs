using Runner.Fuzz;

namespace Runner.Game.Tests.Fuzz;

/// <summary>
/// A bounded, seeded run of every fuzz target (about a minute in all), and every input that once failed, replayed.
/// A failing input is written under the test output's fuzz-failures folder; keep it in Fuzz/Regressions/TARGET/.
/// Longer runs by hand: tools/fuzz.sh.
/// </summary>
public static class FuzzRuns
{
    public const int Seed = 19;

    // Sized for about six seconds each on a developer's machine: a minute in all.
    public static readonly Dictionary<string, int> Iterations = new()
    {
        ["table-text"] = 600_000, ["table-bytes"] = 360_000, ["block-manifest"] = 60_000, ["block-template"] = 240_000,
        ["map-style"] = 160_000, ["save-record"] = 150_000, ["settings-file"] = 750_000, ["version-list"] = 500_000,
        ["dictionary"] = 225_000, ["input-script"] = 1_200_000,
    };

    /// <summary>Targets that touch the engine's runtime or the game's statics run in the runtime's collection.</summary>
    public static readonly string[] NeedRuntime = { "block-template", "map-style", "input-script" };

    public static TheoryData<string> Pure() => new(Iterations.Keys.Except(NeedRuntime));
    public static TheoryData<string> WithRuntime() => new(NeedRuntime);

    public static TheoryData<string, string> Regressions()
    {
        var data = new TheoryData<string, string>();
        string root = Path.Combine(AppContext.BaseDirectory, "Fuzz", "Regressions");
        foreach (var dir in Directory.GetDirectories(root).OrderBy(d => d, StringComparer.Ordinal))
            foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
                data.Add(Path.GetFileName(dir), Path.GetFileName(file));
        return data;
    }

    public static string FailureFolder => Path.Combine(AppContext.BaseDirectory, "fuzz-failures");

    public static void Bounded(string name)
    {
        var target = FuzzTargets.Find(name);
        var report = FuzzLoop.Run(target, Seed, Iterations[name], Array.Empty<byte[]>(), FailureFolder);
        Assert.True(report.Failures.Count == 0, Describe(report.Failures));
        // A run where nothing ever parses would test nothing past the first byte.
        Assert.True(report.Accepted > report.Inputs / 100, $"{name}: only {report.Accepted} of {report.Inputs} inputs gave a result");
    }

    public static void Replay(string target, string file)
    {
        var input = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fuzz", "Regressions", target, file));
        var failures = FuzzLoop.Replay(FuzzTargets.Find(target), new[] { input });
        Assert.True(failures.Count == 0, Describe(failures));
    }

    public static string Describe(IReadOnlyList<FuzzFailure> failures)
    {
        Directory.CreateDirectory(FailureFolder);
        return string.Join("\n\n", failures.Select(f =>
        {
            string file = Path.Combine(FailureFolder, f.Target + "-" + f.FileName);
            File.WriteAllBytes(file, f.Input);
            return $"{f.Target}: {file}\n{f.Error}";
        }));
    }
}

public sealed class FuzzTests
{
    [Theory]
    [MemberData(nameof(FuzzRuns.Pure), MemberType = typeof(FuzzRuns))]
    public void BoundedRun_EveryInputEndsInAResultOrAClearError(string target) => FuzzRuns.Bounded(target);

    [Theory]
    [MemberData(nameof(FuzzRuns.Regressions), MemberType = typeof(FuzzRuns))]
    public void EveryInputThatOnceFailed_NowEndsInAResultOrAClearError(string target, string file)
    {
        if (!FuzzRuns.NeedRuntime.Contains(target)) FuzzRuns.Replay(target, file); // the others replay in the runtime's collection
    }
}

[Collection("Runtime")]
public sealed class FuzzRuntimeTests : IDisposable
{
    public void Dispose()
    {
        Runner.Engine.EngineRuntime.ResetCurrent();
        MapStyleLibrary.Clear();
    }

    [Theory]
    [MemberData(nameof(FuzzRuns.WithRuntime), MemberType = typeof(FuzzRuns))]
    // Played back without a UI, a script's clicks are logged as failed clicks.
    [ExpectLoggedErrors("there is no UI to click")]
    public void BoundedRun_EveryInputEndsInAResultOrAClearError(string target) => FuzzRuns.Bounded(target);

    [Theory]
    [MemberData(nameof(FuzzRuns.Regressions), MemberType = typeof(FuzzRuns))]
    public void EveryInputThatOnceFailed_NowEndsInAResultOrAClearError(string target, string file)
    {
        if (FuzzRuns.NeedRuntime.Contains(target)) FuzzRuns.Replay(target, file);
    }
}
