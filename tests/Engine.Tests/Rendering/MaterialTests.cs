/*
 * Checks how material properties are shared, overridden, versioned and copied. A renderer looks a
 * property up in its own overrides before the shared material, and the version number shows
 * whether a material's values have changed. Objects are made with scene: null, so these tests need
 * no host and stay out of the Runtime collection.
 */
using System.Numerics;
using Runner.Engine.Mathematics;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    public static TheoryData<string, MaterialValue, MaterialValue> Values() => new()
    {
        { "_Glow", MaterialValue.Of(0.25f), MaterialValue.Of(0.9f) },
        { "_Offset", MaterialValue.Of(new Vector4(1, 2, 3, 4)), MaterialValue.Of(new Vector4(-1, 0, 0, 1)) },
        { "_Color", MaterialValue.Of(Color.Red), MaterialValue.Of(Color.Blue) },
        { "_MainTex", MaterialValue.Of(new NullTexture("a", 4, 4)), MaterialValue.Of(new NullTexture("b", 8, 8)) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Override_WinsForItsRenderer_AndLeavesTheSharedMaterialUntouched(string name, MaterialValue shared, MaterialValue own)
    {
        var material = new Material(Shader.World, "Shared");
        int id = PropertyId.Of(name);
        material.Set(id, shared);
        // Read after the shared value is stored, so a later difference could only come from the
        // override leaking into the material.
        int version = material.Version;
        var a = new SceneObject("A", scene: null).AddComponent<MeshRenderer>();
        var b = new SceneObject("B", scene: null).AddComponent<MeshRenderer>();
        a.Material = material;
        b.Material = material;

        a.Overrides.Set(id, own);

        Assert.True(a.TryGetValue(name, out var seenByA));
        // The second renderer uses the same material without an override, which shows that the
        // first one's value stays its own.
        Assert.True(b.TryGetValue(name, out var seenByB));
        AssertSame(own, seenByA);
        AssertSame(shared, seenByB);
        Assert.True(material.TryGet(id, out var stored));
        AssertSame(shared, stored);
        Assert.Equal(version, material.Version);
        Assert.Same(material, a.Material);
    }

    [Fact]
    public void SharedMaterialQueries_ReportWhatIsSet_AndFallBackOtherwise()
    {
        var m = Material.Lit(Color.Green);
        m.SetFloat("_Speed", 3f);

        Assert.True(m.HasProperty("_Speed"));
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.Equal(3f, m.GetFloat("_Speed"));
        // The second argument is returned because the property is not set.
        Assert.Equal(7f, m.GetFloat("_Missing", 7f));
        Assert.Equal(Color.Green, m.Color);
        Assert.True(m.Remove("_Speed"));
        Assert.False(m.HasProperty("_Speed"));
    }

    [Fact]
    public void SettingTheSameValue_DoesNotMoveTheVersion_SoNothingIsPushedAgain()
    {
        var m = Material.Lit(Color.Red);
        int v = m.Version;
        // Red is already stored, so this assignment must leave the version as it is.
        m.Color = Color.Red;
        Assert.Equal(v, m.Version);
        m.Color = Color.Blue;
        Assert.NotEqual(v, m.Version);
    }

    [Fact]
    public void Clone_IsIndependentOfItsSource()
    {
        var m = Material.Lit(Color.Red);
        m.Transparent = true;
        // Transparent is set before the clone and must carry over; the colour changes after it and
        // must not reach the source.
        var copy = m.Clone("Copy");
        copy.Color = Color.Blue;

        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.True(copy.Transparent);
    }

    /// <summary>
    /// Compares kind and vector by value but the texture by reference, so another texture with the
    /// same name and size would not pass.
    /// </summary>
    private static void AssertSame(MaterialValue expected, MaterialValue actual)
    {
        Assert.Equal(expected.Kind, actual.Kind);
        Assert.Equal(expected.Vector, actual.Vector);
        Assert.Same(expected.Texture, actual.Texture);
    }
}
