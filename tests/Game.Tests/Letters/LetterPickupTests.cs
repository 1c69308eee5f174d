/*
 * Checks letters as objects in the world: their models and colours, the shape of their glyphs, and
 * a spawn point that shows an offered letter and reports its pick. The FakeRun supplies the letter
 * on offer and counts the ones picked, and the WorldScene built around it provides the host that
 * the spawn test steps. Letters are looked up by template name, which is a common prefix plus the
 * character.
 */
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Game.Tests.World;

namespace Runner.Game.Tests.Letters;

[Collection("Runtime")]
public sealed class LetterPickupTests : IDisposable
{
    private readonly FakeRun _run = new();
    private readonly WorldScene _scene;

    public LetterPickupTests() => _scene = new WorldScene(run: _run, loadManifest: false);

    public void Dispose() => _scene.Dispose();

    /// <summary>Draws below the letter share, so a spawn point that is offered a letter shows it.</summary>
    private sealed class LowRandom : Random
    {
        /// <summary>
        /// In a class derived from Random, NextDouble and Next(max) draw through Sample, so each
        /// such draw is fixed: Next(10) gives 1.
        /// </summary>
        protected override double Sample() => 0.1;
    }

    [Fact]
    public void EveryLetterOfTheWords_HasAModelThatTakesTheColourOfItsStream()
    {
        var letters = LetterWords.LettersOf(new GlobalDataComponent().SceneWordList);
        // The first set is the required minimum; the scene word list may bring in more letters,
        // and the loop checks those too.
        Assert.Superset(new SortedSet<char>("GOLDEMRUNJPCI"), letters);
        foreach (char c in letters)
        {
            string name = MapObjectTemplates.LetterPrefix + c;
            Assert.True(MapObjectTemplates.IsKnown(name), name);
            var model = MapObjectTemplates.Create(name)!.Instantiate();
            var glyph = model.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
            var colour = model.GetComponent<ChangeLetterColor>()!;
            Assert.Equal(LetterModels.NormalColor, glyph.Material!.GetColor("_Color"));
            colour.SetUp(true);
            Assert.Equal(LetterModels.SceneColor, glyph.Material!.GetColor("_Color"));
            // Going back to the normal colour shows that SetUp works both ways, so a model once
            // used for a scene letter can serve the normal stream.
            colour.SetUp(false);
            Assert.Equal(LetterModels.NormalColor, glyph.Material!.GetColor("_Color"));
            Assert.Contains(model.GetComponentsInChildren<BoxCollider>(), b => b.IsTrigger && b.SceneObject.Name == MapObjectTemplates.BoxName);
            SceneObject.DestroyNow(model);
        }
        // A character without a glyph is reported as unknown and yields null instead of an
        // exception.
        Assert.False(MapObjectTemplates.IsKnown(MapObjectTemplates.LetterPrefix + "7"));
        Assert.Null(MapObjectTemplates.Create(MapObjectTemplates.LetterPrefix + "?"));
    }

    [Fact]
    public void GlyphsAreDistinct_AndLieOnTheLeftAsTheRunnerSeesThem()
    {
        var l = LetterModels.GlyphMesh('L')!.Bounds;
        var j = LetterModels.GlyphMesh('J')!.Bounds;
        Assert.NotEqual(LetterModels.GlyphMesh('O'), LetterModels.GlyphMesh('C'));
        // L's stem is its left column: the mesh reaches further to -x (the left lane's side) than J's does.
        Assert.True(l.Min.X < j.Min.X + 0.01f);
        // A glyph is five cells high; the 0.01 margin only absorbs floating-point error.
        Assert.InRange(l.Max.Y - l.Min.Y, 5 * LetterModels.Cell - 0.01f, 5 * LetterModels.Cell + 0.01f);
    }

    [Fact]
    public void SpawnPointOfferedALetter_ShowsItInItsStreamsColour_AndPickingItCountsTheLetter()
    {
        // The random source is shared through WorldContext, so it must be replaced before the
        // block is activated and the prop makes its draw.
        WorldContext.Random = new LowRandom();
        _run.NextLetter = new NextLetter('R', true);
        var block = new SceneObject("Block");
        // The block stays inactive while it is put together, so the prop already has its layer and
        // parent when it comes alive.
        block.SetActive(false);
        block.AddComponent<Block>();
        var part = new SceneObject("Prop", block.Transform);
        part.Layer = Layers.IndexOf(PlayerLayerMask.Pickable);
        var prop = part.AddComponent<BlockProp>();
        block.SetActive(true);
        _scene.Host.Step(2);

        Assert.Equal(2, prop.Kind);
        var model = prop.Model.Instance!;
        Assert.Equal(MapObjectTemplates.LetterPrefix + "R", model.Name);
        Assert.Equal(LetterModels.SceneColor, model.GetComponentInChildren<MeshRenderer>()!.Material!.GetColor("_Color"));
        // The model's box must take over the prop's layer, here the pickable one, and not keep a
        // layer of its own.
        Assert.Equal(part.Layer, model.Transform.Find(MapObjectTemplates.BoxName)!.SceneObject.Layer);

        prop.OnPicked();
        Assert.Equal(1, _run.Letters);
        Assert.False(part.ActiveSelf);
    }
}
