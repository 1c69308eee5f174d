using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>A row of page dots: as many shown as there are pages, the current one lit.</summary>
public sealed class PageIndicator : Component
{
    public UIImage[] dots = Array.Empty<UIImage>();
    public Color normalColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color activeColor = Color.White;

    public void SetUp(int dotNumber)
    {
        for (int i = 0; i < dots.Length; i++) dots[i].SceneObject.SetActive(i < dotNumber);
    }

    /// <summary>Lights the dot of the page; an index outside the dots lights none.</summary>
    public void SetPage(int index)
    {
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i == index ? activeColor : normalColor;
    }
}
