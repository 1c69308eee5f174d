/*
 * Carries the outcome of a text asset read to event listeners, with a separate closed type for
 * success and failure of each asset kind. The self type parameter lets the shared Make return the
 * concrete event type without a cast.
 */
namespace Runner.Framework;

/// <summary>Common fields of the read-success and read-failure events of text assets (config, dictionaries, tables).</summary>
public abstract class AssetReadEventArgs<TSelf> : FrameworkEventArgs<TSelf> where TSelf : AssetReadEventArgs<TSelf>, new()
{
    public string AssetName { get; set; } = "";
    public object? UserData { get; set; }
    /// <summary>Why the read failed; empty on success.</summary>
    public string ErrorMessage { get; set; } = "";

    public override void Clear()
    {
        AssetName = "";
        UserData = null;
        ErrorMessage = "";
    }

    /// <summary>
    /// Sets all three fields whatever Acquire hands out, so no value of an earlier read shows
    /// through; a success leaves error at its empty default.
    /// </summary>
    internal static TSelf Make(string assetName, object? userData, string error = "")
    {
        var e = Acquire();
        e.AssetName = assetName;
        e.UserData = userData;
        e.ErrorMessage = error;
        return e;
    }
}

public sealed class ConfigReadSuccessEventArgs : AssetReadEventArgs<ConfigReadSuccessEventArgs> { }
public sealed class ConfigReadFailureEventArgs : AssetReadEventArgs<ConfigReadFailureEventArgs> { }
public sealed class DictionaryReadSuccessEventArgs : AssetReadEventArgs<DictionaryReadSuccessEventArgs> { }
public sealed class DictionaryReadFailureEventArgs : AssetReadEventArgs<DictionaryReadFailureEventArgs> { }
