using System.Numerics;
using Runner.Engine;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Rewarded and interstitial ads. The desktop channel shows a short simulated ad screen on unscaled time with a
/// close button; closing it grants the reward. Every request ends in exactly one callback.
/// </summary>
public static class AdHelper
{
    /// <summary>Seconds before the simulated ad can be closed.</summary>
    public const float SimulatedAdSeconds = 2f;

    private static SimulatedAd? s_showing;

    public static bool IsShowingAd => s_showing != null && s_showing.IsValid;

    /// <summary>The close button of the ad on screen (tests press it).</summary>
    internal static Button? ShowingCloseButton => s_showing?.CloseButton;

    /// <summary>Shows a rewarded video; exactly one of the callbacks runs, on the main thread.</summary>
    public static void ShowRewardedVideo(string placement, Action onSuccess, Action? onFail = null)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        if (IsShowingAd)
        {
            onFail?.Invoke();
            return;
        }
        if (GameEntry.OpenCheaterMode || AdTestVersionHelper.IsAdTest || UISystem.Find() == null)
        {
            Grant();
            onSuccess();
            return;
        }
        s_showing = SimulatedAd.Show(placement, () =>
        {
            s_showing = null;
            Grant();
            onSuccess();
        }, () =>
        {
            s_showing = null;
            onFail?.Invoke();
        });
    }

    private static void Grant()
    {
        var save = GameEntry.PersistentData;
        if (save == null) return;
        var currency = save.GetData<CurrencyData>();
        if (currency == null) return;
        currency.EarnAds++;
        save.SaveData(currency);
    }

    public static void Reset() => s_showing = null;

    /// <summary>
    /// The full-screen stand-in ad: a dark cover over everything, a title, a countdown, then a close button. It lives
    /// across scene loads; if it is destroyed before the close, the request ends in its failure callback instead.
    /// </summary>
    private sealed class SimulatedAd : Component
    {
        public const int CanvasOrder = 900;
        private Action? _done, _aborted;
        private UIText? _count;
        private Button? _close;
        private float _left;

        public Button? CloseButton => _close;

        public static SimulatedAd Show(string placement, Action done, Action aborted)
        {
            var root = new SceneObject("SimulatedAdCanvas", transform: new RectTransform());
            root.AddComponent<Canvas>().SortOrder = CanvasOrder;
            EngineRuntime.Current.Scenes.KeepAcrossLoads(root);
            var cover = UIBuilder.Panel(root.Transform, "SimulatedAd", new Color(0.05f, 0.06f, 0.1f, 0.96f));
            cover.Rect.Stretch();
            var ad = cover.SceneObject.AddComponent<SimulatedAd>();
            var title = UIBuilder.Text(cover.Rect, "Title", ScreenWidgets.Text("Ad.Title", "Advertisement"), 72, UIBuilder.TextWhite);
            title.Bold = true;
            title.Rect.Place(new Vector2(0.5f, 0.6f), new Vector2(900, 120));
            var sub = UIBuilder.Text(cover.Rect, "Reward", RewardLine(placement), 44, UIBuilder.AccentCyan);
            sub.Wrap = true;
            sub.Rect.Place(new Vector2(0.5f, 0.53f), new Vector2(900, 110));
            ad._count = UIBuilder.Text(cover.Rect, "Countdown", "", 48, UIBuilder.TextWhite);
            ad._count.Rect.Place(new Vector2(0.5f, 0.45f), new Vector2(900, 80));
            ad._close = UIBuilder.Button(cover.Rect, "Close", "Close", UIBuilder.PositiveGreen, new Vector2(360, 120));
            ((RectTransform)ad._close.Transform).Place(new Vector2(0.5f, 0.32f), new Vector2(360, 120));
            ad._close.SceneObject.SetActive(false);
            ad._close.Clicked.Add(ad.Finish);
            ad._done = done;
            ad._aborted = aborted;
            ad._left = SimulatedAdSeconds;
            return ad;
        }

        protected override void OnUpdate()
        {
            if (_left <= 0) return;
            _left -= Time.UnscaledDeltaTime;
            if (_count != null) _count.Text = _left > 0
                ? SafeFormat.Format(ScreenWidgets.Text("Ad.RewardIn", "Reward in {0}"), (int)MathF.Ceiling(_left))
                : ScreenWidgets.Text("Ad.RewardGranted", "Reward granted");
            if (_left <= 0) _close?.SceneObject.SetActive(true);
        }

        /// <summary>What the player gets for watching, by the placement that asked; never the placement's id itself.</summary>
        public static string RewardLine(string placement) => placement switch
        {
            ReviveForm.VideoScene => ScreenWidgets.Text("Ad.Reward.Revive", "Watch to the end to keep running"),
            GameEndForm.DoubleScene => ScreenWidgets.Text("Ad.Reward.Double", "Watch to the end to double your coins"),
            ProfileForm.VideoScene => ScreenWidgets.Text("Ad.Reward.Avatar", "Watch to the end to unlock the avatar"),
            GetCurrencyForm.CoinScene or GetCurrencyForm.GemScene => ScreenWidgets.Text("Ad.Reward.Currency", "Watch to the end to get your free reward"),
            _ => ScreenWidgets.Text("Ad.Reward.Default", "Watch to the end to get your reward"),
        };

        private void Finish()
        {
            var done = _done;
            _done = null;
            _aborted = null;
            SceneObject.Destroy(Transform.Parent!.SceneObject);
            done?.Invoke();
        }

        protected override void OnDestroyed()
        {
            var aborted = _aborted;
            _done = null;
            _aborted = null;
            aborted?.Invoke();
        }
    }
}
