using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Sprays currency icons from the screen centre to where that currency is shown (the title bar's coin or gem
/// counter, the main menu's power-up button, or a given point), then, a second of game time later, fires the
/// currency event so that the counters count up. Icons are pooled; an icon still flying is never reused.
/// </summary>
public sealed class FlyItemAnimation
{
    public const float ScatterScale = 600f;
    public const int CanvasOrder = 900;
    public static readonly string TemplateAsset = AssetUtility.GetTemplateAsset("FlyItem");

    private static FlyItemAnimation? s_instance;
    public static FlyItemAnimation I => s_instance ??= new FlyItemAnimation();

    private readonly List<FlyItem> _flyItems = new();
    private RectTransform? _layer;

    public Template? ItemTemplate { get; set; }
    public bool Requested { get; private set; }
    public IReadOnlyList<FlyItem> Items => _flyItems;

    /// <summary>Starts loading the template; returns at once.</summary>
    public void Init()
    {
        if (Requested || GameEntry.Resource == null) return;
        Requested = true;
        GameEntry.Resource.LoadAsset<Template>(TemplateAsset, (_, t, _) => ItemTemplate = t,
            (_, error, _) => { Requested = false; Log.Warning($"The flying icon template did not load: {error}"); });
    }

    /// <summary>Flies <paramref name="number"/> icons to a canvas point, scattered with radius 0.2.</summary>
    public void PlayCurrency(CurrencyTypes currencyType, int currencyNumber, Vector2 end, int number) =>
        Launch(currencyType, end, number, 0.2f);

    /// <summary>Flies icons to the currency's counter; nothing when that counter is not on screen.</summary>
    public void PlayCurrency(CurrencyTypes currencyType, int currencyNumber, int number, float radius)
    {
        var target = FindTarget(currencyType);
        if (target == null || !target.SceneObject.ActiveInHierarchy) return;
        var p = target.Position;
        Launch(currencyType, new Vector2(p.X, p.Y), number, radius);
    }

    private void Launch(CurrencyTypes currencyType, Vector2 end, int number, float radius)
    {
        var ui = UISystem.Find();
        if (ItemTemplate == null || ui == null) return;
        var layer = Layer(ui);
        var size = ui.Root.Size;
        var start = size / 2f;
        var sprite = IconOf(currencyType);
        var random = GameRandom.Shared;
        for (int i = 0; i < number; i++)
        {
            random.NextDouble();
            float move = 0.5f + (float)random.NextDouble() * 0.7f;
            random.NextDouble();
            var p = RandomInCircle(random);
            TakeFreeFlyItem(layer).Show(sprite, start + p * radius * ScatterScale, end, move, random);
        }
        var type = currencyType;
        Tweens.Delay(1f, () => GameEntry.Event?.Fire(this, CurrencyDataEventArgs.Create(type, number)));
    }

    private static Vector2 RandomInCircle(Random random)
    {
        double a = random.NextDouble() * Math.PI * 2, r = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
    }

    private FlyItem TakeFreeFlyItem(RectTransform layer)
    {
        foreach (var item in _flyItems) if (item.IsValid && !item.IsBusy) return item;
        var o = ItemTemplate!.Instantiate(layer);
        var rt = (RectTransform)o.Transform;
        rt.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(96, 96), Vector2.Zero);
        var fly = o.GetComponent<FlyItem>() ?? o.AddComponent<FlyItem>();
        _flyItems.RemoveAll(static f => !f.IsValid);
        _flyItems.Add(fly);
        return fly;
    }

    private RectTransform Layer(UISystem ui)
    {
        if (_layer != null && _layer.SceneObject.IsValid) return _layer;
        _layer = UIBuilder.Create("FlyItems", ui.Root.Transform);
        _layer.Stretch();
        _layer.SceneObject.AddComponent<Canvas>().SortOrder = CanvasOrder;
        return _layer;
    }

    private static Sprite? IconOf(CurrencyTypes type)
    {
        var ui = UISystem.Find();
        return type switch
        {
            CurrencyTypes.Coin => ui?.Sprites.Coin,
            CurrencyTypes.Gem => ui?.Sprites.Gem,
            CurrencyTypes.SprintProp => ScreenIcons.Find()?.Get("sneaker"),
            CurrencyTypes.ImmCollisionProp => ScreenIcons.Find()?.Get("shield"),
            _ => ui?.Sprites.Star,
        };
    }

    /// <summary>Where a currency's icons land: the open title bar's counters, the main menu's for the others.</summary>
    internal static Transform? FindTarget(CurrencyTypes type)
    {
        var form = type is CurrencyTypes.Gem or CurrencyTypes.Coin
            ? GameEntry.UI.GetUIForm((int)EnumUIForm.TitleForm)
            : GameEntry.UI.GetUIForm((int)EnumUIForm.MainForm);
        return (form as ICurrencyIconTargets)?.GetCurrencyIcon(type);
    }

    public static void Reset() => s_instance = null;
}
