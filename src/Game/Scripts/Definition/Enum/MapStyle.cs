namespace Runner;

/// <summary>Visual styles of the track.</summary>
public enum MapStyle
{
    Spring = 0,
    Winter = 1,
    City = 2,
    Ninjia = 3,
    Tung = 4,
}
