/*
 * Plain state without logic: a new object starts with SceneWord at "RUN", and a key missing from
 * the saved text keeps its starting value here.
 */
namespace Runner;

/// <summary>Word-collection progress, saved inside <see cref="CommonData"/> under "letter".</summary>
public sealed class Letter
{
    public const string FirstSceneWord = "RUN";

    public bool FirstLetter;
    public int NormalLetterCount;
    public string? NormalWord;
    public int NormalLetterIndex;
    public int NormalWordIndex;
    public string? SceneWord = FirstSceneWord;
    public int SceneLetterIndex;
    public int SceneWordIndex;
    public string? SceneWordTaskComplete = string.Empty;
}
