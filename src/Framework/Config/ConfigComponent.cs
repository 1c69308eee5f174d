using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Inputs;

namespace Runner.Framework;

/// <summary>
/// The configuration facility: values read from key/value text (see <see cref="KeyValueText"/>) and read back
/// typed, with a default for a missing or malformed value. Numbers are read in the invariant culture.
/// </summary>
public sealed class ConfigComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>
    /// Parses the text and adds its entries, then queues a success or failure event with the asset name and
    /// user data. A text with an error adds nothing.
    /// </summary>
    public bool Read(string assetName, string text, object? userData = null)
    {
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        bool ok = KeyValueText.TryParseNonEmpty(text ?? "", parsed, out var error);
        if (ok) foreach (var kv in parsed) _values[kv.Key] = kv.Value;
        else Log.Warning($"Config '{assetName}' was not read: {error}");
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null)
        {
            if (ok) events.Fire(this, ConfigReadSuccessEventArgs.Make(assetName, userData));
            else events.Fire(this, ConfigReadFailureEventArgs.Make(assetName, userData, error));
        }
        return ok;
    }

    public bool Has(string key) => _values.ContainsKey(key);
    public void Set(string key, string value) => _values[key] = value;
    public bool Remove(string key) => _values.Remove(key);
    public void Clear() => _values.Clear();

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback = false)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (bool.TryParse(v, out var b)) return b;
        if (v == "1") return true;
        if (v == "0") return false;
        return fallback;
    }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public long GetLong(string key, long fallback = 0) =>
        _values.TryGetValue(key, out var v) && long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;
}
