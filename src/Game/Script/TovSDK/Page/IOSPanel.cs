/*
 * Wires two achievement buttons straight to the SDK's interface object, not through the manager;
 * the object is read at each click.
 */
using Runner.Engine.UI;

namespace Runner;

public sealed class IOSPanel : TestPanel
{
    public const string AchievementId = "first_run";

    public Button? Btn_ShowAchievementUI, Btn_SetAchievementProgress;

    protected override void Wire()
    {
        On(Btn_ShowAchievementUI, () => TovSDKManager._tovSDKInterface.ShowAchievementUI());
        On(Btn_SetAchievementProgress, () => TovSDKManager._tovSDKInterface.SetAchievementProgress(AchievementId, 1));
    }
}
