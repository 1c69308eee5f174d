using System.Globalization;
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>Base of the game's entities, shown by the framework's entity facility with an <see cref="EntityData"/>.</summary>
public abstract class Entity : Component
{
    public const string NameFormat = "Entity {0}";

    protected EntityData? entityData;

    public int Id => entityData?.Id ?? 0;
    public EntityData? Data => entityData;

    /// <summary>The entity is shown; with entity data it is named after its id and set to scale 1.</summary>
    public virtual void OnShow(object? userData)
    {
        entityData = userData as EntityData;
        if (entityData == null) return;
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, NameFormat, entityData.Id);
        Transform.LocalScale = Vector3.One;
    }
}
