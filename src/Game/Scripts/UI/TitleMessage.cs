using Runner.Engine.Diagnostics;
using Runner.Framework;

namespace Runner;

/// <summary>The floating message of the menus by localization key; logged when no message facility runs.</summary>
public static class TitleMessage
{
    public static void Show(string key)
    {
        var messages = FrameworkEntry.Get<MessageComponent>();
        if (messages != null) messages.ShowTitleMessage(key, true);
        else Log.Warning(LocalizationUtility.GetText(key));
    }
}
