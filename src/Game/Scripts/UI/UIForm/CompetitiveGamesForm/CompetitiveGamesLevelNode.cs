using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A node of the ladder map: the level it stands for and its object.</summary>
public sealed class CompetitiveGamesLevelNode
{
    public int level;
    public Transform? node;
}
