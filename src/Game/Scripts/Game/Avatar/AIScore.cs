namespace Runner;

/// <summary>A simulated opponent to beat: its display name, score, place and avatar index (below 0: the default avatar).</summary>
public sealed record AIScore(string Name, int Score, int Rank, int Icon);
