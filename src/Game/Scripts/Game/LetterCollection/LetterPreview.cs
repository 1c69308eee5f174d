using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner;

/// <summary>
/// A look at the letter pick-ups, which the track does not lay out in this game: the world preview held still,
/// with the words stacked over the track ahead, the normal words in gold and the scene words in gem blue. The
/// host shows it with <c>--scene letters --style Spring</c>.
/// </summary>
public static class LetterPreview
{
    public const string SceneName = "letters";
    /// <summary>Distance between two letters of a word; each word stands a step higher and further than the last, so none hides another.</summary>
    public const float LetterGap = 11f, RowRise = 9f, RowGap = 4f, FirstRowZ = 34f;

    public static WorldPreview Build(MapStyle style)
    {
        var preview = WorldPreview.Build(style, speed: 0f);
        var words = new List<(string Word, bool Scene)> { (LetterWords.CoinWord, false), (LetterWords.GemWord, false) };
        words.AddRange(new GlobalDataComponent().SceneWordList.Select(w => (w, true)));
        var root = new SceneObject("Letters", preview.Transform);
        for (int row = 0; row < words.Count; row++)
        {
            var (word, scene) = words[row];
            for (int i = 0; i < word.Length; i++)
            {
                var template = MapObjectTemplates.Create(MapObjectTemplates.LetterPrefix + word[i]);
                if (template == null) continue;
                var letter = template.Instantiate(root.Transform);
                letter.Transform.Position = new Vector3((i - (word.Length - 1) / 2f) * LetterGap, row * RowRise, FirstRowZ + row * RowGap);
                letter.GetComponent<ChangeLetterColor>()?.SetUp(scene);
            }
        }
        return preview;
    }
}
