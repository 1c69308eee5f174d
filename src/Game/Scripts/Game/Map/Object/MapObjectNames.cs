namespace Runner;

/// <summary>Names of the map-object templates the parts load (<see cref="AssetUtility.GetMapObjectAsset"/>).</summary>
public static class MapObjectNames
{
    public const string BouncePad = "bounce_pad";
    public const string Chest = "chest";
    public const string Coin = "coin";
}
