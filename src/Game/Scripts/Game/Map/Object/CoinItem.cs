using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A designer's marker for a coin place; nothing reads it.</summary>
public sealed class CoinItem : Component;
