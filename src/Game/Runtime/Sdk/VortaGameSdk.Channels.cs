using Runner.Engine.Diagnostics;
using Runner.Engine.Timing;

namespace Runner;

public sealed partial class VortaGameSdk
{
    /// <summary>A row of the channel table: the implementing class, whether the channel keeps the cloud copy itself, its code.</summary>
    public sealed class SDKBindingItem
    {
        public SDKBindingItem(string classFullName, bool isSupportCloudArchive, string abbreviation)
        {
            ClassFullName = classFullName;
            IsSupportCloudArchive = isSupportCloudArchive;
            Abbreviation = abbreviation;
        }

        public string ClassFullName { get; }
        public bool IsSupportCloudArchive { get; }
        public string Abbreviation { get; }
    }

    public const string TovSdkClassName = "VortaGame.TovSdk";

    public static readonly IReadOnlyDictionary<AppChannel, SDKBindingItem> _SdkBindings = new Dictionary<AppChannel, SDKBindingItem>
    {
        [AppChannel.WeChat_VortaSDK] = new("VortaGame.WeChatSdk", true, "wx"),
        [AppChannel.Vivo_VortaSDK] = new("VortaGame.VivoSdk", true, "vivo"),
        [AppChannel.Oppo_VortaSDK] = new("VortaGame.OppoSdk", true, "oppo"),
        [AppChannel.DumoGoogle] = new("VortaGame.DumoGoogleSdk", false, "gp"),
        [AppChannel.Google_Log_SDK] = new("VortaGame.GoogleLogSdk", false, "gpl"),
        [AppChannel.Tov] = new(TovSdkClassName, false, "tov"),
        [AppChannel.Android_Light] = new("VortaGame.AndroidLightSdk", false, "light"),
        [AppChannel.Douyin_VortaSDK_Android] = new("VortaGame.DouyinSdk", true, "dya"),
        [AppChannel.Douyin_VortaSDK_IOS] = new("VortaGame.DouyinSdk", true, "dyi"),
        [AppChannel.IOS_Pelk_China] = new("VortaGame.PelkSdk", false, "pelkcn"),
        [AppChannel.IOS_Pelk_Sea] = new("VortaGame.PelkSdk", false, "pelksea"),
        [AppChannel.Kuaishou_VortaSDK_Android] = new("VortaGame.KuaishouAndroidSdk", true, "ksa"),
        [AppChannel.Kuaishou_VortaSDK] = new("VortaGame.KuaishouSdk", true, "ks"),
        [AppChannel.Huawei_VortaSDK] = new("VortaGame.HuaweiSdk", true, "hw"),
        [AppChannel.OpenHarmony_Light] = new("VortaGame.OpenHarmonyLightSdk", false, "ohos"),
        [AppChannel.Bilibili_VortaSDK] = new("VortaGame.BilibiliSdk", true, "bili"),
    };

    /// <summary>
    /// Binds the listener and the channel object. A channel without a row, and a row whose class this build does not
    /// carry or that is no channel, get the demo channel with an error line, so a channel is always bound.
    /// </summary>
    private void BuildSdkInstance(SdkEnvironment env)
    {
        BaseSdk? sdk = null;
        if (_SdkBindings.TryGetValue(Channel, out var row))
        {
            var pay = CreateInstance<IOnPayResult>(env.Classes, PAY_RESULT_CLASS_NAME);
            var gift = CreateInstance<IOnGiftResult>(env.Classes, GIFT_RESULT_CLASS_NAME);
            _sdkListener = new BaskSdkListener(pay, gift);
            if (env.Classes.TryGetValue(row.ClassFullName, out var create))
            {
                Runner.Engine.Diagnostics.Log.Info($"SDK channel class: {row.ClassFullName}");
                sdk = create() as BaseSdk;
                if (sdk == null) Runner.Engine.Diagnostics.Log.Error($"SDK channel class {row.ClassFullName} of {Channel} is not a channel; the demo channel answers.");
            }
            else Runner.Engine.Diagnostics.Log.Error($"SDK channel class {row.ClassFullName} of {Channel} is not in this build; the demo channel answers.");
        }
        else Runner.Engine.Diagnostics.Log.Error($"SDK channel {Channel} has no channel class; the demo channel answers.");

        _sdk = sdk ?? env.DemoChannel();
        _sdk.Time = env.Time;
        _sdk.Settings = env.Settings;
        _sdk.OnCreate(_sdkListener);
        // The demo channel keeps no cloud copy, whatever the row says: otherwise saves would silently not be kept.
        _localCloud = _sdk is DemoSdk || row == null || !row.IsSupportCloudArchive;
    }

    private static T CreateInstance<T>(IReadOnlyDictionary<string, Func<object>> classes, string className)
    {
        if (!classes.TryGetValue(className, out var create)) throw new InvalidOperationException($"{className} is not in the SDK class table.");
        return create() is T t ? t : throw new InvalidOperationException($"{className} cannot be used as {typeof(T).Name}: {className} does not implement it.");
    }

    /// <summary>True when the cloud archive is kept by the local emulation: the channel has no row, no cloud support, or is the demo channel.</summary>
    public bool UseLocalHostCloudArchiveServer() => _localCloud;

    private void InitializeLocalHostCloudArchiveServer(SdkEnvironment env)
    {
        if (!UseLocalHostCloudArchiveServer()) return;
        Runner.Engine.Diagnostics.Log.Info($"Cloud archive of {Channel} is kept on this device.");
        _localHostCloudArchiveServer = LocalHostCloudArchiveServer.Create(env.Settings);
        _localHostCloudArchiveServer.StartServer(LocalCloudArchiveSaveSeconds);
    }
}
