using Runner.Engine;

namespace Runner;

/// <summary>The role shown on the end-of-run screen; until role models load here it only shows and hides its object.</summary>
public sealed class PreviewCharacter : Component
{
    public int ShownScore { get; private set; }

    public void ShowInSettle(int newScore)
    {
        ShownScore = newScore;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
