/*
 * Builds the revive offer's widget tree in code and stores the parts that change at run time in
 * the form's fields. The popup holds the panel and the skip button, and the panel holds the title,
 * countdown, opponent block and offer buttons. Avatar makes both framed heads, so the player and
 * the opponent look alike. Build attaches no listeners and leaves all the buttons visible,
 * although the free button shares its place with the gem and ad buttons.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class ReviveForm
{
    /// <summary>The offer on the 1080 x 1920 canvas: a dark backing, a centred panel with the countdown ring.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<ReviveForm>(parent, out var form);
        var ui = UISystem.Find();
        var backing = UIBuilder.Image(rt, "Backing", ui?.Sprites.White, ScreenWidgets.Backing);
        // The backing has to cover the whole canvas, so the sprite may be stretched out of its
        // proportions.
        backing.PreserveAspect = false;
        backing.Rect.Stretch();

        var popup = UIBuilder.Create("Popup", rt);
        popup.Place(0.5f, 0.5f, 900, 1240, 0, 40);
        // The CanvasGroup sits on the popup, so a fade through it takes in the panel and the skip
        // button but not the backing.
        popup.SceneObject.AddComponent<CanvasGroup>();
        form._popupRoot = popup;

        var panel = UIBuilder.Panel(popup, "Panel", UIBuilder.PanelNavy, shadow: true);
        panel.Rect.Stretch(0, 0, 150, 0);
        form._rect = panel.Rect;

        var title = ScreenWidgets.Numeral(panel.Rect, "Title", "#Revive.Title#", 78, UIBuilder.TextWhite);
        title.FitOnOneLine(48).Rect.Place(0.5f, 1, 820, 110, 0, -50);

        // Countdown: a gold ring with the seconds inside, the heart of the offer.
        var ring = UIBuilder.Create("Countdown", panel.Rect);
        ring.Place(0.5f, 1, 300, 300, 0, -190);
        form._countdownRoot = ring;
        var disc = UIBuilder.Image(ring, "Disc", ui?.Sprites.Circle, ScreenWidgets.PanelLight);
        disc.Rect.Stretch();
        var gold = UIBuilder.Image(ring, "Ring", ui?.Sprites.Ring, UIBuilder.AccentGold);
        gold.Rect.Stretch();
        var heart = ScreenWidgets.Icon(ring, "Heart", ScreenWidgets.Icon("heart"), new Vector2(90));
        heart.Rect.Place(0.5f, 1, 90, 90, 0, 40);
        form.countdownText = ScreenWidgets.Numeral(ring, "Seconds", "5", 160, UIBuilder.TextWhite);
        form.countdownText.Rect.Stretch();

        // The next opponent: the player's avatar, an arrow, the opponent's avatar, and the distance line.
        // The opponent's half goes as one group when there is nobody to chase.
        form._playerHeadIcon = Avatar(panel.Rect, "PlayerHead", new Vector2(-220, -530));
        var opponent = UIBuilder.Create("NextOpponent", panel.Rect);
        // The group fills the panel, so its children use the same coordinates as the player's
        // avatar outside it, and hiding this one object removes arrow, head and text together.
        opponent.Stretch();
        form._targetRoot = opponent;
        var arrow = ScreenWidgets.Icon(opponent, "Arrow", ui?.Sprites.Arrow, new Vector2(90), UIBuilder.AccentGold);
        // The arrow lines up with the middle of the heads: 570 plus half of 90 and 530 plus half
        // of 170 both come to 615 below the panel's top.
        arrow.Rect.Place(0.5f, 1, 90, 90, 0, -570);
        form._targetHeadIcon = Avatar(opponent, "TargetHead", new Vector2(220, -530));
        form.targetDesText = ScreenWidgets.Label(opponent, "TargetDes", "", 46, UIBuilder.TextWhite);
        // Lets the distance line carry markup, for instance to colour a part of it.
        form.targetDesText.RichText = true;
        form.targetDesText.Wrap = true;
        form.targetDesText.Rect.Place(0.5f, 1, 800, 120, 0, -715);

        // Centred and 640 wide, this button spans -320 to 320. The gem button spans -380 to -20
        // and the ad button 20 to 380 at the same height, so showing it with them would stack
        // them.
        form.freeButton = ScreenWidgets.IconButton(panel.Rect, "FreeButton", "#Revive.Free#", ScreenWidgets.Icon("heart"), UIBuilder.PositiveGreen, new Vector2(640, 150), 58);
        ((RectTransform)form.freeButton.Transform).Place(0.5f, 0, 640, 150, 0, 60);

        form.gemButton = ScreenWidgets.IconButton(panel.Rect, "GemButton", "2", ui?.Sprites.Gem, UIBuilder.AccentViolet, new Vector2(360, 150), 64);
        ((RectTransform)form.gemButton.Transform).Place(0.5f, 0, 360, 150, -200, 60);
        // The price is the button's own label, kept so that it can be rewritten. The lookup relies
        // on IconButton naming that child Label.
        form.gemText = form.gemButton.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();

        form.adButton = ScreenWidgets.IconButton(panel.Rect, "AdButton", "#Common.Free#", ScreenWidgets.Icon("video"), UIBuilder.AccentCyan, new Vector2(360, 150), 58);
        ((RectTransform)form.adButton.Transform).Place(0.5f, 0, 360, 150, 200, 60);
        // As a child of the ad button the badge moves and hides with it. It hangs over the top
        // right corner and takes no pointer hits of its own.
        var bonus = UIBuilder.Panel(form.adButton.Transform, "BonusBadge", UIBuilder.AccentGold, shadow: true);
        bonus.RaycastTarget = false;
        bonus.Rect.Place(1, 1, 96, 96, 34, 40);
        form.propIcon = ScreenWidgets.Icon(bonus.Rect, "PropIcon", null, new Vector2(76));
        form.propIcon.Rect.Place(0.5f, 0.5f, 76, 76);

        // The skip button belongs to the popup and not to the panel, so scaling or moving _rect
        // alone leaves it where it is.
        form.skipButton = UIBuilder.Button(popup, "SkipButton", "#Revive.Skip#", new Color(1, 1, 1, 0.16f), new Vector2(420, 110), 48);
        ((RectTransform)form.skipButton.Transform).Place(0.5f, 0, 420, 110, 0, 10);
        return rt.SceneObject;
    }

    /// <summary>
    /// Places a framed head at an offset from the parent's top centre, where a negative Y goes
    /// down. It returns the inner picture, not the frame, so callers can swap the sprite; 156
    /// inside 170 leaves a rim of 7. The default avatar shows until then.
    /// </summary>
    private static UIImage Avatar(RectTransform parent, string name, Vector2 at)
    {
        var ui = UISystem.Find();
        var frame = UIBuilder.Image(parent, name + "Frame", ui?.Sprites.Circle, UIBuilder.TextWhite);
        frame.Rect.Place(0.5f, 1, 170, 170, at.X, at.Y);
        var img = ScreenWidgets.Icon(frame.Rect, name, AvatarConfig.Shared.GetAvatarByName(AvatarConfig.DefaultAvatarName), new Vector2(156));
        img.Rect.Place(0.5f, 0.5f, 156, 156);
        return img;
    }
}
