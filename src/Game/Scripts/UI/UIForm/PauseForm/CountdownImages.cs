using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The countdown of the pause and countdown forms: each image in turn grows from half size to full in one second
/// of real time (the game stands still meanwhile), then the next; after the last one the owner is told.
/// </summary>
public sealed class CountdownImages
{
    public const float StepSeconds = 1f;
    public const float StartScale = 0.5f;

    private readonly Transform[] _images;
    private readonly SceneObject _owner;
    private Tween _step;
    private Action? _done;

    public CountdownImages(Transform[] images, SceneObject owner)
    {
        _images = images;
        _owner = owner;
    }

    /// <summary>The image being shown; the count of images once the countdown has ended.</summary>
    public int Index { get; private set; }
    public bool IsRunning { get; private set; }

    public void HideAll()
    {
        foreach (var image in _images) image.SceneObject.SetActive(false);
    }

    public void Run(Action onDone)
    {
        Stop();
        _done = onDone;
        Index = 0;
        IsRunning = true;
        Next();
    }

    public void Stop()
    {
        _step.Kill();
        IsRunning = false;
        _done = null;
    }

    private void Next()
    {
        if (Index >= _images.Length)
        {
            IsRunning = false;
            var done = _done;
            _done = null;
            done?.Invoke();
            return;
        }
        var image = _images[Index];
        image.LocalScale = new Vector3(StartScale);
        image.SceneObject.SetActive(true);
        _step = image.ScaleTo(1f, StepSeconds).IgnoringTimeScale().BoundTo(_owner).OnComplete(() =>
        {
            image.SceneObject.SetActive(false);
            Index++;
            Next();
        });
    }

    /// <summary>Big numerals "3", "2", "1" in the middle of <paramref name="root"/>, each its own node.</summary>
    public static Transform[] Build(RectTransform root)
    {
        var images = new Transform[3];
        for (int i = 0; i < images.Length; i++)
        {
            var t = ScreenWidgets.Numeral(root, "Count" + (3 - i), ScreenWidgets.Plain(3 - i), 320, UIBuilder.AccentGold);
            t.Rect.Place(new Vector2(0.5f), new Vector2(400, 400));
            t.SceneObject.SetActive(false);
            images[i] = t.Transform;
        }
        return images;
    }
}
