namespace Runner;

/// <summary>
/// The classes the facade may build by name: the result handlers and every channel implementation this build carries.
/// A channel implementation adds its line here; a channel row whose class is not here gets the demo channel.
/// </summary>
public static class SdkClassTable
{
    public static readonly IReadOnlyDictionary<string, Func<object>> Classes = new Dictionary<string, Func<object>>(StringComparer.Ordinal)
    {
        [VortaGameSdk.PAY_RESULT_CLASS_NAME] = static () => new VortaGameSdkPayResult(),
        [VortaGameSdk.GIFT_RESULT_CLASS_NAME] = static () => new VortaGameSdkGiftResult(),
        [VortaGameSdk.TovSdkClassName] = static () => new TovSdk(),
    };
}
