/*
 * Wires the ad buttons of the test scene to the SDK manager. TestPanel calls Wire when the panel
 * starts, so the button fields must be filled before then; On skips a null one. Each click asks
 * for the manager anew, and most callbacks are left null because only the two videos and the
 * interstitial have a visible follow-up.
 */
using Runner.Engine.Diagnostics;
using Runner.Engine.UI;

namespace Runner;

public sealed class AdsPanel : TestPanel
{
    public Button? Btn_ShowSplash, Btn_ShowInters, Btn_ShowBanner, Btn_HiddenBanner, Btn_ShowBigNative, Btn_HiddenBigNative,
        Btn_ShowRewardVideo, Btn_ShowHiddenRewardVideo, Btn_ShowIcon, Btn_HiddenIcon;

    protected override void Wire()
    {
        On(Btn_ShowSplash, () => Sdk.ShowSplash(null, null, null, null));
        // The first callback chains a banner after the interstitial, with the same arguments as
        // the banner button.
        On(Btn_ShowInters, () => Sdk.ShowInters(() => Sdk.ShowBanner(TovSDKTexts.Secondary, null, null, null, null), null, null, null));
        On(Btn_ShowBanner, () => Sdk.ShowBanner(TovSDKTexts.Secondary, null, null, null, null));
        On(Btn_HiddenBanner, () => Sdk.HidenBanner());
        On(Btn_ShowBigNative, () => Sdk.ShowBigNative(null, null, null, null));
        On(Btn_HiddenBigNative, () => Sdk.HidenBigNative());
        On(Btn_ShowRewardVideo, () => Sdk.ShowReward(() => Log.Info("Test scene: rewarded video watched."), null, null, null, null, null));
        On(Btn_ShowHiddenRewardVideo, () => Sdk.ShowHidenVideo(() => Log.Info("Test scene: hidden video watched."), null, null, null, null, null));
        On(Btn_ShowIcon, () => Sdk.ShowFloatIcon(0.7f, 0.3f, null, null, null, null));
        On(Btn_HiddenIcon, () => Sdk.HidenFloatIcon());
    }
}
