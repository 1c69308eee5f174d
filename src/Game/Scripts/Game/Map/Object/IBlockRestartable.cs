namespace Runner;

/// <summary>A block part that returns to its initial state each time its pooled block is placed again.</summary>
public interface IBlockRestartable
{
    void OnBlockReset();
}
