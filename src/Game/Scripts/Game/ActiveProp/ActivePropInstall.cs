namespace Runner;

/// <summary>The active props of the HUD's bar and the length of the run's opening window.</summary>
public sealed class ActivePropInstall
{
    public const int SprintId = 1, ShieldId = 2;

    /// <summary>Seconds at the start of a run in which opening-only active props may be used.</summary>
    public float openingDur = 15f;
    public List<ActivePropConfig> configs = new();

    /// <summary>
    /// The game's own: the sprint (a stock of sprint props, each starts the super sneakers) and the shield (a stock
    /// of shields, each a ten-second immune-death buff; also by a double tap).
    /// </summary>
    public static ActivePropInstall CreateDefault() => new()
    {
        openingDur = 15f,
        configs =
        {
            new ActivePropConfig
            {
                id = SprintId, consumables = CurrencyTypes.SprintProp, resName = "prop_sprint", iconName = "sneaker",
                type = ActivePropType.UseProp, propId = (int)EnumProp.SuperSneakers, cooldown = 0f, tutorialFinished = true,
            },
            new ActivePropConfig
            {
                id = ShieldId, consumables = CurrencyTypes.ImmCollisionProp, resName = "prop_shield", iconName = "shield",
                type = ActivePropType.ImmDeath, duration = 10f, cooldown = 5f, onDoubleTap = true, tutorialFinished = true,
            },
        },
    };
}
