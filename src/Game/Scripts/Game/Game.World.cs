namespace Runner;

public sealed partial class Game : IWorldRun
{
    /// <summary>The track placed a normal block; a block kept out of the difficulty model moves only the counters.</summary>
    public void OnNormalBlockSpawned(NewBlockConfig? config)
    {
        if (config == null) _difficulty.OnNormalBlockSpawned();
        else _difficulty.OnNormalBlockSpawned(config.Name, config.ThreatLevel, config.Recovery);
    }

    void IWorldRun.UseProp(int propId) => UseProp(propId);

    void IWorldRun.LeaveTutorial() => IsInTutorial = false;

    private void AttachWorld()
    {
        WorldContext.Run = this;
        if (_map is NewMapRunTrack track) WorldContext.Map = track.Map;
    }

    private void DetachWorld()
    {
        if (ReferenceEquals(WorldContext.Run, this)) WorldContext.Run = null;
        if (_map is NewMapRunTrack track && ReferenceEquals(WorldContext.Map, track.Map)) WorldContext.Map = null;
    }
}
