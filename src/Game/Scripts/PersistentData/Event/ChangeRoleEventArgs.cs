using Runner.Framework;

namespace Runner;

/// <summary>The selected role (or, from a skin change, the skin's row id) changed.</summary>
public sealed class ChangeRoleEventArgs : FrameworkEventArgs<ChangeRoleEventArgs>
{
    public int RoleId { get; private set; }

    public static ChangeRoleEventArgs Create(int roleId)
    {
        var e = Acquire();
        e.RoleId = roleId;
        return e;
    }

    public override void Clear() => RoleId = 0;
}
