using System.Numerics;

namespace Runner;

/// <summary>What an entity is shown with: its ids and where it starts.</summary>
public class EntityData
{
    public EntityData(int entityId, int typeId)
    {
        Id = entityId;
        TypeId = typeId;
    }

    public int Id { get; }
    public int TypeId { get; }
    public Vector3 Position { get; set; } = Vector3.Zero;
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
}
