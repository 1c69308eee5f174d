using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The ad-test manager: every ad request of the ads bridge passes through it, in ad-test and normal builds alike.
/// Its show operations go on at once; it is where simulated ad screens of the ad-test build would hook in.
/// Made by the first ad request of the process and kept across scene loads.
/// </summary>
public sealed class AdTestMrg : Component
{
    public const string ObjectName = "AdTestMrg";

    private static AdTestMrg? _instance;

    private AdTestConfig _configData = new();
    private Vector2 _size;

    /// <summary>Scene objects of simulated reward-video, interstitial and banner screens; none is built here.</summary>
    public SceneObject? _rewardVideoGo, _interVideoGo, _bannerGo;

    public static AdTestMrg Instance
    {
        get
        {
            if (_instance is { IsValid: true }) return _instance;
            var o = new SceneObject(ObjectName, transform: new RectTransform());
            _instance = o.AddComponent<AdTestMrg>();
            if (EngineRuntime.HasCurrent) EngineRuntime.Current.Scenes.KeepAcrossLoads(o);
            return _instance;
        }
    }

    public AdTestConfig ConfigData => _configData;
    public Vector2 Size => _size;

    protected override void OnCreated()
    {
        _configData = AdTestConfig.Parse(GameEntry.Resource?.LoadTextNow(AdTestConfig.ContentAsset));
        if (Transform is RectTransform rt) _size = rt.Size;
    }

    public void ShowRewardVideo(Action? call) => call?.Invoke();
    public void ShowInterVideo(Action? call) => call?.Invoke();
    public void ShowBanner() { }
    public void HideBanner() { }

    public static void Reset() => _instance = null;
}
