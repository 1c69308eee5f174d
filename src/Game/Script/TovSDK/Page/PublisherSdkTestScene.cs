/*
 * Builds the test scene's object tree in code and returns its menu. Build sets the channel and the
 * simulated ad screens first, then makes the canvas, the menu column and five panels, and adds
 * FirstIn last. Each panel's buttons are stored in its component's fields, and the panel's object
 * in the menu's fields; the components attach their click handlers when they start, so the fields
 * must be filled by then. Column, Panel, Button and GiftInput hold the shared layout.
 */
using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The publisher SDK's test scene: a menu of five panels whose buttons call the SDK manager one operation at a time,
/// over the build's channel (on the desktop: the Android bridge and our stand-in of the native SDK). The host shows
/// it with <c>--scene publisher-sdk</c>; the game's own scenes never open it.
/// </summary>
public static class PublisherSdkTestScene
{
    public const string SceneName = "publisher-sdk";
    public const string RootName = "PublisherSdkTest";

    public static MenuPanel Build(ChannelType channel = ChannelType.Android)
    {
        // The channel is set before FirstIn is added, whose creation reads the SDK's interface
        // object.
        new SceneObject(nameof(GameSetting)).AddComponent<GameSetting>().appChannelType = channel;
        // Comes before FirstIn too, since FirstIn asks for a splash ad on creation while logged
        // out.
        SimulatedAdScreens.Ensure();
        var root = new SceneObject(RootName, transform: new RectTransform());
        root.AddComponent<Canvas>().SortOrder = 10;
        var bg = root.AddComponent<UIImage>();
        bg.Color = Color.FromHex("#141C33");
        var title = UIBuilder.Text(root.Transform, "Title", "Publisher SDK test", 72, UIBuilder.TextWhite);
        title.Bold = true;
        title.Rect.Place(new Vector2(0.5f, 0.92f), new Vector2(1000, 120));

        // Five buttons of 130 with four gaps of 30 need 770, which fits the height of 820. A sixth
        // would need 930, so the column would have to grow.
        var menuRect = Column(root.Transform, "Menu", new Vector2(0.5f, 0.5f), new Vector2(700, 820));
        var menu = menuRect.SceneObject.AddComponent<MenuPanel>();
        menu.Btn_Login = Button(menuRect, "Login");
        menu.Btn_Ads = Button(menuRect, "Ads");
        menu.Btn_Pay = Button(menuRect, "Pay");
        menu.Btn_Ios = Button(menuRect, "iOS");
        menu.Btn_Others = Button(menuRect, "Others");

        // The grid variable is reused: each Panel call points it at the new panel's button grid,
        // so a panel's buttons must be made before the next Panel call.
        var login = Panel<LoginPanel>(root.Transform, "Login", out var grid);
        login.Btn_Login = Button(grid, "Login");
        login.Btn_Logout = Button(grid, "Log out");
        login.Btn_SwitchAccount = Button(grid, "Switch account");
        // MenuPanel hides and opens panels through these references. A panel left out here would
        // not be hidden at the start and could not be opened from the menu.
        menu.ObjLoginPanel = login.SceneObject;

        var ads = Panel<AdsPanel>(root.Transform, "Ads", out grid);
        ads.Btn_ShowSplash = Button(grid, "Splash");
        ads.Btn_ShowInters = Button(grid, "Interstitial");
        ads.Btn_ShowBanner = Button(grid, "Banner");
        ads.Btn_HiddenBanner = Button(grid, "Hide banner");
        ads.Btn_ShowBigNative = Button(grid, "Big native");
        ads.Btn_HiddenBigNative = Button(grid, "Hide native");
        ads.Btn_ShowRewardVideo = Button(grid, "Rewarded video");
        ads.Btn_ShowHiddenRewardVideo = Button(grid, "Hidden video");
        ads.Btn_ShowIcon = Button(grid, "Float icon");
        ads.Btn_HiddenIcon = Button(grid, "Hide icon");
        menu.ObjAdsPanel = ads.SceneObject;

        var pay = Panel<PayPanel>(root.Transform, "Pay", out grid);
        pay.BtnBuyCoin1 = Button(grid, "Buy 5 coins");
        pay.BtnBuyCoin2 = Button(grid, "Buy 10 coins");
        pay.ResertButton = Button(grid, "Reset coins");
        // Made between the other buttons because the order of creation sets the cell: with two
        // columns the input lands beside "Reset coins", and "Redeem code" begins the third row.
        pay.GetGiftInputField = GiftInput(grid);
        pay.ExchangeButton = Button(grid, "Redeem code");
        // A child of the panel, not of the grid, so the grid layout does not move it. The text is
        // filled by PayPanel's Refresh when the panel is wired.
        pay.CoinSum = UIBuilder.Text(pay.Transform, "CoinSum", "", 56, UIBuilder.AccentGold);
        pay.CoinSum.Bold = true;
        pay.CoinSum.Rect.Place(new Vector2(0.5f, 0.12f), new Vector2(800, 90));
        menu.ObjPayPanel = pay.SceneObject;

        var ios = Panel<IOSPanel>(root.Transform, "iOS", out grid);
        ios.Btn_ShowAchievementUI = Button(grid, "Achievements");
        ios.Btn_SetAchievementProgress = Button(grid, "Achieve");
        menu.ObjIosPanel = ios.SceneObject;

        var other = Panel<OtherPanel>(root.Transform, "Others", out grid);
        other.Btn_GetObbDownloadUrl = Button(grid, "Resources");
        other.Btn_BlockdWords = Button(grid, "Blocked words");
        other.Btn_SaveGame = Button(grid, "Save archive");
        other.Btn_LoadGame = Button(grid, "Load archive");
        other.Btn_ClearGameData = Button(grid, "Clear archive");
        other.Btn_UmcustomEvent = Button(grid, "Event");
        other.Btn_UmcustomEvents = Button(grid, "Event + data");
        other.Btn_GetChannelvalue = Button(grid, "Channel");
        other.Btn_SelectmutualPush = Button(grid, "Select push");
        other.Btn_CentermutualPush = Button(grid, "Centre push");
        other.Btn_HiddenMutualPush = Button(grid, "Hide push");
        menu.ObjOthersPanel = other.SceneObject;

        // Added last, on an object of its own without a parent, which is the condition for FirstIn
        // to keep it across scene loads. If an earlier FirstIn is still valid, the new one
        // destroys its own object and the earlier callbacks stay.
        new SceneObject(nameof(FirstIn)).AddComponent<FirstIn>();
        return menu;
    }

    /// <summary>
    /// Makes a placed container that stacks its children vertically and controls their width; the
    /// height of a button comes from the LayoutElement that Button adds.
    /// </summary>
    private static RectTransform Column(Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rt = UIBuilder.Create(name, parent);
        rt.Place(anchor, size);
        var v = rt.SceneObject.AddComponent<VerticalLayout>();
        v.Spacing = 30;
        v.ControlWidth = true;
        v.ExpandWidth = true;
        return rt;
    }

    /// <summary>
    /// Builds a titled panel with a back button and an empty button grid, then attaches the panel
    /// component. The caller gets the component back and the grid through the out parameter, and
    /// fills both.
    /// </summary>
    private static T Panel<T>(Transform parent, string title, out RectTransform grid) where T : TestPanel, new()
    {
        var panel = UIBuilder.Panel(parent, title + "Panel", Color.FromHex("#1E2A4A"));
        panel.Rect.Stretch(40, 40, 40, 40);
        var t = UIBuilder.Text(panel.Rect, "Title", title, 64, UIBuilder.TextWhite);
        t.Bold = true;
        t.Rect.Place(new Vector2(0.5f, 0.93f), new Vector2(800, 100));
        grid = UIBuilder.Create("Buttons", panel.Rect);
        // The width is exactly two cells and one gap: 2 × 450 + 40 = 940. The fullest panel has 11
        // buttons, so 6 rows, and needs 6 × 130 + 5 × 36 = 960 of the 1200 in height.
        grid.Place(new Vector2(0.5f, 0.45f), new Vector2(940, 1200));
        var g = grid.SceneObject.AddComponent<GridLayout>();
        g.CellSize = new Vector2(450, 130);
        g.CellSpacing = new Vector2(40, 36);
        g.Constraint = GridConstraint.FixedColumns;
        g.ConstraintCount = 2;
        var back = UIBuilder.Button(panel.Rect, "Back", "Back", UIBuilder.WarningRed, new Vector2(300, 110), 44);
        ((RectTransform)back.Transform).Place(new Vector2(0.15f, 0.93f), new Vector2(220, 100));
        var component = panel.SceneObject.AddComponent<T>();
        // Must be set before the component starts, because TestPanel's OnStarted attaches Hide to
        // it then and skips a null button.
        component.Btn_Back = back;
        return component;
    }

    /// <summary>
    /// Serves both the menu column and the panel grids: the size equals a grid cell, and the
    /// preferred height is there for the column. The label is also the object's name.
    /// </summary>
    private static Button Button(Transform parent, string label)
    {
        var b = UIBuilder.Button(parent, label, label, UIBuilder.AccentViolet, new Vector2(450, 130), 44);
        b.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        return b;
    }

    /// <summary>
    /// Builds the gift code field from a background and two text views laid over each other with
    /// the same insets of 24, so the typed code appears where the hint stood.
    /// </summary>
    private static InputField GiftInput(Transform parent)
    {
        var rt = UIBuilder.Create("GiftCode", parent);
        var bg = rt.SceneObject.AddComponent<UIImage>();
        bg.Color = UIBuilder.TextWhite;
        var field = rt.SceneObject.AddComponent<InputField>();
        var text = UIBuilder.Text(rt, "Text", "", 44, UIBuilder.PanelNavy, TextAlign.Left);
        text.Rect.Stretch(24, 24, 0, 0);
        var hint = UIBuilder.Text(rt, "Hint", "Gift code", 44, new Color(0.5f, 0.52f, 0.6f), TextAlign.Left);
        hint.Rect.Stretch(24, 24, 0, 0);
        field.TextView = text;
        field.Placeholder = hint;
        // Typed codes are limited to 24 characters, so a longer test code needs a higher limit
        // here.
        field.CharacterLimit = 24;
        return field;
    }
}
