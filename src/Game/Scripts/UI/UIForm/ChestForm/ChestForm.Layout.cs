/*
 * Builds the object tree of the chest screen and fills the fields that the other half of the class
 * works with. Build makes the counter, the chest with its button and clips, the empty card area
 * and the skip button, but no cards: it only stores a template, from which the form makes them on
 * opening, with PlaceCard giving each its cell. AddClips defines the three chest animations under
 * the names the form plays them by.
 */
using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

public sealed partial class ChestForm
{
    public const float CardWidth = 260, CardHeight = 300;
    private const float CardGap = 40;

    /// <summary>
    /// The chest screen on the 1080 x 1920 canvas: the title and the counter at the top, the chest (one big button)
    /// in the middle, the six cards in two rows of three below it, and skip at the bottom.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.DimmedRoot<ChestForm>(parent, out var form);
        var title = ScreenWidgets.Numeral(rt, "Title", "#Chest.Title#", 84, UIBuilder.AccentGold);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -140));

        var counter = UIBuilder.Panel(rt, "Counter", ScreenWidgets.Backing);
        counter.RaycastTarget = false;
        counter.Rect.Place(new Vector2(0.5f, 1), new Vector2(420, 110), new Vector2(0, -270));
        ScreenWidgets.Icon(counter.Rect, "Icon", ScreenWidgets.Icon("chest"), new Vector2(84)).Rect.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(60, 0));
        // The text here lasts only until the form opens, when ShowCounter writes the real count.
        form._chestNumberText = ScreenWidgets.Numeral(counter.Rect, "Number", "x0", 60, UIBuilder.TextWhite);
        form._chestNumberText.Rect.Stretch(110, 20, 0, 0);
        // The count stays on one line and shrinks from 60 down to 28 when it gets too wide.
        form._chestNumberText.Wrap = false;
        form._chestNumberText.BestFit = true;
        form._chestNumberText.MinSize = 28;
        form._chestNumberText.MaxSize = 60;

        var chest = UIBuilder.Create("Chest", rt);
        chest.Place(new Vector2(0.5f, 1), new Vector2(400, 400), new Vector2(0, -400));
        form._chest = chest;
        var hit = chest.SceneObject.AddComponent<UIImage>();
        // An almost clear image over the whole 400 x 400 square gives the button an area to be hit
        // without being seen.
        hit.Color = new Color(0, 0, 0, 0.01f);
        form._chestButton = chest.SceneObject.AddComponent<Button>();
        // The click clip is the chest's answer to a tap, so the button adds no press effect of its
        // own.
        form._chestButton.Feedback = PressFeedback.None;
        var glow = ScreenWidgets.Icon(chest, "Glow", ScreenWidgets.Ui(s => s.Circle), new Vector2(400), UIBuilder.AccentGold.WithAlpha(0.25f));
        glow.Rect.Place(new Vector2(0.5f), new Vector2(400, 400));
        // The clips find their target by the name "Body"; renaming this object would leave them
        // with nothing to move.
        var body = ScreenWidgets.Icon(chest, "Body", ScreenWidgets.Icon("chest"), new Vector2(340));
        body.Rect.Place(new Vector2(0.5f), new Vector2(340, 340));
        form._chestAnimator = AddClips(chest.SceneObject);

        form._continueText = ScreenWidgets.Label(rt, "ContinueText", "#Chest.Tap#", 48, UIBuilder.TextWhite).SceneObject;
        ((RectTransform)form._continueText.Transform).Place(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -800));

        var cards = UIBuilder.Create("Cards", rt);
        // The area fits the grid exactly: 3 x 260 + 2 x 40 = 860 wide and 2 x 300 + 40 = 640 high.
        // PlaceCard steps by the same sizes, so change them together.
        cards.Place(new Vector2(0.5f, 1), new Vector2(3 * CardWidth + 2 * CardGap, 2 * CardHeight + CardGap), new Vector2(0, -900));
        form._cardContent = cards;
        form._chestCardTemplate = new Template("ChestCard", ChestFormCard.Build);

        form._skipButton = UIBuilder.Button(rt, "SkipButton", "#Chest.Skip#", UIBuilder.PositiveGreen, new Vector2(460, 140), 52);
        ((RectTransform)form._skipButton.Transform).Place(new Vector2(0.5f, 0), new Vector2(460, 130), new Vector2(0, 210));
        MetaWidgets.FitLabel(form._skipButton, 52);
        return rt.SceneObject;
    }

    /// <summary>Card i of the grid: three to a row, left to right, then the second row.</summary>
    private static void PlaceCard(RectTransform slot, int index)
    {
        // Index 4 gives column 1, row 1, and so the offset (300, -340) from the top left corner; y
        // is negative because rows go down.
        int column = index % 3, row = index / 3;
        slot.Place(new Vector2(0, 1), new Vector2(CardWidth, CardHeight), new Vector2(column * (CardWidth + CardGap), -row * (CardHeight + CardGap)));
    }

    /// <summary>The chest's three clips on its body: it drops in, breathes while it waits, and jolts when tapped.</summary>
    private static ClipPlayer AddClips(SceneObject chest)
    {
        var player = chest.AddComponent<ClipPlayer>();
        // Unscaled like the form's delays, so clips and delays keep in step when the game's time
        // scale is changed or zero.
        player.TimeMode = AnimationTimeMode.Unscaled;
        // Overshoots to 1.2 and ends at scale 1 with no tilt, the pose in which the stand clip
        // begins, so the change between them does not jump.
        player.Add(new ClipBuilder(AppearClip).Smooth()
            .For("Body").Scale(0f, 0f).Scale(0.25f, 1.2f).Scale(0.4f, 1f)
            .Euler(0f, new Vector3(0, 0, -20)).Euler(0.25f, new Vector3(0, 0, 6)).Euler(0.4f, Vector3.Zero)
            .Build());
        // The first and last keys are equal, so the loop has no visible seam.
        player.Add(new ClipBuilder(StandClip).Looping().Smooth()
            .For("Body").Scale(0f, 1f).Scale(0.6f, 1.05f).Scale(1.2f, 1f)
            .Build());
        // Lasts 0.3 s, while the reward is revealed after RevealDelay (0.15 s), in the middle of
        // the jolt.
        player.Add(new ClipBuilder(ClickClip).Smooth()
            .For("Body").Scale(0f, 1f).Scale(0.08f, new Vector3(1.2f, 0.85f, 1f)).Scale(0.2f, new Vector3(0.9f, 1.15f, 1f)).Scale(0.3f, 1f)
            .Euler(0f, Vector3.Zero).Euler(0.08f, new Vector3(0, 0, 8)).Euler(0.16f, new Vector3(0, 0, -8)).Euler(0.3f, Vector3.Zero)
            .Build());
        return player;
    }
}
