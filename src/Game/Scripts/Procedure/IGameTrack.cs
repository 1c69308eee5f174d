namespace Runner;

/// <summary>What the ready and game procedures need of the generated track of the next run.</summary>
public interface IGameTrack
{
    /// <summary>Clears the track and starts generating it in the style.</summary>
    void OnInit(MapStyle mapStyle);

    /// <summary>True while a block generation is pending.</summary>
    bool IsBlockGenerating { get; }

    /// <summary>Destroys the objects of all blocks.</summary>
    void Destroy();
}
