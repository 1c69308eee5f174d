namespace Runner;

/// <summary>One pour: the whole top run of <see cref="Source"/> onto <see cref="Target"/> (0-based bottle indices).</summary>
public readonly record struct LiquidMove(int Source, int Target, int Count);
