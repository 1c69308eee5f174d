namespace Runner.Engine.Hosting;

/// <summary>What a <see cref="GameHost"/> needs to know of how it was started; the executable fills it from its command line.</summary>
public sealed record GameHostOptions
{
    /// <summary>Stop after this many frames; negative runs until the window closes or the game quits.</summary>
    public long Frames { get; init; } = -1;

    /// <summary>The random seed; null lets the runtime draw one (and log it).</summary>
    public int? Seed { get; init; }

    /// <summary>Pictures to save: a file and the frame after which it is taken.</summary>
    public IReadOnlyList<(string Path, long Frame)> Screenshots { get; init; } = [];
}
