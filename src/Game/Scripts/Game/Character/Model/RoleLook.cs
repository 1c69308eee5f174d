using Runner.Engine.Mathematics;

namespace Runner;

public enum RoleHair { Short, Bob, Spiky, Ponytail, Bun, Mohawk, Dreads, None }

public enum RoleHeadgear { None, CapBackwards, Headphones, Helmet, Beanie, FoxEars, DinoHood, Goggles }

public enum RoleBack { None, Backpack, Skateboard, Hoverboard, Jetpack, Guitar, Scarf, CarWheels }

public enum RoleTail { None, Fox, Dino }

/// <summary>How one role (or skin) looks: colours, head and back pieces, proportions. Built in code, per row.</summary>
public sealed record RoleLook
{
    public string Name { get; init; } = "";
    public Color Skin { get; init; } = Color.FromHex("#F2C29B");
    public Color Shirt { get; init; } = Color.FromHex("#3D7BFF");
    /// <summary>Sleeves and the stripe across the back.</summary>
    public Color Trim { get; init; } = Color.FromHex("#F5F7FA");
    public Color Pants { get; init; } = Color.FromHex("#2E3A59");
    public Color Shoes { get; init; } = Color.FromHex("#F5F7FA");
    public Color Soles { get; init; } = Color.FromHex("#E8322E");
    public Color Hair { get; init; } = Color.FromHex("#5A3A22");
    public Color Gear { get; init; } = Color.FromHex("#E8322E");
    /// <summary>Second colour of headgear and back piece.</summary>
    public Color Accent { get; init; } = Color.FromHex("#FFC83D");
    public RoleHair HairStyle { get; init; } = RoleHair.Short;
    public RoleHeadgear Headgear { get; init; }
    public RoleBack Back { get; init; }
    public RoleTail Tail { get; init; }
    /// <summary>Head size relative to the common head.</summary>
    public float HeadScale { get; init; } = 1f;
    /// <summary>Body width relative to the common body.</summary>
    public float Girth { get; init; } = 1f;
    /// <summary>Torso height relative to the common torso.</summary>
    public float TorsoScale { get; init; } = 1f;
    /// <summary>The role is a robot that turns into a car (the shirt is the paint, the soles the rims).</summary>
    public bool Transforms { get; init; }
}
