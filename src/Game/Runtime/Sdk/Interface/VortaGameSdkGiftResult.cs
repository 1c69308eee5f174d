using Runner.Engine.Diagnostics;

namespace Runner;

/// <summary>The game's gift handler: gift codes grant nothing in this game, so the outcome is only logged.</summary>
public sealed class VortaGameSdkGiftResult : IOnGiftResult
{
    public void OnGiftResult(bool success, int count, string? productName) =>
        Log.Info(success ? $"Gift received: {count} x {productName}" : $"Gift refused: {count} x {productName}");
}
