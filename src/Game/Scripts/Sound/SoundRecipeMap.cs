namespace Runner;

/// <summary>
/// Which synthesizer recipe makes each sound and music id. The recipe names are those of the engine's sound
/// library; a name may carry the recipe's parameter after '@' (the second quick jump is the brighter "jump@1").
/// <see cref="AliasAll"/> lets the sound rows' asset paths reach their recipes, so the tables keep their own
/// asset names.
/// </summary>
public static class SoundRecipeMap
{
    private static readonly Dictionary<EnumSound, string> Effects = new()
    {
        [EnumSound.gameStart] = "game_start",
        [EnumSound.runJump] = "jump",
        [EnumSound.runJump2] = "jump@1",
        [EnumSound.runRoll] = "roll",
        [EnumSound.gameOver] = "game_over",
        [EnumSound.runDeath] = "death",
        [EnumSound.newScore] = "new_score",
        [EnumSound.runHit] = "hit",
        [EnumSound.jump] = "jump@2",
        [EnumSound.jumpBoard] = "jump@2",
        [EnumSound.getProp] = "powerup",
        [EnumSound.getCoin] = "coin",
        [EnumSound.finish] = "finish",
        [EnumSound.buy] = "buy",
        [EnumSound.click] = "click",
        [EnumSound.river] = "splash",
        [EnumSound.upgrade] = "upgrade",
        [EnumSound.train] = "train_horn",
        [EnumSound.plane] = "plane",
        [EnumSound.flyloop] = "fly_loop",
        [EnumSound.catchplayer] = "catch",
        [EnumSound.citie] = "magnet",
        [EnumSound.teleport] = "teleport",
        // Per-role jumps and rolls: the whoosh variants the library has, in turn.
        [EnumSound.jumpsh0] = "jump",
        [EnumSound.jumpsh1] = "jump@1",
        [EnumSound.jumpsh2] = "jump@2",
        [EnumSound.jumpsh3] = "jump",
        [EnumSound.jumpsh4] = "jump@1",
        [EnumSound.jumpsh5] = "jump@2",
        [EnumSound.rollsh0] = "roll",
        [EnumSound.rollsh1] = "roll",
        [EnumSound.rollsh2] = "roll",
        [EnumSound.rollsh3] = "roll",
        [EnumSound.rollsh4] = "roll",
        [EnumSound.rollsh5] = "roll",
        [EnumSound.selectsh1] = "fanfare",
        [EnumSound.selectsh2] = "fanfare",
        [EnumSound.selectsh3] = "fanfare",
        [EnumSound.selectsh4] = "fanfare",
        [EnumSound.selectsh5] = "fanfare",
        [EnumSound.revive] = "revive",
        [EnumSound.functionStar] = "star",
    };

    private static readonly Dictionary<EnumMusic, string> Music = new()
    {
        [EnumMusic.Menu] = "music_menu",
        [EnumMusic.Run] = "music_run",
        [EnumMusic.RoleTheme] = "music_alt",
    };

    public static IReadOnlyDictionary<EnumSound, string> SoundRecipes => Effects;
    public static IReadOnlyDictionary<EnumMusic, string> MusicRecipes => Music;

    public static string? RecipeOf(EnumSound sound) => Effects.TryGetValue(sound, out var r) ? r : null;
    public static string? RecipeOf(EnumMusic music) => Music.TryGetValue(music, out var r) ? r : null;

    /// <summary>
    /// Calls <paramref name="alias"/>(asset path, recipe) for every sound and music row that has a recipe; returns the
    /// ids of the rows without one.
    /// </summary>
    public static List<int> AliasAll(IDataRowSource rows, Action<string, string> alias)
    {
        var missing = new List<int>();
        foreach (var row in rows.GetRows<DRSound>())
        {
            if (RecipeOf((EnumSound)row.Id) is { } recipe) alias(AssetUtility.GetSoundAsset(row.AssetName, row.WavFormat), recipe);
            else missing.Add(row.Id);
        }
        foreach (var row in rows.GetRows<DRMusic>())
        {
            if (RecipeOf((EnumMusic)row.Id) is { } recipe) alias(AssetUtility.GetMusicAsset(row.AssetName), recipe);
            else missing.Add(row.Id);
        }
        return missing;
    }
}
