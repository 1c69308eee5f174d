using System.Numerics;

namespace Runner;

public static class MessageExtension
{
    /// <summary>Where title messages stand: this share of the screen's height up from the bottom.</summary>
    public const float TitleHeightShare = 0.3f;

    /// <summary>
    /// Shows a title message in group 0, at 30 % of the screen's height. The height is taken in canvas units (the
    /// units positions are in), not in window pixels, so the message stands at the same place at any window size.
    /// </summary>
    public static void ShowTitleMessage(this MessageComponent messages, string message, bool localizationKey = false)
    {
        string text = localizationKey ? LocalizationUtility.GetText(message) : message;
        messages.ShowMessage(text, new Vector2(0, TitleHeightShare * messages.RootHeight), 0);
    }
}
