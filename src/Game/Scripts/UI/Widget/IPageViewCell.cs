using Runner.Engine.UI;

namespace Runner;

/// <summary>One page of the pager (a map card of the task form).</summary>
public interface IPageViewCell
{
    RectTransform Rect { get; }
    bool IsUnlocked { get; }
    void SetUp(object config);
    /// <summary>Redraws the card; <paramref name="lastIsUnlocked"/> is the unlock state of the card before it.</summary>
    void RefreshDisplay(bool lastIsUnlocked);
}
