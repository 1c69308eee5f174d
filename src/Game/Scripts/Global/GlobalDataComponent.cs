using System.Numerics;
using Runner.Framework;

namespace Runner;

/// <summary>Global tuning values of the launch scene; the scene may override the defaults, nothing writes them later.</summary>
public sealed class GlobalDataComponent : FrameworkComponent
{
    public const int DefaultChestGenDir = 3500;

    public MapStyle mapStyle = MapStyle.Winter;
    public int RoleTrialFormCDTimes = 3;
    public int CollectGoldRewards = 500;
    public int CollectGemRewards = 1;
    public List<string> SceneWordList = new() { "RUN", "JUMP", "COIN" };
    /// <summary>Range (x to y) of the gap between two scene letters.</summary>
    public Vector2 SceneLetterSpacing = new(3, 6);
    public int RateUsGemReward = 10;
    public int ChestGenDir = DefaultChestGenDir;
    public ActivePropInstall ActivePropInstall = ActivePropInstall.CreateDefault();
}
