/*
 * Checks the data side of animation without a host: how channels interpolate, what ClipBuilder
 * makes of its calls, how clips survive JSON and how names are hashed. A channel holds key times
 * and a flat array of values, with as many floats per key as its property needs, and Evaluate
 * writes one such group into the caller's span. Clips come from the builder, and channels also
 * straight from their constructor, which checks its keys.
 */
using System.Numerics;
using Runner.Engine.Animation;
using Runner.Engine.Mathematics;
using Runner.Engine.Timing;

namespace Runner.Engine.Tests.Animation;

public sealed class ClipTests
{
    // Keys (0, 0), (1, 10), (2, 0).
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 1.5f, 5f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.Step, 1.5f, 10f)]
    [InlineData(Interpolation.Ease, 0.25f, 1.5625f)]     // smoothstep(0.25) = 0.15625
    [InlineData(Interpolation.Smooth, 0.5f, 6.25f)]      // slopes 10 (one-sided start) and 0 (peak)
    [InlineData(Interpolation.Smooth, 1f, 10f)]          // passes through the keys
    [InlineData(Interpolation.Smooth, -1f, 0f)]          // held before the first key
    [InlineData(Interpolation.Linear, 5f, 0f)]           // and after the last
    public void Channel_IsInterpolatedBetweenKeys(Interpolation mode, float time, float expected)
    {
        // A Value channel has one float per key, hence the span of one. The Smooth case at 0.5 is
        // a cubic through the keys: the midpoint 5 plus the slope difference (10 - 0) / 8 = 1.25
        // gives 6.25.
        var ch = new ClipChannel("Body", ChannelProperty.Value, mode, new[] { 0f, 1f, 2f }, new[] { 0f, 10f, 0f }, "glow");
        Span<float> v = stackalloc float[1];

        ch.Evaluate(time, v);

        Assert.Equal(expected, v[0], 1e-4f);
    }

    [Fact]
    public void QuaternionChannel_TakesTheShortWayAndStaysUnitLength()
    {
        // 10 degrees and 350 degrees of yaw, the second given as the negated quaternion.
        var a = MathX.Euler(0, 10, 0);
        // Negating a quaternion changes its signs but not the rotation, so the keys still lie 20
        // degrees apart by way of 0, and the half-way point must be no turn at all.
        var b = -MathX.Euler(0, 350, 0);
        var clip = new ClipBuilder("Turn").For("Head").Rotation(0, a).Rotation(1, new Quaternion(b.X, b.Y, b.Z, b.W)).Build();
        Span<float> v = stackalloc float[4];

        clip.Channels[0].Evaluate(0.5f, v);

        var mid = new Quaternion(v[0], v[1], v[2], v[3]);
        Assert.Equal(1f, mid.Length(), 1e-5f);
        // A quaternion and its negation are the same rotation, so the absolute value is compared:
        // close to 1 means no turn, whichever sign came out.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, Quaternion.Identity)) > 0.9999f, $"expected no turn half way, got {MathX.ToEuler(mid)}");
    }

    [Fact]
    public void Builder_SortsKeys_ReplacesSameTimeKeys_AndTakesLengthFromTheLastKey()
    {
        // The key at 1 is given twice with the key at 0 in between, so the builder has to sort
        // them and let the later value of 3 replace the 2.
        var clip = new ClipBuilder("Bob").Looping()
            .For("Body").Position(1f, new Vector3(0, 2, 0)).Position(0f, Vector3.Zero).Position(1f, new Vector3(0, 3, 0))
            .Event(0.5f, "top")
            .Build();

        Assert.Equal(1f, clip.Length);
        Assert.True(clip.Loop);
        Assert.Equal(new[] { 0f, 1f }, clip.Channels[0].Times.ToArray());
        // Position values lie as x, y, z for one key after another, so index 4 is the y of the
        // second key.
        Assert.Equal(3f, clip.Channels[0].Values[4]);
        Assert.Equal("top", clip.Events[0].Name);
        // Key times must rise strictly. Six floats are the right count for two position keys, so
        // the equal times are what is refused.
        Assert.Throws<ArgumentException>(() => new ClipChannel("x", ChannelProperty.Position, Interpolation.Linear, new[] { 1f, 1f }, new float[6]));
    }

    [Fact]
    public void Json_RoundTripKeepsEveryChannelKeyAndEvent()
    {
        var clip = new ClipBuilder("All").Length(2f).Looping()
            .For("").Smooth().Position(0, new Vector3(1, 2, 3)).Position(2, new Vector3(4, 5, 6))
            .For("Body/Arm").Ease().Euler(0, new Vector3(0, 0, 10)).Euler(1.5f, new Vector3(0, 0, -10))
            .For("Body").Step().Rotation(0, MathX.Euler(0, 90, 0)).Scale(0, 2f).Scale(1, 1f)
            .Linear().Value("glow", 0.25f, 0.5f).Value("glow", 1f, 1f)
            .Event(0.5f, "step").Event(1.5f, "land")
            .Build();

        var back = ClipJson.Parse(ClipJson.Write(clip));

        Assert.Equal((clip.Name, clip.Length, clip.Loop), (back.Name, back.Length, back.Loop));
        Assert.Equal(clip.Channels.Count, back.Channels.Count);
        // Channels are compared by index, so their order has to survive as well as their content.
        for (int i = 0; i < clip.Channels.Count; i++)
        {
            var (a, b) = (clip.Channels[i], back.Channels[i]);
            Assert.Equal((a.Path, a.Property, a.Interpolation, a.ValueName), (b.Path, b.Property, b.Interpolation, b.ValueName));
            // Times and values are compared without a tolerance, so the written text must carry
            // enough digits to give back the same floats.
            Assert.Equal(a.Times.ToArray(), b.Times.ToArray());
            Assert.Equal(a.Values.ToArray(), b.Values.ToArray());
        }
        Assert.Equal(clip.Events.Select(e => (e.Time, e.Name)), back.Events.Select(e => (e.Time, e.Name)));
        Assert.Single(ClipJson.ParseMany(ClipJson.Write(new[] { clip })));
    }

    [Theory]
    [InlineData("{ \"name\": \"Bad\", \"channels\": [ { \"path\": \"A\", \"property\": \"wobble\", \"keys\": [[0, 1]] } ] }", "wobble")]
    [InlineData("{ \"name\": \"Bad\", \"channels\": [ { \"path\": \"A\", \"property\": \"position\", \"keys\": [[0, 1, 2]] } ] }", "key 0")]
    [InlineData("{ \"name\": \"Bad\", \"channels\": [ { \"path\": \"A\", \"property\": \"scale\", \"keys\": [[1, 1, 1, 1], [0, 1, 1, 1]] } ] }", "rise")]
    [InlineData("{ \"channels\": [] }", "name")]
    [InlineData("{ \"name\": ", "JSON")]
    public void Json_BadDataIsAFormatErrorNamingWhatIsWrong(string json, string mentioned)
    {
        // The cases are an unknown property, a position key with one number too few, key times
        // that fall, a missing name and text that breaks off. The last shows that broken JSON
        // surfaces as a FormatException too.
        var e = Assert.Throws<FormatException>(() => ClipJson.Parse(json));
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void NameHash_IsStableAcrossRuns()
    {
        // Pinned: hashes may be stored in content and static fields, so the function must never change.
        Assert.Equal(NameHash.Of("Run"), NameHash.Of(new string("Run".ToCharArray())));
        Assert.NotEqual(NameHash.Of("Run"), NameHash.Of("run"));
        // The constant is above int.MaxValue, so it needs the unchecked cast to become a signed
        // hash.
        Assert.Equal(unchecked((int)2166136261u), NameHash.Of(""));
        Assert.Equal(unchecked((int)0x2B24D044u), NameHash.Of("a")); // FNV-1a over the bytes 0x61, 0x00
    }
}
