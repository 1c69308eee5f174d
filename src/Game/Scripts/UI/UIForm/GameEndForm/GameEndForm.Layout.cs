/*
 * Builds the results screen in code and hands its parts to GameEndForm's fields, which the form's
 * other methods then fill, animate and switch on or off. Build creates the screen from top to
 * bottom, calling Offer for the two coin cards and RankPanel for the hidden rank list, whose rows
 * come from RankRow through a template. The places set here are also the rest positions of the
 * intro: OnInit reads the title's and the offers' positions as the homes the animation returns to.
 * Some object names and sizes are relied on elsewhere, so a change here can need a matching one
 * there.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class GameEndForm
{
    /// <summary>
    /// The results on the 1080 x 1920 canvas: title and score at the top, the next-opponent line, the rank panel
    /// in the middle, and the two coin offers at the bottom.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        // The form component comes back through the out parameter, so the widgets below can be
        // stored in its fields as they are made.
        var rt = ScreenWidgets.Root<GameEndForm>(parent, out var form);
        var ui = UISystem.Find();
        var backing = UIBuilder.Image(rt, "Backing", ui?.Sprites.White, new Color(0.04f, 0.06f, 0.14f, 0.78f));
        // The backing has to cover a screen of any shape, so its sprite may be distorted.
        backing.PreserveAspect = false;
        backing.Rect.Stretch();

        var titleGroup = UIBuilder.Create("TitleGroup", rt);
        // This position becomes titleHome in OnInit; the intro starts the title 200 units above
        // it.
        titleGroup.Place(0.5f, 1, 900, 160, 0, -90);
        form._titleRect = titleGroup;
        var star = ScreenWidgets.Icon(titleGroup, "Star", ui?.Sprites.Star, new Vector2(110), UIBuilder.AccentGold);
        star.Rect.Place(0, 0.5f, 100, 100, 20, 0);
        form._winTitle = ScreenWidgets.Numeral(titleGroup, "Title", "#Game.Finish#", 100, UIBuilder.AccentGold);
        form._winTitle.FitOnOneLine(56).Rect.Stretch(120, 120, 0, 0);
        var star2 = ScreenWidgets.Icon(titleGroup, "Star2", ui?.Sprites.Star, new Vector2(100), UIBuilder.AccentGold);
        star2.Rect.Place(1, 0.5f, 100, 100, -20, 0);

        var scoreGroup = UIBuilder.Panel(rt, "ScoreGroup", UIBuilder.PanelNavy.WithAlpha(0.95f), shadow: true);
        scoreGroup.Rect.Place(0.5f, 1, 760, 150, 0, -270);
        form._scoreRect = scoreGroup.Rect;
        var scoreLabel = ScreenWidgets.Label(scoreGroup.Rect, "Label", "#Game.Score#", 44, UIBuilder.AccentCyan, TextAlign.Left);
        scoreLabel.Rect.Place(0, 0.5f, 240, 80, 50, 0);
        form._scoreText = ScreenWidgets.Numeral(scoreGroup.Rect, "ScoreText", "0", 96, UIBuilder.TextWhite, TextAlign.Right);
        form._scoreText.Rect.Place(1, 0.5f, 460, 120, -50, 0);

        // The intro scales this root from zero to full size, so the text and the best-score box
        // are made its children and grow with it.
        var target = UIBuilder.Create("TargetDes", rt);
        target.Place(0.5f, 1, 960, 70, 0, -432);
        form._targetDesRoot = target;
        form._targetDesText = ScreenWidgets.Label(target, "Text", "", 44, UIBuilder.TextWhite);
        form._targetDesText.RichText = true;
        form._targetDesText.Rect.Stretch();
        // Under the opponent line (and popping in with it): the best score to beat.
        var best = UIBuilder.Panel(target, "BestScore", new Color(0, 0, 0, 0.45f));
        best.RaycastTarget = false;
        best.Rect.Place(0.5f, 1, 520, 84, 0, -82);
        var trophy = ScreenWidgets.Icon(best.Rect, "Icon", ScreenWidgets.Icon("trophy"), new Vector2(60));
        trophy.Rect.Place(0, 0.5f, 60, 60, 30, 0);
        var bestLabel = ScreenWidgets.Label(best.Rect, "Label", "#Game.Best#", 40, UIBuilder.TextWhite, TextAlign.Left);
        bestLabel.FitOnOneLine(26).Rect.Place(0, 0.5f, 160, 70, 104, 0);
        form._bestScoreText = ScreenWidgets.Numeral(best.Rect, "Value", "0", 52, UIBuilder.AccentGold, TextAlign.Right);
        form._bestScoreText.FitOnOneLine(30).Rect.Place(1, 0.5f, 220, 74, -30, 0);
        // Stored apart from the opponent line because ShowResult hides this box alone when the run
        // is a new best.
        form._bestScoreRoot = best.Rect;

        // The character preview between the opponent line and the offers; the rank panel opens over it.
        var model = UIBuilder.Create("ModelRect", rt);
        // Intro scales this frame to 0.8, so the preview appears at 384 x 512 rather than 480 x
        // 640.
        model.Place(0.5f, 0.5f, 480, 640, 0, 40);
        form._modelRect = model;
        form._modelImage = model.SceneObject.AddComponent<UIRawImage>();
        form._modelImage.RaycastTarget = false;

        form._gameEndRankForm = RankPanel(rt);

        // The two offers sit 500 units apart and are 460 wide, which leaves a gap of 40 between
        // them. Widening either one beyond 500 makes them overlap.
        form._singleRewardRect = Offer(rt, "SingleReward", -250, false, out form._coinText, out form._confirmButton);
        form._doubleRewardsRect = Offer(rt, "DoubleRewards", 250, true, out form._coinDoubleText, out form._doubleButton);
        // The "x2" is just a starting text: ShowCoinMultiple writes the real multiplier into it,
        // and shows the badge when that is above 1.
        var multiple = ScreenWidgets.Numeral(form._doubleRewardsRect, "Multiple", "x2", 44, UIBuilder.TextWhite);
        multiple.SceneObject.SetActive(false);
        form.coinMultipleText.Add(multiple);

        form._continueButton = UIBuilder.Button(rt, "ContinueButton", "#Common.Continue#", UIBuilder.PositiveGreen, new Vector2(520, 140), 56);
        ((RectTransform)form._continueButton.Transform).Place(0.5f, 0, 520, 140, 0, 200);
        form._continueButton.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>
    /// Makes one coin offer, a card with an icon and an amount above its button. The amount and the
    /// button go back through the out parameters because they belong to different form fields for
    /// each offer; the returned root is what the intro slides in.
    /// </summary>
    private static RectTransform Offer(RectTransform parent, string name, float x, bool doubled, out UIText? amount, out Button? button)
    {
        var ui = UISystem.Find();
        var offer = UIBuilder.Create(name, parent);
        offer.Place(0.5f, 0, 460, 330, x, 80);
        var card = UIBuilder.Panel(offer, "Card", UIBuilder.PanelNavy.WithAlpha(0.95f), shadow: true);
        // The card starts 70 units above the offer's bottom edge, so the 140-high button placed at
        // that edge covers the card's lower border by half its height.
        card.Rect.Stretch(0, 0, 70, 0);
        var row = UIBuilder.Create("Amount", card.Rect);
        row.Place(0.5f, 1, 400, 110, 0, -36);
        // LayoutCoinText finds this icon by name among the text's siblings, so the name must equal
        // CoinIconName and both must stay children of the same row. It also recomputes their
        // horizontal places once the amount is known.
        var coin = ScreenWidgets.Icon(row, "CoinIcon", ui?.Sprites.Coin, new Vector2(88));
        coin.Rect.Place(0.5f, 0.5f, 88, 88, -90, 0);
        amount = ScreenWidgets.Numeral(row, "CoinText", "0", 76, UIBuilder.AccentGold, TextAlign.Left);
        amount.Rect.Place(0.5f, 0.5f, 240, 100, 80, 0);
        // The doubled offer carries a video icon because its button starts a rewarded video, while
        // the plain one pays at once.
        button = doubled
            ? ScreenWidgets.IconButton(offer, "DoubleButton", "#Common.Double#", ScreenWidgets.Icon("video"), UIBuilder.AccentCyan, new Vector2(400, 140), 56)
            : UIBuilder.Button(offer, "CollectButton", "#Common.Claim#", UIBuilder.PositiveGreen, new Vector2(400, 140), 56);
        ((RectTransform)button.Transform).Place(0.5f, 0, 400, 140, 0, 0);
        return offer;
    }

    /// <summary>The rank panel: a title bar over a clipped, recycling list of rows.</summary>
    private static GameEndRankForm RankPanel(RectTransform parent)
    {
        var ui = UISystem.Find();
        // The component sits on a full-screen root and the visible panel is a child, so switching
        // the root off hides the whole rank view.
        var root = UIBuilder.Create("RankPanel", parent);
        root.Stretch();
        var panel = root.SceneObject.AddComponent<GameEndRankForm>();
        // The same 835 x 820 as the panel placed just below; keep the two in step.
        panel._baseTargetSize = new Vector2(835, 820);
        var rect = UIBuilder.Panel(root, "Panel", UIBuilder.PanelNavy.WithAlpha(0.96f), shadow: true);
        rect.Rect.Place(0.5f, 1, 835, 820, 0, -515);
        panel._rect = rect.Rect;
        var title = ScreenWidgets.Numeral(rect.Rect, "Title", "#Rank.Title#", 60, UIBuilder.TextWhite);
        // The heading band above the list's frame: neither the title nor the trophy reaches into it.
        title.FitOnOneLine(40).Rect.Place(0.5f, 1, 560, 90, 0, -24);
        var trophy = ScreenWidgets.Icon(rect.Rect, "Trophy", ScreenWidgets.Icon("trophy"), new Vector2(80));
        trophy.Rect.Place(0, 1, 80, 80, 40, -29);

        var view = UIBuilder.Create("List", rect.Rect);
        // The 130 at the top is the heading band. The title ends at 24 + 90 = 114 and the trophy
        // at 29 + 80 = 109, so both stay clear of the list.
        view.Stretch(24, 24, 24, 130);
        var viewBg = view.SceneObject.AddComponent<UIImage>();
        viewBg.Color = new Color(0, 0, 0, 0.22f);
        if (ui != null) { viewBg.Sprite = ui.Sprites.Panel; viewBg.Mode = ImageMode.Sliced; }
        // Clips the rows to the list's frame while they scroll.
        view.SceneObject.AddComponent<Mask>();
        var content = UIBuilder.Create("Content", view);
        // Anchored along the view's top edge with its pivot at the top left: the content takes the
        // view's full width, starts with no height and extends downwards from the top.
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), Vector2.Zero);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = true; scroll.Horizontal = false;
        var rowTemplate = new Template("RankItem", RankRow);
        // A first row is made under the content and kept inactive so that it does not show up as
        // an entry.
        rowTemplate.Instantiate(content).SetActive(false);
        var tool = view.SceneObject.AddComponent<ScrollRectTool>();
        tool.space = 10;
        tool.itemTemplate = rowTemplate;
        panel._tool = tool;
        // The panel starts hidden; IntroEnd activates it when the intro was asked to finish with
        // the ranks.
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The panel's width less the list's side margins: 835 - 24 - 24 = 787. It must follow when
    /// either of those changes.
    /// </summary>
    private const float RowWidth = 787;

    /// <summary>
    /// Row factory for the list's template. Without a parent the row goes under the UI root, so in
    /// that case the UI system must already exist.
    /// </summary>
    private static SceneObject RankRow(Transform? parent)
    {
        var ui = UISystem.Find();
        var row = UIBuilder.Create("RankItem", parent ?? ui!.Root.Transform);
        row.SetSize(new Vector2(RowWidth, 132));
        var item = row.SceneObject.AddComponent<RankItem>();
        var bg = UIBuilder.Panel(row, "Bg", UIBuilder.PanelNavy);
        bg.Rect.Stretch(8, 8, 4, 4);
        item._imgBg = bg;
        item._rank = ScreenWidgets.Numeral(row, "Rank", "4", 46, UIBuilder.TextWhite);
        item._rank.Wrap = false;
        item._rank.Rect.Place(0, 0.5f, 140, 100, 26, 0);
        // The three medals lie on the same spot as the rank number: 50 + 92 / 2 and 26 + 140 / 2
        // both give a centre of 96. Medal numbers start at 1 while the array starts at 0, so the
        // medal for rank 1 is in _rankImages[0].
        for (int k = 0; k < 3; k++)
        {
            var medal = ScreenWidgets.Icon(row, "Medal" + (k + 1), ScreenIcons.Find()?.Medal(k + 1), new Vector2(92));
            medal.Rect.Place(0, 0.5f, 92, 92, 50, 0);
            item._rankImages[k] = medal;
        }
        // The circle is 104 wide and the avatar inside it 96, which leaves a rim of 4 units around
        // the picture.
        var frame = UIBuilder.Image(row, "AvatarFrame", ui?.Sprites.Circle, UIBuilder.TextWhite);
        frame.Rect.Place(0, 0.5f, 104, 104, 180, 0);
        item._icon = ScreenWidgets.Icon(frame.Rect, "Avatar", null, new Vector2(96));
        item._icon.Rect.Place(0.5f, 0.5f, 96, 96);
        item._name = UIBuilder.Text(row, "Name", "", 44, UIBuilder.TextWhite, TextAlign.Left);
        item._name.Bold = true;
        item._name.FitOnOneLine(26).Rect.Place(0, 0.5f, 230, 60, 312, 20);
        item._state = UIBuilder.Text(row, "State", "", 32, UIBuilder.PositiveGreen, TextAlign.Left);
        item._state.Rect.Place(0, 0.5f, 230, 44, 312, -30);
        item._scroe = ScreenWidgets.Numeral(row, "Score", "0", 48, UIBuilder.TextWhite, TextAlign.Right);
        item._scroe.Rect.Place(1, 0.5f, 220, 70, -28, 0);
        return row.SceneObject;
    }
}
