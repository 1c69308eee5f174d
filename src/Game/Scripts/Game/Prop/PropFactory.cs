namespace Runner;

/// <summary>Makes the power-up of a prop id. The game knows no timed power-up: every id is unknown and its use is skipped.</summary>
public static class PropFactory
{
    public static Prop? GetProp(int propId) => null;

    /// <summary>Whether <see cref="GetProp"/> makes a power-up for the id: a screen offers only power-ups the run can use.</summary>
    public static bool Knows(int propId) => GetProp(propId) != null;
}
