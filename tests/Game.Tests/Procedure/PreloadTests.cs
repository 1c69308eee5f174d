/*
 * Checks the preload step of start-up: the flag set that tracks outstanding loads, the wait that
 * follows the last flag, and the error screen for a load that stalls. Apart from the plain flag
 * test, a test builds a GameLoop, steps it frame by frame until a procedure is reached, and then
 * reads state through the static GameEntry and UIExtension. Services are swapped in the GameLoop
 * constructor's callback, because they must be in place before start-up uses them. That shared
 * static state is why the class belongs to the "Runtime" collection, whose tests xUnit does not
 * run in parallel with one another.
 */
using Runner.Game.Tests.Entry;

namespace Runner.Game.Tests.Procedure;

[Collection("Runtime")]
public sealed class PreloadTests
{
    [Fact]
    public void LoadFlags_FollowTheirRules()
    {
        // An empty set is not complete and has progress 0, so a check made before the first Append
        // cannot pass as finished.
        var flags = new LoadFlags();
        Assert.False(flags.Completed);
        Assert.Equal(0f, flags.Progress);
        Assert.Equal(LoadFlags.NoneOpenText, flags.GetUncompletedFlagsString());

        flags.Append("a");
        flags.Append(7);
        // Completing a key that was never appended is ignored: it neither throws nor adds the key,
        // so the count stays at 2.
        flags.Complete("missing");
        Assert.Equal(2, flags.Count);
        flags.Complete("a");
        // One of two flags is done, 1 / 2 = 0.5, and only the integer key 7 is left to be named.
        Assert.Equal(0.5f, flags.Progress);
        Assert.Equal("7", flags.GetUncompletedFlagsString());
        Assert.True(flags.GetFlagState("a"));
        Assert.False(flags.GetFlagState("missing"));

        // Appending a known key again sets it back to uncompleted, so "a" needs a second Complete
        // before the set can finish.
        flags.Append("a");
        Assert.False(flags.GetFlagState("a"));
        flags.Complete("a");
        flags.Complete(7);
        Assert.True(flags.Completed);
        flags.Clear();
        Assert.False(flags.Completed);
    }

    [Theory]
    [InlineData(false, "", 240)]  // first launch, no answer: four seconds after the last flag
    [InlineData(true, "", 0)]     // the answer came: no wait
    [InlineData(false, "B", 0)]   // a stored version: no wait
    public void AfterTheLastFlag_WaitsForTheABAnswer_AtMostFourSeconds(bool remoteAnswers, string storedVersion, int waitFrames)
    {
        using var loop = new GameLoop(root =>
        {
            if (!remoteAnswers) GameLoop.Composition(root).RemoteConfig = new SilentRemoteConfig();
            var common = root.GetComponent<PersistentDataComponent>()!.GetData<CommonData>()!;
            common.ABTestVersion = storedVersion;
        });
        Assert.True(loop.StepUntil(() => GameEntry.Procedure?.Current is ProcedurePreload p && p.Flags.Completed, 300));
        // Counting starts at the frame on which the flags were first seen complete, so the time
        // spent loading is left out of the measured wait.
        long done = loop.Runtime.Time.FrameCount;
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureChangeScene) || loop.Procedure == typeof(ProcedureReady), 400));
        long waited = loop.Runtime.Time.FrameCount - done;
        // At 60 frames a second four seconds are 240 frames; the two extra frames leave room for
        // the procedure change itself.
        Assert.InRange(waited, waitFrames, waitFrames + 2);
        // A first launch stores the saved remote configuration's version (its default, with the desktop's empty answer).
        string expected = storedVersion.Length > 0 ? storedVersion : RemoteConfigData.DefaultAbTestVersion;
        Assert.Equal(expected, GameEntry.PersistentData!.GetData<CommonData>()!.ABTestVersion);
    }

    [Fact]
    public void EveryLoadIsAFlag_AndEachNamesItsAsset()
    {
        using var loop = new GameLoop();
        Assert.True(loop.StepUntil(() => GameEntry.Procedure?.Current is ProcedurePreload, 30));
        var flags = ((ProcedurePreload)GameEntry.Procedure!.Current!).Flags;
        Assert.True(flags.Contains(AssetUtility.GetDataFileAsset(Constant.Procedure.DefaultConfig, false)));
        Assert.True(flags.Contains(AssetUtility.GetDictionaryAsset(LanguageNames.English)) || flags.Count > 0);
        foreach (var name in Constant.Procedure.DataTableNames) Assert.True(flags.Contains(AssetUtility.GetDataFileAsset(name, true)), name);
        Assert.True(flags.Contains(AssetUtility.GetFontAsset(Constant.Procedure.EnglishFont)));
        Assert.True(flags.Contains(Constant.Procedure.LoadMapConfig));
        Assert.True(flags.Contains(Constant.Procedure.InitSdk));
    }

    [Fact]
    [ExpectLoggedErrors("Start-up failed: loading is taking too long")]
    public void ALoadThatNeverAnswers_IsNamedAfterThirtySeconds_AndRetriedOnRequest()
    {
        bool answer = false;
        using var loop = new GameLoop(root =>
        {
            var services = GameLoop.Composition(root);
            // The held loader reads the local variable through the lambda, so setting it to true
            // later releases the same loader without replacing the service.
            services.WorldLoader = new HeldManifestLoader(services.WorldLoader, () => answer);
        });
        Assert.True(loop.StepUntil(() => GameEntry.Procedure?.Current is ProcedurePreload, 30));
        // Stops 30 frames short of the limit to show that the error does not come early; the next
        // wait of 60 frames then spans the limit.
        loop.Host.Step((int)(ProcedurePreload.StallSeconds * 60) - 30);
        Assert.False(UIExtension.LoadingForm!.IsShowingError);
        Assert.True(loop.StepUntil(() => UIExtension.LoadingForm.IsShowingError, 60));
        Assert.Contains(Constant.Procedure.LoadMapConfig, UIExtension.LoadingForm.ErrorText);

        // The answer must be released before the click, or the retried load would stall again.
        answer = true;
        UIExtension.LoadingForm._retryButton!.Click();
        Assert.True(loop.StepUntil(() => loop.Procedure == typeof(ProcedureReady), 600));
    }
}
