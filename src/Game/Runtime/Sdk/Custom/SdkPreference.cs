/*
 * Holds the preset replies for channel requests as public mutable fields whose initializers mostly
 * describe success, so a new instance says yes to most questions without setup. Delays, product
 * lists and reply rows sit beside the flag of the request they belong to. The only logic is the
 * test user name: GetQuillApiUserName returns the stored name, and calls QuillApiNewTestUser first
 * when there is none. Global yields null, so code that goes through it needs a path for having no
 * preferences.
 */
using System.Globalization;

namespace Runner;

/// <summary>
/// The answers an editor-side channel gives when the game runs without any channel SDK: each field answers one
/// request. No device code reads it; <see cref="Global"/> is none outside the editor.
/// </summary>
public sealed class SdkPreference
{
    public const string EditorAssetPath = "Editor/SdkPreference.json";
    public const string TestUserPrefix = "editor-";
    public const string TestUserSeparator = "-";
    /// <summary>
    /// Twenty-four-hour UTC digits down to the second, so names of one device sort by creation
    /// time, and two made within the same second are equal.
    /// </summary>
    public const string TestUserTimeFormat = "yyyyMMddHHmmss";

    /// <summary>
    /// Evaluates to null on each read, so a caller must test it before touching a field.
    /// </summary>
    public static SdkPreference? Global => null;

    public bool IsRequestSubscribeMessageSuc = true;
    /// <summary>
    /// Starts empty, so no template has a preset answer; look ids up with TryGetValue, because the
    /// indexer throws on a missing key.
    /// </summary>
    public Dictionary<string, RequestSubscribeMessageSuccessState> RequestSubscribeMessageSuccessParams = new();

    public bool GetVideoFlag = true, GetBigNativeFlag = true, GetNativeFlag = true, GetIntersFlag = true, CanShowInters = true;
    public bool VideoWatchSuccess = true, GetTemplateAdFlag = true, GetPatchAdFlag = true, GetNativeIconFlag = true;
    public bool GetBlockFlag = true, GetNavigateBoxBannerFlag = true;

    public bool PaySuccess = true;
    /// <summary>
    /// Has no initializer and so starts false, unlike PaySuccess above it.
    /// </summary>
    public bool PayDelayReturn;
    public int PayDelayReturnTime = 3;

    public bool RequestProductInfoSuccess = true;
    public float RequestProductInfoReturnDelay = 1f;
    /// <summary>
    /// The type is stored as the enum's number, here InApp as 1, so renumbering ProductInfoType
    /// changes this data. The array is built per instance, and editing one leaves other instances
    /// alone.
    /// </summary>
    public ProductInfo[] ProductInfos =
    {
        new() { id = "editor_product", name = "Editor product", desc = "A product of the editor channel", price = "0.99", priceCurrencyCode = "USD", type = (int)ProductInfoType.InApp },
    };

    /// <summary>
    /// Null until someone assigns it, so a reader must handle having no device info.
    /// </summary>
    public SdkDeviceInfo? deviceInfo;

    public CrossInfo[] CrossInfos =
    {
        new() { type = "game", name = "Editor cross game", desc = "A cross promotion of the editor channel", package = "example.editor.cross", pic = "editor/cross.png", weight = 100, isInstall = false },
    };

    public bool RequestSubscribeStatesSuccess = true;
    public float RequestSubscribeDelayReturn = 1f;
    public SubscribeState[] SubscribeStates = { new() { expireVaild = true, productId = "editor_subscription", expireTime = 2539998634000 } };

    public bool RestoreCompletePayInfoCallResult = true;
    public float RestoreCompletePayInfoDelayTime = 1f;
    /// <summary>
    /// These ids repeat the product id in ProductInfos and the subscription id in SubscribeStates;
    /// change them together or the restored purchases name unknown products.
    /// </summary>
    public List<string> RestoreCompletePayInfoDataResult = new() { "editor_product", "editor_subscription" };

    public bool IsEURegion = true, IsSupportPrivacyBtn = true, CanGift = true, GiftSuccess = true;
    public int GiftProductCount = 1;
    public string GiftProductName = "Editor gift";

    public int LocalHostCloudArchiveServerSaveTime = 30;

    /// <summary>
    /// The field shares its name with its enum type; C# still resolves ChannelName.Unknown to the
    /// enum member here.
    /// </summary>
    public ChannelName ChannelName = ChannelName.Unknown;
    public bool HasGameCounsel = true;
    public string CountryIso = "US";
    public DeviceType DeviceType = DeviceType.UnKnown;
    public string SDKUserID = "editor-user", SdkUID = "editor-uid";
    public string SDKUserPicUrl = SdkTexts.Placeholder;

    public bool UseEngineReachability = true;
    /// <summary>
    /// The initializer matters: UnKnown is 6, while the enum's zero value is WIFI, which an unset
    /// field would report.
    /// </summary>
    public NetworkType NetworkType = NetworkType.UnKnown;

    /// <summary>The remote-configuration reply to answer with; none answers nothing.</summary>
    public string? RemoteConfig;

    public bool HasMoreGame = true;
    public string GameJson = "{}";
    /// <summary>
    /// An initializer covers only its own variable, so UseTestArea starts false while the other two
    /// start true.
    /// </summary>
    public bool UseTestArea, GetAreaReturn = true, GetSpecialGameSwitchResult = true;

    public bool CanRecord = true, ShareRecordResult = true, IsSupportSidebar = true, IsEnterFromSidebar = true, NavigateToSidebarResult = true;
    public bool IsSupportShortcut = true, CreateShortcutReturnSuccess = true;

    public bool HasCustomerService = true, OpenCustomerServiceResult = true, CanShareVideoToRank = true, ShareVideoToRankResult = true;
    public bool RequestVideoRankResult = true, WXShareResult = true, UploadShareTaskResult = true;
    public float UploadShareTaskDelayReturn = 1f;
    public bool GetShareTaskDetailResult = true;
    public float GetShareTaskDetailDelayReturn = 1f;
    public ShareTaskDetailInfo[] GetShareTaskDetailReturnData = { new() { uid = "editor-friend-1" }, new() { uid = "editor-friend-2" } };

    public bool GetWxGameClubDataResult = true;
    public float GetWxGameClubDataResultDelay = 1f;
    public GameClubDataByType[] GetWxGameClubDataReturnData =
    {
        new() { dataType = 1, value = 1711595137 }, new() { dataType = 3, value = 0 }, new() { dataType = 4, value = 100 },
        new() { dataType = 5, value = 30 }, new() { dataType = 6, value = 10 }, new() { dataType = 7, value = 5 },
        new() { dataType = 8, value = 20 }, new() { dataType = 9, value = 6 }, new() { dataType = 10, value = 600 },
    };

    public bool GetRankDataResult = true;
    public float GetRankDataResultDelay = 1f;
    /// <summary>
    /// Rows are listed from the highest score down, 1200 before 900, and the score is text here,
    /// whereas the UpScore row below holds a number.
    /// </summary>
    public RankResponseInfo[] GetRankDataReturnData =
    {
        new() { rankId = "editor_rank", userId = "editor-user-1", score = "1200", extra = "{}" },
        new() { rankId = "editor_rank", userId = "editor-user-2", score = "900", extra = "{}" },
    };
    public bool GetUpLoadRankDataResult = true;
    public float GetUpLoadRankDataResultDelay = 1f;
    public UpScore[] GetUpLoadRankDataReturnData = { new() { rankId = "editor_rank", rankCategory = "all", score = 1000, extra = "{}", groupId = "editor_group" } };

    public bool MPushReqItemFlag = true, MPushClickItemFlag = true;

    /// <summary>The test user of the editor's back-end calls.</summary>
    public string QuillApi_UserName = string.Empty;

    /// <summary>Makes a new test user from the device id and the current UTC time.</summary>
    public void QuillApiNewTestUser(DateTime utcNow) =>
        QuillApi_UserName = TestUserPrefix + SdkDevice.DeviceUniqueId + TestUserSeparator + utcNow.ToString(TestUserTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The time counts only when a name has to be made; later calls return the stored name whatever
    /// time they pass, so the user stays the same for this instance.
    /// </summary>
    public string GetQuillApiUserName(DateTime utcNow)
    {
        // A name set beforehand wins, and emptying the field makes the next call create a new
        // user.
        if (string.IsNullOrEmpty(QuillApi_UserName)) QuillApiNewTestUser(utcNow);
        return QuillApi_UserName;
    }

    public void PingCloudArchiveServer() { }
    public void ClearCloudArchiveServer() { }
    /// <summary>
    /// Runs neither callback, so no flow may wait for an answer from it.
    /// </summary>
    public static void ShowMessage(string content, Action? success, Action? fail) { }
}
