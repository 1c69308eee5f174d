using System.Text.Json;
using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>The build information and the default dictionary that ship inside the game.</summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
    public const string BuildInfoAsset = AssetUtility.ContentRoot + "/BuiltinData/BuildInfo.txt";
    public const string DefaultDictionaryAsset = AssetUtility.ContentRoot + "/BuiltinData/DefaultDictionary.txt";

    /// <summary>The build-info JSON; read from the content at start unless a scene set it.</summary>
    public string? m_BuildInfoTextAsset;
    /// <summary>The default dictionary in the localization's key/value format.</summary>
    public string? m_DefaultDictionaryTextAsset;

    public BuildInfo? BuildInfo { get; private set; }

    public void InitBuildInfo()
    {
        m_BuildInfoTextAsset ??= GameEntry.Resource?.LoadTextNow(BuildInfoAsset);
        if (string.IsNullOrWhiteSpace(m_BuildInfoTextAsset)) return;
        try { BuildInfo = BuildInfo.Parse(m_BuildInfoTextAsset); }
        catch (JsonException e) { Log.Error($"The build information is not valid JSON: {e.Message}"); }
    }

    public void InitDefaultDictionary()
    {
        m_DefaultDictionaryTextAsset ??= GameEntry.Resource?.LoadTextNow(DefaultDictionaryAsset);
        if (string.IsNullOrEmpty(m_DefaultDictionaryTextAsset) || GameEntry.Localization == null) return;
        if (!GameEntry.Localization.ParseDictionary(m_DefaultDictionaryTextAsset, out var error))
            Log.Error($"The default dictionary was not read: {error}");
    }
}
