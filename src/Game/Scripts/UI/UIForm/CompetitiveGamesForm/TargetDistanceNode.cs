using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>The target label of a ladder node: shown while its level is still to be won.</summary>
public sealed class TargetDistanceNode : Component
{
    public const string DistanceFormatKey = "Competitive.Target";

    public UIText? _targetDistance;
    public int _levelId;
    /// <summary>The level's base distance, before the extra distance of finished ladders.</summary>
    public int _distance;

    public void Setup(int levelId, int distance)
    {
        _levelId = levelId;
        _distance = distance;
        Refresh();
    }

    /// <summary>Shown exactly while <paramref name="currentLevel"/> (levels won) is below this node's level.</summary>
    public void CheckActiveHide(int currentLevel)
    {
        SceneObject.SetActive(currentLevel < _levelId);
        Refresh();
    }

    /// <summary>The label: the level's target as the run's bar counts it.</summary>
    public void Refresh()
    {
        if (_targetDistance == null) return;
        int add = GameEntry.PersistentData?.GetData<CommonData>()?.AddDistance ?? 0;
        _targetDistance.Text = FormatDistance(DistanceFormatKey, _distance + CompetitiveLadder.AddedDistance(add));
    }

    /// <summary>A distance in thousands, filled into a localized format.</summary>
    public static string FormatDistance(string formatKey, int distance) =>
        SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(formatKey), StringUtils.ToThousands(distance));
}
