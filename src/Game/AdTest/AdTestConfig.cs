using System.Text.Json;
using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The ad-test build's settings: which simulated ads it would offer and how they would look.</summary>
public sealed class AdTestConfig
{
    public const string ContentAsset = AssetUtility.ContentRoot + "/BuiltinData/AdTestConfig.json";

    public bool isOpenAd = true;
    public bool isOpenBanner = true;
    public bool isOpenInter = true;
    public TestBannerType bannerType = TestBannerType.Down;
    public TestInterType interType = TestInterType.Half;

    /// <summary>Reads the settings; a text that is not one keeps the defaults, with a warning.</summary>
    public static AdTestConfig Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new AdTestConfig();
        try
        {
            return JsonSerializer.Deserialize<AdTestConfig>(json, AppConfigAsset.JsonOptions) ?? new AdTestConfig();
        }
        catch (JsonException e)
        {
            Log.Warning($"{ContentAsset} is not valid ({e.Message}); the ad-test defaults are used.");
            return new AdTestConfig();
        }
    }
}
