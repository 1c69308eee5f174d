namespace Runner;

/// <summary>The pursuer as the character drives it.</summary>
public interface IPlayerChaser
{
    /// <summary>How far behind the pursuer runs; sets the length of the height record.</summary>
    float MinDistance { get; }
    void PlayEnterAnim();
    void StartChase(float duration);
    void Unspawn();
    void ResetTransform();
}
