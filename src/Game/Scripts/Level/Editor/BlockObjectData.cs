using System.Numerics;

namespace Runner;

/// <summary>An object placed in a block: the template it comes from and its pose, local to the block.</summary>
public sealed class BlockObjectData
{
    public string TemplateName { get; set; } = "";
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    public BlockObjectData Clone() => new() { TemplateName = TemplateName, Position = Position, Rotation = Rotation, Scale = Scale };

    public override string ToString() => $"{TemplateName} at {Position}";
}
