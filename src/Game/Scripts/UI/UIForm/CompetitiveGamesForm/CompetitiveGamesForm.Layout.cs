using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class CompetitiveGamesForm
{
    /// <summary>Object path of the start button, for scripted clicks.</summary>
    public const string StartButtonPath = "CompetitiveGamesForm/Body/StartButton";
    public const string PopupCloseButtonPath = "CompetitiveGamesForm/EndPopup/Body/CloseButton";
    public const string PopupVideoButtonPath = "CompetitiveGamesForm/EndPopup/Body/VideoButton";
    /// <summary>The start node's place on the map (it has no row of its own), as fractions of the screen.</summary>
    public static readonly Vector2 StartNodePlace = new(0.5f, 0.19f);
    public const float NodeSize = 96f, FinalNodeSize = 150f, StartNodeSize = 128f;
    /// <summary>A node's pit lies beside it, on the side away from its label.</summary>
    public const float PitOffsetX = 150f, PitOffsetY = -20f;
    /// <summary>Pits keep this far from the screen's sides.</summary>
    public const float PitMargin = 110f;

    internal readonly List<(UIImage Disc, UIText? Number, UIImage? Check)> _nodeFaces = new();
    internal RectTransform? _road;
    internal RectTransform? _prize;

    /// <summary>The ladder form on the 1080 x 1920 canvas, made by its builder.</summary>
    public static SceneObject Build(Transform? parent) => CompetitiveGamesFormBuilder.Build(parent);

    /// <summary>One line that shrinks to fit its box (long translations), between the two sizes.</summary>
    public static void FitLine(UIText text, float minSize, float maxSize)
    {
        text.FontSize = maxSize;
        text.FitOnOneLine(minSize);
    }

    /// <summary>Won nodes turn green with a tick; the others show their number.</summary>
    private void RefreshNodes()
    {
        for (int i = 1; i < _nodeFaces.Count; i++)
        {
            var (disc, number, check) = _nodeFaces[i];
            if (number == null) continue;
            bool won = i <= ladder.currentLevel;
            disc.Color = won ? CompetitiveGamesFormBuilder.NodeWon : CompetitiveGamesFormBuilder.NodeOpen;
            number.SceneObject.SetActive(!won);
            check?.SceneObject.SetActive(won);
        }
    }
}
