/*
 * Shows the offline notice and decides when the player may leave it. Build lays out the panel and
 * fills the fields, OnInit prepares the animation and the handler, and OnOpen attaches the handler
 * and sets the text. A press runs OnReconnect, which either closes the form or keeps it open with
 * another message.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>Tells the player the device is offline; the reconnect button closes it once the device is online again.</summary>
public sealed class NetworkForm : UGuiForm
{
    public const string UiName = TrackHelper.uiNameNetwork;
    public const string ReconnectAction = TrackHelper.uiActionNetworkReconnect;
    public const string OfflineKey = "Network.Offline", StillOfflineKey = "Network.StillOffline";

    public RectTransform? _popup;
    public UIText? _descText;
    public Button? _reconnectButton;

    /// <summary>
    /// Kept in a field so that OnOpen and RemoveListeners pass the same delegate; OnInit must set
    /// it before either runs.
    /// </summary>
    private Action? _onReconnect;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_popup != null) InitAnimation(UIAnimationTypes.PopupAndFade, _popup);
        _onReconnect = OnReconnect;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        _reconnectButton?.Clicked.Add(_onReconnect!);
        // Set at each opening, since a failed attempt may have left the still-offline text behind.
        if (_descText != null) _descText.Text = LocalizationUtility.GetText(OfflineKey);
    }

    /// <summary>
    /// Undoes the Add in OnOpen; without it, a form opened again would handle one press twice.
    /// </summary>
    protected override void RemoveListeners() => _reconnectButton?.Clicked.Remove(_onReconnect!);

    private void OnReconnect()
    {
        // Reported before the check, so attempts that fail are counted too.
        GameEntry.Services.Platform.ReportUiAction(UiName, ReconnectAction);
        // The publisher channel closes without asking for the connection state; elsewhere the
        // device must be online at the moment of the press.
        if (GameEntry.Services.Platform.IsPublisherChannel() || !GameEntry.Services.Menu.IsOffline())
        {
            Close();
            return;
        }
        if (_descText != null) _descText.Text = LocalizationUtility.GetText(StillOfflineKey);
    }

    /// <summary>The notice on the 1080 x 1920 canvas: a small panel with a cloud, the text and the reconnect button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.DimmedRoot<NetworkForm>(parent, out var form);
        var panel = MetaWidgets.Panel(rt, new Vector2(820, 780), "#Network.Title#", out _);
        form._popup = panel.Rect;
        var icon = ScreenWidgets.Icon(panel.Rect, "Icon", MetaIcons.Offline, new Vector2(200), UIBuilder.AccentCyan);
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -180));
        // Starts empty because OnOpen supplies the text.
        form._descText = ScreenWidgets.Label(panel.Rect, "Desc", "", 46, UIBuilder.TextWhite);
        form._descText.Wrap = true;
        form._descText.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 160), new Vector2(0, -60));
        form._reconnectButton = UIBuilder.Button(panel.Rect, "ReconnectButton", "#Network.Reconnect#", UIBuilder.PositiveGreen, new Vector2(440, 130), 56);
        ((RectTransform)form._reconnectButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(440, 130), new Vector2(0, 60));
        MetaWidgets.FitLabel(form._reconnectButton, 56);
        return rt.SceneObject;
    }
}
