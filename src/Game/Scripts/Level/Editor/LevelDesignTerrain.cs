namespace Runner;

/// <summary>A placed terrain piece (track, scenery) of a block being edited.</summary>
public sealed class LevelDesignTerrain : LevelDesignObject;
