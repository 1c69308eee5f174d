using Runner.Fuzz;

namespace Runner.Game.Tests.Fuzz;

/// <summary>
/// A short, seeded smoke run of every fuzz target (a few seconds in all), and every input that once failed, replayed.
/// A failing input is written under the test output's fuzz-failures folder; keep it in Fuzz/Regressions/TARGET/.
/// The long runs are by hand: tools/fuzz.sh loop all SECONDS (the same loop, time-boxed) or tools/fuzz.sh afl.
/// </summary>
public static class FuzzRuns
{
    public const int Seed = 19;

    // Sized for about a third of a second each on a developer's machine: enough mutations to reach past the
    // first bytes of every format, and a smoke test of each target's harness.
    public static readonly Dictionary<string, int> Iterations = new()
    {
        ["table-text"] = 30_000,
        ["table-bytes"] = 18_000,
        ["block-manifest"] = 3_000,
        ["block-template"] = 12_000,
        ["map-style"] = 8_000,
        ["save-record"] = 7_500,
        ["settings-file"] = 37_500,
        ["version-list"] = 25_000,
        ["dictionary"] = 11_250,
        ["input-script"] = 60_000,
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
        Runner.Engine.Hosting.EngineRuntime.ResetCurrent();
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
