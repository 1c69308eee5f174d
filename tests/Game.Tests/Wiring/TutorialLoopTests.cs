/*
 * Plays a new player's first run through the tutorial on an empty folder, then boots again on the
 * same folder and checks that the tutorial stays away. Start opens a settings store there and
 * waits for the menu. The test then loops over Lessons: each round waits for the slow motion,
 * checks the hint, plays the gesture and waits for normal speed. Lessons must therefore stay in
 * the order in which the game presents them.
 */
extern alias RunnerGame;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The first run of a new player in the real game from an empty data folder: the tutorial's lessons, each answered
/// by a scripted gesture while the game crawls, the score gate, the end of the tutorial saved to the disk, and the
/// next start of the game without the tutorial.
/// </summary>
[Collection("Runtime")]
public sealed class TutorialLoopTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private WholeRunLoop Start()
    {
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        // The settings store is handed to the runtime through the loop's constructor, and both
        // starts use the same folder; that is how the second start sees what the first one saved.
        var loop = new WholeRunLoop(7, runtime => runtime.AddService(SettingsStore.Open(data)));
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        return loop;
    }

    private static TutorialForm? Overlay => GameEntry.UI.GetUIForm<TutorialForm>(EnumUIForm.TutorialForm);
    private static float Speed => Time.TimeScale;

    // (gesture, tip the lesson shows, the hint's swipe direction or null for the shield lesson)
    public static readonly (string Gesture, string Tip, float? Dir)[] Lessons =
    {
        ("swipe up", "Swipe up to jump", 0f),
        ("swipe down", "Swipe down to roll", 180f),
        ("swipe left", "Swipe left to dodge", 90f),
        ("swipe right", "Swipe right to dodge", -90f),
        ("tap 540 900\n12 tap 540 900", "Double tap for a shield", null),
    };

    [Fact]
    public void FirstRun_TeachesEveryMoveInSlowMotion_EndsTheTutorialForGood_AndTheNextStartSkipsIt()
    {
        using (var loop = Start())
        {
            Assert.False(GameEntry.PersistentData!.GetData<CommonData>()!.IsTutorialFinished);
            var menu = GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!;
            Assert.True(menu._finger!.SceneObject.ActiveSelf, "the first menu points at the play button");
            loop.Play($"1 click {MainForm.StartButtonPath}");
            Assert.True(loop.Host.StepUntil(() => RunGame.Current != null && Overlay is { IsOpen: true }, 60), "the first run opened no tutorial");
            var game = RunGame.Current!;
            var overlay = Overlay!;
            Assert.True(game.IsInTutorial);
            Assert.False(game.IsScoreTutorialFinished);

            var intents = new List<PlayerInputIntent>();
            PlayerOperation.OnAnyInput += intents.Add;
            foreach (var (gesture, tip, dir) in Lessons)
            {
                Assert.True(loop.Host.StepUntil(() => Speed == BlockTutorial.BulletTimeSpeed, 900), $"the lesson '{tip}' never slowed the game");
                Assert.Equal(TutorialForm.NormalFixedStep * BlockTutorial.BulletTimeSpeed, loop.Runtime.Time.FixedDeltaTime, 6);
                Assert.True(overlay.IsTipShown);
                Assert.Equal(tip, overlay.tipText!.Text);
                if (dir is float d)
                {
                    Assert.True(overlay.arrow!.SceneObject.ActiveSelf && overlay.finger!.SceneObject.ActiveSelf, $"no swipe hint for '{tip}'");
                    Assert.Equal(d, AngleOf(overlay.arrow.Transform), 1);
                }
                else Assert.True(overlay.IsActivePropTutorialVisible, "no shield hint");
                // The game crawls, but the hint moves at full speed and the tip goes after 2 real seconds.
                var arrowAt = ((RectTransform)overlay.arrow!.Transform).AnchoredPosition;
                loop.Host.Step(30);
                if (dir != null) Assert.NotEqual(arrowAt, ((RectTransform)overlay.arrow.Transform).AnchoredPosition);
                // With the 30 frames above this makes 130, just over two seconds at 60 frames a
                // second, so the tip has had time to go.
                loop.Host.Step(100);
                Assert.False(overlay.IsTipShown);
                // Waiting does not end the lesson: the tip goes, but the slow motion stays until
                // the gesture comes.
                Assert.Equal(BlockTutorial.BulletTimeSpeed, Speed);

                // The prefix gives the first gesture its frame. The shield entry spans two lines,
                // so it becomes taps on frames 1 and 12, eleven frames apart, which still have to
                // count as a double tap.
                loop.Play("1 " + gesture);
                Assert.True(loop.Host.StepUntil(() => Speed == 1f, 30), $"'{gesture}' did not end the slow motion");
                Assert.Equal(TutorialForm.NormalFixedStep, loop.Runtime.Time.FixedDeltaTime, 6);
            }
            // Five lessons leave four intents: the shield's double tap does not arrive through
            // this event, and no swipe may be reported twice.
            Assert.Equal(new[] { PlayerInputIntent.Jump, PlayerInputIntent.Roll, PlayerInputIntent.TurnLeft, PlayerInputIntent.TurnRight }, intents);
            // Removal works although intents.Add is written out anew, because delegates with the
            // same target and method are equal. The event is static, so a handler left on it would
            // outlive this loop.
            PlayerOperation.OnAnyInput -= intents.Add;

            // The score gate: the score starts counting from here, and that is saved at once.
            Assert.True(loop.Host.StepUntil(() => game.IsScoreTutorialFinished, 600), "the score tutorial never ended");
            int scoreAtGate = game.Score;
            // The run's own flag was awaited first; the save's flag is a separate value and gets
            // its own wait. The score is read between the two, close to the gate, as the base for
            // the later checks.
            Assert.True(loop.Host.StepUntil(() => GameEntry.PersistentData!.GetData<CommonData>()!.IsScoreTutorialFinished, 300), "the score tutorial was not saved");
            Assert.Equal(1f, Speed);

            Assert.True(loop.Host.StepUntil(() => !game.IsInTutorial, 600), "the tutorial never ended");
            Assert.True(loop.Host.StepUntil(() => Overlay == null, 60), "the overlay stayed");
            Assert.True(GameEntry.PersistentData!.GetData<CommonData>()!.IsTutorialFinished);
            Assert.False(game.PlayerController!.IsDead);
            Assert.InRange(scoreAtGate, 0, 5);

            // After the tutorial a crash is a crash: the character dies (and the revive offer comes).
            Assert.True(loop.Host.StepUntil(() => game.PlayerController.IsDead, 3600), "no crash after the tutorial");
            Assert.True(game.Score > scoreAtGate);
            Assert.Empty(loop.Errors);
        }

        using (var again = Start())
        {
            var common = GameEntry.PersistentData!.GetData<CommonData>()!;
            Assert.True(common.IsTutorialFinished && common.IsScoreTutorialFinished);
            Assert.False(GameEntry.UI.GetUIForm<MainForm>(EnumUIForm.MainForm)!._finger!.SceneObject.ActiveSelf);
            // With the tutorial behind the save, the day's check-in opens over the menu: closed first, as a player would.
            Assert.True(again.Host.StepUntil(() => GameEntry.UI.HasUIForm(EnumUIForm.CheckinForm), 120), "the check-in did not open");
            again.Play("1 click CheckinForm/Panel/CloseButton");
            Assert.True(again.Host.StepUntil(() => !GameEntry.UI.HasUIForm(EnumUIForm.CheckinForm), 120), "the check-in did not close");
            again.Play($"1 click {MainForm.StartButtonPath}");
            Assert.True(again.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 120), "the second start ran no run: " + string.Join("; ", again.Errors));
            var game = RunGame.Current!;
            Assert.False(game.IsInTutorial);
            Assert.True(game.IsScoreTutorialFinished);
            Assert.Null(Overlay);
            // Checks the track itself, since the flags could be right while tutorial blocks were
            // still laid.
            Assert.DoesNotContain(Assert.IsType<NewMapRunTrack>(game.Map).Map.ActiveBlocks, b => b.Type == BlockTypes.Tutorial);
            again.Host.Step(120);
            Assert.Equal(1f, Speed);
            Assert.True(game.Score > 0);
            Assert.Empty(again.Errors);
        }
    }

    /// <summary>
    /// Reads a turn about Z alone: the quaternion then holds the sine and cosine of half the angle
    /// in Z and W, so twice their arctangent is the angle. A quarter turn has Z = W = 0.707, giving
    /// 45 and then 90 degrees.
    /// </summary>
    private static float AngleOf(Transform t)
    {
        var q = t.LocalRotation;
        float deg = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        // A quaternion and its negation are the same turn, so the doubled angle can leave the
        // range from -180 to 180: Z = 0.707 with W = -0.707 gives 270, folded to the -90 that
        // Lessons lists for the right swipe.
        return deg > 180 ? deg - 360 : deg < -180 ? deg + 360 : deg;
    }
}
