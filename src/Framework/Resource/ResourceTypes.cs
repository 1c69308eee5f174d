namespace Runner.Framework;

/// <summary>Where file assets come from and whether they may be updated.</summary>
public enum ResourceMode
{
    /// <summary>Files are read from the content folder that ships with the program; no updates.</summary>
    Packaged,
    /// <summary>Files in the local resource folder (kept up to date from the update server) win over the content folder.</summary>
    Updatable,
    /// <summary>Files are read from the content folder afresh on every load (never cached), so edits show at once; no updates.</summary>
    Editor,
}

/// <summary>What an asset path resolves to.</summary>
public enum AssetKind { None, File, Template, Generated }

public enum LoadAssetStatus
{
    /// <summary>No builder, generator or file answers to the path.</summary>
    NotFound,
    /// <summary>The asset exists but is not of the type asked for.</summary>
    WrongType,
    /// <summary>Reading, building or generating threw.</summary>
    Failed,
    /// <summary>The load did not finish within the time-out.</summary>
    TimedOut,
}
