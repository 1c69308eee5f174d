using System.Text;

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

public delegate void LoadAssetSuccess(string assetPath, object asset, float seconds, object? userData);
public delegate void LoadAssetFailure(string assetPath, LoadAssetStatus status, string error, object? userData);

/// <summary>The callbacks of an asset load. Without a failure callback, a failure is logged as an error.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccess success, LoadAssetFailure? failure = null)
    {
        Success = success ?? throw new ArgumentNullException(nameof(success));
        Failure = failure;
    }

    public LoadAssetSuccess Success { get; }
    public LoadAssetFailure? Failure { get; }
}

/// <summary>A file asset: its bytes, and its text read as UTF-8 (a leading byte-order mark is dropped).</summary>
public sealed class ContentFile
{
    private string? _text;

    public ContentFile(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }
    public byte[] Bytes { get; }
    public int Length => Bytes.Length;

    public string Text => _text ??= Decode(Bytes);

    private static string Decode(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => $"File '{Path}' ({Length} bytes)";
}
