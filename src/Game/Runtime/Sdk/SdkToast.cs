namespace Runner;

/// <summary>A shortcut to the facade's toast.</summary>
public static class SdkToast
{
    public static int Toast(string text, bool blocksRaycasts = false, float duration = ToastGUI.DefaultDuration) =>
        VortaGameSdk.Instance.ShowToast(text, blocksRaycasts, duration);
}
