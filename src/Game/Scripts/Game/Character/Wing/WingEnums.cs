namespace Runner;

/// <summary>Which body renderers an animated wing property is written to.</summary>
public enum AnimatedMaterialRendererTarget
{
    Robot = 0,
    Character = 1,
    Both = 2,
}

/// <summary>The kind of value an animated wing property holds; the last four set one component of a vector from a float.</summary>
public enum AnimatedMaterialValueType
{
    Float = 0,
    Color = 1,
    Vector = 2,
    VectorX = 3,
    VectorY = 4,
    VectorZ = 5,
    VectorW = 6,
}
