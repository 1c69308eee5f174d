namespace Runner;

/// <summary>Makes the power-up of a prop id. No power-up is built yet, so every id is unknown and the use is skipped.</summary>
public static class PropFactory
{
    public static Prop? GetProp(int propId) => null;
}
