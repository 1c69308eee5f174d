using Runner.Engine.Audio;

namespace Runner;

/// <summary>
/// The names of the game's synthesized sounds and music, and the recipe that makes each. A name may carry the
/// recipe's parameter after '@' ("coin@3" is the fourth chime of a line, "jump@1" the brighter second jump).
/// </summary>
public static class GameSoundRecipes
{
    public const string Coin = "coin", Jump = "jump", Roll = "roll", Land = "land", Hit = "hit", Stumble = "stumble",
        TrainHorn = "train_horn", TrainLoop = "train_loop", PowerUp = "powerup", Revive = "revive", Click = "click", Fanfare = "fanfare",
        Countdown = "countdown", GameOver = "game_over", NewScore = "new_score", Death = "death", Splash = "splash",
        Buy = "buy", Upgrade = "upgrade", Plane = "plane", FlyLoop = "fly_loop", Catch = "catch", Magnet = "magnet",
        Teleport = "teleport", Star = "star", Finish = "finish", GameStart = "game_start",
        MenuMusic = "music_menu", RunMusic = "music_run", AltMusic = "music_alt";

    private static readonly (string Name, Func<int, AudioClip> Make)[] Recipes =
    {
        (Coin, SoundRecipes.CoinChime),
        (Jump, SoundRecipes.JumpWhoosh),
        (Roll, _ => SoundRecipes.RollWhoosh()),
        (Land, _ => SoundRecipes.LandingThud()),
        (Hit, _ => SoundRecipes.HitCrunch()),
        (Stumble, _ => SoundRecipes.Stumble()),
        (TrainHorn, _ => SoundRecipes.TrainHorn()),
        (TrainLoop, _ => SoundRecipes.TrainRumble()),
        (PowerUp, _ => SoundRecipes.PowerUpSparkle()),
        (Revive, _ => SoundRecipes.Revive()),
        (Click, _ => SoundRecipes.ButtonClick()),
        (Fanfare, _ => SoundRecipes.RewardFanfare()),
        (Countdown, SoundRecipes.CountdownBeep),
        (GameOver, _ => SoundRecipes.GameOver()),
        (NewScore, _ => SoundRecipes.NewScore()),
        (Death, _ => SoundRecipes.Death()),
        (Splash, _ => SoundRecipes.Splash()),
        (Buy, _ => SoundRecipes.Buy()),
        (Upgrade, _ => SoundRecipes.Upgrade()),
        (Plane, _ => SoundRecipes.PlaneStart()),
        (FlyLoop, _ => SoundRecipes.FlyLoop()),
        (Catch, _ => SoundRecipes.CatchPlayer()),
        (Magnet, _ => SoundRecipes.MagnetStart()),
        (Teleport, _ => SoundRecipes.Teleport()),
        (Star, _ => SoundRecipes.Star()),
        (Finish, _ => SoundRecipes.FinishJingle()),
        (GameStart, _ => SoundRecipes.GameStart()),
        (MenuMusic, _ => MusicRecipes.MenuLoop()),
        (RunMusic, _ => MusicRecipes.RunLoop()),
        (AltMusic, _ => MusicRecipes.AltLoop()),
    };

    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>
    /// Adds the recipes the library does not have yet; one already there (made again later, or replaced by a test)
    /// keeps its clips.
    /// </summary>
    public static SoundLibrary AddTo(SoundLibrary library)
    {
        foreach (var (name, make) in Recipes)
            if (!library.Has(name)) library.Add(name, make);
        return library;
    }
}
