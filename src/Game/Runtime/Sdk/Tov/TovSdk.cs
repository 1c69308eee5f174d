using Runner.Engine.Native;
using EngineLog = Runner.Engine.Diagnostics.Log;

namespace Runner;

/// <summary>
/// The publisher's own channel: every request it supports goes to the publisher SDK manager, which talks to the
/// phone's native SDK in numbered messages; answers come back on the main thread through the manager's interface
/// object. A login is answered by the publisher's result, or fails after <see cref="LoginTimeoutMs"/>. A paid order
/// is granted once, its id remembered in the stored settings, and confirmed to the publisher only after the grant.
/// </summary>
public sealed partial class TovSdk : BaseSdk
{
    public const string LogPrefix = "[TovSdk] ";

    /// <summary>Real milliseconds a login waits for the publisher's answer before it counts as failed.</summary>
    public const int LoginTimeoutMs = 20_000;

    /// <summary>The stored-settings key of the ids of granted orders.</summary>
    public const string GrantedOrdersKey = "publisher.grantedOrders";

    // The role data the publisher asks for after a login. The game has no servers, parties or professions.
    public const int RoleDataType = 2;
    public const string RoleName = "Runner";
    public const string RoleLevel = "1";
    public const int RoleServerId = 12345;
    public const string RoleServerName = "Local";
    public const int RoleMoney = 100;
    public const int RoleGender = 1;
    public const string RoleProfessionId = "0";
    public const string RoleProfessionName = "Runner";
    public const string RolePower = "0";
    public const string RolePartyName = "None";

    private ActionHandler? _loginSuccess;
    private ActionHandler? _loginFail;
    private AndroidPlayerBridge? _playerBridge;
    private GrantedOrders? _grantedOrders;
    private int _loginTimer;

    private static TovSDKManager Manager => TovSDKManager.Instance;

    /// <summary>
    /// Makes the event bridge and binds the publisher SDK's result callbacks. A build without the native host, or a
    /// facade that gives no stored settings, stops the start naming what is missing.
    /// </summary>
    public override void OnCreate()
    {
        Log(LogPrefix + "set-up");
        var settings = Settings ?? throw new InvalidOperationException("The live channel keeps the granted orders in the stored settings, and it was given none.");
        _grantedOrders = new GrantedOrders(settings, GrantedOrdersKey);
        try { _playerBridge = new AndroidPlayerBridge(); }
        catch (NativeCallException e)
        {
            throw new InvalidOperationException($"The live channel needs the publisher's native host {TovNativeContract.HostClass}: {e.Message}", e);
        }
        // The manager comes first: it makes the receiver of the native answers.
        _ = Manager;
        var sdk = TovSDKManager._tovSDKInterface;
        sdk.OnLoginSuccess = _ =>
        {
            Log(LogPrefix + "login success");
            EngineLog.Info("Publisher SDK: logged in.");
            OnLoginResult(true);
        };
        sdk.OnLoginFail = () =>
        {
            Log(LogPrefix + "login failure");
            EngineLog.Warning("Publisher SDK: the login failed.");
            OnLoginResult(false);
        };
        sdk.OnInitSDKSuccessful = () =>
        {
            Log(LogPrefix + "init success");
            EngineLog.Info("Publisher SDK: initialised.");
        };
        sdk.OnInitSDKFail = () =>
        {
            Log(LogPrefix + "init failure");
            EngineLog.Warning("Publisher SDK: the initialisation failed.");
        };
        sdk.OnSwitchAccount = () =>
        {
            Log(LogPrefix + "account switch");
            EngineLog.Warning("Publisher SDK: the account was switched.");
            OnLoginResult(true);
        };
        sdk.OnLoginOut = () =>
        {
            Log(LogPrefix + "log-out");
            EngineLog.Warning("Publisher SDK: logged out.");
            OnLoginOut();
        };
        sdk.OnRedeemResult = OnGiftCallBack;
        sdk.OnPayResult = OnPayCallback;
        Log(LogPrefix + "set-up done");
    }

    public override void InitSdk(Action? success, Action? fail = null)
    {
        Log(LogPrefix + "init");
        success?.Invoke();
    }

    // ---- login ---------------------------------------------------------------------------------------

    /// <summary>
    /// Logs in and answers with the publisher's result: <paramref name="success"/> on its login, <paramref name="fail"/>
    /// on its failure or when it gives no answer in time. Already logged in, the success comes at once. A newer login
    /// takes the place of one still waiting.
    /// </summary>
    public override void Login(Action? success = null, Action? fail = null)
    {
        Log(LogPrefix + "login");
        var manager = Manager;
        CancelLoginTimer(manager);
        _loginSuccess = new ActionHandler(success);
        _loginFail = new ActionHandler(fail);
        if (manager.IsLogin)
        {
            OnLoginResult(true);
            return;
        }
        // Set before the request: a publisher that answers at once finds it.
        _loginTimer = manager.Timers.After(LoginTimeoutMs, OnLoginTimeout, realTime: true);
        manager.Login();
    }

    private void OnLoginTimeout()
    {
        _loginTimer = 0;
        if (_loginFail == null) return;
        EngineLog.Warning($"Publisher SDK: no login answer in {LoginTimeoutMs / 1000} s; the login counts as failed.");
        OnLoginResult(false);
    }

    /// <summary>Answers the waiting login once; a later success or account switch only sends the role data again.</summary>
    private void OnLoginResult(bool result)
    {
        CancelLoginTimer(Manager);
        var success = _loginSuccess;
        var fail = _loginFail;
        // Emptied first, so a login asked for from inside the callback keeps its own handlers.
        _loginSuccess = null;
        _loginFail = null;
        if (!result)
        {
            fail?.Invoke(true);
            return;
        }
        success?.Invoke(true);
        Manager.submitExtraData(RoleData());
    }

    private void CancelLoginTimer(TovSDKManager manager)
    {
        if (_loginTimer != 0) manager.Timers.Cancel(_loginTimer);
        _loginTimer = 0;
    }

    /// <summary>The role data the publisher asks for after a login; the role id is the device's id.</summary>
    public static TOVUserExtraData RoleData()
    {
        string device = SdkDevice.DeviceUniqueId;
        return new TOVUserExtraDataBuilder
        {
            dataType = RoleDataType,
            roleID = string.IsNullOrEmpty(device) || device == SdkDevice.UnknownDeviceId ? SdkTexts.Placeholder : device,
            roleName = RoleName,
            roleLevel = RoleLevel,
            serverID = RoleServerId,
            serverName = RoleServerName,
            moneyNum = RoleMoney,
            vip = RoleLevel,
            roleGender = RoleGender,
            professionID = RoleProfessionId,
            professionName = RoleProfessionName,
            power = RolePower,
            partyID = RoleProfessionId,
            partyName = RolePartyName,
        }.builder();
    }

    /// <summary>On the two distributors that ask for it, a log-out ends the game (after the exit retention where supported).</summary>
    private void OnLoginOut()
    {
        Log(LogPrefix + "log-out handling");
        if (GetChannelName() is not (ChannelName._4399 or ChannelName._4399_AD)) return;
        if (IsSupportExitRetention()) Exit();
        SdkDevice.Quit();
    }

    // ---- exit and channel ----------------------------------------------------------------------------

    public override bool IsSupportExitRetention() => Manager.isSupportExit();
    public override void PopUpExitRetention() => Manager.Exit();

    public override bool HasExit()
    {
        Log(LogPrefix + "has exit");
        return true;
    }

    public override void Exit() => Manager.Exit();

    /// <summary>The distributor code the publisher reports for this install.</summary>
    public override ChannelName GetChannelName() => (ChannelName)Manager.RequestChannelValue();

    public override bool HasGameCounsel() => GetChannelName() is not (ChannelName.HuaWei_Sea or ChannelName.Honor_Sea);
    public override bool HasMoreGame() => GetChannelName() == ChannelName.Oppo;
    public override void OpenMoreGame() => Manager.OpenMoreGame();
    public override bool GetSpecialGameSwitch() => Manager.getCustomSwitch();

    // ---- payment and gifts ---------------------------------------------------------------------------

    /// <summary>Pays through the publisher; the result arrives in <see cref="OnPayCallback"/>.</summary>
    public override void Pay(int price, string productId, string productName, string productDesc)
    {
        Log(LogPrefix + $"pay {productId} {price}");
        Manager.Pay(new TOVPayParamsBuilder { price = price, productId = productId, productName = productName, productDesc = productDesc }.builder());
    }

    private void OnPayCallback(int code, string? productId, string? orderId)
    {
        switch (code)
        {
            case 0:
                OnPaid(productId, orderId);
                break;
            case 1:
                EngineLog.Info($"Publisher SDK: the payment for {productId} failed.");
                SdkListener?.InvokeOnPayResult(false, productId, orderId, SdkTexts.Placeholder, SdkTexts.Placeholder, SdkTexts.Placeholder);
                break;
            default:
                EngineLog.Warning($"Publisher SDK: pay result {code} for {productId} is neither paid nor failed; dropped.");
                break;
        }
    }

    /// <summary>
    /// A paid order: granted through the pay listener unless it was granted before, then remembered and confirmed.
    /// A grant that fails is not confirmed, so the publisher offers the order again.
    /// </summary>
    private void OnPaid(string? productId, string? orderId)
    {
        bool hasOrder = !string.IsNullOrEmpty(orderId) && orderId != TovSDKTexts.Placeholder;
        if (hasOrder && _grantedOrders!.Contains(orderId!))
        {
            EngineLog.Info($"Publisher SDK: order {orderId} ({productId}) was granted before; confirmed again, not granted again.");
            Manager.SetPropDeliveredComplete(orderId!);
            return;
        }
        if (SdkListener is not { } listener)
        {
            EngineLog.Error($"Publisher SDK: order {orderId} ({productId}) has no pay listener to grant it; it is not confirmed.");
            return;
        }
        try { listener.InvokeOnPayResult(true, productId, orderId, SdkTexts.Placeholder, SdkTexts.Placeholder, SdkTexts.Placeholder); }
        catch (Exception e)
        {
            EngineLog.Error($"Publisher SDK: granting order {orderId} ({productId}) failed, so it is not confirmed and the publisher offers it again: {e.Message}");
            return;
        }
        if (!hasOrder)
        {
            EngineLog.Warning($"Publisher SDK: {productId} was paid without an order id; granted, with nothing to confirm.");
            return;
        }
        _grantedOrders!.Remember(orderId!);
        EngineLog.Info($"Publisher SDK: order {orderId} ({productId}) granted; delivery confirmed.");
        Manager.SetPropDeliveredComplete(orderId!);
    }

    public override void Gift(string giftCode)
    {
        Log(LogPrefix + "gift");
        Manager.GetGift(giftCode);
    }

    public override bool CanGift()
    {
        Log(LogPrefix + "can gift");
        return true;
    }

    /// <summary>Only the publisher's exact success text redeems; the count and kind are passed on either way.</summary>
    private void OnGiftCallBack(int propNumber, string? propType, string? msg)
    {
        Log(LogPrefix + $"gift result {propNumber} {propType} {msg}");
        SdkListener?.InvokeOnGiftResult(msg == TovNativeContract.GiftSuccess, propNumber, propType);
    }
}
