using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>One reward of the club's join reward: its icon and amount, covered once claimed.</summary>
public sealed class CircleHomeItem : Component
{
    public UIImage? imgReward;
    public UIText? txtNum;
    public SceneObject? imgMask;
    public Button? btnReceive;

    public void SetData(string rewardType, int rewardAmount, bool isCompleted)
    {
        CircleIcons.Load(rewardType, imgReward);
        if (txtNum != null) txtNum.Text = ScreenWidgets.Plain(rewardAmount);
        imgMask?.SetActive(isCompleted);
        if (btnReceive != null) btnReceive.Interactable = !isCompleted;
        SceneObject.SetActive(true);
    }
}
