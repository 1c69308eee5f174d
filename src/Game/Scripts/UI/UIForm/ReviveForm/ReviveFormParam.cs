namespace Runner;

/// <summary>What the revive form is opened with: it calls back true when the player revives, false when declining.</summary>
public sealed record ReviveFormParam(Action<bool> resultCallback);
