using Runner.Engine.Audio;

namespace Runner;

/// <summary>
/// First uses paid for while the menu idles, so that the screen changes and the running frames do not pay for
/// them: the sounds of a run are synthesized beside the frames (the library is safe to fill from another
/// thread), and the painted atlases of the screens a run opens are built, one a frame.
/// </summary>
public sealed class MenuWarmup
{
    // Those of the run's screens (HUD, tutorial, results) and of the ladder shown after them; the menu's own forms
    // keep building theirs when the player opens them (each is a long menu frame, not worth paying unasked).
    private static readonly Action[] s_atlases =
    {
        () => ScreenIcons.Find(),
        () => _ = CompetitiveIcons.Flag,
    };

    private int _next;
    private Task? _sounds;

    public bool IsDone => _next >= s_atlases.Length;

    /// <summary>Every clip name a run can ask for: each recipe, and the variants the recipes take.</summary>
    public static IEnumerable<string> SoundNames()
    {
        foreach (var name in GameSoundRecipes.Names) yield return name;
        for (int i = 1; i < SoundRecipes.CoinSteps; i++) yield return $"{GameSoundRecipes.Coin}@{i}";
        yield return GameSoundRecipes.Jump + "@1";
        yield return GameSoundRecipes.Jump + "@2";
        yield return GameSoundRecipes.Countdown + "@1";
    }

    /// <summary>One step: starts the sounds (once), else builds the next atlas.</summary>
    public void Step(SoundLibrary? library)
    {
        if (_sounds == null && library != null)
        {
            _sounds = Task.Run(() =>
            {
                foreach (var name in SoundNames()) library.TryGet(name, out _);
            });
            return;
        }
        if (_next < s_atlases.Length) s_atlases[_next++]();
    }
}
