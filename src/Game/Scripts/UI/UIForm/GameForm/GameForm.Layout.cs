/*
 * Builds the in-run HUD in code and wires its parts into the fields of GameForm. Build creates the
 * panels under one root, takes the chest bar, score target and prop flight from their own layout
 * classes, and leaves the bars that come and go as templates beside two vertical columns.
 * PropProgressWidget builds one power-up widget for such a template. Parts not wanted at the start
 * are left inactive or transparent and have to be revealed later.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class GameForm
{
    /// <summary>
    /// The HUD on the 1080 x 1920 canvas: everything sits in the top band and down the left edge so that the track
    /// in the middle stays clear.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<GameForm>(parent, out var form);
        // The HUD's top row keeps below a notch or a status bar.
        rt.SceneObject.AddComponent<SafeAreaAdapter>();
        // The sprites read directly through it are null when there is no UI system.
        var ui = UISystem.Find();

        form.pauseButton = ScreenWidgets.RoundButton(rt, "PauseButton", ScreenWidgets.Icon("pause"), ScreenWidgets.Backing, 132);
        ((RectTransform)form.pauseButton.Transform).Place(0, 1, 132, 132, 40, -40);

        // Score: a dark pill at the top right with a big outlined numeral.
        var scorePanel = UIBuilder.Panel(rt, "ScorePanel", ScreenWidgets.Backing);
        // The panel is display only and must not catch touches meant for the game beneath it.
        scorePanel.RaycastTarget = false;
        scorePanel.Rect.Place(1, 1, 520, 132, -40, -40);
        var trophy = ScreenWidgets.Icon(scorePanel.Rect, "Trophy", ScreenWidgets.Icon("trophy"), new Vector2(84));
        trophy.Rect.Place(0, 0.5f, 84, 84, 62, 0);
        form.scoreText = ScreenWidgets.Numeral(scorePanel.Rect, "ScoreText", "0", 86, UIBuilder.TextWhite, TextAlign.Right);
        form.scoreText.Rect.Stretch(120, 34, 0, 0);
        // x adds the panel's margin 40, its width 520 and a gap of 18, so -578 puts the badge to
        // its left; y is 40 + (132 - 84) / 2 = 64, level with the panel's middle.
        form.scoreMultiplierText = Badge(rt, "ScoreMultiplierBadge", UIBuilder.AccentViolet, new Vector2(-40 - 520 - 18, -64));

        // Coins: a smaller pill under the score with the coin icon.
        var coinPanel = UIBuilder.Panel(rt, "CoinPanel", ScreenWidgets.Backing);
        coinPanel.RaycastTarget = false;
        // 192 is the score panel's 40 + 132 and a gap of 20.
        coinPanel.Rect.Place(1, 1, 400, 112, -40, -192);
        var coin = ScreenWidgets.Icon(coinPanel.Rect, "CoinIcon", ui?.Sprites.Coin, new Vector2(80));
        coin.Rect.Place(0, 0.5f, 80, 80, 56, 0);
        form.coinText = ScreenWidgets.Numeral(coinPanel.Rect, "CoinText", "0", 70, UIBuilder.AccentGold, TextAlign.Right);
        form.coinText.Rect.Stretch(110, 32, 0, 0);
        // Same sums as for the score badge, with y as 192 + (112 - 84) / 2 = 206.
        form.coinMultiplierText = Badge(rt, "CoinMultiplierBadge", UIBuilder.AccentGold, new Vector2(-40 - 400 - 18, -206));

        form.rightAnimationRoot = UIBuilder.Create("RightGroup", rt);
        form.rightAnimationRoot.Place(1, 0.5f, 200, 600, -40, 0);

        // Chest counter left of the top centre (clear of the opponent), hidden until a chest is picked.
        form._gameFormChestBar = GameFormChestBarLayout.Build(rt);
        form.scoreTarget = ScoreTargetLayout.Build(rt);
        form.scoreTarget.popupBar = ScoreTargetLayout.BuildPopupBar(rt);

        // Active props down the right edge, in the right group (shown once the tutorial is done).
        form._activePropBarRoot = UIBuilder.Create("ActivePropBars", form.rightAnimationRoot);
        form._activePropBarRoot.Stretch();
        var bars = form._activePropBarRoot.SceneObject.AddComponent<VerticalLayout>();
        bars.Spacing = 30;
        // Build is passed as a method rather than called, so the HUD starts without a bar in this
        // column.
        form.activePropBarTemplate = new Template("ActivePropBar", ActivePropBarLayout.Build);
        form._gameFormGetActiveProp = ActivePropBarLayout.BuildFlight(rt);

        // Power-up bars down the left edge, under the pause button.
        form.PropProgressRoot = UIBuilder.Create("PropProgressRoot", rt);
        // Anchored and pivoted at the top left: 210 down is the pause button's 40 + 132 and a gap
        // of 38.
        form.PropProgressRoot.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, 900), new Vector2(40, -210));
        var column = form.PropProgressRoot.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = 18;
        form.propProgressTemplate = new Template("PropProgress", PropProgressWidget.Build);

        var skill = UIBuilder.Create("SkillProgress", rt);
        skill.Place(0, 0, 120, 120, 40, 220);
        var skillBack = UIBuilder.Image(skill, "Back", ui?.Sprites.Circle, ScreenWidgets.Backing);
        skillBack.Rect.Stretch();
        form.playerSkillProgress = skill.SceneObject.AddComponent<GameFormPlayerSkillProgress>();
        var fill = UIBuilder.Image(skill, "Fill", ui?.Sprites.Ring, UIBuilder.AccentCyan);
        fill.Rect.Stretch(6, 6, 6, 6);
        fill.Mode = ImageMode.Filled; fill.FillMethod = FillMethod.Radial;
        form.playerSkillProgress._fill = fill;
        var skillIcon = ScreenWidgets.Icon(skill, "Icon", ScreenWidgets.Icon("sneaker"), new Vector2(72));
        skillIcon.Rect.Place(0.5f, 0.5f, 72, 72);
        form.playerSkillProgress._iconTransform = skillIcon.Rect;

        form._competitveGames = GameFormCompetitveGames.Build(rt);

        var balloon = UIBuilder.Panel(rt, "TalkBalloon", UIBuilder.TextWhite, shadow: true);
        balloon.Rect.Place(1, 1, 420, 110, -40, -330);
        var talk = UIBuilder.Text(balloon.Rect, "Text", "#Game.Score#", 48, UIBuilder.PanelNavy);
        talk.Bold = true;
        talk.Rect.Stretch();
        form._talkBallons = balloon.Rect;

        // The tutorial's cut-out overlay; hidden at every opening.
        var hollow = UIBuilder.Create("Hollow", rt);
        hollow.Stretch();
        form._hollow = hollow.SceneObject.AddComponent<UIHollowOutImage>();
        hollow.SceneObject.SetActive(false);

        var white = UIBuilder.Image(rt, "WhiteScreen", ui?.Sprites.White, Color.White);
        white.PreserveAspect = false;
        white.Rect.Stretch();
        form.whiteScreen = white.SceneObject.AddComponent<CanvasGroup>();
        // The object stays active and is hidden by alpha alone, so a flash needs a change of just
        // one number.
        form.whiteScreen.Alpha = 0;
        return rt.SceneObject;
    }

    /// <summary>
    /// Returns the text, but the panel around it is what starts inactive, so showing a badge means
    /// activating the text's parent.
    /// </summary>
    private static UIText Badge(RectTransform parent, string name, Color color, Vector2 position)
    {
        var badge = UIBuilder.Panel(parent, name, color, shadow: true);
        badge.RaycastTarget = false;
        badge.Rect.Place(1, 1, 118, 84, position.X, position.Y);
        var t = ScreenWidgets.Numeral(badge.Rect, "Text", "x2", 54, UIBuilder.TextWhite);
        t.Rect.Stretch();
        badge.SceneObject.SetActive(false);
        return t;
    }
}

/// <summary>The template of one power-up widget: an icon tile and a vertical time bar beside it.</summary>
public static class PropProgressWidget
{
    /// <summary>
    /// Width holds the 140 tile, a gap of 14 and the 28 bar, 182 in sum, with 2 to spare.
    /// </summary>
    public const float Width = 184, Height = 140;

    public static SceneObject Build(Transform? parent)
    {
        // A template may be built without a parent; the widget then goes under the UI root, and a
        // missing UI system throws.
        var root = UIBuilder.Create("PropProgress", parent ?? UISystem.Find()!.Root.Transform);
        root.SetSize(new Vector2(Width, Height));
        var element = root.SceneObject.AddComponent<LayoutElement>();
        // Tells the vertical column how much room the widget needs.
        element.PreferredWidth = Width; element.PreferredHeight = Height;
        var widget = root.SceneObject.AddComponent<GameFormPropProgress>();
        widget.ignore = element;
        widget.group = root.SceneObject.AddComponent<CanvasGroup>();
        // The content hangs on an inner rect so that it can slide while the column keeps control
        // of the root's position.
        var anim = UIBuilder.Create("Anim", root);
        anim.Stretch();
        widget.animRect = anim;
        // 260 exceeds the widget's width 184 plus the column's margin 40, enough to clear the left
        // edge.
        widget.exitPosition = new Vector3(-260, 0, 0);

        var tile = UIBuilder.Panel(anim, "Tile", UIBuilder.PanelNavy.WithAlpha(0.88f), shadow: true);
        tile.Rect.Place(0, 0.5f, 140, 140, 0, 0);
        widget.icon = ScreenWidgets.Icon(tile.Rect, "Icon", null, new Vector2(104));
        widget.icon.Rect.Place(0.5f, 0.5f, 104, 104);

        var barBack = UIBuilder.Panel(anim, "BarBack", new Color(0, 0, 0, 0.55f));
        barBack.Rect.Place(0, 0.5f, 28, 132, 154, 0);
        var bar = barBack.SceneObject.AddComponent<MaskedDurationBar>();
        var mask = UIBuilder.Create("Mask", barBack.Rect);
        // Anchored at the bottom with 4 free on each side: 28 - 8 = 20 wide and 132 - 8 = 124
        // high. Lowering the mask's height cuts the bar from the top down.
        mask.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-8, 124), new Vector2(0, 4));
        var maskImage = mask.SceneObject.AddComponent<UIImage>();
        maskImage.Color = Color.White;
        mask.SceneObject.AddComponent<Mask>().ShowGraphic = false;
        var fill = UIBuilder.Panel(mask, "Fill", bar._fullColor);
        fill.RaycastTarget = false;
        // The fill keeps its own height of 124, so a shorter mask crops it instead of squeezing
        // it.
        fill.Rect.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 124), Vector2.Zero);
        bar._maskRect = mask;
        bar.Gather();
        widget._durationBar = bar;
        return root.SceneObject;
    }
}
