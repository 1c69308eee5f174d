namespace Runner;

/// <summary>Colours of a water-sort puzzle; <see cref="Color0"/> is no liquid (an empty or unset layer).</summary>
public enum LiquidTypes
{
    Color0 = 0,
    Color1 = 1,
    Color2 = 2,
    Color3 = 3,
    Color4 = 4,
    Color5 = 5,
    Color6 = 6,
    Color7 = 7,
    Color8 = 8,
    Color9 = 9,
    Color10 = 10,
    Color11 = 11,
    Color12 = 12,
}
