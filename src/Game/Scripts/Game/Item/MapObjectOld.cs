using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Base of the map objects: coins, coin groups and the pickable parts of blocks.</summary>
public abstract class MapObjectOld : Component
{
    protected MapObjectOld() { }
}
