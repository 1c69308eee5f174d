using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class TaskForm
{
    public const float PageWidth = 880, PageHeight = 520;
    public const float CellWidth = 880, CellHeight = 220;

    /// <summary>
    /// The task popup on the 1080 x 1920 canvas: a tall panel with the map strip and its page dots at the top and
    /// the three daily tasks (or the countdown to the next ones) below.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.PopupRoot<TaskForm>(parent, out var form, out var outside);
        form.btnClose = outside;
        var panel = MetaWidgets.Panel(rt, new Vector2(960, 1600), "#Task.Title#", out _);
        panel.Rect.Place(new Vector2(0.5f), new Vector2(960, 1600), new Vector2(0, -60));
        form._rect = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);

        form._mapConfig = TaskFormMaps.Create();
        foreach (var map in form._mapConfig) map.icon = TaskMapIcons.Get(map.style);
        form._pageView = Pager(panel.Rect);

        var tasks = UIBuilder.Create("Tasks", panel.Rect);
        tasks.Place(new Vector2(0.5f, 0), new Vector2(CellWidth, 3 * CellHeight + 40), new Vector2(0, 44));
        var display = tasks.SceneObject.AddComponent<DailyTaskDisplay>();
        form._display = display;
        var cellRoot = UIBuilder.Create("TaskCells", tasks);
        cellRoot.Stretch();
        display.taskCellRoot = cellRoot.SceneObject;
        for (int i = 0; i < 3; i++) display.cells.Add(Cell(cellRoot, i));

        var countdown = UIBuilder.Panel(tasks, "Countdown", new Color(0, 0, 0, 0.3f));
        countdown.RaycastTarget = false;
        countdown.Rect.Stretch(0, 0, 120, 120);
        // Stacked up from the panel's bottom, each line clear of the next: the time, its caption, the message, the tick.
        var check = ScreenWidgets.Icon(countdown.Rect, "Check", UISystem.Find()?.Sprites.Check, new Vector2(130), UIBuilder.PositiveGreen);
        check.Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(130, 130), new Vector2(0, 332));
        var done = ScreenWidgets.Numeral(countdown.Rect, "AllDone", "#Task.AllDone#", 54, UIBuilder.TextWhite);
        done.FitOnOneLine(34).Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(820, 80), new Vector2(0, 222));
        var next = ScreenWidgets.Label(countdown.Rect, "NextLabel", "#Task.NextTasks#", 40, UIBuilder.AccentCyan);
        next.FitOnOneLine(28).Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(820, 60), new Vector2(0, 150));
        display.countdownText = ScreenWidgets.Numeral(countdown.Rect, "CountdownText", "00:00:00", 64, UIBuilder.AccentGold);
        display.countdownText.Rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(600, 90), new Vector2(0, 72));
        display.countdownRoot = countdown.SceneObject;
        countdown.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    private static PageView Pager(RectTransform panel)
    {
        var view = UIBuilder.Create("MapPager", panel);
        view.Place(new Vector2(0.5f, 1), new Vector2(PageWidth, PageHeight), new Vector2(0, -170));
        view.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.01f);
        view.SceneObject.AddComponent<Mask>();
        var content = UIBuilder.Create("Content", view);
        content.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(PageWidth, 0), Vector2.Zero);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var pager = view.SceneObject.AddComponent<PageView>();
        pager._rect = scroll;
        pager._mapCell = MapCard;

        var dots = UIBuilder.Create("PageDots", panel);
        dots.Place(new Vector2(0.5f, 1), new Vector2(PageWidth, 30), new Vector2(0, -170 - PageHeight - 18));
        var indicator = dots.SceneObject.AddComponent<PageIndicator>();
        int count = TaskFormMaps.Create().Count;
        indicator.dots = new UIImage[count];
        for (int i = 0; i < count; i++)
        {
            var dot = UIBuilder.Image(dots, "Dot" + i, UISystem.Find()?.Sprites.Circle, Color.White);
            dot.RaycastTarget = false;
            dot.Rect.Place(new Vector2(0.5f), new Vector2(24, 24), new Vector2((i - (count - 1) / 2f) * 40, 0));
            indicator.dots[i] = dot;
        }
        indicator.activeColor = UIBuilder.AccentGold;
        indicator.normalColor = new Color(1, 1, 1, 0.35f);
        pager._pageIndicator = indicator;
        return pager;
    }

    private static IPageViewCell MapCard(RectTransform content)
    {
        var sprites = UISystem.Find()?.Sprites;
        var page = UIBuilder.Create("MapCard", content);
        page.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(PageWidth, 0), Vector2.Zero);
        var cell = page.SceneObject.AddComponent<TaskFormMapCell>();
        var frame = UIBuilder.Panel(page, "Frame", UIBuilder.PanelNavy, shadow: true);
        frame.RaycastTarget = false;
        frame.Rect.Stretch(24, 24, 14, 14);
        cell._icon = UIBuilder.Image(frame.Rect, "Icon", null, Color.White);
        cell._icon.RaycastTarget = false;
        cell._icon.Rect.Stretch(12, 12, 12, 12);
        var nameBand = UIBuilder.Panel(frame.Rect, "NameBand", new Color(0, 0, 0, 0.5f));
        nameBand.RaycastTarget = false;
        nameBand.Rect.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-24, 80), new Vector2(0, -12));
        cell._nameText = ScreenWidgets.Numeral(nameBand.Rect, "Name", "", 50, UIBuilder.TextWhite);
        cell._nameText.Rect.Stretch(20, 20, 0, 0);

        var mask = UIBuilder.Panel(frame.Rect, "UnlockMask", new Color(0.04f, 0.06f, 0.14f, 0.7f));
        mask.RaycastTarget = false;
        mask.Rect.Stretch(12, 12, 12, 92);
        var lockIcon = ScreenWidgets.Icon(mask.Rect, "Lock", sprites?.Lock, new Vector2(96), UIBuilder.TextWhite);
        lockIcon.Rect.Place(new Vector2(0.5f, 0.8f), new Vector2(80, 80));
        cell._unlockMask = mask.SceneObject;

        cell._wordText = ScreenWidgets.Numeral(frame.Rect, "Word", "", 92, UIBuilder.TextWhite);
        cell._wordText.RichText = true;
        cell._wordText.Wrap = false;
        cell._wordText.Rect.Place(new Vector2(0.5f, 0.42f), new Vector2(700, 120));

        var stay = UIBuilder.Create("StayDes", frame.Rect);
        stay.Place(new Vector2(0.5f, 0), new Vector2(760, 80), new Vector2(0, 30));
        cell._stayDes = ScreenWidgets.Label(stay, "Text", "", 42, UIBuilder.TextWhite).FitOnOneLine(28);
        cell._stayDes.Rect.Stretch();
        cell._stayDesTran = stay.SceneObject;

        var task = UIBuilder.Create("TaskDes", frame.Rect);
        task.Place(new Vector2(0.5f, 0), new Vector2(760, 80), new Vector2(0, 30));
        cell._taskDes = ScreenWidgets.Label(task, "Text", "", 42, UIBuilder.AccentGold).FitOnOneLine(28);
        cell._taskDes.Rect.Stretch();
        cell._taskDesTran = task.SceneObject;

        var complete = UIBuilder.Create("Complete", frame.Rect);
        complete.Place(new Vector2(1, 0), new Vector2(120, 120), new Vector2(-30, 30));
        var disc = UIBuilder.Image(complete, "Disc", sprites?.Circle, UIBuilder.PositiveGreen);
        disc.RaycastTarget = false;
        disc.Rect.Stretch();
        var tick = ScreenWidgets.Icon(complete, "Check", sprites?.Check, new Vector2(76), UIBuilder.TextWhite);
        tick.Rect.Place(new Vector2(0.5f), new Vector2(76, 76));
        cell._completeTran = complete.SceneObject;
        return cell;
    }

    internal static DailyTaskFormCell Cell(RectTransform parent, int index)
    {
        var sprites = UISystem.Find()?.Sprites;
        var row = UIBuilder.Panel(parent, "Cell" + index, new Color(0.03f, 0.05f, 0.12f, 0.45f));
        row.RaycastTarget = false;
        row.Rect.Place(new Vector2(0.5f, 1), new Vector2(CellWidth, CellHeight), new Vector2(0, -index * (CellHeight + 20)));
        var cell = row.SceneObject.AddComponent<DailyTaskFormCell>();

        cell.descriptionText = UIBuilder.Text(row.Rect, "Description", "", 40, UIBuilder.TextWhite, TextAlign.Left);
        cell.descriptionText.RichText = true;
        cell.descriptionText.Wrap = true;
        cell.descriptionText.BestFit = true;
        cell.descriptionText.MinSize = 28;
        cell.descriptionText.MaxSize = 40;
        cell.descriptionText.Rect.Place(new Vector2(0, 1), new Vector2(480, 110), new Vector2(30, -18));

        cell.progressSlider = MetaWidgets.ProgressBar(row.Rect, "Progress", new Vector2(480, 48), UIBuilder.PositiveGreen);
        ((RectTransform)cell.progressSlider.Transform).Place(new Vector2(0, 0), new Vector2(480, 48), new Vector2(30, 28));
        cell.progressText = ScreenWidgets.Numeral(cell.progressSlider.Transform, "Text", "0/0", 32, UIBuilder.TextWhite);
        cell.progressText.Rect.Stretch();

        // Wide enough for a three-digit amount beside its icon, short of the claim button.
        const float RewardWidth = 150;
        var reward = UIBuilder.Create("Reward", row.Rect);
        reward.Place(new Vector2(0, 0.5f), new Vector2(RewardWidth, 160), new Vector2(522, 0));
        cell.reward1NumText = MetaWidgets.Amount(reward, "Coin", sprites?.Coin, new Vector2(RewardWidth, 56), 38, UIBuilder.AccentGold, out _);
        ((RectTransform)cell.reward1NumText.Transform.Parent!).Place(new Vector2(0, 1), new Vector2(RewardWidth, 56), new Vector2(0, -16));
        cell.reward2NumText = MetaWidgets.Amount(reward, "Gem", sprites?.Gem, new Vector2(RewardWidth, 56), 38, UIBuilder.AccentCyan, out _);
        ((RectTransform)cell.reward2NumText.Transform.Parent!).Place(new Vector2(0, 0), new Vector2(RewardWidth, 56), new Vector2(0, 16));

        var button = UIBuilder.Button(row.Rect, "AcquireButton", "#Common.Claim#", UIBuilder.PositiveGreen, new Vector2(180, 110), 44);
        ((RectTransform)button.Transform).Place(new Vector2(1, 0.5f), new Vector2(180, 110), new Vector2(-20, 0));
        MetaWidgets.FitLabel(button, 44);
        button.SceneObject.AddComponent<ScaleSelf>().target = new Vector3(1.06f);
        cell.Bind(button);

        var complete = UIBuilder.Create("CompleteMask", row.Rect);
        complete.Place(new Vector2(1, 0.5f), new Vector2(170, 150), new Vector2(-22, 0));
        var tick = ScreenWidgets.Icon(complete, "Check", sprites?.Check, new Vector2(86), UIBuilder.PositiveGreen);
        tick.Rect.Place(new Vector2(0.5f, 1), new Vector2(86, 86));
        var label = ScreenWidgets.Label(complete, "Label", "#Common.Claimed#", 36, UIBuilder.PositiveGreen);
        label.Rect.Place(new Vector2(0.5f, 0), new Vector2(170, 50));
        cell.completeMask = complete.SceneObject;
        return cell;
    }
}
