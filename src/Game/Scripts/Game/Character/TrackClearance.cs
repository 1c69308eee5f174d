namespace Runner;

/// <summary>
/// Obstacle sizes that fit the character's moves with <see cref="PlayerRig"/>'s boxes; the blocks of the track
/// are built to these. Heights are above the floor of the lane, widths across x (a lane is 20 wide).
/// </summary>
public static class TrackClearance
{
    /// <summary>
    /// A low barrier is this tall: the lower box (from 1 up) meets it, the upper box (from 6 up, grown to 5.95)
    /// does not, so running into it is a stumble; a jump (20 up) clears it.
    /// </summary>
    public const float LowBarrierHeight = 5f;
    /// <summary>
    /// A high barrier's underside is this high: above a rolling character (lower box up to 6.05 grown) and
    /// below a standing one's upper box (up to 12), so it must be rolled under.
    /// </summary>
    public const float HighBarrierClearance = 8f;
    public const float HighBarrierTop = 16f;
    /// <summary>Barriers are short along z: always met head-on (at most 10 x the speed multiple).</summary>
    public const float BarrierDepth = 2f;

    /// <summary>A train's roof: below a jump's 20, so a timed jump lands on it; the upper box meets its front.</summary>
    public const float TrainHeight = 16f;
    /// <summary>A train fills most of its lane; 4 clear of the lane edge leaves the next lane's character untouched.</summary>
    public const float TrainWidth = 16f;
    /// <summary>Long trains are alongside the character after their first 10 units: a side hit, not a crash.</summary>
    public const float TrainLength = 60f;

    /// <summary>
    /// Rise over run of a ramp up to a roof (16 over 56, about 16 degrees): each 1.2-unit substep rises 0.34,
    /// well within the 3 of "near ground"; the lower box's front corner stays above the roof it leads to
    /// (steeper than 2/3 it would meet the train's front).
    /// </summary>
    public const float RampSlope = TrainHeight / RampLength;
    public const float RampLength = 56f;

    /// <summary>
    /// A wall's contact volume (wall layer) spans this far from its lane's centre: it touches the boxes (half
    /// width 4) of a character in the lane, so a swipe starts the run, and still covers them at the wall-run
    /// offset of 7.2 (out to 11.2).
    /// </summary>
    public const float WallZoneNearX = 4f;
    public const float WallZoneFarX = 12f;

    /// <summary>The sleepers' top: the track's floor (y = 0) is dressed with sleepers up to here and rails above.</summary>
    public const float SleeperTop = 0.7f;

    /// <summary>
    /// Where a shadow on a floor lies: on the sleepers' top where the floor is the track's, so the sleepers do not
    /// cut it into stripes; on the floor itself anywhere else (roofs, ramps).
    /// </summary>
    public static float ShadowPlane(float floor) => MathF.Abs(floor) < 0.05f ? floor + SleeperTop + 0.05f : floor;
}
