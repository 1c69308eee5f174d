/*
 * Checks how installing the SDK facade turns an app channel into a channel object, using a table
 * from class names to factories. Each test installs through its own SdkHost, then reads the bound
 * object, the logged errors or the cloud archive the facade chose. A missing or unfit channel
 * class ends in the demo channel, while a missing result handler class stops the install
 * altogether. The later tests pin down the binding table and the rule for overseas channels, which
 * depends on both the channel and the distributor that the bound object reports.
 */
namespace Runner.Game.Tests.Sdk;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These need that,
/// because Install sets a static instance that CommonTool and other code then read.
/// </summary>
[Collection("Runtime")]
public sealed class ChannelSelectionTests : IDisposable
{
    private readonly SdkHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Builds a table with a single entry. It holds a factory and not an object, so the channel is
    /// only created when the install asks for it.
    /// </summary>
    private static Dictionary<string, Func<object>> Classes(string name, Func<object> create) => new() { [name] = create };

    [Fact]
    public void Tov_BindsTheLiveChannelClass_WithTheLocalCloudArchive_AndItsCodeInTheVersion()
    {
        var sdk = _h.Install(AppChannel.Tov, Classes(VortaGameSdk.TovSdkClassName, static () => new RecordingSdk()));
        var channel = Assert.IsType<RecordingSdk>(sdk.Sdk);
        // The recorder lists the calls it receives in order, so this also shows that nothing but
        // OnCreate reached the channel during the install.
        Assert.Equal(new[] { "OnCreate" }, channel.Calls);
        Assert.NotNull(channel.SdkListener);
        // The Tov row has no cloud support, so the archive stays local even though a real channel
        // class is bound.
        Assert.True(sdk.UseLocalHostCloudArchiveServer());
        Assert.NotNull(sdk.LocalCloudArchive);
        Assert.Equal("0.1.0+2026-01-01 00:00-tov-release", sdk.GetVersionCode());
        Assert.Empty(_h.Errors);
    }

    [Theory]
    [InlineData(AppChannel.WeChat, "has no channel class")]          // no row
    [InlineData(AppChannel.DumoGoogle, "is not in this build")]      // a row whose class this build lacks
    [InlineData(AppChannel.WeChat_VortaSDK, "is not in this build")] // a row with cloud support, class missing
    [ExpectLoggedErrors("the demo channel answers")]
    public void AChannelWithoutItsClass_GetsTheDemoChannel_WithAnErrorLine_AndTheLocalCloudArchive(AppChannel channel, string error)
    {
        var sdk = _h.Install(channel);
        Assert.IsType<DemoSdk>(sdk.Sdk);
        Assert.Contains(_h.Errors, e => e.Contains(error, StringComparison.Ordinal));
        // Cloud routing follows the demo channel, not the row: otherwise saves would reach a channel that keeps nothing.
        Assert.True(sdk.UseLocalHostCloudArchiveServer());
        // The answer must arrive inside the call: no frame is stepped between the request and the
        // check.
        bool initialised = false;
        sdk.CloudArchive_Initialize(() => initialised = true, null);
        Assert.True(initialised);
    }

    [Fact]
    [ExpectLoggedErrors("the demo channel answers")]
    public void AClassThatIsNotAChannel_GetsTheDemoChannel()
    {
        // Factories return plain object, so the compiler cannot catch a wrong type; the install
        // has to test it after creation.
        var sdk = _h.Install(AppChannel.Tov, Classes(VortaGameSdk.TovSdkClassName, static () => new NotAChannel()));
        Assert.IsType<DemoSdk>(sdk.Sdk);
        Assert.Contains(_h.Errors, e => e.Contains("is not a channel", StringComparison.Ordinal));
    }

    [Fact]
    public void AChannelWithCloudSupport_KeepsTheArchiveItself_AndGetsEveryCloudCall()
    {
        // The name must equal the ClassFullName in this channel's row. With any other name the
        // demo channel would be bound and the type check below would fail.
        var sdk = _h.Install(AppChannel.WeChat_VortaSDK, Classes("VortaGame.WeChatSdk", static () => new RecordingSdk()));
        var channel = Assert.IsType<RecordingSdk>(sdk.Sdk);
        Assert.False(sdk.UseLocalHostCloudArchiveServer());
        Assert.Null(sdk.LocalCloudArchive);
        sdk.CloudArchive_Initialize(null, null);
        sdk.CloudArchive_SetData("save", 2, "{}");
        sdk.CloudArchive_UploadSync();
        // One exact list proves both that the calls were forwarded and that their order was kept,
        // with null callbacks accepted on the way.
        Assert.Equal(new[] { "OnCreate", "CloudArchive_Initialize", "CloudArchive_SetData save", "CloudArchive_UploadSync" }, channel.Calls);
    }

    [Fact]
    public void AMissingResultHandlerClass_StopsTheStart_NamingIt()
    {
        // The environment is built by hand with only the gift handler in its table, so the pay
        // handler is the class that cannot be found.
        var env = new SdkEnvironment
        {
            Config = SdkHost.Config(AppChannel.Tov), Time = _h.Clock, Settings = _h.Settings, DemoChannel = static () => new DemoSdk(),
            Classes = new Dictionary<string, Func<object>> { [VortaGameSdk.GIFT_RESULT_CLASS_NAME] = static () => new VortaGameSdkGiftResult() },
        };
        var e = Assert.Throws<InvalidOperationException>(() => VortaGameSdk.Install(env));
        Assert.Contains(VortaGameSdk.PAY_RESULT_CLASS_NAME, e.Message);
        // A failed install must leave no instance behind, or later callers would find a facade
        // that never started.
        Assert.False(VortaGameSdk.HasInstance);
    }

    [Fact]
    public void TheDesktopStandIn_TakesTheNameOfAMissingChannelClass_AndNeverHidesARealOne()
    {
        Func<BaseSdk> demo = static () => new DemoSdk();
        var added = SdkSetup.WithDesktopStandIn(AppChannel.DumoGoogle, SdkClassTable.Classes, demo);
        // The row's class name is the key, and the factory is run to show that it yields the demo
        // channel.
        Assert.IsType<DemoSdk>(added[VortaGameSdk._SdkBindings[AppChannel.DumoGoogle].ClassFullName]());
        // The live channel is in this build: it is bound, not stood in for.
        Assert.Same(SdkClassTable.Classes, SdkSetup.WithDesktopStandIn(AppChannel.Tov, SdkClassTable.Classes, demo));
        // WeChat has no row, hence no class name to add an entry under, so the same table object
        // comes back unchanged.
        Assert.Same(SdkClassTable.Classes, SdkSetup.WithDesktopStandIn(AppChannel.WeChat, SdkClassTable.Classes, demo));
    }

    [Fact]
    public void TheTable_HasItsSixteenRows_WithTheirCloudSupport()
    {
        Assert.Equal(16, VortaGameSdk._SdkBindings.Count);
        var cloud = VortaGameSdk._SdkBindings.Where(r => r.Value.IsSupportCloudArchive).Select(r => r.Key).OrderBy(c => c).ToArray();
        // Both sides are sorted, so only membership counts: nine of the sixteen rows keep the
        // archive themselves.
        Assert.Equal(new[]
        {
            AppChannel.WeChat_VortaSDK, AppChannel.Vivo_VortaSDK, AppChannel.Oppo_VortaSDK, AppChannel.Douyin_VortaSDK_Android, AppChannel.Douyin_VortaSDK_IOS,
            AppChannel.Kuaishou_VortaSDK_Android, AppChannel.Huawei_VortaSDK, AppChannel.Bilibili_VortaSDK, AppChannel.Kuaishou_VortaSDK,
        }.OrderBy(c => c), cloud);
        // Two rows may share one class and differ in their abbreviation, so ClassFullName cannot
        // serve as a unique key for rows.
        Assert.Equal(VortaGameSdk._SdkBindings[AppChannel.IOS_Pelk_China].ClassFullName, VortaGameSdk._SdkBindings[AppChannel.IOS_Pelk_Sea].ClassFullName);
        Assert.NotEqual(VortaGameSdk._SdkBindings[AppChannel.IOS_Pelk_China].Abbreviation, VortaGameSdk._SdkBindings[AppChannel.IOS_Pelk_Sea].Abbreviation);
    }

    /// <summary>
    /// The pairs separate the two inputs. Tov changes from false to true with the distributor,
    /// IOS_Pelk_China stays false even with HuaWei_Sea, and the first five are true although the
    /// distributor is Unknown.
    /// </summary>
    [Theory]
    [InlineData(AppChannel.Google, ChannelName.Unknown, true)]
    [InlineData(AppChannel.IOSOverseas, ChannelName.Unknown, true)]
    [InlineData(AppChannel.DumoGoogle, ChannelName.Unknown, true)]
    [InlineData(AppChannel.IOS_Pelk_Sea, ChannelName.Unknown, true)]
    [InlineData(AppChannel.Google_Log_SDK, ChannelName.Unknown, true)]
    [InlineData(AppChannel.Tov, ChannelName.HuaWei_Sea, true)]
    [InlineData(AppChannel.Tov, ChannelName.Tovian, false)]
    [InlineData(AppChannel.Android_Light, ChannelName.HuaWei_Sea, true)]
    [InlineData(AppChannel.IOS_Pelk_China, ChannelName.HuaWei_Sea, false)]
    [InlineData(AppChannel.WeChat, ChannelName.Unknown, false)]
    [ExpectLoggedErrors("the demo channel answers")]
    public void IsSeaApp_FollowsTheChannel_AndThePublishersDistributor(AppChannel channel, ChannelName distributor, bool sea)
    {
        // Registers a recorder under every class name in the table, so each channel with a row
        // gets the given distributor. Distinct is needed because rows share classes and
        // ToDictionary throws on a repeated key.
        var classes = VortaGameSdk._SdkBindings.Values.Select(r => r.ClassFullName).Distinct()
            .ToDictionary(n => n, _ => (Func<object>)(() => new RecordingSdk { Name = distributor }));
        var sdk = _h.Install(channel, classes);
        Assert.Equal(sea, CommonTool.IsSeaApp());
        Assert.Equal(sea, sdk.IsSeaApp());
    }

    [Fact]
    public void IsSeaApp_OnTovWithTheDemoChannel_IsFalse()
    {
        // The demo channel reports ChannelName.Unknown, which for Tov does not count as an
        // overseas distributor.
        _h.Install(AppChannel.Tov, Classes(VortaGameSdk.TovSdkClassName, static () => new DemoSdk()));
        Assert.False(CommonTool.IsSeaApp());
    }
}
