using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// Stands for a placed object while a block is edited: it remembers the template it was placed from, and turns its
/// pose back into a record when the block is saved.
/// </summary>
public abstract class LevelDesignObject : Component
{
    protected LevelDesignObject() { }

    /// <summary>Name of the template the object was placed from.</summary>
    public string AssetName { get; set; } = "";
    public bool IsDirty { get; protected set; }

    /// <summary>Puts the object at <paramref name="position"/> at scale 1; its rotation stays.</summary>
    public virtual void Init(Vector3 position)
    {
        Transform.LocalPosition = position;
        Transform.LocalScale = Vector3.One;
    }

    public virtual void Init(BlockObjectData objectData)
    {
        AssetName = objectData.TemplateName;
        Transform.LocalPosition = objectData.Position;
        Transform.LocalRotation = objectData.Rotation;
        Transform.LocalScale = objectData.Scale;
    }

    /// <summary>
    /// The record of the object's local pose. It names the template it was placed from: the scene object's own
    /// name is the editor's label and need not be a template's.
    /// </summary>
    public virtual BlockObjectData ToBlockObjectData() => new()
    {
        TemplateName = AssetName,
        Position = Transform.LocalPosition,
        Rotation = Transform.LocalRotation,
        Scale = Transform.LocalScale,
    };
}
