/*
 * Overrides the SDK calls with empty bodies and neutral answers, so a subclass writes only the
 * calls it supports. Requests return at once and report no result, and questions answer false or
 * 0. A caller that waits for a login, a payment or an ad to finish therefore hears nothing unless
 * the subclass sends the answer.
 */
namespace Runner;

/// <summary>A publisher SDK road that does nothing unless a subclass says otherwise, and answers no to every question.</summary>
public abstract class SilentTovSDKInterface : TovSDKInterface
{
    public override void Login() { }
    public override void Logout() { }
    public override void switchAccount() { }
    public override void submitExtraData(TOVUserExtraData userExtraData) { }
    public override void Exit() { }
    /// <summary>
    /// The request is dropped without a success or a failure, so a subclass that offers payment has
    /// to report both itself.
    /// </summary>
    public override void Pay(TOVPayParams payParams) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowSplash() { }
    public override void ShowBanner(string msg) { }
    public override void HideBanner() { }
    /// <summary>
    /// Each flag goes with the show call of the same ad kind. A subclass that answers true here
    /// should override ShowInters too, or callers are promised an ad that does not appear.
    /// </summary>
    public override bool getIntersFlag() => false;
    public override void ShowInters() { }
    public override bool getVideoFlag() => false;
    public override void ShowReward() { }
    public override bool getHiddenVideoFlag() => false;
    public override void ShowHiddenVideo() { }
    public override bool getBigNativeFlag() => false;
    public override void showBigNative() { }
    public override void hideBigNative() { }
    public override bool getFloatIconFlag() => false;
    public override void ShowFloatIcon(float posx, float posy) { }
    public override void HideFloatIcon() { }
    public override bool getNativeLucencyFlag() => false;
    public override void ShowNativeLucency(float posx, float posy) { }
    public override void HideNativeLucency() { }
    public override void CentermutualPush(int valueType) { }
    public override void CrossPushAction(int type) { }
    public override void setGameArchive(string version, string data) { }
    /// <summary>
    /// Nothing is returned, so an archive can reach the caller only by a separate answer, which
    /// this version does not send.
    /// </summary>
    public override void getGameArchive(string version) { }
    public override void ClearGameArchive(string version) { }
    public override void UmCustomEvent(string eventId, string? eventData) { }
    public override void UmRegisterEvent(string eventData) { }
    public override void setUserProperty(string param) { }
    public override void showProtocol() { }
    public override void showUserAgreement() { }
    public override void getGameObbRes(string version) { }
    public override void getBlockedWords(string words) { }
    public override int requestChannelValue() => 0;
    public override bool isSingleGame() => false;
    public override bool getCustomSwitch() => false;
    public override void Openforum() { }
    /// <summary>
    /// Zero stands for no answer and is not a clock reading.
    /// </summary>
    public override long getNewTime() => 0;
}
