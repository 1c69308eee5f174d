using Runner.Framework;

namespace Runner;

/// <summary>Experience was added; the level and the experience inside it after the change.</summary>
public sealed class PlayerLevelEventArgs : FrameworkEventArgs<PlayerLevelEventArgs>
{
    public int Level { get; private set; }
    public int Exp { get; private set; }

    public static PlayerLevelEventArgs Create(int level, int exp)
    {
        var e = Acquire();
        e.Level = level;
        e.Exp = exp;
        return e;
    }

    public override void Clear()
    {
        Level = 0;
        Exp = 0;
    }
}
