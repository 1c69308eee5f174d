/*
 * Boots the whole game on a throwaway data folder, starts a run from the menu and steps frames
 * until the character has either passed one known barrier or died at it. Each theory case gets its
 * own instance and folder, and the loop is disposed inside the test, before Dispose deletes the
 * folder. Game state is reached through statics such as RunGame.Current and WorldContext.Map, so
 * the class joins the "Runtime" collection, whose tests do not run in parallel with each other.
 */
extern alias RunnerGame;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Storage;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The real game from the menu into a high barrier in the middle lane, the run's first obstacle: with the immunity
/// power-up taken at the start it is blasted and the run goes on; without it the run ends there and the revive
/// offer comes up.
/// </summary>
[Collection("Runtime")]
public sealed class ImmunityBootTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "runner-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A file still held open must not fail a finished test, so an IOException just leaves the
        // folder in temp.
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHighBarrierAheadOfTheRun_IsBlastedWithImmunity_OrEndsTheRun(bool immune)
    {
        var data = new DataFolder(_dir);
        Assert.True(data.Ensure());
        using var loop = new WholeRunLoop(7, runtime => runtime.AddService(data), root =>
        {
            var common = root.GetComponent<PersistentDataComponent>()!.GetData<CommonData>()!;
            common.IsTutorialFinished = true;
            common.IsScoreTutorialFinished = true;
            // The generator no longer opens a track with a barrier; the developer opening lays one.
            TrackOpening.Set(new[] { "n_single_high" });
        });
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, 600), "the menu did not come up");
        loop.Play($"1 click {MainForm.StartButtonPath}");
        Assert.True(loop.Host.StepUntil(() => RunGame.Current is { PlayerController.IsRunning: true }, 200), "the run did not start");
        var player = RunGame.Current!.PlayerController!;
        if (immune) ActiveProp.AddImmDeathBuff(1000f);
        var barrier = BarrierAhead(player);
        // Taken up front, because a blast deactivates the barrier while the checks below still
        // measure from its front.
        float face = barrier.Bounds.Min.Z;

        bool boom = false;
        bool settled = loop.Host.StepUntil(() =>
        {
            // Latched with |=, since the particles may be gone again by the frame that ends the
            // wait, 40 units past the face.
            boom |= player.Effects!.Boom!.ParticleCount > 0;
            return player.IsDead || player.WorldZ > face + 40f;
        }, 120);
        Assert.True(settled, $"the character stands at z {player.WorldZ:0.0} before the barrier at {face:0}, alive");
        if (immune)
        {
            Assert.False(player.IsDead);
            Assert.True(boom, "the blast did not boom");
            Assert.False(barrier.SceneObject.ActiveInHierarchy, "the blasted barrier is still there");
            Assert.False(ActiveProp.IsImmDeath, "the blast did not use the buff up");
        }
        else
        {
            // The death has to happen at this barrier: with a face at z 200, only 192 to 200
            // passes.
            Assert.InRange(player.WorldZ, face - 8f, face);
            Assert.True(loop.Host.StepUntil(() => GameEntry.UI.GetUIForm<ReviveForm>(EnumUIForm.ReviveForm) is { IsOpen: true }, 60), "the crash offered no revive");
        }
    }

    /// <summary>
    /// Finds the block the opening laid and its one active collider on the obstacle layer; Single
    /// throws on none or several. The character must still be over 60 units short of it.
    /// </summary>
    private static BoxCollider BarrierAhead(PlayerController player)
    {
        var block = ((NewMap)WorldContext.Map!).ActiveBlocks.First(b => b.BlockName == "n_single_high");
        var colliders = new List<BoxCollider>();
        block.SceneObject.GetComponentsInChildren(colliders, includeInactive: false);
        int obstacle = Layers.IndexOf(PlayerLayerMask.Obstacle);
        var barrier = colliders.Single(c => c.Layer == obstacle);
        Assert.True(player.WorldZ < barrier.Bounds.Min.Z - 60f, "the run started past the barrier");
        return barrier;
    }
}
