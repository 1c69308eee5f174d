namespace Runner.Framework;

/// <summary>An object that lives in the <see cref="ReferencePool"/>: <see cref="Clear"/> resets it for its next use.</summary>
public interface IReference
{
    void Clear();
}
