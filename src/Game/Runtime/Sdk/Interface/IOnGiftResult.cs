namespace Runner;

/// <summary>Receives the outcome of a gift code.</summary>
public interface IOnGiftResult
{
    void OnGiftResult(bool success, int count, string? productName);
}
