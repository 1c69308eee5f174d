namespace Runner;

/// <summary>
/// The packed-asset listing of Android builds. Other platforms have no packed assets, so the listing is empty there;
/// the native bridge fills <see cref="NativeList"/> on Android.
/// </summary>
public static class AndroidAssetFiles
{
    public const string BundleFolder = "aa/Android";
    public const string BundleSuffix = ".bundle";

    /// <summary>Lists the entries of a packed-asset folder through the phone's native asset manager.</summary>
    public static Func<string, string[]>? NativeList { get; set; }

    public static string[] List(string dir) => SdkDevice.IsAndroid && NativeList != null ? NativeList(dir) : Array.Empty<string>();

    /// <summary>The distinct file names of the bundle folder that end with the bundle suffix.</summary>
    public static string[] BundleFiles(Func<string, string[]> list) =>
        list(BundleFolder).Where(e => e.EndsWith(BundleSuffix, StringComparison.Ordinal)).Select(Path.GetFileName).OfType<string>().Distinct(StringComparer.Ordinal).ToArray();
}
