using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// Base of the simulated ad screens: hidden until its open event arrives on the client event bus, then shown; its
/// close button hides it and reports the close. What happens on the screen goes to the receiver that came with
/// the open event, or, without one, to the publisher SDK's current interface object.
/// </summary>
public abstract class SimulatedAdScreen : Component, IClientEventListener
{
    public const string CloseButtonName = "BtnClose";

    public CanvasGroup? canvasGroup;
    public Button? BtnClose;

    private ISimulatedAdReceiver? _receiver;

    /// <summary>The ad kind this screen shows, as in <see cref="AdParams"/>; 0 for a screen that is no ad.</summary>
    protected abstract int AdType { get; }

    /// <summary>The events that show and hide this screen.</summary>
    protected abstract ClientEventType OpenEvent { get; }
    protected virtual ClientEventType? HideEvent => null;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>Registers for its events, wires the close button found among its children, and hides.</summary>
    protected override void OnCreated()
    {
        var bus = GlobalObject<EventManager>.Instance;
        bus.RegisterClientEventListener(OpenEvent, this);
        if (HideEvent is { } hide) bus.RegisterClientEventListener(hide, this);
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        BtnClose ??= FindClose(Transform);
        BtnClose?.Clicked.Add(Close);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        var bus = GlobalObject<EventManager>.Instance;
        bus.UnRegisterClientEventListener(OpenEvent, this);
        if (HideEvent is { } hide) bus.UnRegisterClientEventListener(hide, this);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == OpenEvent)
        {
            _receiver = ReceiverOf(param);
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            SceneObject.SetActive(true);
            OnOpened(param);
            if (AdType != 0) _receiver?.OnSimulatedAdStatus(AdType, AdParams.AD_SHOW_SUCCESS);
        }
        else if (type == HideEvent) SceneObject.SetActive(false);
    }

    /// <summary>Called after the screen is shown, with the open event's arguments.</summary>
    protected virtual void OnOpened(object[] param) { }

    /// <summary>The close button: hides the screen and reports the close.</summary>
    public virtual void Close()
    {
        if (!IsShowing) return;
        SceneObject.SetActive(false);
        if (AdType != 0) _receiver?.OnSimulatedAdStatus(AdType, AdParams.AD_CLOSE);
    }

    /// <summary>A tap on the ad itself.</summary>
    public void Click()
    {
        if (IsShowing && AdType != 0) _receiver?.OnSimulatedAdStatus(AdType, AdParams.AD_CLICK);
    }

    protected ISimulatedAdReceiver? Receiver => _receiver;

    private static ISimulatedAdReceiver? ReceiverOf(object[] param)
    {
        for (int i = param.Length - 1; i >= 0; i--) if (param[i] is ISimulatedAdReceiver r) return r;
        return TovSDKManager.HasInterface ? new InterfaceReceiver(TovSDKManager._tovSDKInterface) : null;
    }

    private static Button? FindClose(Transform t)
    {
        foreach (var b in t.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)) if (b.Name == CloseButtonName) return b;
        return null;
    }

    // Builders of the screens' looks, shared by the subclasses.

    protected static RectTransform Card(Transform parent, string title, Vector2 size, Vector2 anchor)
    {
        var card = UIBuilder.Panel(parent, "Card", new Color(0.96f, 0.97f, 0.99f), shadow: true);
        card.Rect.Place(anchor, size);
        var band = UIBuilder.Panel(card.Rect, "Band", UIBuilder.AccentViolet);
        band.RaycastTarget = false;
        band.Rect.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 110), Vector2.Zero);
        var t = UIBuilder.Text(band.Rect, "Title", title, 48, UIBuilder.TextWhite);
        t.Bold = true;
        t.Rect.Stretch(24, 24, 0, 0);
        return card.Rect;
    }

    /// <summary>The tappable picture of an ad: a rounded panel with a bold line of text.</summary>
    protected static Button AdBody(Transform parent, string text, Color color, Vector2 anchor, Vector2 size)
    {
        var body = UIBuilder.Panel(parent, "Body", color);
        body.Rect.Place(anchor, size);
        var b = body.SceneObject.AddComponent<Button>();
        var t = UIBuilder.Text(body.Rect, "Label", text, 60, UIBuilder.TextWhite);
        t.Bold = true;
        t.Wrap = true;
        t.Rect.Stretch(30, 30, 0, 0);
        return b;
    }

    protected static Button CloseButton(Transform parent, Vector2 anchor, Vector2 size, string label)
    {
        var b = UIBuilder.Button(parent, CloseButtonName, label, UIBuilder.PanelNavy, size, 40);
        ((RectTransform)b.Transform).Place(anchor, size);
        return b;
    }

    /// <summary>A screen object stretched over the canvas, with its canvas group; add the screen component last.</summary>
    protected static RectTransform MakeScreen(Transform canvas, string name)
    {
        var rt = UIBuilder.Create(name, canvas);
        rt.Stretch();
        rt.SceneObject.AddComponent<CanvasGroup>();
        return rt;
    }

    /// <summary>A full-screen dark cover that swallows taps behind the ad.</summary>
    protected static UIImage Cover(Transform parent)
    {
        var cover = UIBuilder.Create("Cover", parent).SceneObject.AddComponent<UIImage>();
        cover.Color = new Color(0.03f, 0.04f, 0.08f, 0.92f);
        cover.Rect.Stretch();
        return cover;
    }

    private sealed class InterfaceReceiver : ISimulatedAdReceiver
    {
        private readonly TovSDKInterface _sdk;

        public InterfaceReceiver(TovSDKInterface sdk) => _sdk = sdk;

        public void OnSimulatedAdStatus(int adType, int adStatus) =>
            _sdk.RaiseAdResult(new AdParams { platform = TovSDKInterfaceDefault.AdPlatform, adType = adType, adStatus = adStatus, error = "" });

        public void OnSimulatedReward(string code) => _sdk.OnRewardVideo?.Invoke(code);
    }
}
