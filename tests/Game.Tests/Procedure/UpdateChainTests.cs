/*
 * Runs the updatable start-up from version check to ready against an HTTP server inside the test
 * process. Start publishes a version list, one resource file and the version information that
 * announces them, then builds a GameLoop in updatable mode with a temporary resource folder. Its
 * parameters spoil one link at a time: the version answer, the announced hash code or the address.
 * Requests finish on other threads, so the tests that need an answer advance the loop with
 * PumpUntil rather than by frames alone.
 */
using System.Text;
using Runner.Framework;
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Procedure;

/// <summary>The updatable start-up against a local server: version check, version list, verify, check, update, preload.</summary>
[Collection("Runtime")]
public sealed class UpdateChainTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// A fresh name per test instance keeps resources fetched by one test from counting as already
    /// present in another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runner-update-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for a test and disposes it afterwards. The folder may not exist,
    /// since a test can return or fail before anything is stored, and deleting an absent folder
    /// would throw.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Serves the files before the loop is built, so the answers are ready at the first request.
    /// versionAnswers false makes the version address reply 500, a nonzero hashCodeOffset announces
    /// a wrong hash code, and checkAddress replaces the local version address.
    /// </summary>
    private GameLoop Start(bool versionAnswers = true, int hashCodeOffset = 0, string? checkAddress = null)
    {
        var file = Encoding.UTF8.GetBytes("news\tUpdated today\n");
        var list = new VersionList(2, new[] { VersionList.Describe("Notes/news.txt", file) });
        // The same bytes are served, measured and hashed. Serializing the list a second time for
        // the announcement could let length or hash code drift from what is downloaded.
        var listBytes = list.ToJson();
        _server.Serve("/res/version.json", listBytes);
        _server.Serve("/res/Notes/news.txt", file);
        int hashCode = VersionList.HashCodeOf(listBytes) + hashCodeOffset;
        // The four backslashes in the source are two in the JSON and one once parsed, so the
        // announced prefix ends in a backslash while the server's paths use "/res/". The
        // successful update therefore also covers the joining of such a prefix.
        var info = $"{{\"ForceUpdateGame\":false,\"InternalResourceVersion\":2,\"UpdatePrefixUri\":\"{_server.BaseUri}res\\\\\","
            + $"\"VersionListLength\":{listBytes.Length},\"VersionListHashCode\":{hashCode}}}";
        // The {0} in the check address is filled with the platform's name. Only the Linux path is
        // served, which is why the tests that need this answer return early on other systems.
        _server.Serve("/version/Linux", Encoding.UTF8.GetBytes(info), versionAnswers ? 200 : 500);
        return new GameLoop(root =>
        {
            var res = root.GetComponent<ResourceComponent>()!;
            res.Mode = ResourceMode.Updatable;
            res.ResourceFolder = _folder;
            root.GetComponent<BuiltinDataComponent>()!.m_BuildInfoTextAsset =
                $"{{\"GameVersion\":\"1\",\"CheckVersionUrl\":\"{checkAddress ?? _server.BaseUri + "version/{0}"}\"}}";
        });
    }

    [Fact]
    public void NewerResources_AreFetched_ThenThePreloadRuns()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var loop = Start();
        Assert.True(PumpUntil(loop, () => loop.Procedure == typeof(ProcedureReady)));
        string[] expected =
        {
            nameof(ProcedureLaunch), nameof(ProcedureCheckVersion), nameof(ProcedureUpdateVersion), nameof(ProcedureVerifyResources),
            nameof(ProcedureCheckResources), nameof(ProcedureUpdateResources), nameof(ProcedurePreload),
        };
        // Only the first seven logged procedures are compared, so whatever follows the preload
        // does not matter here.
        Assert.Equal(expected, loop.InfoLines("Procedure: ").Select(l => l["Procedure: ".Length..]).Take(expected.Length));
        Assert.Equal("news\tUpdated today\n", File.ReadAllText(Path.Combine(_folder, "Notes", "news.txt")));
        Assert.Equal(2, GameEntry.Resource!.LocalVersionList!.Version);
        var update = GameEntry.Procedure!.Get<ProcedureUpdateResources>()!;
        Assert.Equal(1, update.UpdateSuccessCount);
        // Progress pairs a resource name with its size in bytes; the text is plain ASCII, so its
        // string length equals its byte count.
        Assert.Equal(new[] { ("Notes/news.txt", (long)"news\tUpdated today\n".Length) }, update.Progress);
        Assert.StartsWith("Updating 1/1", update.ProgressText, StringComparison.Ordinal);
        // The language chose the resource variant (English: the default one).
        Assert.Equal(ProcedureLaunch.ResourceVariants[2], GameEntry.Resource.CurrentVariant);
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed: the version list could not be updated")]
    public void AVersionListUnlikeTheAnnouncedOne_IsRefused_OnTheErrorScreen()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The list itself is served intact; only the announced hash code is one too high, so the
        // refusal must come from comparing the two.
        using var loop = Start(hashCodeOffset: 1);
        Assert.True(PumpUntil(loop, () => UIExtension.LoadingForm is { IsShowingError: true }));
        Assert.Contains("hash code", UIExtension.LoadingForm!.ErrorText);
        Assert.Equal(typeof(ProcedureUpdateVersion), loop.Procedure);
        // A refused list must stop the chain before any resource it names is fetched.
        Assert.False(File.Exists(Path.Combine(_folder, "Notes", "news.txt")));
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed: the version check failed")]
    public void FailedVersionCheck_ShowsTheErrorScreen_AndPlayOfflineGoesOnWithTheLocalResources()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var loop = Start(versionAnswers: false);
        Assert.True(PumpUntil(loop, () => UIExtension.LoadingForm is { IsShowingError: true }));
        Assert.Contains("version check", UIExtension.LoadingForm!.ErrorText);
        // Thirty more frames show that the procedure waits for the player's choice instead of
        // moving on by itself.
        loop.Host.Step(30);
        Assert.Equal(typeof(ProcedureCheckVersion), loop.Procedure);

        var offline = UIExtension.LoadingForm._offlineButton!;
        Assert.True(offline.SceneObject.ActiveSelf);
        offline.Click();
        Assert.True(PumpUntil(loop, () => loop.Procedure == typeof(ProcedureReady)));
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed: the version-check address is not https")]
    public void AVersionCheckOverPlainHttpToAnotherMachine_IsNotSent()
    {
        // This address is refused before a request is made, so no answer is awaited: stepping
        // frames is enough and the test needs no Linux guard.
        using var loop = Start(checkAddress: "http://updates.example/version/{0}");
        Assert.True(loop.Host.StepUntil(() => UIExtension.LoadingForm is { IsShowingError: true }, 300));
        Assert.Contains("not https", UIExtension.LoadingForm!.ErrorText);
        Assert.Equal(0, GameEntry.WebRequest!.PendingCount);
        Assert.Empty(_server.Requested);
    }

    // The web requests and downloads finish on other threads: let real time pass between frames, with a limit.
    private static bool PumpUntil(GameLoop loop, Func<bool> condition, double seconds = 15)
    {
        // The limit is wall-clock time, not frames, because the loop can step far faster than a
        // download finishes. The condition is tested before the deadline, so one that has just
        // come true still counts.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            loop.Host.Step(1);
            Thread.Sleep(1);
        }
        return true;
    }
}
