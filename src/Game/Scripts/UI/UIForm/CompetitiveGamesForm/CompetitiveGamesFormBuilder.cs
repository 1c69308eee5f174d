using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using static Runner.CompetitiveGamesForm;

namespace Runner;

/// <summary>
/// Lays out the competitive ladder form: the title and counts, the field with its map (nodes, road, pits, crowd,
/// marker, prize), the start button and the end popup, and the pieces drawn once the nodes have their places.
/// </summary>
internal static class CompetitiveGamesFormBuilder
{
    private static readonly Color Night = Color.FromHex("#13203F");
    private static readonly Color Field = Color.FromHex("#2C8A74");
    private static readonly Color FieldEdge = Color.FromHex("#1E6A5A");
    private static readonly Color RoadDot = Color.FromHex("#F5E6B8");
    internal static readonly Color NodeOpen = Color.FromHex("#F5F7FA");
    internal static readonly Color NodeWon = Color.FromHex("#3DDC84");
    private static readonly Color CloseGrey = Color.FromHex("#66789E");

    /// <summary>
    /// The ladder on the 1080 x 1920 canvas, under the title bar: the title and the two counts at the top, the map
    /// on a field in the middle (nodes, road, pits, crowd, marker, the prize chest on the last node), the start
    /// button at the bottom and the end popup over everything.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = ScreenWidgets.Root<CompetitiveGamesForm>(parent, out var form);
        var ui = UISystem.Find();
        var backing = UIBuilder.Image(rt, "Backing", ui?.Sprites.White, Night.WithAlpha(0.96f));
        backing.PreserveAspect = false;
        backing.Rect.Stretch();

        var body = UIBuilder.Create("Body", rt);
        body.Stretch();
        form._rect = body;

        var field = UIBuilder.Panel(body, "Field", FieldEdge, shadow: true);
        field.RaycastTarget = false;
        field.Rect.SetLayout(new Vector2(0, 0.148f), new Vector2(1, 0.763f), new Vector2(0.5f), new Vector2(-48, 0), Vector2.Zero);
        var inner = UIBuilder.Panel(field.Rect, "Inner", Field);
        inner.RaycastTarget = false;
        inner.Rect.Stretch(12, 12, 12, 12);
        form._prize = BuildPrizeStrip(field.Rect);

        var map = UIBuilder.Create("Map", body);
        map.Stretch();
        form._road = UIBuilder.Create("Road", map);
        form._road.Stretch();
        form._eliminatorsNode = BuildPits(map, form.jumpOffset, out var pits);
        BuildNodes(form, map);
        form._aiAvatarContent = UIBuilder.Create("Crowd", map);
        form._aiAvatarContent.Stretch();
        form._avatarTemplate = new Template("CompetitiveAvatar", BuildAvatar);
        form._player = BuildMarker(map, out form._playerAvatar);
        form._targetNodeTemplate = new Template("TargetDistance", BuildTargetLabel);
        // Pits come after the nodes so that they are found nearest to their own node.
        pits.SetAsFirstSibling();
        form._road.SetAsFirstSibling();

        BuildHeader(form, body);
        form._btnStartGame = ScreenWidgets.IconButton(body, "StartButton", "#Competitive.Start#", ui?.Sprites.Play, UIBuilder.PositiveGreen, new Vector2(600, 170), 76);
        ((RectTransform)form._btnStartGame.Transform).Place(0.5f, 0, 600, 170, 0, 100);
        BestFitLabel(form._btnStartGame, 76);

        BuildPopup(form, rt);
        return rt.SceneObject;
    }

    private static void BuildHeader(CompetitiveGamesForm form, RectTransform body)
    {
        var ribbon = UIBuilder.Panel(body, "Title", MenuWidgets.Orange, shadow: true);
        ribbon.RaycastTarget = false;
        ribbon.Rect.Place(0.5f, 1, 620, 110, 0, -205);
        var title = ScreenWidgets.Numeral(ribbon.Rect, "Text", "#Competitive.Title#", 72, UIBuilder.TextWhite);
        FitLine(title, 36, 72);
        title.Rect.Stretch(30, 30, 0, 0);
        var flag = ScreenWidgets.Icon(ribbon.Rect, "Flag", CompetitiveIcons.Flag, new Vector2(96));
        flag.Rect.Place(0, 0.5f, 96, 96, -30, 10);
        flag.Transform.LocalEulerAngles = new Vector3(0, 0, 12);

        form._btnClose = MenuWidgets.CloseButton(body);
        ((RectTransform)form._btnClose.Transform).Place(1, 1, 110, 110, -50, -205);

        form._levelText = CountPill(body, "LevelCount", "#Title.Level#", CompetitiveIcons.Flag, UIBuilder.AccentGold, -260);
        form._playerText = CountPill(body, "RunnerCount", "#Competitive.Runners#", MenuIcons.Role, UIBuilder.AccentCyan, 260);
    }

    /// <summary>A dark pill with an icon, a small label and a big count.</summary>
    private static UIText CountPill(RectTransform parent, string name, string label, Sprite? icon, Color tint, float x)
    {
        var pill = UIBuilder.Panel(parent, name, UIBuilder.PanelNavy.WithAlpha(0.92f), shadow: true);
        pill.RaycastTarget = false;
        pill.Rect.Place(0.5f, 1, 460, 100, x, -335);
        var img = ScreenWidgets.Icon(pill.Rect, "Icon", icon, new Vector2(72), tint);
        img.Rect.Place(0, 0.5f, 72, 72, 24, 0);
        var caption = ScreenWidgets.Label(pill.Rect, "Label", label, 34, tint, TextAlign.Left);
        caption.Bold = true;
        FitLine(caption, 18, 34);
        caption.Rect.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(106, 0));
        var count = ScreenWidgets.Numeral(pill.Rect, "Count", "0/0", 56, UIBuilder.TextWhite, TextAlign.Right);
        FitLine(count, 28, 56);
        count.Rect.SetLayout(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(200, 0), new Vector2(-22, 0));
        return count;
    }

    /// <summary>The prize of the ladder along the top of the field; its chips are made from the prize list.</summary>
    private static RectTransform BuildPrizeStrip(RectTransform field)
    {
        var strip = UIBuilder.Panel(field, "Prize", UIBuilder.PanelNavy.WithAlpha(0.55f));
        strip.RaycastTarget = false;
        strip.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(880, 60), new Vector2(0, -14));
        var row = strip.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 18;
        row.Padding = new Padding(24, 24, 0, 0);
        row.ChildAlign = TextAlign.Center;
        var caption = ScreenWidgets.Label(strip.Rect, "Caption", "#Competitive.Prize#", 34, UIBuilder.AccentGold);
        caption.Bold = true;
        FitLine(caption, 20, 34);
        caption.Rect.SetSize(new Vector2(150, 56));
        Sized(caption.Rect, 150);
        return strip.Rect;
    }

    /// <summary>One chip of the prize strip: the reward's icon and amount.</summary>
    private static void AddPrizeChip(RectTransform strip, RewardInfo reward)
    {
        var chip = UIBuilder.Create("Chip", strip);
        chip.SetSize(new Vector2(150, 56));
        Sized(chip, 150);
        var icon = ScreenWidgets.Icon(chip, "Icon", PrizeIcon(reward.RewardType), new Vector2(50));
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(50), new Vector2(4, 0));
        var amount = ScreenWidgets.Numeral(chip, "Amount", StringUtils.ToThousands(reward.RewardValue), 36, UIBuilder.TextWhite, TextAlign.Left);
        FitLine(amount, 20, 36);
        amount.Rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(-60, 0), new Vector2(60, 0));
    }

    private static void Sized(RectTransform rt, float width)
    {
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = rt.SizeDelta.Y;
    }

    private static Sprite? PrizeIcon(RewardTypes type)
    {
        var sprites = UISystem.Find()?.Sprites;
        return type switch
        {
            RewardTypes.Coin => sprites?.Coin,
            RewardTypes.Gem => sprites?.Gem,
            RewardTypes.SprintProp => ScreenWidgets.Icon("sneaker"),
            RewardTypes.ImmCollisionProp => ScreenWidgets.Icon("shield"),
            _ => MenuIcons.Role,
        };
    }

    /// <summary>
    /// One node per level (and the start), placed at the table's places when the form starts; the last one is the
    /// prize chest, closed until the ladder is won.
    /// </summary>
    private static void BuildNodes(CompetitiveGamesForm form, RectTransform map)
    {
        var sprites = UISystem.Find()?.Sprites;
        int levels = CompetitiveGamesTimerConfig.FromRows(LocalizationUtility.Rows).LevelCount;
        for (int level = 0; level <= levels; level++)
        {
            bool start = level == 0, last = level == levels && levels > 0;
            float size = start ? StartNodeSize : last ? FinalNodeSize : NodeSize;
            var node = UIBuilder.Create(start ? "StartNode" : "Node" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), map);
            node.SetLayout(StartNodePlace, StartNodePlace, new Vector2(0.5f), new Vector2(size), Vector2.Zero);
            node.SceneObject.AddComponent<DropShadow>().Spread = 14;
            var disc = node.SceneObject.AddComponent<UIImage>();
            disc.Sprite = sprites?.Circle;
            disc.Color = start ? MenuWidgets.Orange : NodeOpen;
            disc.RaycastTarget = false;
            UIText? number = null;
            UIImage? check = null;
            if (start)
            {
                var flag = ScreenWidgets.Icon(node, "Flag", CompetitiveIcons.Flag, new Vector2(78));
                flag.Rect.Place(0.5f, 0.5f, 78, 78, 4, 0);
            }
            else if (last)
            {
                disc.Color = UIBuilder.AccentGold;
                var off = ScreenWidgets.Icon(node, "ChestOff", ScreenWidgets.Icon("chest"), new Vector2(118));
                off.Rect.Place(0.5f, 0.5f, 118, 118);
                var on = ScreenWidgets.Icon(node, "ChestOn", CompetitiveIcons.ChestOpen, new Vector2(128));
                on.Rect.Place(0.5f, 0.5f, 128, 128);
                on.SceneObject.SetActive(false);
                form._chestOff = off.SceneObject;
                form._chestOn = on.SceneObject;
            }
            else
            {
                number = ScreenWidgets.Numeral(node, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, UIBuilder.PanelNavy);
                number.SceneObject.GetComponent<TextOutline>()!.Color = Color.White.WithAlpha(0.6f);
                number.Rect.Stretch();
                check = ScreenWidgets.Icon(node, "Check", sprites?.Check, new Vector2(60), Color.White);
                check.Rect.Place(0.5f, 0.5f, 60, 60);
                check.SceneObject.SetActive(false);
            }
            form._levelNodes.Add(new CompetitiveGamesLevelNode { level = level, node = node });
            form._nodeFaces.Add((disc, number, check));
        }
    }

    /// <summary>
    /// A pit beside every level's node, on the reference layout (the form spreads them over the screen). A knocked
    /// out runner lands at its spot plus the jump offset, so the hole is drawn there.
    /// </summary>
    private static EliminatorsNode BuildPits(RectTransform map, Vector3 jumpOffset, out RectTransform root)
    {
        root = UIBuilder.Create("Pits", map);
        root.Stretch();
        var node = root.SceneObject.AddComponent<EliminatorsNode>();
        var places = LevelNodePositionData.FromRows(LocalizationUtility.Rows);
        int n = 0;
        foreach (var info in places.nodeInfos)
        {
            var centre = info.normalizedPosition * EliminatorsNode.ReferenceSize;
            float x = Math.Clamp(centre.X - LabelSide(info.normalizedPosition.X) * PitOffsetX, PitMargin, EliminatorsNode.ReferenceSize.X - PitMargin);
            var hole = new Vector2(x, centre.Y + PitOffsetY);
            var spot = UIBuilder.Create("Pit" + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            spot.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(96, 48), hole - new Vector2(jumpOffset.X, jumpOffset.Y));
            var pit = UIBuilder.Image(spot, "Hole", CompetitiveIcons.Pit, Color.White);
            pit.RaycastTarget = false;
            pit.PreserveAspect = false;
            pit.Rect.Place(new Vector2(0.5f), new Vector2(96, 48), new Vector2(jumpOffset.X, jumpOffset.Y));
            node._eliminatorsNode.Add(spot);
        }
        return node;
    }

    private static RectTransform BuildMarker(RectTransform map, out UIImage avatar)
    {
        var sprites = UISystem.Find()?.Sprites;
        var marker = UIBuilder.Create("Player", map);
        marker.Place(new Vector2(0.5f), new Vector2(100));
        marker.SceneObject.AddComponent<DropShadow>().Spread = 16;
        var ring = marker.SceneObject.AddComponent<UIImage>();
        ring.Sprite = sprites?.Circle;
        ring.Color = UIBuilder.AccentGold;
        ring.RaycastTarget = false;
        avatar = UIBuilder.Image(marker, "Avatar", null, Color.White);
        avatar.RaycastTarget = false;
        avatar.Rect.Stretch(8, 8, 8, 8);
        var tag = UIBuilder.Panel(marker, "You", UIBuilder.AccentGold);
        tag.RaycastTarget = false;
        // Sits on the ring's top edge, low enough to stay clear of the next node's target label.
        tag.Rect.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(104, 44), new Vector2(0, -14));
        var you = UIBuilder.Text(tag.Rect, "Text", "#Competitive.You#", 30, UIBuilder.PanelNavy);
        you.Bold = true;
        FitLine(you, 18, 30);
        you.Rect.Stretch(8, 8, 0, 0);
        return marker;
    }

    /// <summary>One simulated runner: a small face in a white ring.</summary>
    private static SceneObject BuildAvatar(Transform? parent)
    {
        var rt = UIBuilder.Create("Runner", parent ?? UISystem.Find()!.Root.Transform);
        rt.Place(new Vector2(0.5f), new Vector2(50));
        var ring = rt.SceneObject.AddComponent<UIImage>();
        ring.Sprite = UISystem.Find()?.Sprites.Circle;
        ring.Color = NodeOpen;
        ring.RaycastTarget = false;
        var avatar = rt.SceneObject.AddComponent<CompetitiveGamesAvatar>();
        avatar.icon = UIBuilder.Image(rt, "Icon", null, Color.White);
        avatar.icon.RaycastTarget = false;
        avatar.icon.Rect.Stretch(4, 4, 4, 4);
        return rt.SceneObject;
    }

    /// <summary>A node's target: a dark pill beside the node.</summary>
    private static SceneObject BuildTargetLabel(Transform? parent)
    {
        var pill = UIBuilder.Panel(parent ?? UISystem.Find()!.Root.Transform, "Target", UIBuilder.PanelNavy.WithAlpha(0.92f));
        pill.RaycastTarget = false;
        pill.Rect.Place(new Vector2(0.5f), new Vector2(200, 62));
        var label = pill.SceneObject.AddComponent<TargetDistanceNode>();
        label._targetDistance = ScreenWidgets.Numeral(pill.Rect, "Distance", "", 38, UIBuilder.AccentGold);
        FitLine(label._targetDistance, 22, 38);
        label._targetDistance.Rect.Stretch(12, 12, 0, 0);
        return pill.SceneObject;
    }

    /// <summary>The end popup: a dim over the form and a panel with the message, the break left and two buttons.</summary>
    private static void BuildPopup(CompetitiveGamesForm form, RectTransform root)
    {
        var ui = UISystem.Find();
        var popup = UIBuilder.Image(root, "EndPopup", ui?.Sprites.White, new Color(0, 0, 0, 0.6f));
        popup.PreserveAspect = false;
        popup.Rect.Stretch();
        form._gamesEndPopup = popup.Rect;
        var panel = MenuWidgets.PopupPanel(popup.Rect, "Body", new Vector2(880, 820), "", out var title);
        form._gamesEndRect = panel.Rect;
        FitLine(title, 32, 64);
        form._popupTitle = title;
        var des = ScreenWidgets.Label(panel.Rect, "Description", "", 44, UIBuilder.TextWhite);
        form._popupDescription = des;
        FitLine(des, 26, 44);
        des.Wrap = true;
        des.Rect.Place(new Vector2(0.5f, 0.66f), new Vector2(740, 200));
        form._popupCoolDown = ScreenWidgets.Numeral(panel.Rect, "CoolDown", "", 48, UIBuilder.AccentGold);
        FitLine(form._popupCoolDown, 26, 48);
        form._popupCoolDown.Rect.Place(new Vector2(0.5f, 0.445f), new Vector2(740, 80));
        form._btnAdsStart = ScreenWidgets.IconButton(panel.Rect, "VideoButton", "#Competitive.NewRace#", ScreenWidgets.Icon("video"), UIBuilder.AccentCyan, new Vector2(560, 140), 56);
        ((RectTransform)form._btnAdsStart.Transform).Place(new Vector2(0.5f, 0.27f), new Vector2(560, 140));
        BestFitLabel(form._btnAdsStart, 56);
        form._btnClosePopup = UIBuilder.Button(panel.Rect, "CloseButton", "#Common.Close#", CloseGrey, new Vector2(400, 110), 48);
        ((RectTransform)form._btnClosePopup.Transform).Place(new Vector2(0.5f, 0.09f), new Vector2(400, 110));
        popup.SceneObject.SetActive(false);
    }

    private static void BestFitLabel(Button button, float size) =>
        FitLine(button.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!, size * 0.5f, size);



    /// <summary>Nodes to their places on the map and later nodes labelled with their targets; once per instance.</summary>
    internal static void LayOutMap(CompetitiveGamesForm form)
    {
        foreach (var entry in form._levelNodes)
            if (entry.node is RectTransform rect && !form.nodeRects.ContainsKey(entry.node)) form.nodeRects[entry.node] = rect;
        foreach (var entry in form._levelNodes)
        {
            if (entry.node == null || !form.nodeRects.TryGetValue(entry.node, out var rect)) continue;
            // A node without a place keeps the one it has on the map, and no label.
            if (form._levelNodeConfig == null || !form._levelNodeConfig.TryGetPosition(entry.level, out var place)) continue;
            // Anchored at its fraction of the map, so that it keeps its place at any screen size.
            rect.SetLayout(place, place, rect.Pivot, rect.SizeDelta, Vector2.Zero);
            if (entry.level <= 0 || form._targetNodeTemplate == null) continue;
            var label = form._targetNodeTemplate.Instantiate(rect).GetComponent<TargetDistanceNode>();
            if (label == null) continue;
            label.Setup(entry.level, form._config?.GetBaseDistance(entry.level) ?? 0);
            PlaceLabel(label, rect, place.X);
            form.targetNodes.Add(label);
        }
        DrawRoad(form);
        FillPrize(form);
    }

    /// <summary>The prize strip's chips, one per reward of the prize list.</summary>
    private static void FillPrize(CompetitiveGamesForm form)
    {
        if (form._prize == null) return;
        foreach (var reward in form._rewardInfos) AddPrizeChip(form._prize, reward);
    }

    /// <summary>A dotted road from node to node, under the nodes.</summary>
    private static void DrawRoad(CompetitiveGamesForm form)
    {
        if (form._road == null) return;
        var dot = UISystem.Find()?.Sprites.Circle;
        for (int i = 1; i < form._levelNodes.Count; i++)
        {
            var a = form.NodeAt(i - 1);
            var b = form.NodeAt(i);
            if (a == null || b == null) continue;
            for (int d = 1; d <= 4; d++)
            {
                var place = Vector2.Lerp(a.AnchorMin, b.AnchorMin, d / 5f);
                var img = UIBuilder.Image(form._road, "Dot", dot, RoadDot.WithAlpha(0.85f));
                img.RaycastTarget = false;
                img.Rect.SetLayout(place, place, new Vector2(0.5f), new Vector2(22), Vector2.Zero);
            }
        }
    }

    /// <summary>+1 when a node's label goes to its right (nodes in the left half), -1 to its left.</summary>
    internal static float LabelSide(float placeX) => placeX < 0.5f ? 1 : -1;

    /// <summary>A target label beside its node, on the side away from the nearer edge of the screen.</summary>
    private static void PlaceLabel(TargetDistanceNode label, RectTransform node, float placeX)
    {
        var rect = (RectTransform)label.Transform;
        float x = LabelSide(placeX) * (node.SizeDelta.X * 0.5f + rect.SizeDelta.X * 0.5f + 12);
        rect.Place(new Vector2(0.5f), rect.SizeDelta, new Vector2(x, 0));
    }
}
