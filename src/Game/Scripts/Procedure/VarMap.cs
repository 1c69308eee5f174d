using Runner.Framework;

namespace Runner;

/// <summary>A procedure data item holding the generated track of the next run.</summary>
public sealed class VarMap : Variable<IGameTrack?>
{
    public static VarMap Of(IGameTrack? track)
    {
        var v = ReferencePool.Acquire<VarMap>();
        v.Value = track;
        return v;
    }
}
