using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// One active prop of the HUD's bar: what its use spends (and a pick-up on the track adds), what it does, its
/// cool-down and when it is offered.
/// </summary>
public sealed class ActivePropConfig
{
    /// <summary>The stock spent per use and added per pick-up; <see cref="CurrencyTypes.Unknown"/>: free, never on the track.</summary>
    public CurrencyTypes consumables;
    /// <summary>The id the track's pick-up hands to the HUD.</summary>
    public int id;
    /// <summary>Map-object template of its track pick-up.</summary>
    public string resName = string.Empty;
    /// <summary>Name of its icon among the run screens' icons.</summary>
    public string iconName = string.Empty;
    private Sprite? _icon;
    public float cooldown;
    /// <summary>Usable once, before the run's opening window ends.</summary>
    public bool onlyOpening;
    public ActivePropType type;
    /// <summary>The power-up started by a <see cref="ActivePropType.UseProp"/> prop.</summary>
    public int propId;
    /// <summary>Buff seconds of an <see cref="ActivePropType.ImmDeath"/> prop.</summary>
    public float duration;
    public int getNumberByAds = 1;
    public bool onDoubleTap;
    /// <summary>Offered only once the tutorial is finished.</summary>
    public bool tutorialFinished;

    /// <summary>The icon of the immune-death progress and the bar, painted with the run screens' icons; null without a UI.</summary>
    public Sprite? icon
    {
        get => _icon ??= iconName.Length > 0 ? ScreenIcons.Find()?.Get(iconName) : null;
        set => _icon = value;
    }

    /// <summary>Its track pick-up carries a stock.</summary>
    public bool IsConsumable => consumables != CurrencyTypes.Unknown;
}
