using System.Collections.Concurrent;
using Runner.Engine.Audio.Synthesis;

namespace Runner.Engine.Audio;

/// <summary>
/// The named recipes and a cache of the clips they made. A name may carry an integer parameter after '@'
/// ("coin@3" is the fourth chime of a line). Clips are made on first request; <see cref="Get"/> is safe to call from a
/// loading thread, and each clip is made once even when asked for twice at the same time.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Func<int, AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _cache = new(StringComparer.Ordinal);

    public const string Coin = "coin", Jump = "jump", Roll = "roll", Land = "land", Hit = "hit", Stumble = "stumble",
        TrainHorn = "train_horn", TrainLoop = "train_loop", PowerUp = "powerup", Revive = "revive", Click = "click", Fanfare = "fanfare",
        Countdown = "countdown", GameOver = "game_over", NewScore = "new_score", Death = "death", Splash = "splash",
        Buy = "buy", Upgrade = "upgrade", Plane = "plane", FlyLoop = "fly_loop", Catch = "catch", Magnet = "magnet",
        Teleport = "teleport", Star = "star", Finish = "finish", GameStart = "game_start",
        MenuMusic = "music_menu", RunMusic = "music_run", AltMusic = "music_alt";

    public SoundLibrary()
    {
        Add(Coin, SoundRecipes.CoinChime);
        Add(Jump, SoundRecipes.JumpWhoosh);
        Add(Roll, _ => SoundRecipes.RollWhoosh());
        Add(Land, _ => SoundRecipes.LandingThud());
        Add(Hit, _ => SoundRecipes.HitCrunch());
        Add(Stumble, _ => SoundRecipes.Stumble());
        Add(TrainHorn, _ => SoundRecipes.TrainHorn());
        Add(TrainLoop, _ => SoundRecipes.TrainRumble());
        Add(PowerUp, _ => SoundRecipes.PowerUpSparkle());
        Add(Revive, _ => SoundRecipes.Revive());
        Add(Click, _ => SoundRecipes.ButtonClick());
        Add(Fanfare, _ => SoundRecipes.RewardFanfare());
        Add(Countdown, SoundRecipes.CountdownBeep);
        Add(GameOver, _ => SoundRecipes.GameOver());
        Add(NewScore, _ => SoundRecipes.NewScore());
        Add(Death, _ => SoundRecipes.Death());
        Add(Splash, _ => SoundRecipes.Splash());
        Add(Buy, _ => SoundRecipes.Buy());
        Add(Upgrade, _ => SoundRecipes.Upgrade());
        Add(Plane, _ => SoundRecipes.PlaneStart());
        Add(FlyLoop, _ => SoundRecipes.FlyLoop());
        Add(Catch, _ => SoundRecipes.CatchPlayer());
        Add(Magnet, _ => SoundRecipes.MagnetStart());
        Add(Teleport, _ => SoundRecipes.Teleport());
        Add(Star, _ => SoundRecipes.Star());
        Add(Finish, _ => SoundRecipes.FinishJingle());
        Add(GameStart, _ => SoundRecipes.GameStart());
        Add(MenuMusic, _ => MusicRecipes.MenuLoop());
        Add(RunMusic, _ => MusicRecipes.RunLoop());
        Add(AltMusic, _ => MusicRecipes.AltLoop());
    }

    /// <summary>Names of the recipes (without parameters).</summary>
    public IEnumerable<string> Names => _recipes.Keys;

    /// <summary>Registers (or replaces) a recipe; the argument is the name's '@' parameter, 0 when absent.</summary>
    public void Add(string name, Func<int, AudioClip> recipe)
    {
        if (name.Contains('@')) throw new ArgumentException($"Recipe names cannot hold '@': '{name}'.", nameof(name));
        _recipes[name] = recipe;
        foreach (var key in _cache.Keys)
            if (key == name || key.StartsWith(name + "@", StringComparison.Ordinal)) _cache.TryRemove(key, out _);
    }

    /// <summary>
    /// Lets another name reach a recipe ("Sound/getCoin" for "coin", "Music/menu" for "music_menu"): the game's asset
    /// names stay in the game, the recipes stay here. The target may carry a parameter ("jump@1").
    /// </summary>
    public void Alias(string alias, string target)
    {
        if (!Has(target)) throw new KeyNotFoundException($"No sound recipe is called '{target}'.");
        Add(alias, _ => Get(target)); // the same clip object as the target, made once
    }

    public bool Has(string name) => TryParse(name, out var recipe, out _) && _recipes.ContainsKey(recipe);

    /// <summary>The clip for a name such as "jump" or "coin@3"; throws for an unknown name.</summary>
    public AudioClip Get(string name)
    {
        if (!TryGet(name, out var clip)) throw new KeyNotFoundException($"No sound recipe is called '{name}'.");
        return clip;
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_cache.TryGetValue(name, out var made))
        {
            clip = made.Value;
            return true;
        }
        return TryMake(name, out clip);
    }

    // Kept apart from the cached path: the closure below would otherwise be allocated on every lookup.
    private bool TryMake(string name, out AudioClip clip)
    {
        clip = null!;
        if (!TryParse(name, out string recipe, out int arg) || !_recipes.TryGetValue(recipe, out var make)) return false;
        clip = _cache.GetOrAdd(name, _ => new Lazy<AudioClip>(() => make(arg), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return true;
    }

    private readonly string[] _coinNames = Enumerable.Range(0, SoundRecipes.CoinSteps).Select(i => i == 0 ? Coin : $"{Coin}@{i}").ToArray();

    /// <summary>The chime for the <paramref name="step"/>th coin of a line; no allocation once made.</summary>
    public AudioClip CoinChime(int step) => Get(_coinNames[Math.Clamp(step, 0, SoundRecipes.CoinSteps - 1)]);

    private static bool TryParse(string name, out string recipe, out int arg)
    {
        arg = 0;
        recipe = name;
        int at = name.IndexOf('@');
        if (at < 0) return name.Length > 0;
        recipe = name[..at];
        return int.TryParse(name.AsSpan(at + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out arg);
    }
}
