namespace Runner;

/// <summary>What checking one block template found: its editor data and the problems, none when it is sound.</summary>
public sealed record BlockTemplateReport(string BlockName, LevelBlockData Data, IReadOnlyList<string> Problems)
{
    public bool IsSound => Problems.Count == 0;
}
