namespace Runner;

/// <summary>Makes the timed power-up of a prop id from its prop-table row.</summary>
public static class PropFactory
{
    /// <summary>
    /// A new power-up of that id, built on its row of <paramref name="rows"/> (the loaded tables by default); null
    /// for an id that is not a timed power-up (the bounce goes to the character) or has no row.
    /// </summary>
    public static Prop? GetProp(EnumProp id, IPropHost host, IDataRowSource? rows = null)
    {
        if (!IsTimedProp((int)id)) return null;
        var row = (rows ?? LocalizationUtility.Rows)?.GetRow<DRProp>((int)id);
        if (row == null) return null;
        return id switch
        {
            EnumProp.SuperSneakers => new SuperSneakers(row, host),
            EnumProp.CoinMagnet => new CoinMagnet(row, host),
            EnumProp.ScoreMultiplier => new ScoreMultiplier(row, host),
            _ => new Airship(row, host),
        };
    }

    /// <summary>Whether <see cref="GetProp"/> makes a power-up for the id: a screen offers only power-ups the run can use.</summary>
    public static bool Knows(int propId) => IsTimedProp(propId) && LocalizationUtility.Rows?.GetRow<DRProp>(propId) != null;

    private static bool IsTimedProp(int id) => id is >= (int)EnumProp.SuperSneakers and <= (int)EnumProp.Airship;
}
