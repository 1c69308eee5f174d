namespace Runner;

/// <summary>The remote configuration's role restriction: while it hides some roles, only the normal roles are shown.</summary>
public sealed class RemoteRoleRestriction : IRoleRestriction
{
    public bool IsRestricted => RemoteConfigHelper.GetIsHideSomeRole();

    public bool IsNormalRole(int roleId)
    {
        var normal = RemoteConfigHelper.NormalRoleId;
        for (int i = 0; i < normal.Count; i++) if (normal[i] == roleId) return true;
        return false;
    }
}
