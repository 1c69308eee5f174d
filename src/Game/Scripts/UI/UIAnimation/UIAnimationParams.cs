/*
 * Carries duration, ease and finish callback for one direction of a form animation;
 * UIAnimationBase reads the callback when the sequence ends, so replacing it during a play still
 * takes effect.
 */
using Runner.Framework;

namespace Runner;

/// <summary>The settings of one direction of a form animation.</summary>
public sealed class UIAnimationParams
{
    public UIAnimationParams(float duration, Ease curveType, Action? callback = null, object? customData = null)
    {
        AnimationDuration = duration;
        CurveType = curveType;
        FinishedCallback = callback;
        CustomData = customData;
    }

    public float AnimationDuration { get; set; }
    public Ease CurveType { get; set; }
    public Action? FinishedCallback { get; set; }
    public object? CustomData { get; set; }
}
