using System.Collections.Concurrent;

namespace Runner.Engine.Audio;

/// <summary>
/// Named sound recipes and a cache of the clips they made; the game adds its recipes. A name may carry an
/// integer parameter after '@' that the recipe receives ("chime@3"). Clips are made on first request;
/// <see cref="Get"/> is safe to call from a loading thread, and each clip is made once even when asked for twice
/// at the same time.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Func<int, AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _cache = new(StringComparer.Ordinal);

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
    /// Lets another name reach a recipe (an asset path for a recipe name), so that asset names and recipe names can
    /// differ. The target may carry a parameter ("chime@1").
    /// </summary>
    public void Alias(string alias, string target)
    {
        if (!Has(target)) throw new KeyNotFoundException($"No sound recipe is called '{target}'.");
        Add(alias, _ => Get(target)); // the same clip object as the target, made once
    }

    public bool Has(string name) => TryParse(name, out var recipe, out _) && _recipes.ContainsKey(recipe);

    /// <summary>The clip for a name such as "chime" or "chime@3"; throws for an unknown name.</summary>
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

    /// <summary>The clip for a name when it has been made already; never makes one.</summary>
    public bool TryGetMade(string name, out AudioClip clip)
    {
        bool made = _cache.TryGetValue(name, out var lazy) && lazy.IsValueCreated;
        clip = made ? lazy!.Value : null!;
        return made;
    }

    // Kept apart from the cached path: the closure below would otherwise be allocated on every lookup.
    private bool TryMake(string name, out AudioClip clip)
    {
        clip = null!;
        if (!TryParse(name, out string recipe, out int arg) || !_recipes.TryGetValue(recipe, out var make)) return false;
        clip = _cache.GetOrAdd(name, _ => new Lazy<AudioClip>(() => make(arg), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return true;
    }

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
