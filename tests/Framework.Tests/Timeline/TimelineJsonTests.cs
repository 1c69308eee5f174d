/*
 * Tests reading a timeline from JSON text. One test parses a valid timeline with the three track
 * types, plays it on a small scene and checks positions, visibility and cues at set times. The
 * other feeds in broken text and checks that the error is a FormatException whose message points
 * to the faulty place.
 */
using System.Numerics;
using Runner.Engine.Scenes;

namespace Runner.Framework.Tests.Timelines;

[Collection("Runtime")]
public sealed class TimelineJsonTests : IDisposable
{
    private readonly FrameworkHost _host = new(withEntry: false);   // 1/8 s a frame

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The pose item starts at 0.5 s and runs its one-second clip at speed 2, so it is done at 1.0
    /// s. Each key is a time followed by x, y and z. The banner's window starts at 1 s and would
    /// last 5 s, longer than the timeline's 2 s, so what happens at the end depends on "afterPlay".
    /// </summary>
    private const string Gate = """
        { "name": "Gate", "duration": 2,
          "tracks": [
            { "type": "pose", "name": "Rise", "path": "Post",
              "items": [ { "start": 0.5, "speed": 2,
                           "clip": { "name": "Up", "length": 1, "channels": [
                             { "path": "", "property": "position", "keys": [ [0, 0, -10, 0], [1, 0, 0, 0] ] } ] } } ] },
            { "type": "visibility", "name": "Banner", "path": "Banner", "windows": [ [1, 5] ], "afterPlay": "active" },
            { "type": "cue", "name": "Cues", "cues": [ { "time": 1.5, "name": "up" } ] } ] }
        """;

    [Fact]
    public void ATimelineFile_PlaysItsPoseVisibilityAndCueTracks()
    {
        var t = TimelineJson.Parse(Gate);
        Assert.Equal(("Gate", 2.0, 3), (t.Name, t.Duration, t.Tracks.Count));
        var stage = new SceneObject("Plot");
        var post = new SceneObject("Post", stage.Transform);
        var banner = new SceneObject("Banner", stage.Transform);
        // Hidden first, so that only the visibility track can be what shows it later.
        banner.SetActive(false);
        var director = stage.AddComponent<TimelineDirector>();
        var cues = new List<string>();
        director.CueReached += (_, c) => cues.Add(c.Name);
        director.Play(t);
        _host.Step(4);   // 0.5 s: the rise starts, at twice the clip's speed
        Assert.Equal(-10f, post.Transform.LocalPosition.Y, 3);
        _host.Step(2);   // 0.75 s
        // 0.25 s into the item at speed 2 is 0.5 s of clip time, halfway from -10 to 0.
        Assert.Equal(-5f, post.Transform.LocalPosition.Y, 3);
        Assert.False(banner.ActiveSelf);
        _host.Step(4);   // 1.25 s
        Assert.Equal(0f, post.Transform.LocalPosition.Y, 3);
        Assert.True(banner.ActiveSelf);
        // Twenty frames in all make 2.5 s, past the 2 s duration, so the director has stopped.
        _host.Step(10);
        Assert.Equal(new[] { "up" }, cues);
        Assert.False(director.IsPlaying);
        // The banner was hidden before play and stays visible after it, because "afterPlay" is
        // "active".
        Assert.True(banner.ActiveSelf);
    }

    /// <summary>
    /// The second value is a part of the message that must appear. A track is named by its index
    /// and its name, or by '#0' when it has none. Negative lengths and text that is not JSON must
    /// also end as a FormatException, not as another exception type.
    /// </summary>
    [Theory]
    [InlineData("""{"tracks": []}""", "no \"name\"")]
    [InlineData("""{"name": "T", "tracks": [{"type": "spin"}]}""", "track 0 ('#0'): unknown type 'spin'")]
    [InlineData("""{"name": "T", "tracks": [{"type": "pose", "name": "P", "items": [{"start": 0}]}]}""", "track 0 ('P'): an item has no \"clip\"")]
    [InlineData("""{"name": "T", "tracks": [{"type": "visibility", "windows": [[1]]}]}""", "[start, seconds]")]
    [InlineData("""{"name": "T", "tracks": [{"type": "visibility", "windows": [[null, 1]]}]}""", "[start, seconds]")]
    [InlineData("""{"name": "T", "tracks": [{"type": "visibility", "windows": [[0, -1]]}]}""", "Timeline 'T': track 0")]
    [InlineData("""{"name": "T", "tracks": [{"type": "cue", "cues": [{"time": 1}]}]}""", "a cue has no \"name\"")]
    [InlineData("""{"name": "T", "duration": -1}""", "Timeline 'T'")]
    [InlineData("""[1, 2]""", "must be a JSON object")]
    [InlineData("""{"name": """, "not valid JSON")]
    public void BadTimelines_AreFormatErrorsThatSayWhere(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => TimelineJson.Parse(json));
        Assert.Contains(message, e.Message);
    }
}
