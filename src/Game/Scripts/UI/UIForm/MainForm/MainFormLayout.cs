/*
 * Assembles the home screen as a tree of scene objects in code and stores the parts that change at
 * run time in the public fields of a MainForm component. Build makes the root and the sliding
 * AnimationRoot, then calls the helpers for logo, best score and play button, with the side
 * entries created in between. Creation order is also drawing and tap order, since later siblings
 * lie on top. Nothing here reads the player's progress: MainForm's refresh decides what is
 * visible, and the state set here holds until then. The fields must be filled before MainForm's
 * OnInit runs, because it takes its home position from animationRoot and its handlers are attached
 * to the buttons found there.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>Builds the home screen's widgets and hands them to its <see cref="MainForm"/>.</summary>
internal static class MainFormLayout
{
    private static readonly Color RoleBlue = Color.FromHex("#3D8BFF");
    private static readonly Color TaskTeal = Color.FromHex("#22B8A7");
    private static readonly Color CheckinPink = Color.FromHex("#FF5FA2");
    private static readonly Color ClubBlue = Color.FromHex("#4F6BFF");

    /// <summary>
    /// The home screen on the 1080 x 1920 canvas: the logo under the title bar, two columns of round entries at
    /// the sides, the best score, and a big pulsing play button at the bottom, over the 3D track.
    /// </summary>
    internal static SceneObject Build(Transform? parent)
    {
        // The root's name is the first part of MainForm's scripted click paths. Without a parent
        // the UI system's root is used, so a UISystem must exist in that case or this throws.
        var root = new SceneObject(nameof(MainForm), parent ?? UISystem.Find()!.Root.Transform, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var form = root.AddComponent<MainForm>();
        // Stays null when a parent was given but no UISystem exists; the helpers then pass null
        // sprites on, and the screen is still built.
        var sprites = UISystem.Find()?.Sprites;

        // MainForm slides this object alone, so a widget has to be created under it to move in and
        // out with the menu. Its name is part of StartButtonPath and TapAreaPath.
        var anim = UIBuilder.Create("AnimationRoot", rt);
        anim.Stretch();
        form.animationRoot = anim;

        // A tap on the open track in the middle starts the run too; it lies under the entries.
        var tap = UIBuilder.Create("TapToStart", anim);
        // The corners are fractions of the parent: on 1080 x 1920 the area covers x 216 to 864 and
        // y 499 to 1094, counted from the bottom left.
        tap.SetLayout(new Vector2(0.2f, 0.26f), new Vector2(0.8f, 0.57f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Fully transparent, yet needed: the image gives the button a surface that taps can hit.
        tap.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        var tapButton = tap.SceneObject.AddComponent<Button>();
        tapButton.Feedback = PressFeedback.None;
        // Gets the same click handler as startButton. MainForm ignores further clicks once it is
        // closing, so a tap here and one on the play button cannot start two runs.
        form.btnStart = tapButton;

        BuildLogo(form, anim, sprites);
        BuildBestScore(form, anim);

        // Both columns hang from the middle of a screen edge, 120 units inwards, with rows 210
        // apart: 190, -20, -230, -440, -650. A new entry has to take a free step of that grid.
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        form.roleButton = MenuWidgets.SideButton(anim, "RoleButton", MenuIcons.Role, RoleBlue, "#Menu.Roles#", left, new Vector2(120, 190));
        form.propButton = MenuWidgets.SideButton(anim, "PropButton", MenuIcons.Upgrade, UIBuilder.PositiveGreen, "#Menu.Upgrade#", left, new Vector2(120, -20));
        // The dot is a child of its button, so it disappears with the entry; whether it is lit is
        // set separately by MainForm.RefreshRedDot.
        form.propRedDot = MenuWidgets.RedDot((RectTransform)form.propButton.Transform);
        form.dailyTaskButton = MenuWidgets.SideButton(anim, "DailyTaskButton", MenuIcons.Tasks, TaskTeal, "#Menu.Tasks#", left, new Vector2(120, -230));
        form.taskRedDot = MenuWidgets.RedDot((RectTransform)form.dailyTaskButton.Transform);
        form.checkinButton = MenuWidgets.SideButton(anim, "CheckinButton", MenuIcons.Calendar, CheckinPink, "#Menu.Checkin#", left, new Vector2(120, -440));
        form.checkinRedDot = MenuWidgets.RedDot((RectTransform)form.checkinButton.Transform);
        form.circleButton = MenuWidgets.SideButton(anim, "CircleButton", MenuIcons.Club, ClubBlue, "#Menu.Club#", left, new Vector2(120, -650));
        form.circleRedDot = MenuWidgets.RedDot((RectTransform)form.circleButton.Transform);
        // Has to start inactive: MainForm's refresh does not touch this button while the tutorial
        // is unfinished, so this line is what keeps it hidden until then.
        form.circleButton.SceneObject.SetActive(false);

        form.onlineRewardButton = MenuWidgets.SideButton(anim, "OnlineRewardButton", MenuIcons.Wheel, MenuWidgets.Orange, "#Menu.Wheel#", right, new Vector2(-120, 190));
        form.competitveGamesButton = MenuWidgets.SideButton(anim, "CompetitiveGamesButton", MenuIcons.Race, UIBuilder.WarningRed, "#Menu.Race#", right, new Vector2(-120, -20));
        form.competitiveRedDot = MenuWidgets.RedDot((RectTransform)form.competitveGamesButton.Transform);
        // Starts empty and is filled by MainForm while a cool-down runs; 3725 seconds left read
        // 01:02:05. As a child of the race button it is hidden together with it.
        form._timeText = UIBuilder.Text(form.competitveGamesButton.Transform, "CoolDown", "", 30, UIBuilder.AccentGold);
        form._timeText.Bold = true;
        form._timeText.Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(220, 40), new Vector2(0, -50));
        form._timeText.SceneObject.AddComponent<TextOutline>().Distance = 3;
        form.rankButton = MenuWidgets.SideButton(anim, "RankButton", MenuIcons.Trophy, UIBuilder.AccentGold, "#Menu.Rank#", right, new Vector2(-120, -230));
        form.sidebarButton = MenuWidgets.SideButton(anim, "SidebarButton", MenuIcons.Sidebar, UIBuilder.AccentViolet, "#Menu.Sidebar#", right, new Vector2(-120, -440));
        form.sidebarRedDot = MenuWidgets.RedDot((RectTransform)form.sidebarButton.Transform);
        form.sidebarButton.SceneObject.SetActive(false);
        form.noAdsButton = MenuWidgets.SideButton(anim, "NoAdsButton", MenuIcons.NoAds, UIBuilder.WarningRed, "#NoAds.Title#", right, new Vector2(-120, -650));
        form.noAdsButton.SceneObject.SetActive(false);

        BuildPlayButton(form, anim, sprites);
        return root;
    }

    private static void BuildLogo(MainForm form, RectTransform anim, UISprites? sprites)
    {
        // The two titles share one place and size, and MainForm's refresh passes both to
        // SetTitleObjectsByLanguage.
        var us = UIBuilder.Create("TitleUS", anim);
        us.Place(new Vector2(0.5f, 0.785f), new Vector2(1000, 420));
        var plate = UIBuilder.Panel(us, "Plate", UIBuilder.PanelNavy.WithAlpha(0.88f), shadow: true);
        // The logo is decoration, so its panels and coins are taken out of hit testing and do not
        // swallow taps.
        plate.RaycastTarget = false;
        plate.Rect.Place(new Vector2(0.5f, 0.6f), new Vector2(800, 360));
        plate.Transform.LocalEulerAngles = new Vector3(0, 0, 3f);
        var rim = UIBuilder.Panel(plate.Rect, "Rim", UIBuilder.AccentGold.WithAlpha(0.9f));
        rim.RaycastTarget = false;
        rim.Rect.Stretch(0, 0, 0, 0);
        // Inset by 10 on all sides, so that a 10 unit band of the gold rim remains visible around
        // the navy plate.
        var rimInner = UIBuilder.Panel(rim.Rect, "Inner", UIBuilder.PanelNavy);
        rimInner.RaycastTarget = false;
        rimInner.Rect.Stretch(10, 10, 10, 10);
        // One text of two lines, so that the second line's glyphs never overlap the first's.
        string[] words = MainForm.GameTitle.Split(' ');
        // The first word stays white and the rest goes on a gold second line: "RAIL RUNNER"
        // becomes "RAIL", a line break and a coloured "RUNNER". A title of one word gives an empty
        // second line, not an error. The colour tag depends on RichText being switched on below.
        var title = UIBuilder.Text(us, "Title", words[0] + "\n<color=#FFC83D>" + string.Join(" ", words, 1, words.Length - 1) + "</color>", 150, UIBuilder.TextWhite);
        title.Bold = true;
        title.RichText = true;
        title.Wrap = false;
        title.LineSpacing = 0.8f;
        title.Rect.Place(new Vector2(0.5f, 0.63f), new Vector2(980, 330), new Vector2(0, 16));
        title.SceneObject.AddComponent<TextOutline>().Distance = 8;
        // The title is a sibling of the plate, not its child, so it needs the same 3 degree tilt
        // of its own; change both together.
        title.Transform.LocalEulerAngles = new Vector3(0, 0, 3f);
        var ribbon = UIBuilder.Panel(us, "Ribbon", MenuWidgets.Orange, shadow: true);
        ribbon.RaycastTarget = false;
        ribbon.Rect.Place(new Vector2(0.5f, 0.07f), new Vector2(480, 76), new Vector2(0, -20)); // under the title's last line
        var sub = UIBuilder.Text(ribbon.Rect, "Subtitle", "#Menu.Subtitle#", 44, UIBuilder.TextWhite);
        sub.Bold = true;
        sub.FitOnOneLine(30).Rect.Stretch(10, 10, 0, 0);
        sub.SceneObject.AddComponent<TextShadow>();
        for (int i = 0; i < 2; i++)
        {
            var coin = UIBuilder.Image(us, i == 0 ? "CoinLeft" : "CoinRight", sprites?.Coin, Color.White);
            coin.RaycastTarget = false;
            coin.Rect.Place(new Vector2(i == 0 ? 0.03f : 0.98f, i == 0 ? 0.86f : 0.22f), new Vector2(120, 120)); // on the plate's corners, clear of the letters
            var spin = coin.SceneObject.AddComponent<ScaleSelf>();
            // Scaling x from 1 to -1 passes through zero width and ends mirrored, which makes the
            // flat coin look as if it turns.
            spin.target = new Vector3(-1, 1, 1);
            spin.duration = 1.2f;
        }
        form.imgTitleUS = us.SceneObject;

        var cn = UIBuilder.Create("TitleCN", anim);
        cn.Place(new Vector2(0.5f, 0.785f), new Vector2(1000, 420));
        var cnPlate = UIBuilder.Panel(cn, "Plate", UIBuilder.PanelNavy.WithAlpha(0.85f), shadow: true);
        cnPlate.RaycastTarget = false;
        cnPlate.Rect.Place(new Vector2(0.5f, 0.42f), new Vector2(760, 210));
        var cnTitle = UIBuilder.Text(cn, "Title", MainForm.GameTitleCn, 150, UIBuilder.AccentGold);
        cnTitle.Bold = true;
        cnTitle.Rect.Place(new Vector2(0.5f, 0.45f), new Vector2(980, 190));
        cnTitle.SceneObject.AddComponent<TextOutline>().Distance = 8;
        // Inactive from the start, so that the two titles do not lie over each other before the
        // first refresh.
        cn.SceneObject.SetActive(false);
        form.imgTitleCN = cn.SceneObject;
    }

    private static void BuildBestScore(MainForm form, RectTransform anim)
    {
        var best = UIBuilder.Panel(anim, "BestScore", new Color(0, 0, 0, 0.45f));
        best.RaycastTarget = false;
        // Centred at 0.595 of 1920, about 1142, and 84 high, the panel begins near 1100, just
        // above the tap area's upper edge at 1094.
        best.Rect.Place(new Vector2(0.5f, 0.595f), new Vector2(460, 84));
        var icon = UIBuilder.Image(best.Rect, "Icon", MenuIcons.Trophy, UIBuilder.AccentGold);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0.1f, 0.5f), new Vector2(60, 60));
        var label = UIBuilder.Text(best.Rect, "Label", "#Game.Best#", 38, UIBuilder.TextWhite, TextAlign.Left);
        label.Bold = true;
        label.FitOnOneLine(26).Rect.SetLayout(new Vector2(0.22f, 0), new Vector2(0.53f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        // The "0" remains if there is no save data; otherwise MainForm's refresh writes the
        // highest score. The value starts at 0.54 of the panel's width and the label ends at 0.53,
        // so long texts need both ranges adjusted.
        form._bestScoreText = UIBuilder.Text(best.Rect, "Value", "0", 46, UIBuilder.AccentGold, TextAlign.Right);
        form._bestScoreText.Bold = true;
        form._bestScoreText.Rect.SetLayout(new Vector2(0.54f, 0), new Vector2(0.94f, 1), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        form._bestScoreText.SceneObject.AddComponent<TextOutline>().Distance = 3;
    }

    private static void BuildPlayButton(MainForm form, RectTransform anim, UISprites? sprites)
    {
        // A darker base under the pill gives the button its raised look.
        var baseRt = UIBuilder.Create("StartButtonBase", anim);
        // Same size as the button but 14 lower, and created first so that it lies behind; only its
        // lower edge shows.
        baseRt.Place(new Vector2(0.5f, 0.155f), new Vector2(620, 200), new Vector2(0, -14));
        var baseImg = baseRt.SceneObject.AddComponent<UIImage>();
        baseImg.Sprite = sprites?.Pill; baseImg.Mode = ImageMode.Sliced; baseImg.BorderScale = 200 / 96f;
        baseImg.Color = Color.FromHex("#1F9A57");
        baseImg.RaycastTarget = false;
        // The name completes StartButtonPath, so renaming it breaks scripted clicks.
        var play = UIBuilder.Button(anim, "StartButton", "#Common.Play#", UIBuilder.PositiveGreen, new Vector2(620, 200), 100);
        var prt = (RectTransform)play.Transform;
        prt.Place(new Vector2(0.5f, 0.155f), new Vector2(620, 200));
        // Relies on UIBuilder.Button naming its text child "Label"; under another name the lookup
        // fails here while the screen is being built.
        var label = play.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        // The disc is centred at 0.17 of 620, about 105, and is 136 wide, so it ends near 173; the
        // inset of 226 leaves a gap of about 53.
        label.Rect.Stretch(226, 30, 0, 0); // right of the play disc
        label.SceneObject.AddComponent<TextOutline>().Distance = 4;
        var disc = UIBuilder.Image(prt, "IconDisc", sprites?.Circle, new Color(1, 1, 1, 0.25f));
        disc.RaycastTarget = false;
        disc.Rect.Place(new Vector2(0.17f, 0.5f), new Vector2(136, 136));
        var icon = UIBuilder.Image(disc.Rect, "Icon", sprites?.Play, UIBuilder.TextWhite);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0.54f, 0.5f), new Vector2(84, 84));
        // Label and disc are children and pulse along, while the base is a sibling and stands
        // still. At 1.06 the height grows from 200 to 212, 6 more at the bottom, so 8 of the
        // base's 14 units still show.
        var pulse = play.SceneObject.AddComponent<ScaleSelf>();
        pulse.target = new Vector3(1.06f);
        pulse.duration = 0.7f;
        form.startButton = play;

        var finger = UIBuilder.Create("Finger", anim);
        finger.Place(new Vector2(0.5f, 0.265f), new Vector2(120, 120));
        var arrow = UIBuilder.Image(finger, "Arrow", sprites?.Arrow, UIBuilder.AccentGold);
        // The arrow overlaps the tap area and lies above it, so it must let taps through to the
        // start button underneath.
        arrow.RaycastTarget = false;
        arrow.Rect.Stretch();
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var bob = finger.SceneObject.AddComponent<MoveSelfUI>();
        // Read after Place, because the target is relative to the resting position. The arrow's
        // box ends near 449 and dips 36 to about 413, still above the pulsing button's top at
        // about 404.
        bob.target = finger.AnchoredPosition + new Vector2(0, -36);
        bob.moveDuration = 0.45f;
        // MainForm shows this pointer only while the tutorial is unfinished.
        form._finger = finger;
    }
}
