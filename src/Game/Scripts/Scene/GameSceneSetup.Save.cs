/*
 * Answers the model loader's role and skin questions from the persistent save, looked up again on
 * each call, with fallbacks while that component is absent.
 */
namespace Runner;

public static partial class GameSceneSetup
{
    /// <summary>The saved role and skin, as the model loader asks for them.</summary>
    public sealed class SavedRoleSelection : IRoleSelection
    {
        public int GetSelectedRoleId() => GameEntry.PersistentData?.GetSelectedRoleId() ?? PlayerModelLoader.FallbackRoleId;

        /// <summary>
        /// Without a save the skin id equals the role id: role 3 gets skin 3.
        /// </summary>
        public int GetSelectedSkinId(int roleId) => GameEntry.PersistentData?.GetSelectedSkinId(roleId) ?? roleId;

        public void UnlockAndSelect(int roleId)
        {
            var save = GameEntry.PersistentData;
            if (save == null) return;
            save.UnlockRole(roleId);
            save.SetSelectedRoleId(roleId);
        }
    }
}
