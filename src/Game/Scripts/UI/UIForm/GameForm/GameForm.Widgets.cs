/*
 * Builds the HUD's chest counter, opponent panel, popup banner and active-prop bar, along with the
 * flight of a picked prop. Each public builder adds the component that drives the part, creates
 * the images and texts below it and stores them in its fields. GameForm.Build calls them directly,
 * except ActivePropBarLayout.Build, which it hands to a template. Parts meant to move get a rect
 * of their own below the component's root, and pieces for later moments start inactive.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The HUD's chest counter on the 1080 x 1920 canvas: a pill at the top centre and the chest that flies into it.</summary>
public static class GameFormChestBarLayout
{
    public static GameFormChestBar Build(RectTransform rt)
    {
        var root = UIBuilder.Create("ChestBar", rt);
        // The pill spans 340 to 460 from the top, above the popup banner at 480. Shifted 130 left
        // of the centre it ends at x 560 of 1080, 80 before the opponent panel begins at 640.
        root.Place(0.5f, 1, 300, 120, -130, -340);
        var bar = root.SceneObject.AddComponent<GameFormChestBar>();
        // The pill is a child of its own so that moving or fading it, through _rect and
        // _rectGroup, leaves the flying chest alone.
        var counter = UIBuilder.Create("Counter", root);
        counter.Stretch();
        bar._rect = counter;
        bar._rectGroup = counter.SceneObject.AddComponent<CanvasGroup>();
        var panel = UIBuilder.Panel(counter, "Panel", UIBuilder.PanelNavy.WithAlpha(0.9f), shadow: true);
        panel.RaycastTarget = false;
        panel.Rect.Stretch();
        var icon = ScreenWidgets.Icon(panel.Rect, "Icon", ScreenWidgets.Icon("chest"), new Vector2(92));
        icon.Rect.Place(0, 0.5f, 92, 92, 76, 0);
        // The icon doubles as the landing point of the flying chest, which is 180 wide against 92
        // here and so has to shrink to about half to match.
        bar._targetChest = icon.Rect;
        bar._numberText = ScreenWidgets.Numeral(panel.Rect, "Count", "x0", 64, UIBuilder.AccentGold);
        bar._numberText.Rect.Stretch(120, 20, 0, 0);
        var fly = ScreenWidgets.Icon(root, "FlyChest", ScreenWidgets.Icon("chest"), new Vector2(180));
        fly.Rect.Place(0.5f, 0.5f, 180, 180);
        fly.SceneObject.SetActive(false);
        bar._flyChest = fly.Rect;
        return bar;
    }
}

/// <summary>The opponent to overtake, under the coins on the right, and the popup banner at the top.</summary>
public static class ScoreTargetLayout
{
    public static GameFormScoreTarget Build(RectTransform rt)
    {
        var panel = UIBuilder.Panel(rt, "ScoreTarget", ScreenWidgets.Backing);
        panel.RaycastTarget = false;
        panel.Rect.Place(1, 1, 400, 120, -40, -330);
        var target = panel.SceneObject.AddComponent<GameFormScoreTarget>();
        var ring = ScreenWidgets.Icon(panel.Rect, "HeadRing", ScreenWidgets.Ui(s => s.Circle), new Vector2(100), UIBuilder.AccentGold);
        ring.Rect.Place(0, 0.5f, 100, 100, 60, 0);
        var head = ScreenWidgets.Icon(panel.Rect, "Head", ScreenWidgets.Icon("avatar0"), new Vector2(88));
        // The head is 12 smaller than its ring and starts 6 further in, which leaves an even gold
        // rim of 6.
        head.Rect.Place(0, 0.5f, 88, 88, 66, 0);
        target.headIcon = new[] { head };
        target.nameText = UIBuilder.Text(panel.Rect, "Name", "", 36, UIBuilder.TextWhite, TextAlign.Left);
        // Long names shrink from 36 down to 24 on one line rather than wrap into the score below.
        target.nameText.Wrap = false;
        target.nameText.BestFit = true;
        target.nameText.MinSize = 24;
        target.nameText.MaxSize = 36;
        target.nameText.Rect.Place(0, 1, 260, 50, 126, -10);
        target.scoreText = ScreenWidgets.Numeral(panel.Rect, "Missing", "0", 44, UIBuilder.AccentGold, TextAlign.Left);
        target.scoreText.Rect.Place(0, 0, 260, 56, 126, 8);
        return target;
    }

    public static GameFormPopupBar BuildPopupBar(RectTransform rt)
    {
        // The component sits on a holder that fills the form, while the banner is a child: root
        // can be moved or hidden and the component stays active.
        var holder = UIBuilder.Create("PopupBar", rt);
        holder.Stretch();
        var bar = holder.SceneObject.AddComponent<GameFormPopupBar>();
        var root = UIBuilder.Panel(holder, "Root", UIBuilder.PanelNavy.WithAlpha(0.94f), shadow: true);
        root.RaycastTarget = false;
        root.Rect.Place(0.5f, 1, 760, 170, 0, -480);
        bar.root = root.Rect;

        // Task, score and word fill the same banner, so no more than one may be active at a time
        // or their contents overlap.
        var task = UIBuilder.Create("Task", root.Rect);
        task.Stretch();
        bar.taskRoot = task.SceneObject;
        bar.taskDesText = UIBuilder.Text(task, "Des", "", 38, UIBuilder.TextWhite, TextAlign.Left);
        bar.taskDesText.RichText = true;
        bar.taskDesText.BestFit = true;
        bar.taskDesText.MinSize = 24;
        bar.taskDesText.MaxSize = 38;
        // Ends at 30 + 560 = 590, 10 before the stamp, which begins at 760 - 30 - 130 = 600.
        bar.taskDesText.Rect.Place(0, 1, 560, 80, 30, -14);
        bar.progressSlider = MetaWidgets.ProgressBar(task, "Progress", new Vector2(520, 44), UIBuilder.PositiveGreen);
        ((RectTransform)bar.progressSlider.Transform).Place(0, 0, 520, 44, 30, 24);
        bar.progressText = ScreenWidgets.Numeral(bar.progressSlider.Transform, "Text", "0/0", 30, UIBuilder.TextWhite);
        bar.progressText.Rect.Stretch();
        // Both stamps occupy the same spot and start hidden, so just one of them may be shown.
        bar.imgCompleteCN = Stamp(task, "CompleteCN", "完成");
        bar.imgCompleteUS = Stamp(task, "CompleteUS", "Done");

        var score = UIBuilder.Create("Score", root.Rect);
        score.Stretch();
        bar.scoreRoot = score.SceneObject;
        bar.targetIcon = ScreenWidgets.Icon(score, "Icon", ScreenWidgets.Icon("avatar0"), new Vector2(120));
        bar.targetIcon.Rect.Place(0, 0.5f, 120, 120, 90, 0);
        bar.targetDesText = ScreenWidgets.Label(score, "Des", "", 42, UIBuilder.AccentGold, TextAlign.Left);
        bar.targetDesText.BestFit = true;
        bar.targetDesText.MinSize = 24;
        bar.targetDesText.MaxSize = 42;
        bar.targetDesText.Rect.Place(0, 0.5f, 560, 120, 170, 0);

        var word = UIBuilder.Create("Word", root.Rect);
        word.Stretch();
        bar.collectionRoot = word.SceneObject;
        bar.collectionText = ScreenWidgets.Numeral(word, "Text", "", 48, UIBuilder.TextWhite);
        bar.collectionText.Rect.Stretch(20, 20, 0, 0);
        task.SceneObject.SetActive(false);
        score.SceneObject.SetActive(false);
        word.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>The complete stamp: a green disc with the word, one per language version.</summary>
    private static UIImage Stamp(RectTransform parent, string name, string text)
    {
        var disc = UIBuilder.Image(parent, name, ScreenWidgets.Ui(s => s.Circle), UIBuilder.PositiveGreen);
        disc.RaycastTarget = false;
        disc.Rect.Place(1, 0.5f, 130, 130, -30, 0);
        var label = ScreenWidgets.Numeral(disc.Rect, "Text", text, 34, UIBuilder.TextWhite);
        label.Rect.Stretch();
        disc.SceneObject.SetActive(false);
        return disc;
    }
}

/// <summary>One active-prop bar (the template), and the flight of a picked prop to its bar.</summary>
public static class ActivePropBarLayout
{
    public const float Size = 170;

    public static SceneObject Build(Transform? parent)
    {
        var slot = UIBuilder.Create("ActivePropBar", parent ?? UISystem.Find()!.Root.Transform);
        // The slot is 30 taller than the round button, which hangs from its top; the quantity
        // badge, 56 high at the bottom, thus overlaps the button by 170 + 56 - 200 = 26.
        slot.SetSize(new Vector2(Size, Size + 30));
        var element = slot.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = Size; element.PreferredHeight = Size + 30;
        var bar = slot.SceneObject.AddComponent<GameFormActivePropBar>();
        // Animation belongs on this inner rect, because the column sets the slot's position.
        var anim = UIBuilder.Create("Anim", slot);
        anim.Place(0.5f, 0.5f, Size, Size + 30);
        bar._animRect = anim;

        bar._btnUse = ScreenWidgets.RoundButton(anim, "UseButton", null, UIBuilder.PanelNavy.WithAlpha(0.9f), Size);
        ((RectTransform)bar._btnUse.Transform).Place(0.5f, 1, Size, Size);
        // The lookup depends on RoundButton creating a child named Icon even for a null sprite;
        // renaming that child breaks the build here.
        bar._icon = bar._btnUse.Transform.Find("Icon")!.SceneObject.GetComponent<UIImage>();
        var badge = UIBuilder.Panel(anim, "QuantityBadge", new Color(0, 0, 0, 0.6f));
        badge.RaycastTarget = false;
        badge.Rect.Place(0.5f, 0, 110, 56);
        bar._quantity = ScreenWidgets.Numeral(badge.Rect, "Quantity", "0", 40, UIBuilder.TextWhite);
        bar._quantity.Rect.Stretch();
        bar._btnAds = ScreenWidgets.RoundButton(anim, "AdsButton", ScreenWidgets.Icon("video"), UIBuilder.PositiveGreen, 84);
        ((RectTransform)bar._btnAds.Transform).Place(0, 1, 84, 84, -20, 10);
        // Hidden at first, so a new bar offers the use button alone.
        bar._btnAds.SceneObject.SetActive(false);
        return slot.SceneObject;
    }

    public static GameFormGetActiveProp BuildFlight(RectTransform rt)
    {
        var root = UIBuilder.Create("GetActiveProp", rt);
        root.Place(0.5f, 0.5f, 240, 240, 0, 200);
        var flight = root.SceneObject.AddComponent<GameFormGetActiveProp>();
        // Glow and icon share this rect, so moving it carries both.
        var move = UIBuilder.Create("Move", root);
        move.Place(0.5f, 0.5f, 240, 240);
        flight._moveRect = move;
        var glow = ScreenWidgets.Icon(move, "Glow", ScreenWidgets.Ui(s => s.Circle), new Vector2(240), UIBuilder.AccentGold.WithAlpha(0.35f));
        glow.Rect.Place(0.5f, 0.5f, 240, 240);
        flight._glow = glow.Rect;
        // No sprite yet: it depends on the prop picked and has to be set before the flight is
        // shown.
        flight._Icon = ScreenWidgets.Icon(move, "Icon", null, new Vector2(160));
        flight._Icon.Rect.Place(0.5f, 0.5f, 160, 160);
        root.SceneObject.SetActive(false);
        return flight;
    }
}
