extern alias RunnerGame;
using Runner.Engine.Audio;

namespace Runner.Game.Tests.Wiring;

/// <summary>The power-ups, skills and missions through the real boot: the launch scene, the real content and composition.</summary>
[Collection("Runtime")]
public sealed class PowerUpRunTests
{
    [Fact]
    public void AScriptedRun_PicksEachPowerUpFromTheTrack_AndTheHudShowsItsBar()
    {
        using var loop = new WholeRunLoop(11, configure: PowerUpRun.Configure);
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.Services.Runs.IsPlayerReady, 600));
        var audio = (NullAudioBackend)loop.Runtime.Service<AudioSystem>().Backend;
        var run = new PowerUpRun(loop.Host, loop.Play);
        run.Play(30000);

        Assert.True(run.Seen.Count == PowerUpRun.TimedProps.Length,
            $"seen {string.Join(", ", run.Seen.Keys)} after {run.Picks} picks; z {PlayerController.I!.WorldZ} dead {PlayerController.I.IsDead} proc {loop.Procedure?.Name} props {string.Join(",", RunnerGame::Runner.Game.Current?.PropRuntime.Props.Select(p => p.PropId) ?? Array.Empty<int>())}");
        Assert.All(run.BarFill.Values, fill => Assert.InRange(fill, 0.5f, 1f));
        // A sound starts once its clip is loaded, on a worker thread: a few frames after the pick on a quiet machine.
        string plane = SoundClip(EnumSound.plane), hum = SoundClip(EnumSound.citie);
        loop.Host.StepUntil(() =>
        {
            if (!ActiveProp.IsImmDeath) ActiveProp.AddImmDeathBuff(1000f);
            return audio.StartsOf(plane) > 0 && audio.StartsOf(hum) > 0;
        }, 600);
        Assert.True(audio.StartsOf(plane) > 0, "the airship's take-off was not heard");
        Assert.True(audio.StartsOf(hum) > 0, "the magnet hum was not heard");
        Assert.Empty(loop.Errors);
    }

    private static string SoundClip(EnumSound sound)
    {
        var row = LocalizationUtility.Rows!.GetRow<DRSound>((int)sound)!;
        return GameEntry.Sound!.Library.Get(AssetUtility.GetSoundAsset(row.AssetName, row.WavFormat)).Name;
    }
}
