/*
 * Tests the component that lines up a row's children side by side and centres them as a group. Row
 * builds the parent from small child builders (Icon, Box, Label), and X reads a child's resulting
 * offset from the row's middle. The expected positions assume 20 units between neighbours and 20
 * of padding at each end.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Game.Tests.Message;

namespace Runner.Game.Tests.Widgets;

[Collection("Runtime")]
public sealed class ImageTextCombineTests : IDisposable
{
    private readonly UIHost _host = new();

    public void Dispose() => _host.Dispose();

    private RectTransform Row(float width, params Action<RectTransform>[] children)
    {
        var row = UIBuilder.Create("Row", _host.Root);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(width, 80));
        // The row stays inactive until its children and the component are in place. Switching it
        // on must lay it out at once, since several tests read positions without stepping a frame.
        row.SceneObject.SetActive(false);
        foreach (var add in children) add(row);
        row.SceneObject.AddComponent<ImageTextCombine>();
        row.SceneObject.SetActive(true);
        return row;
    }

    private static Action<RectTransform> Icon(string name, float width) => row =>
    {
        var img = UIBuilder.Image(row, name, null, Color.White);
        img.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(width, 40));
    };

    private static Action<RectTransform> Box(string name, float width) => row =>
        UIBuilder.Create(name, row).Place(new Vector2(0.5f, 0.5f), new Vector2(width, 40));

    private static Action<RectTransform> Label(string name, string text) => row => UIBuilder.Text(row, name, text, 40, Color.White);

    private static float X(RectTransform row, string child) =>
        ((RectTransform)Enumerable.Range(0, row.ChildCount).Select(row.GetChild).First(c => c.SceneObject.Name == child)).AnchoredPosition.X;

    [Fact]
    public void AnIconAndAnElement_AreCentredWithTheSpacingBetween()
    {
        // The content is 40 + 20 + 100 = 160 wide and so starts at -80: the icon's centre is at
        // -60, and the box, starting at -20, has its centre at 30.
        var row = Row(240, Icon("Icon", 40), Box("Value", 100));
        Assert.Equal(-60f, X(row, "Icon"), 3);
        Assert.Equal(30f, X(row, "Value"), 3);
    }

    [Fact]
    public void HidingAChild_ClosesTheRowUp_OnTheNextFrame()
    {
        // Three boxes take 340 and start at -170, so A is at -120. Without B the row takes 220 and
        // starts at -110, which puts A at -60 and C at 60.
        var row = Row(400, Box("A", 100), Box("B", 100), Box("C", 100));
        Assert.Equal(-120f, X(row, "A"), 3);

        row.GetChild(1).SceneObject.SetActive(false);
        _host.Host.Step(1);
        Assert.Equal(-60f, X(row, "A"), 3);
        Assert.Equal(60f, X(row, "C"), 3);
    }

    [Fact]
    public void AChildMarkedIgnore_IsNeverPlaced()
    {
        var row = Row(400, Box("A", 100), Box("Badge[Ignore]", 30), Box("B", 100));
        // A and B stand as if the badge were absent, and the badge keeps the 0 it was placed at.
        Assert.Equal(-60f, X(row, "A"), 3);
        Assert.Equal(60f, X(row, "B"), 3);
        Assert.Equal(0f, X(row, "Badge[Ignore]"));
    }

    [Fact]
    public void TextsTooWideForTheRow_ArePlacedByNarrowedWidths_InsideThePadding()
    {
        var row = Row(200, Icon("Icon", 40), Label("Long", "A rather long label"), Label("More", "and a little more"));
        var texts = new[] { row.GetChild(1), row.GetChild(2) }.Select(c => c.SceneObject.GetComponent<UIText>()!).ToArray();
        float natural = texts[0].PreferredWidth + texts[1].PreferredWidth;
        // Row width less both paddings, two gaps and the icon leaves 80 for the texts. Only the
        // texts are narrowed to share it; the icon keeps its 40.
        float available = 200 - 20 - 20 - 2 * 20 - 40;
        Assert.True(natural > available);
        float scale = available / natural;

        Assert.Equal(-60f, X(row, "Icon"), 2); // the row starts at the left inset, -80
        Assert.Equal(80f, X(row, "More") + texts[1].PreferredWidth * scale / 2, 2); // and ends at the right one
    }

    [Fact]
    public void ANewChild_JoinsTheRow()
    {
        var row = Row(400, Box("A", 100));
        Assert.Equal(0f, X(row, "A"), 3);
        Icon("B", 100)(row);
        _host.Host.Step(1); // its size was set after it joined
        Assert.Equal(-60f, X(row, "A"), 3);
        Assert.Equal(60f, X(row, "B"), 3);
    }
}
