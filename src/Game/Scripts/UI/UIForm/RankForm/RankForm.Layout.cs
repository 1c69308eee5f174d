/*
 * Builds the leaderboard popup's widget tree in code and hands its parts to the form's fields.
 * Build makes the root first, since that call yields the form, then adds podium, list, pinned row,
 * jump buttons and cover inside the panel. Row makes one leaderboard line and serves twice: as the
 * template of the recycling list and, called directly, as the pinned player row. No listeners are
 * attached and no entries are read here; OnInit, Display and Bind do that through the fields set
 * below.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class RankForm
{
    /// <summary>
    /// Size of one list row in canvas units. The list area and the pinned row add 20 to the width
    /// (880), and the pinned row adds 10 to the height (140), so PinOffset has to clear half of
    /// 140.
    /// </summary>
    public const float RowWidth = 860, RowHeight = 130;

    /// <summary>
    /// The leaderboard popup on the 1080 x 1920 canvas: a podium of the top three, the list of all places under it
    /// with the pinned player row and the jump-to-me buttons, and the refreshing cover over the list.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var ui = UISystem.Find();
        var rt = MetaWidgets.PopupRoot<RankForm>(parent, out var form, out _);
        var panel = MetaWidgets.Panel(rt, new Vector2(960, 1640), "#Rank.Title#", out _);
        panel.Rect.Place(new Vector2(0.5f), new Vector2(960, 1640), new Vector2(0, -60));
        // Display and AnimatedClose scale this panel alone, so the root around it keeps its size
        // while the popup springs in and out.
        form._rect = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);

        Podium(form, panel.Rect);

        var area = UIBuilder.Create("ListArea", panel.Rect);
        area.Place(new Vector2(0.5f, 0), new Vector2(RowWidth + 20, 1000), new Vector2(0, 40));
        // Row is passed as a method, not as a finished object, so the list can create rows as it
        // needs them. Each comes with its own RankCell, which Bind looks up and fills.
        var tool = MetaWidgets.RecyclingList(area, "List", new Template("RankCell", Row), 8);
        form._scroll = tool.SceneObject.GetComponent<ScrollView>();
        form._tool = tool;

        // This row lies in the list area but is not one of the list's rows, so Display writes its
        // texts instead of Bind. Its RankCell serves here to reach the widgets that go into the
        // form's fields.
        var pinned = (RectTransform)Row(area).Transform;
        pinned.SceneObject.Name = "PlayerRow";
        pinned.Place(new Vector2(0.5f, 0), new Vector2(RowWidth + 20, RowHeight + 10), new Vector2(0, PinOffset));
        // Pin swaps the anchor between top and bottom edge and leaves the pivot alone. With the
        // pivot in the centre one offset fits both edges: 85 to the centre less half the height,
        // 70, leaves a gap of 15.
        pinned.Pivot = new Vector2(0.5f);
        var pinnedCell = pinned.SceneObject.GetComponent<RankCell>()!;
        pinned.SceneObject.AddComponent<DropShadow>();
        if (pinnedCell._background != null) pinnedCell._background.Color = Color.FromHex("#3A4F86");
        form._playerRect = pinned;
        form._playerAvatarIcon = pinnedCell._icon;
        form._playerName = pinnedCell._name;
        form._playerScroe = pinnedCell._scroe;
        form._playerRank = pinnedCell._rank;
        if (pinnedCell._name != null) pinnedCell._name.Color = UIBuilder.AccentGold;
        if (pinnedCell._scroe != null) pinnedCell._scroe.Color = UIBuilder.AccentGold;
        pinnedCell._state?.SceneObject.SetActive(false);

        form._topButton = JumpButton(area, "TopButton", top: true);
        form._bottonButton = JumpButton(area, "BottomButton", top: false);

        var cover = UIBuilder.Panel(area, "RefreshPanel", new Color(0.04f, 0.06f, 0.14f, 0.85f));
        cover.Rect.Stretch();
        var spinner = ScreenWidgets.Icon(cover.Rect, "Spinner", ui?.Sprites.Ring, new Vector2(140), UIBuilder.AccentGold);
        spinner.Rect.Place(new Vector2(0.5f, 0.55f), new Vector2(140, 140));
        // The dot is a child of the ring, so RotateSelf on the ring carries it round.
        var dot = ScreenWidgets.Icon(spinner.Rect, "Dot", ui?.Sprites.Circle, new Vector2(34), UIBuilder.TextWhite);
        dot.Rect.Place(new Vector2(0.5f, 1), new Vector2(34, 34), new Vector2(0, -4));
        spinner.SceneObject.AddComponent<RotateSelf>().autoPlay = true;
        var label = ScreenWidgets.Numeral(cover.Rect, "Label", "#Rank.Refreshing#", 50, UIBuilder.TextWhite);
        label.Rect.Place(new Vector2(0.5f, 0.4f), new Vector2(800, 80));
        form._refreshPanel = cover.Rect;
        // Hidden until OnOpen finds that a refresh took place; OnFormUpdate hides it again when
        // the time is up.
        cover.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>
    /// Lays out second, first and third place from left to right. The columns are 280 wide and 290
    /// apart, which leaves 10 between them and takes 860 of the 880 width. The out arguments write
    /// straight into the form's fields that ShowPlace fills.
    /// </summary>
    private static void Podium(RankForm form, RectTransform panel)
    {
        var podium = UIBuilder.Create("Podium", panel);
        podium.Place(new Vector2(0.5f, 1), new Vector2(880, 400), new Vector2(0, -160));
        Place(podium, "Second", 2, -290, 0.9f, out form._secondPlaceIcon, out form._secondPlaceName, out form._secondPlaceScore);
        Place(podium, "First", 1, 0, 1.05f, out form._firstPlaceIcon, out form._firstPlaceName, out form._firstPlaceScore);
        Place(podium, "Third", 3, 290, 0.85f, out form._thirdPlaceIcon, out form._thirdPlaceName, out form._thirdPlaceScore);
    }

    /// <summary>
    /// Builds one podium column. The rank picks the step's height, the colours and the medal, while
    /// scale sizes only the avatar: 0.9 gives a frame of 135 and 1.05 one of 157.5.
    /// </summary>
    private static void Place(RectTransform podium, string name, int rank, float x, float scale, out UIImage icon, out UIText nameText, out UIText score)
    {
        var ui = UISystem.Find();
        var rt = UIBuilder.Create(name, podium);
        rt.Place(new Vector2(0.5f, 0), new Vector2(280, 400), new Vector2(x, rank == 1 ? 10 : 0));
        var step = UIBuilder.Panel(rt, "Step", rank == 1 ? UIBuilder.AccentGold.WithAlpha(0.85f) : ScreenWidgets.PanelLight);
        step.RaycastTarget = false;
        step.Rect.Place(new Vector2(0.5f, 0), new Vector2(250, rank == 1 ? 150 : 120));
        var frame = UIBuilder.Image(rt, "Frame", ui?.Sprites.Circle, UIBuilder.TextWhite);
        frame.RaycastTarget = false;
        float d = 150 * scale;
        frame.Rect.Place(new Vector2(0.5f, 1), new Vector2(d, d), new Vector2(0, -30));
        // ShowPlace supplies the sprite. The picture is 10 smaller than its frame, so a rim of 5
        // shows all round.
        icon = ScreenWidgets.Icon(frame.Rect, "Avatar", null, new Vector2(d - 10));
        icon.Rect.Place(new Vector2(0.5f), new Vector2(d - 10, d - 10));
        var medal = ScreenWidgets.Icon(rt, "Medal", ScreenIcons.Find()?.Medal(rank), new Vector2(80));
        // The sideways shift follows the frame's diameter, so the medal keeps its place on the
        // frame at each scale: 157.5 * 0.42 is about 66 for first place.
        medal.Rect.Place(new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(d * 0.42f, -20));
        nameText = UIBuilder.Text(rt, "Name", "", 38, UIBuilder.TextWhite);
        nameText.Bold = true;
        nameText.Wrap = false;
        nameText.BestFit = true;
        nameText.MinSize = 22;
        nameText.MaxSize = 38;
        nameText.Rect.Place(new Vector2(0.5f, 0), new Vector2(260, 50), new Vector2(0, rank == 1 ? 88 : 64));
        score = ScreenWidgets.Numeral(rt, "Score", "0", 40, rank == 1 ? UIBuilder.TextWhite : UIBuilder.AccentGold);
        score.Wrap = false;
        score.BestFit = true;
        score.MinSize = 22;
        score.MaxSize = 40;
        score.Rect.Place(new Vector2(0.5f, 0), new Vector2(240, 54), new Vector2(0, rank == 1 ? 24 : 12));
    }

    /// <summary>
    /// The offset of 170 lies beyond the 155 that the pinned row reaches from the same edge (85 to
    /// its centre plus 70). The button starts hidden, and PinPlayerRow shows it once the player's
    /// entry is out of view.
    /// </summary>
    private static Button JumpButton(RectTransform area, string name, bool top)
    {
        var ui = UISystem.Find();
        var b = ScreenWidgets.RoundButton(area, name, ui?.Sprites.Arrow, UIBuilder.AccentGold, 90);
        ((RectTransform)b.Transform).Place(new Vector2(1, top ? 1 : 0), new Vector2(90, 90), new Vector2(-20, top ? -170 : 170));
        // One arrow sprite serves both buttons, turned a quarter either way. The lookup relies on
        // RoundButton naming its image child Icon and throws if there is none.
        b.Transform.Find("Icon")!.LocalEulerAngles = new Vector3(0, 0, top ? 90 : -90);
        b.SceneObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Without a parent the row goes under the UI root, which needs a running UISystem. The
    /// RankCell is added first so that the widgets can be stored in it as they are made; Bind and
    /// Build reach them only through that component.
    /// </summary>
    private static SceneObject Row(Transform? parent)
    {
        var ui = UISystem.Find();
        var row = UIBuilder.Create("RankCell", parent ?? ui!.Root.Transform);
        row.SetSize(new Vector2(RowWidth, RowHeight));
        var cell = row.SceneObject.AddComponent<RankCell>();
        var bg = UIBuilder.Panel(row, "Bg", UIBuilder.PanelNavy);
        bg.RaycastTarget = false;
        bg.Rect.Stretch(10, 10, 4, 4);
        cell._background = bg;
        cell._rank = ScreenWidgets.Numeral(row, "Rank", "0", 44, UIBuilder.TextWhite);
        cell._rank.Wrap = false;
        cell._rank.BestFit = true;
        cell._rank.MinSize = 26;
        cell._rank.MaxSize = 44;
        cell._rank.Rect.Place(new Vector2(0, 0.5f), new Vector2(130, 90), new Vector2(24, 0));
        var frame = UIBuilder.Image(row, "AvatarFrame", ui?.Sprites.Circle, UIBuilder.TextWhite);
        frame.RaycastTarget = false;
        frame.Rect.Place(new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(166, 0));
        cell._icon = ScreenWidgets.Icon(frame.Rect, "Avatar", null, new Vector2(92));
        cell._icon.Rect.Place(new Vector2(0.5f), new Vector2(92, 92));
        cell._name = UIBuilder.Text(row, "Name", "", 42, UIBuilder.TextWhite, TextAlign.Left);
        // Names come from players: a long one shrinks to its box instead of running over the score.
        cell._name.Wrap = false;
        cell._name.BestFit = true;
        cell._name.MinSize = 26;
        cell._name.MaxSize = 42;
        cell._name.Bold = true;
        cell._name.Wrap = false;
        // At the smallest size, 26, a name can still be wider than its 300 box; the rest is then
        // cut off.
        cell._name.Overflow = TextOverflow.Truncate;
        cell._name.Rect.Place(new Vector2(0, 0.5f), new Vector2(300, 56), new Vector2(290, 20));
        cell._state = UIBuilder.Text(row, "State", "", 30, UIBuilder.PositiveGreen, TextAlign.Left);
        cell._state.Rect.Place(new Vector2(0, 0.5f), new Vector2(300, 40), new Vector2(290, -30));
        cell._scroe = ScreenWidgets.Numeral(row, "Score", "0", 46, UIBuilder.TextWhite, TextAlign.Right);
        cell._scroe.Wrap = false;
        cell._scroe.BestFit = true;
        cell._scroe.MinSize = 26;
        cell._scroe.MaxSize = 46;
        cell._scroe.Rect.Place(new Vector2(1, 0.5f), new Vector2(250, 70), new Vector2(-30, 0));
        return row.SceneObject;
    }
}
