using static Runner.TextRowCells;

namespace Runner;

/// <summary>A daily task. Rows come in groups of three by id; once-only rows first, then the recycled ones.</summary>
public sealed class DRDailyTask : GameDataRow
{
    public TaskTypes TaskType { get; private set; }
    public int TargetNum { get; private set; }
    /// <summary>Progress must be made within one run.</summary>
    public bool OnceRound { get; private set; }
    /// <summary>The row belongs to the groups that cycle for ever.</summary>
    public bool Recycle { get; private set; }

    protected override void ReadCells(string[] cells)
    {
        TaskType = ReadEnum<TaskTypes>(cells, 2);
        TargetNum = ReadInt32(cells, 3);
        OnceRound = ReadBoolean(cells, 4);
        Recycle = ReadBoolean(cells, 5);
    }

    protected override void ReadColumns(BinaryReader reader)
    {
        TaskType = (TaskTypes)reader.Read7BitInt32();
        TargetNum = reader.Read7BitInt32();
        OnceRound = reader.ReadFlag();
        Recycle = reader.ReadFlag();
    }

    protected override void WriteColumns(BinaryWriter writer)
    {
        writer.Write7BitInt32((int)TaskType);
        writer.Write7BitInt32(TargetNum);
        writer.WriteFlag(OnceRound);
        writer.WriteFlag(Recycle);
    }
}
