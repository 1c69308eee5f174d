namespace Runner;

/// <summary>A placed part (obstacle, pick-up, ...) of a block being edited.</summary>
public sealed class LevelDesignPart : LevelDesignObject;
