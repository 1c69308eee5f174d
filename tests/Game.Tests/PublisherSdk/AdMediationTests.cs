/*
 * Checks how ZupControl turns a JSON control document into ad switches, ratios, intervals and ids,
 * and how ZupAdInterface reloads its ads. A test gives the control a FakeProvider holding FakeAds,
 * then calls analysisZupControlData, which parses the document and starts the loads; requests for
 * interstitials and host frames take it from there. ZupControl.Instance is shared state, so the
 * provider has to be set before the document is parsed, and the tests that use it without a
 * PublisherHost end with Reset.
 */
namespace Runner.Game.Tests.PublisherSdk;

internal sealed class FakeAd : ZupAdInterface
{
    public readonly List<string> Loads = new();
    public int Shows;
    /// <summary>
    /// Read at each load, so a test can turn failure into success between two loads.
    /// </summary>
    public bool Fail;

    public override void load(string adid)
    {
        Loads.Add(adid);
        // The result is reported from inside load, so the base class knows it before load returns.
        // Tests can therefore check the load count and isLoad without running a frame.
        OnLoad(!Fail, "");
    }

    public override void show() => Shows++;
    public override void hide() { }
}

internal sealed class FakeProvider : ZupManageAdInterface
{
    public readonly Dictionary<int, FakeAd> Ads = new();
    /// <summary>
    /// A type without a registered ad gives null, so a document that switches several kinds on can
    /// run with a single fake ad.
    /// </summary>
    public ZupAdInterface? ZupAd(int type) => Ads.TryGetValue(type, out var a) ? a : null;
}

[Collection("Runtime")]
public sealed class AdMediationTests
{
    /// <summary>
    /// The tests rely on some details here: loadIntervalTime is a number written as text, splash
    /// and float have no switch, and ejectionTime (2000) is larger than ejectionEndTime (500),
    /// which makes the delay range reversed.
    /// </summary>
    private const string Document = """
        {"advertSwitch":true,"ip":"1.2.3.4",
         "adSwitch":{"bannerSwitch":true,"intersSwitch":true,"videoSwitch":true,"customSwitch":true,"nativeLucencyAdvertSwitch":true},
         "adBannerControl":{"refreshRate":45,"loadIntervalTime":"8","priority":"native","maxCloseNum":3},
         "adIntersControl":{"startNum":2,"intervalNum":0,"intervalTime":30},
         "adCombineControl":{"enableSwitch":true,"intersRatio":0,"nativeIntersRatio":50,"intersVideoRatio":0,"splashAdvertRatio":50,"incentiveVideoRatio":0},
         "adCombineDelayed":{"delayedSwitch":true,"ejectionTime":2000,"ejectionEndTime":500,"ejectionInterval":0},
         "adIncentiveVideoControl":{"enableSwitch":true,"startNum":1,"intervalTime":60,"limitNum":4},
         "advertIdMini":{"bannerAdvertId":"b1;b2;b3","intersAdvertId":"i1","incentiveVideoAdvertId":""}}
        """;

    [Fact]
    public void ControlDocument_IsParsedIntoSwitchesRatiosIntervalsAndIds()
    {
        var c = ZupControl.Instance;
        c.Random = new Random(7);
        c.analysisZupControlData(Document);
        Assert.True(c.isAdSwitch && c.bannerSwitch && c.intersSwitch && c.videoSwitch && c.customSwitch && c.nativeLucencySwitch);
        Assert.False(c.splashSwitch || c.floatSwitch);
        Assert.Equal((45, 8, "native", 3), (c.refreshRate, c.loadIntervalTime, c.priority, c.bannermaxCloseNum));
        Assert.Equal((2, 0, 30), (c.interstStartNum, c.interstIntervalNum, c.interstIntervalTime));
        Assert.Equal((0, 50, 0, 50, 0), (c.intersRatio, c.nativeIntersRatio, c.intersVideoRatio, c.splashAdvertRatio, c.incentiveVideoRatio));
        Assert.Equal((true, 2000, 500, 0), (c.delayedSwitch, c.ejectionTime, c.ejectionEndTime, c.ejectionInterval));
        Assert.Equal((true, 1, 4, 60), (c.videoEnableSwitch, c.videoStartNum, c.videolimitNum, c.videoIntervalTime));
        // Compared in sorted form, so the ids may be held in any order.
        Assert.Equal(new[] { "b1", "b2", "b3" }, c.bannerAdvertId.Order());
        Assert.Equal(new[] { "i1" }, c.intersAdvertId);
        Assert.Empty(c.incentiveVideoAdvertId);
        Assert.True(ZupControl.Instance.customSwitch);
        ZupControl.Reset();
    }

    /// <summary>
    /// In the first document the master switch is off while bannerSwitch is true, and bannerSwitch
    /// must still read false. The second breaks off in the middle of a value and cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"advertSwitch\":false,\"adSwitch\":{\"bannerSwitch\":true}}")]
    [InlineData("{\"advertSwitch\":tru")]
    [InlineData("")]
    public void SwitchedOffOrBrokenDocument_ChangesNothing(string text)
    {
        var c = ZupControl.Instance;
        var provider = new FakeProvider();
        provider.Ads[ZupAdType.Banner] = new FakeAd();
        c.setZupManageAdInterface(provider);
        c.analysisZupControlData(text);
        Assert.False(c.isAdSwitch || c.bannerSwitch);
        // 30 is the rate held before any document is applied; an applied document would also have
        // made the registered banner load.
        Assert.Equal(30, c.refreshRate);
        Assert.Empty(provider.Ads[ZupAdType.Banner].Loads);
        ZupControl.Reset();
    }

    /// <summary>
    /// Weights count relative to their sum, not to 100: 1, 2, 3, 4 add up to 10 and give shares of
    /// 0.1 to 0.4. With all weights zero there is nothing to divide by, and the pick must be
    /// KindInters each time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { 0.5, 0.5, 0, 0, 0 })]
    [InlineData(new[] { 0, 50, 0, 0, 50 }, new[] { 0, 0.5, 0, 0, 0.5 })]
    [InlineData(new[] { 1, 2, 3, 4, 0 }, new[] { 0.1, 0.2, 0.3, 0.4, 0 })]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 1.0, 0, 0, 0, 0 })]
    public void WeightedPick_FollowsTheWeights(int[] weights, double[] shares)
    {
        var c = new ZupControl { Random = new Random(1234) };
        (c.intersRatio, c.nativeIntersRatio, c.intersVideoRatio, c.incentiveVideoRatio, c.splashAdvertRatio) = (weights[0], weights[1], weights[2], weights[3], weights[4]);
        // The order must match the tuple assignment above and the columns of the test data; the
        // fourth weight, incentiveVideoRatio, is the one drawn as KindHiddenVideo.
        string[] kinds = { ZupControl.KindInters, ZupControl.KindNativeInters, ZupControl.KindIntersVideo, ZupControl.KindHiddenVideo, ZupControl.KindSplash };
        const int draws = 20_000;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            string k = c.PickIntersKind();
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        // With 20,000 draws the standard deviation of a share is at most about 0.0035, so a margin
        // of 0.02 leaves room for chance but not for a wrong weight.
        for (int i = 0; i < kinds.Length; i++) Assert.InRange(counts.GetValueOrDefault(kinds[i]) / (double)draws, shares[i] - 0.02, shares[i] + 0.02);
    }

    [Fact]
    public void Shuffle_MakesEveryOrderOfThreeEquallyLikely()
    {
        var c = new ZupControl { Random = new Random(99) };
        var counts = new Dictionary<string, int>();
        const int rounds = 60_000;
        for (int i = 0; i < rounds; i++)
        {
            // Each round starts from the same order, so the counts measure one shuffle and not a
            // chain of them.
            var ids = new[] { "a", "b", "c" };
            c.Shuffle(ids);
            string key = string.Concat(ids);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Each order is expected 10,000 times. The margin of 0.01 is narrow enough to catch a
        // shuffle that swaps every place with any of the three: its 27 paths give some orders 4/27
        // (0.148) and others 5/27 (0.185), both about 0.0185 away from 1/6.
        foreach (var n in counts.Values) Assert.InRange(n / (double)rounds, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
    }

    [Fact]
    public void Interstitials_WaitForTheStartNumber_AndAReversedDelayRangeOrZeroIntervalIsSafe()
    {
        using var host = new PublisherHost();
        var c = ZupControl.Instance;
        c.Random = new Random(3);
        long now = 1_000_000;
        // The control reads its time from this variable, so running host frames does not bring the
        // next interstitial closer; only the test moves the clock.
        c.NowMs = () => now;
        var provider = new FakeProvider();
        var inters = new FakeAd();
        provider.Ads[ZupAdType.Interst] = inters;
        c.setZupManageAdInterface(provider);
        // With these two ratios at zero all five weights are zero, so the pick falls to the plain
        // interstitial, the only ad registered here.
        c.analysisZupControlData(Document.Replace("\"nativeIntersRatio\":50", "\"nativeIntersRatio\":0").Replace("\"splashAdvertRatio\":50", "\"splashAdvertRatio\":0"));
        Assert.True(c.getIntersFlag());
        c.showInterst();
        c.showInterst();
        Assert.Equal(0, inters.Shows);
        c.showInterst();
        // Two requests were used up by startNum 2, and the third one is given a delay. The
        // reversed range of 2000 to 500 ms must still give a value between 0.5 and 2 seconds.
        Assert.InRange(c.IntersDelaySeconds, 0.5f, 2f);
        host.Run(c.IntersDelaySeconds + 0.25);
        Assert.Equal(1, inters.Shows);
        now += 10_000;
        c.showInterst();
        // Only 10 of the 30 seconds of intervalTime have passed, so this request is refused. The
        // run is longer than the greatest delay of 2 seconds, so a show scheduled by mistake would
        // appear in the count.
        host.Run(2.5);
        Assert.Equal(1, inters.Shows);
        // Refused requests are counted too: two before the start number, one shown and one inside
        // the interval.
        Assert.Equal(4, c.IntersRequests);
    }

    [Fact]
    public void AdObjects_RotateTheirIds_StopAfterTenFailures_AndResumeAfterAClose()
    {
        using var host = new PublisherHost();
        var c = ZupControl.Instance;
        c.Random = new Random(5);
        var provider = new FakeProvider();
        var banner = new FakeAd { Fail = true };
        provider.Ads[ZupAdType.Banner] = banner;
        c.setZupManageAdInterface(provider);
        c.analysisZupControlData(Document);
        Assert.Single(banner.Loads);
        // The first load came with the parse, and a failed load is tried again after
        // ReloadSeconds. Twelve periods would give thirteen loads if nothing stopped them at
        // MaxFailures.
        host.Run(ZupAdInterface.ReloadSeconds * 12 + 1);
        Assert.Equal(ZupAdInterface.MaxFailures, banner.Loads.Count);
        // The first three loads must use three different ids, so no id is repeated before the
        // others have had their turn.
        Assert.Equal(c.bannerAdvertId.Length, banner.Loads.Take(3).Distinct().Count());
        banner.Fail = false;
        banner.OnClose();
        // The close itself starts the next load, since no frame runs in between.
        Assert.Equal(ZupAdInterface.MaxFailures + 1, banner.Loads.Count);
        Assert.True(banner.isLoad());
    }

    [Fact]
    public void ReloadTimer_KeepsRunningAcrossASceneChange()
    {
        using var host = new PublisherHost();
        host.Runtime.Scenes.Register("Other", _ => { });
        var c = ZupControl.Instance;
        var provider = new FakeProvider();
        var banner = new FakeAd { Fail = true };
        provider.Ads[ZupAdType.Banner] = banner;
        c.setZupManageAdInterface(provider);
        c.analysisZupControlData(Document);
        host.Runtime.Scenes.Load("Other");
        host.Run(ZupAdInterface.ReloadSeconds * 2 + 1);
        // One load from the parse and one for each of the two reload periods. A timer that ended
        // with the old scene would leave the count at 1.
        Assert.Equal(3, banner.Loads.Count);
    }
}
