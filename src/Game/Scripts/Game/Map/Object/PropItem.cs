using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A designer's marker for a prop place; nothing reads it.</summary>
public sealed class PropItem : Component;
