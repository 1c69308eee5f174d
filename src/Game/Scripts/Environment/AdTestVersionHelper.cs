using Runner.Engine;

namespace Runner;

/// <summary>The ad-test build switch, kept as a stored integer: 1 turns ads that grant at once on.</summary>
public static class AdTestVersionHelper
{
    public const string SettingKey = "Setting.AdTestVersion";

    public static bool IsAdTest { get; private set; }

    public static void Init()
    {
        IsAdTest = GameEntry.Setting?.GetInt(SettingKey, 0) == 1;
        if (IsAdTest) Log.Info("Ad-test mode is on.");
    }
}
