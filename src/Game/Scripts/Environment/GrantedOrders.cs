using System.Text.Json;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The order ids whose purchase was granted, kept in the stored settings (the most recent ones), so that a store
/// that reports one order again, before or after a restart, does not grant it twice. Each store that reports
/// orders keeps its own list, under its own key.
/// </summary>
public static class GrantedOrders
{
    public const string SettingKey = "Purchase.GrantedOrders";
    /// <summary>How many ids are kept; a replay comes long before this many later purchases.</summary>
    public const int Kept = 200;

    /// <summary>An id a store gives to every order (none at all, or the channels' placeholder) cannot tell orders apart.</summary>
    public static bool IsRealId(string? orderId) =>
        !string.IsNullOrWhiteSpace(orderId) && orderId != SdkTexts.Placeholder && orderId != TovSDKTexts.Placeholder;

    public static bool Contains(SettingComponent settings, string orderId, string key = SettingKey) => Read(settings, key).Contains(orderId);

    /// <summary>Adds the id and saves the settings at once; false when it was there already.</summary>
    public static bool Remember(SettingComponent settings, string orderId, string key = SettingKey)
    {
        var ids = Read(settings, key);
        if (ids.Contains(orderId)) return false;
        ids.Add(orderId);
        if (ids.Count > Kept) ids.RemoveRange(0, ids.Count - Kept);
        settings.SetString(key, JsonSerializer.Serialize(ids));
        settings.Save();
        return true;
    }

    // A damaged list is read as empty rather than stopping purchases: at worst an old order is granted again.
    private static List<string> Read(SettingComponent settings, string key)
    {
        string text = settings.GetString(key, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException)
        {
            Runner.Engine.Log.Warning($"The stored {key} is not a list; it starts again.");
            return new List<string>();
        }
    }
}
