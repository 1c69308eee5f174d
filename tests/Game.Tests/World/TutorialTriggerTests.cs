/*
 * Checks how tutorial triggers show tips, slow the game, play plots and end the tutorial, and that
 * normal speed comes back however a wait is cut short. Block writes a five-node template as JSON,
 * Place builds and activates it, and Part fetches one trigger by node name so that a test can
 * enter and leave it by hand. Most tests open the overlay first, because a trigger entered without
 * it does nothing. Time scale, fixed step, the current run and the saved flags are shared state,
 * so the constructor sets a known start and Dispose clears up.
 */
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;
using Runner.Game.Tests.Screens;

namespace Runner.Game.Tests.World;

/// <summary>
/// The tutorial block's triggers in the booted game at the menu: a block built from a template with tip, bullet-time,
/// active-prop, plot and end triggers, entered by calling the triggers as the character's collision pass does.
/// </summary>
[Collection("Runtime")]
public sealed class TutorialTriggerTests : IDisposable
{
    /// <summary>
    /// A run of JSON members without outer braces, to be spliced in as the last part of a node. The
    /// box spans x -33 to 33, y 0 to 20 and z 0 to 30 from its node.
    /// </summary>
    private const string Box = """ "Layer": "Tutorial", "Boxes": [{"Center": {"y": 10, "z": 15}, "Size": {"x": 66, "y": 20, "z": 30}, "IsTrigger": true}] """;

    /// <summary>
    /// Doubled braces insert values here and single ones are plain JSON. plotExtra lands between
    /// two members, so a text that isn't empty must end with a comma. The order of the nodes
    /// matters too: the step numbers 1 to 5 follow it.
    /// </summary>
    private static string Block(string plotSteps = """[{"action": "Wait", "await": 1}, {"action": "ScoreTutorialEventArgs"}]""", string plotExtra = "") => $$"""
        {"Name": "tutorial_test", "Type": 1, "Length": 600, "Nodes": [
          {"$node": "TutorialNode", "Name": "Tip", "text": "Tutorial.Swipe", {{Box}}},
          {"$node": "TutorialNode", "Name": "Jump", "text": "Tutorial.Jump", "displayMesh": true, "meshDir": 0, "useBulletTime": true, "shouldState": "Jump", "LocalPos": {"z": 100}, {{Box}}},
          {"$node": "TutorialNode", "Name": "Shield", "text": "Tutorial.DoubleTap", "activePropTutorial": true, "useBulletTime": true, "shouldState": "Settle", "LocalPos": {"z": 200}, {{Box}}},
          {"$node": "TutorialPlotNode", "Name": "Plot", "LocalPos": {"z": 300}, "steps": {{plotSteps}}, {{plotExtra}} {{Box}}},
          {"$node": "TutorialNode", "Name": "End", "text": "Tutorial.End", "endTutorial": true, "LocalPos": {"z": 500}, {{Box}}}
        ]}
        """;

    private readonly ScreensLoop _s = new();
    private readonly FakeRun _run = new() { IsInTutorial = true };
    /// <summary>
    /// Filled in the order the events arrive, which one test compares exactly.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly List<SceneObject> _blocks = new();

    public TutorialTriggerTests()
    {
        // The field initialisers have already built _s by now, so GameEntry can be used from here
        // on.
        WorldContext.Run = _run;
        var events = GameEntry.Event!;
        events.Subscribe(ScoreTutorialEventArgs.EventId, (_, _) => _events.Add("score"));
        events.Subscribe(ShowActivePropEventArgs.EventId, (_, _) => _events.Add("activeprop"));
        // Both flags start false, so a test that later reads true knows its trigger set them.
        GameEntry.PersistentData!.GetData<CommonData>()!.IsTutorialFinished = false;
        GameEntry.PersistentData!.GetData<CommonData>()!.IsScoreTutorialFinished = false;
    }

    public void Dispose()
    {
        // A test may have destroyed its own block already, so only valid ones are destroyed, and
        // that happens before the game loop under them is disposed.
        foreach (var b in _blocks) if (b.IsValid) SceneObject.DestroyNow(b);
        WorldContext.Run = null;
        _s.Dispose();
    }

    private SceneObject Place(string json)
    {
        var root = BlockTemplateBuilder.Build(BlockJson.Read(json)).Instantiate();
        // Activation begins a placement: it also clears what the triggers remember from the one
        // before.
        root.GetComponent<Block>()!.Active(0);
        _blocks.Add(root);
        return root;
    }

    private static T Part<T>(SceneObject block, string name) where T : BlockTutorial =>
        block.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    private TutorialForm OpenOverlay() => _s.Open<TutorialForm>(EnumUIForm.TutorialForm);

    /// <summary>
    /// Read from the engine's clock and not from a trigger or the overlay, so the tests see what
    /// the whole game would run at.
    /// </summary>
    private static float Speed => Time.TimeScale;
    private static float Step => Time.FixedDeltaTime;
    private CommonData Common => _s.Save.GetData<CommonData>()!;

    private static void Move(PlayerInputIntent intent)
    {
        var op = GameEntry.Operation!.ActiveOperation<PlayerOperation>();
        // The callback says yes to any intent, so acceptance doesn't hang on what the character is
        // doing; the assertion then stops a test from going on after a refused move.
        op.Character = _ => true;
        Assert.True(op.TryApplyIntent(intent));
    }

    [Fact]
    public void WithoutTheOverlay_EnteringDoesNothing_AndALaterEntryWorks()
    {
        var block = Place(Block());
        var jump = Part<BlockTutorial>(block, "Jump");
        jump.TriggerStart();
        // The entry must not be used up: were it marked as triggered, the second call below would
        // count as a repeat and the lesson would be lost.
        Assert.False(jump.IsTriggered);
        Assert.Equal(1f, Speed);
        Assert.False(jump.IsInBulletTime);

        var overlay = OpenOverlay();
        jump.TriggerStart();
        Assert.True(jump.IsTriggered);
        Assert.Same(overlay, jump.Form);
        Assert.Equal("Swipe up to jump", overlay.tipText!.Text);
        Assert.True(jump.IsInBulletTime);
        Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);
        // The fixed step shrinks by the same factor as the time scale, which keeps the number of
        // physics steps per real second unchanged. The product is a rounded float, hence the six
        // decimals.
        Assert.Equal(BlockTutorial.BulletTimeSpeed * TutorialForm.NormalFixedStep, Step, 6);
    }

    [Theory]
    [InlineData(PlayerInputIntent.Jump)]
    [InlineData(PlayerInputIntent.TurnLeft)]
    [InlineData(PlayerInputIntent.Roll)]
    public void BulletTime_EndsOnAnyAcceptedMove_NotOnlyTheAskedOne(PlayerInputIntent move)
    {
        var overlay = OpenOverlay();
        var jump = Part<BlockTutorial>(Place(Block()), "Jump");
        jump.TriggerStart();
        Assert.True(overlay.arrow!.SceneObject.ActiveSelf);
        // Half a second without an answer shows that the slow motion holds until a move comes.
        _s.Host.Step(30);
        Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);

        Move(move);
        _s.Host.Step(1);
        Assert.False(jump.IsInBulletTime);
        Assert.Equal((1f, TutorialForm.NormalFixedStep), (Speed, Step));
        // The watcher let go of the input: later moves change nothing.
        Move(PlayerInputIntent.Jump);
        Assert.Equal(1f, Speed);
    }

    [Fact]
    public void ALessonMetAgainAfterACrash_WaitsOnce_AndOneAnswerEndsIt()
    {
        var overlay = OpenOverlay();
        var jump = Part<BlockTutorial>(Place(Block()), "Jump");
        jump.TriggerStart();
        // The crash puts the speed back and the run-back carries the character out of the trigger and in again.
        overlay.ResetGameSpeed();
        // Leaving is what arms the trigger again; a second TriggerStart without it would be
        // ignored.
        jump.TriggerExit();
        jump.TriggerStart();
        Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);
        // A single move has to be enough, although the trigger was entered twice: a wait left over
        // from the first entry must not keep the game slow.
        Move(PlayerInputIntent.Jump);
        _s.Host.Step(1);
        Assert.Equal(1f, Speed);
        Assert.False(jump.IsInBulletTime);
    }

    [Fact]
    public void ShieldLesson_EndsOnADoubleTap_AndShowsTheShieldHint()
    {
        var overlay = OpenOverlay();
        var shield = Part<BlockTutorial>(Place(Block()), "Shield");
        shield.TriggerStart();
        // Done is already true on entry, while the game is still slow and the double tap has yet
        // to come.
        Assert.True(shield.IsDone);
        Assert.True(overlay.IsActivePropTutorialVisible);
        Assert.False(overlay.arrow!.SceneObject.ActiveSelf);
        Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);
        // Fired events are looked for after a stepped frame, not straight after the call.
        _s.Host.Step(1);
        Assert.Contains("activeprop", _events);

        GameEntry.Operation!.ActiveOperation<PlayerOperation>().FireDoubleTap(default);
        _s.Host.Step(2);
        Assert.Equal(1f, Speed);
        // The hint stays until the shield is used; then it goes for good.
        Assert.True(overlay.IsActivePropTutorialVisible);
        GameEntry.Event!.Fire(this, UseImmDeathActivePropEventArgs.Create());
        _s.Host.Step(1);
        Assert.False(overlay.IsActivePropTutorialVisible);
        Assert.True(overlay.IsActivePropTutorialFinished);
        // Once finished, the hint no longer answers the shield event: shown again by hand, it is
        // still visible after a second one.
        overlay.ShowActivePropTutorial(false);
        GameEntry.Event!.Fire(this, UseImmDeathActivePropEventArgs.Create());
        _s.Host.Step(1);
        Assert.True(overlay.IsActivePropTutorialVisible);
    }

    [Fact]
    public void TheCharacterAlreadyDoingTheMove_SkipsTheCrawl()
    {
        OpenOverlay();
        var jump = Part<BlockTutorial>(Place(Block()), "Jump");
        // Asking for the state the character is in already makes the answer true on entry. The
        // overlay is open, so nothing else holds the slow motion back.
        jump.ShouldState = PlayerController.I!.GetAnimState();
        jump.TriggerStart();
        Assert.False(jump.IsInBulletTime);
        Assert.Equal(1f, Speed);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("recycled")]
    public void AWaitCutOffByItsBlockLeaving_GivesTheSpeedBack_AndLetsGoOfTheInput(string how)
    {
        OpenOverlay();
        var block = Place(Block());
        var jump = Part<BlockTutorial>(block, "Jump");
        jump.TriggerStart();
        Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);
        switch (how)
        {
            case "deactivated": block.SetActive(false); break;
            case "destroyed": SceneObject.DestroyNow(block); break;
            default: block.GetComponent<Block>()!.DeactivateForPool(); break;
        }
        // No frame has been stepped since the block left, so the speed must be restored within the
        // call that removed it and not by a later update.
        Assert.Equal((1f, TutorialForm.NormalFixedStep), (Speed, Step));
        Assert.False(jump.IsInBulletTime);
        Move(PlayerInputIntent.TurnLeft);
        Assert.Equal(1f, Speed);
    }

    [Fact]
    public void APlotCutOffAfterItSlowedTheGame_GivesTheSpeedBack()
    {
        OpenOverlay();
        var block = Place(Block("""[{"action": "ChangeGameSpeed", "speed": 0.4}, {"action": "Wait", "await": 10}]"""));
        var plot = Part<BlockTutorialPlot>(block, "Plot");
        plot.TriggerStart();
        // The first step has run inside TriggerStart, before any frame. The 30 frames that follow
        // end well within the long wait, so the block leaves in the middle of the plot.
        Assert.Equal(0.4f, Speed);
        _s.Host.Step(30);
        block.SetActive(false);
        Assert.Equal(1f, Speed);
        Assert.False(plot.IsPlaying);
    }

    [Fact]
    public void OverlayClosedInSlowMotion_GivesTheSpeedBack()
    {
        var overlay = OpenOverlay();
        Part<BlockTutorial>(Place(Block()), "Jump").TriggerStart();
        overlay.Close();
        // Gives the overlay time to close, which can take more than one frame.
        _s.Host.Step(30);
        Assert.Equal((1f, TutorialForm.NormalFixedStep), (Speed, Step));
    }

    [Fact]
    public void Steps_AreNumberedByTheirOrderInTheBlock_WhateverOrderTheyAreEntered()
    {
        OpenOverlay();
        var first = Place(Block());
        var second = Place(Block());
        // By node order Tip is 1, Jump 2, Shield 3, Plot 4 and End 5. End is asked first and Jump
        // is entered before Tip, so a counter of entries would give other numbers.
        Assert.Equal(5, Part<BlockTutorial>(first, "End").StepNumber());
        Part<BlockTutorial>(second, "Jump").TriggerStart();
        Assert.Equal(2, Part<BlockTutorial>(second, "Jump").StepNumber());
        Assert.Equal(1, Part<BlockTutorial>(second, "Tip").StepNumber());
        Assert.Equal(4, Part<BlockTutorialPlot>(first, "Plot").StepNumber());
        Assert.Equal(2, Part<BlockTutorial>(first, "Jump").StepNumber());
    }

    [Fact]
    public void TipTrigger_FiresAgainOnReEntry_AndIsReportedOncePerPlacement()
    {
        var overlay = OpenOverlay();
        var block = Place(Block());
        var tip = Part<BlockTutorial>(block, "Tip");
        tip.TriggerStart();
        Assert.True(tip.IsReported);
        _s.Seconds(2.5f);
        Assert.False(overlay.IsTipShown);
        // The tip has run out by now, but the character hasn't left the trigger, so this entry is
        // a repeat and shows nothing.
        tip.TriggerStart();
        Assert.False(overlay.IsTipShown);
        tip.TriggerExit();
        tip.TriggerStart();
        Assert.True(overlay.IsTipShown);
        // Stands for the block being laid again: all three flags must be cleared.
        block.GetComponent<Block>()!.Active(0);
        Assert.False(tip.IsReported || tip.IsTriggered || tip.IsDone);
    }

    [Fact]
    public void EndTrigger_ClosesTheOverlay_LeavesTheTutorial_AndSavesIt()
    {
        var overlay = OpenOverlay();
        var end = Part<BlockTutorial>(Place(Block()), "End");
        end.TriggerStart();
        Assert.True(end.IsDone);
        Assert.False(end.Trigger!.Enabled);
        Assert.False(_run.IsInTutorial);
        Assert.True(Common.IsTutorialFinished);
        // Looks at the stored text and not the object in memory, so it passes only if the change
        // was really written.
        Assert.Contains("\"IsTutorialFinished\":true", _s.Save.Storage!.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)), ""));
        Assert.True(_s.Loop.StepUntil(() => !overlay.IsOpen, 60), "the overlay stayed open");
        end.TriggerExit();
        end.TriggerStart();
        Assert.True(end.IsDone);
    }

    /// <summary>
    /// The rows show the limits of the factor: 1 second at 0.01 gives 0.05, so it is raised to
    /// 0.05, and 2 seconds at 3 give 2, so it is cut to 1. A wait of zero stays zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.01f, 0.05f)]
    [InlineData(2f, 3f, 2f)]
    [InlineData(0f, 0.5f, 0f)]
    public void WaitSteps_LastTheirSecondsTimesTheClampedFactor(float seconds, float mul, float expected)
    {
        var plot = Part<BlockTutorialPlot>(Place(Block()), "Plot");
        plot.PlotWaitMul = mul;
        Assert.Equal(expected, plot.WaitSeconds(new PlotShow { action = PlotAction.Wait, await = seconds }), 5);
    }

    [Fact]
    public void Plot_ASecondsWaitLastsHalfASecond_ThenItsEventsFire_AndTheScoreTutorialIsSaved()
    {
        var overlay = OpenOverlay();
        var plot = Part<BlockTutorialPlot>(Place(Block()), "Plot");
        plot.TriggerStart();
        Assert.True(plot.IsPlaying);
        int frames = 0;
        // One second at half length is about 30 frames at 60 a second, and the range below allows
        // a little for start and delivery. If the event never comes, the loop stops at 120 and the
        // range fails.
        while (!_events.Contains("score") && frames < 120) { _s.Host.Step(1); frames++; }
        Assert.InRange(frames, 29, 32);
        Assert.True(_s.Loop.StepUntil(() => !plot.IsPlaying, 10));
        _s.Host.Step(1);
        Assert.True(Common.IsScoreTutorialFinished);
        Assert.Contains("\"IsScoreTutorialFinished\":true", _s.Save.Storage!.GetString(PersistentDataComponent.SettingKey(nameof(CommonData)), ""));
        // The steps name only the score event; the active-prop event follows it when the plot is
        // over.
        Assert.Equal(new[] { "score", "activeprop" }, _events);
        Assert.True(overlay.IsActivePropTutorialVisible);
        // Played once per placement.
        plot.TriggerExit();
        plot.TriggerStart();
        Assert.False(plot.IsPlaying);
    }

    [Fact]
    public void Plot_WaitsForTheOverlay_AndAPlotThatEndsTheTutorialNeverPlays()
    {
        var block = Place(Block());
        var plot = Part<BlockTutorialPlot>(block, "Plot");
        plot.TriggerStart();
        Assert.False(plot.IsPlaying);
        OpenOverlay();
        plot.TriggerStart();
        Assert.True(plot.IsPlaying);

        var ending = Part<BlockTutorialPlot>(Place(Block()), "Plot");
        // Set on the built part before it is entered; the plot is then marked done without playing
        // a step.
        ending.EndTutorial = true;
        ending.TriggerStart();
        Assert.True(ending.IsDone);
        Assert.False(ending.IsPlaying);
    }

    [Fact]
    public void Plot_PlaysItsClipOnAPrivatePlayer_ForTheClipsLength_ThenDropsThePlayer()
    {
        OpenOverlay();
        // The clip lifts Post from y -10 to 0 in one second, so 30 frames bring it to about -5.
        // The text ends with a comma because Block puts the box members right after it.
        const string timelines = """
            "timelines": {"Rise": {"name": "Rise", "tracks": [{"type": "pose", "path": "Post", "items": [{"start": 0,
              "clip": {"name": "Up", "length": 1, "channels": [{"path": "", "property": "position", "keys": [[0, 0, -10, 0], [1, 0, 0, 0]]}]}}]}]}},
            "Nodes": [{"Name": "Post", "LocalPos": {"y": -10}}],
            """;
        var block = Place(Block("""[{"action": "PlayTimeLine", "asset": "Rise", "isAwaitClip": true}, {"action": "ScoreTutorialEventArgs"}]""", timelines));
        var plot = Part<BlockTutorialPlot>(block, "Plot");
        var post = plot.Transform.Find("Post")!;
        var player = plot.Player!;
        Assert.NotSame(plot.Director, player);
        Assert.False(player.SceneObject.ActiveSelf);

        plot.TriggerStart();
        _s.Host.Step(30);
        Assert.InRange(post.LocalPosition.Y, -6f, -4f);
        // isAwaitClip holds back the next step until the clip's full length has passed.
        Assert.DoesNotContain("score", _events);
        // 65 frames in all, just past the clip's 60, which leaves a few for the event to arrive.
        _s.Host.Step(35);
        Assert.Equal(0f, post.LocalPosition.Y, 3);
        Assert.Contains("score", _events);
        Assert.False(player.IsValid);
        // The original player stays for the next placement, which gets its own copy.
        Assert.True(plot.Director!.IsValid);
        // A new placement has to make a new player, since the last one was destroyed with its
        // plot.
        block.GetComponent<Block>()!.Active(0);
        Assert.NotNull(plot.Player);
        Assert.True(plot.Player!.IsValid);
    }

    [Fact]
    public void APlotNamingAMissingTimelineOrNode_FailsItsTemplateLoad()
    {
        var noClip = Block("""[{"action": "PlayTimeLine", "asset": "Nope"}]""");
        // The failure comes from Build, before anything is instantiated, and its message must
        // quote the missing name.
        Assert.Contains("'Nope'", Assert.Throws<FormatException>(() => BlockTemplateBuilder.Build(BlockJson.Read(noClip))).Message);
        // The plot has no steps, so this timeline would never be played; its node paths are
        // checked all the same.
        var noNode = Block("[]", """
            "timelines": {"T": {"name": "T", "tracks": [{"type": "visibility", "path": "Ghost", "windows": [[0, 1]]}]}},
            """);
        Assert.Contains("'Ghost'", Assert.Throws<FormatException>(() => BlockTemplateBuilder.Build(BlockJson.Read(noNode))).Message);
    }
}
