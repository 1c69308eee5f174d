/*
 * Checks the tweens of UI elements on a RectTransform, a CanvasGroup and a UIImage. Rect supplies
 * a fresh element, the test starts its tweens, and four frames of the host make 0.5 s. Tweens of 1
 * s are then examined halfway and those of 0.5 s at their end.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner.Framework.Tests;

[Collection("Runtime")]
public sealed class UITweenTests : IDisposable
{
    private readonly FrameworkHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The typed null selects the constructor that takes a scene. The cast holds because the object
    /// keeps the RectTransform it was given.
    /// </summary>
    private static RectTransform Rect(string name)
    {
        var o = new SceneObject(name, new RectTransform(), (Scene?)null);
        return (RectTransform)o.Transform;
    }

    [Fact]
    public void UIElements_TweenTheirAnchoredPositionSizeAlphaColourAndFill()
    {
        var rect = Rect("Panel");
        rect.AnchoredPosition = new Vector2(0, 200);
        rect.SizeDelta = Vector2.Zero;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Color = Color.White;

        var all = new[]
        {
            rect.MoveAnchoredTo(new Vector2(100, 0), 1f).WithEase(Ease.Linear),
            rect.SizeDeltaTo(new Vector2(50, 20), 1f).WithEase(Ease.Linear),
            group.FadeTo(0f, 1f).WithEase(Ease.Linear),
            image.ColorTo(new Color(0, 0, 0, 1), 1f).WithEase(Ease.Linear),
            image.FillTo(0f, 1f).WithEase(Ease.Linear),
        };
        _host.Step(4); // 0.5 s

        // Each value is the midpoint of start and target: x from 0 to 100 gives 50, y from 200 to
        // 0 gives 100.
        Assert.Equal(new Vector2(50, 100), rect.AnchoredPosition);
        Assert.Equal(new Vector2(25, 10), rect.SizeDelta);
        Assert.Equal(0.5f, group.Alpha, 5);
        Assert.Equal(0.5f, image.Color.R, 5);
        Assert.Equal(0.5f, image.FillAmount, 5);
        Assert.All(all, t => Assert.True(t.IsActive));
    }

    [Fact]
    public void AGraphicsFade_ChangesOnlyItsAlpha_AndAnAnchoredPunchReturnsToRest()
    {
        var rect = Rect("Badge");
        rect.AnchoredPosition = new Vector2(10, 10);
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Color = new Color(1, 0.5f, 0.25f, 1);
        // Uses the default ease, so only the end value is checked.
        image.FadeTo(0f, 0.5f);
        rect.PunchAnchored(new Vector2(0, 30), 0.5f, vibrato: 3);

        _host.Step(4);

        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), image.Color);
        Assert.Equal(new Vector2(10, 10), rect.AnchoredPosition);
    }
}
