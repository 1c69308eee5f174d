using System.Numerics;

namespace Runner;

/// <summary>The places of the ladder map's nodes by level.</summary>
public sealed class LevelNodePositionData
{
    public List<NodeInfo> nodeInfos = new();

    /// <summary>The node places of the competitive-level table (none while it is not loaded).</summary>
    public static LevelNodePositionData FromRows(IDataRowSource? rows)
    {
        var data = new LevelNodePositionData();
        if (rows == null) return data;
        foreach (var row in rows.GetRows<DRCompetitiveLevel>())
            data.nodeInfos.Add(new NodeInfo { level = row.Id, normalizedPosition = row.Node });
        return data;
    }

    public bool TryGetPosition(int level, out Vector2 normalizedPosition)
    {
        foreach (var info in nodeInfos)
            if (info.level == level) { normalizedPosition = info.normalizedPosition; return true; }
        normalizedPosition = default;
        return false;
    }
}
