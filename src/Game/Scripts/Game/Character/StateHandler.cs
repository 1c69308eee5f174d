namespace Runner;

/// <summary>A character event without a payload.</summary>
public delegate void StateHandler();

/// <summary>A character event with one integer: the new lane of a turn, or the kind of a death.</summary>
public delegate void StateHandler<in T>(T value);
