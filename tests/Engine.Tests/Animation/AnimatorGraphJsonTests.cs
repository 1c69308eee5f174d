/*
 * Checks that an animator graph parsed from JSON plays as its text says, and that faulty text
 * fails with a FormatException. Parsing takes a lookup from clip names to clips, here backed by
 * the shared AnimRig clips. The parsed graph is then given to an Animator on a fresh rig, which
 * the test advances by hand.
 */
using Runner.Engine.Animation;

namespace Runner.Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class AnimatorGraphJsonTests
{
    private const string Graph = """
        { "name": "Hero",
          "parameters": [ { "name": "Hello", "kind": "trigger" }, { "name": "Lean", "kind": "float", "value": 0.5 } ],
          "layers": [
            { "states": [ { "name": "Run", "clip": "Run" }, { "name": "FastRun", "clip": "Run", "speed": 2 } ],
              "transitions": [ { "from": "Run", "to": "FastRun", "fade": 0, "when": [ { "parameter": "Hello" } ] } ] },
            { "name": "Arms", "weight": 0.5, "mask": [ "Body/Arm" ], "states": [ { "name": "Wave", "clip": "Wave", "loop": true } ] } ] }
        """;

    /// <summary>
    /// A null result stands for an unknown clip name, which is how the "Nope" case below reaches
    /// its error.
    /// </summary>
    private static AnimationClip? Clip(string name) => name switch { "Run" => AnimRig.Run, "Wave" => AnimRig.Wave, _ => null };

    [Fact]
    public void GraphFromJson_PlaysLikeOneBuiltInCode()
    {
        using var rig = new AnimRig();
        var graph = AnimatorGraphJson.Parse(Graph, Clip);
        var a = rig.Model.AddComponent<Animator>();
        a.Graph = graph;

        Assert.Equal("Hero", graph.Name);
        Assert.Equal(0.5f, a.GetFloat("Lean"));
        Assert.True(a.GetStateInfo(1).Loop);
        // Wave starts at 0.5 on layer 1, so Advance(0.1f) brings its one-second clip to 0.6. The
        // transition's fade of 0 makes FastRun the current state of the base layer within that
        // same call.
        a.Play("Wave", 1, 0.5f);
        a.Trigger("Hello");
        a.Advance(0.1f);

        Assert.Equal("FastRun", a.GetStateInfo().Name);
        Assert.Equal(27f, rig.ArmRoll, 1e-2f);      // Wave at 0.6 (54 degrees) on a layer of weight 0.5
    }

    [Theory]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": "Nope" } ] } ] }""", "Nope")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "when": [ { "parameter": "Go" } ] } ] } ] }""", "Go")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A" } ], "transitions": [ { "to": "B" } ] } ] }""", "B")]
    [InlineData("""{ "layers": [ { "mask": [ "Body" ] } ] }""", "base layer")]
    [InlineData("""{ "name": "X" }""", "layers")]
    public void BadGraphData_IsAFormatErrorNamingWhatIsWrong(string json, string mentioned)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorGraphJson.Parse(json, Clip));
        Assert.Contains(mentioned, e.Message);
    }
}
