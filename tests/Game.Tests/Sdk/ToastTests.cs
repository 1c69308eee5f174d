/*
 * Checks the toast's layout and its lifetime. The layout test calls the static calculation with a
 * simple linear text measure, so the expected sizes do not depend on a real font. The lifetime
 * test shows toasts on the shared instance and steps a headless host frame by frame.
 */
using System.Numerics;

namespace Runner.Game.Tests.Sdk;

[Collection("Runtime")]
public sealed class ToastTests : IDisposable
{
    private readonly SdkHost _h = new();

    public void Dispose() => _h.Dispose();

    // A measure of 30 pixels a character per 100 of size, 1.2 lines high.
    private static Vector2 Measure(string text, float size) => new(text.Length * size * 0.3f, size * 1.2f);

    /// <summary>
    /// The expected widths fit 0.8 of the screen held between 600 and 1920: 720 gives 576, raised
    /// to 600; 3000 gives 2400, cut to 1920; 1080 gives 864.
    /// </summary>
    [Theory]
    [InlineData(720f, 600f, "Saved", 118)]
    [InlineData(3000f, 1920f, "Saved", 118)]
    [InlineData(1080f, 864f, "A text long enough to need a smaller size", 48)]
    [InlineData(1080f, 864f, "A text far too long to fit on one line of a toast at any of the sizes it may take", 24)]
    public void TheToast_IsLaidOutInTheMiddle_AtTheLargestSizeThatFits(float screen, float background, string text, int size)
    {
        var (bg, label, font) = ToastGUI.InitDrawRange(screen, 1920, text, Measure);
        Assert.Equal(background, bg.Width);
        Assert.Equal(size, font);
        Assert.Equal(screen / 2, bg.X + bg.Width / 2, 3);
        Assert.Equal(960, bg.Y + bg.Height / 2, 3);
        Assert.Equal(bg.X + bg.Width / 2, label.X + label.Width / 2, 3);
        Assert.Equal(Measure(text, size).Y + ToastGUI.BackgroundPadding, bg.Height, 3);
    }

    [Fact]
    public void AToast_StaysForItsWholeDuration_AndANewOneReplacesIt()
    {
        var toast = ToastGUI.Instance;
        Assert.Equal(1, toast.ShowToast("first", 2f));
        _h.Host.Step(90);
        Assert.Equal(2, toast.ShowToast("second", 2f));
        Assert.Equal("second", toast.TxtContent);
        // At 60 frames a second this is 205 frames after the first toast, which would have ended
        // at 120, but 115 after the second. Ten more frames make 125, past its 2 s.
        _h.Host.Step(115);
        Assert.True(toast.IsPlaying, "a 2 s toast went away before 2 s");
        _h.Host.Step(10);
        Assert.False(toast.IsPlaying);
    }
}
