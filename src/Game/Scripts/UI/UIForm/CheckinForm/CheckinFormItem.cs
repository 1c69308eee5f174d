using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>One day of the check-in: its label, what it pays, the claimed badge and shade, and today's highlight.</summary>
public sealed class CheckinFormItem : Component
{
    public const string DayKey = "Checkin.Day";

    public SceneObject? gotFlag;
    public int day;
    public UIText? txtDay;
    public SceneObject? imgMask;
    public SceneObject? imgSelect;

    public CheckinState State { get; private set; }

    public void SetState(CheckinState state)
    {
        State = state;
        if (txtDay != null) txtDay.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(DayKey), day);
        gotFlag?.SetActive(state == CheckinState.Claimed);
        imgMask?.SetActive(state == CheckinState.Claimed);
        imgSelect?.SetActive(state == CheckinState.Today);
    }
}
