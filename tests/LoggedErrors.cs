using System.Reflection;
using Runner.Engine;
using Xunit.Sdk;

[assembly: Runner.Testing.FailOnLoggedErrors]

namespace Runner.Testing;

/// <summary>
/// A test fails when an error is logged while it runs, unless it said it expects that error. The frame loop, the
/// timers, tweens and events log a failing callback and go on, so without this a fault that throws every frame
/// passes unseen. Errors are kept per test (they follow the test's execution context, so tests running side by
/// side do not see each other's).
/// </summary>
public static class LoggedErrors
{
    private static readonly AsyncLocal<Recorder?> Current = new();

    static LoggedErrors() => Log.ErrorLogged += message => Current.Value?.Add(message);

    /// <summary>The running test expects errors that contain one of these texts (case ignored); they do not fail it.</summary>
    public static void Expect(params string[] fragments)
    {
        var recorder = Current.Value ?? throw new InvalidOperationException("No test is running in this context.");
        lock (recorder) recorder.Expected.AddRange(fragments);
    }

    internal static void Begin(IEnumerable<string> expected)
    {
        var recorder = new Recorder();
        recorder.Expected.AddRange(expected);
        Current.Value = recorder;
    }

    /// <summary>The errors of the test that no expectation covers.</summary>
    internal static List<string> End()
    {
        var recorder = Current.Value;
        Current.Value = null;
        if (recorder == null) return new List<string>();
        lock (recorder) return recorder.Errors.Where(e => !recorder.Expected.Exists(f => e.Contains(f, StringComparison.OrdinalIgnoreCase))).ToList();
    }

    private sealed class Recorder
    {
        public readonly List<string> Errors = new();
        public readonly List<string> Expected = new();
        public void Add(string message) { lock (this) Errors.Add(message); }
    }
}

/// <summary>The test (or every test of the class) expects errors that contain one of these texts (case ignored).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = true)]
public sealed class ExpectLoggedErrorsAttribute(params string[] fragments) : Attribute
{
    public IReadOnlyList<string> Fragments { get; } = fragments;
}

/// <summary>Applied to every test assembly: records the errors logged during each test and fails it on one it did not expect.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        var declared = methodUnderTest.GetCustomAttributes<ExpectLoggedErrorsAttribute>()
            .Concat(methodUnderTest.ReflectedType?.GetCustomAttributes<ExpectLoggedErrorsAttribute>() ?? []);
        LoggedErrors.Begin(declared.SelectMany(a => a.Fragments));
    }

    public override void After(MethodInfo methodUnderTest)
    {
        var unexpected = LoggedErrors.End();
        if (unexpected.Count == 0) return;
        throw new XunitException($"{unexpected.Count} error(s) were logged that the test does not expect "
            + "(say so with [ExpectLoggedErrors] or LoggedErrors.Expect):\n" + string.Join("\n", unexpected.Select(e => "  " + e.Split('\n')[0])));
    }
}
