using System.Text.Json;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The order ids whose purchase was granted, kept in the stored settings (the most recent ones), so that a store
/// that reports one order again, before or after a restart, does not grant it twice.
/// </summary>
public static class GrantedOrders
{
    public const string SettingKey = "Purchase.GrantedOrders";
    /// <summary>How many ids are kept; a replay comes long before this many later purchases.</summary>
    public const int Kept = 200;

    /// <summary>An id a store gives to every order (none at all, or the channels' placeholder) cannot tell orders apart.</summary>
    public static bool IsRealId(string? orderId) =>
        !string.IsNullOrWhiteSpace(orderId) && orderId != SdkTexts.Placeholder && orderId != TovSDKTexts.Placeholder;

    public static bool Contains(SettingComponent settings, string orderId) => Read(settings).Contains(orderId);

    /// <summary>Adds the id and saves the settings at once.</summary>
    public static void Remember(SettingComponent settings, string orderId)
    {
        var ids = Read(settings);
        if (ids.Contains(orderId)) return;
        ids.Add(orderId);
        if (ids.Count > Kept) ids.RemoveRange(0, ids.Count - Kept);
        settings.SetString(SettingKey, JsonSerializer.Serialize(ids));
        settings.Save();
    }

    // A damaged list is read as empty rather than stopping purchases: at worst an old order is granted again.
    private static List<string> Read(SettingComponent settings)
    {
        string text = settings.GetString(SettingKey, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException)
        {
            Runner.Engine.Log.Warning($"The stored {SettingKey} is not a list; it starts again.");
            return new List<string>();
        }
    }
}
