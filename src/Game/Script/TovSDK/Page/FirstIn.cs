using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// The test scene's entry: the first one survives scene changes, later ones remove themselves. It wires the login
/// results (sending the player data after a login) and shows the splash ad while logged out.
/// </summary>
public sealed class FirstIn : Component
{
    public static FirstIn? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance != null && Instance.IsValid)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        if (Transform.Parent == null) EngineRuntime.Current.Scenes.KeepAcrossLoads(SceneObject);
        var sdk = TovSDKManager._tovSDKInterface;
        sdk.OnLoginSuccess = OnLoginSuccess;
        sdk.OnLoginFail = () => Log.Info("Test scene: login failed.");
        sdk.OnLoginOut = () => Log.Info("Test scene: logged out.");
        sdk.OnInitSDKSuccessful = () => Log.Info("Test scene: SDK ready.");
        sdk.OnInitSDKFail = () => Log.Info("Test scene: SDK failed to start.");
        sdk.OnSwitchAccount = () => Log.Info("Test scene: account switched.");
        if (!TovSDKManager.Instance.IsLogin) TovSDKManager.Instance.ShowSplash(null, null, null, null);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static void OnLoginSuccess(string? msg)
    {
        Log.Info("Test scene: logged in.");
        var data = new TOVUserExtraDataBuilder
        {
            dataType = 2,
            roleID = "test-role",
            roleName = "Tester",
            roleLevel = TovSDKTexts.Default,
            serverID = 12345,
            serverName = "Test server",
            moneyNum = 100,
            vip = TovSDKTexts.Default,
            roleGender = 1,
        }.builder();
        TovSDKManager.Instance.submitExtraData(data);
    }
}
