namespace Runner;

/// <summary>Mission progress the character reports; lanes are -1 (left), 0 (centre) and 1 (right).</summary>
public interface IPlayerTasks
{
    void CountJump();
    void CountRoll(int lane);
    void CountBumpBarrier();
    void CountCoin(int lane);
}
