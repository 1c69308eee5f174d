namespace Runner.Engine.Physics;

/// <summary>One of the three world axes.</summary>
public enum Axis { X, Y, Z }
