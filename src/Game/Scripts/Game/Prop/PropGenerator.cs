namespace Runner;

/// <summary>Spacing of power-up pick-ups on the track. While no power-up exists the track places none.</summary>
public sealed class PropGenerator
{
    public PropGenerator(PlayerController? player) => Player = player;

    public PlayerController? Player { get; }

    public bool CanSpawnProp() => false;
}
