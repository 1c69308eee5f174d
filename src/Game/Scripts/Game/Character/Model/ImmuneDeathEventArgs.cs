using Runner.Framework;

namespace Runner;

/// <summary>The immune-death buff started or ended; the model shows its halo and its halo clips meanwhile.</summary>
public sealed class ImmuneDeathEventArgs : FrameworkEventArgs<ImmuneDeathEventArgs>
{
    public bool IsActive { get; private set; }

    public static ImmuneDeathEventArgs Create(bool active)
    {
        var e = Acquire();
        e.IsActive = active;
        return e;
    }

    public override void Clear() => IsActive = false;
}
