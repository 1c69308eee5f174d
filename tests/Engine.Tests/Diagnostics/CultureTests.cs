using System.Globalization;

namespace Runner.Engine.Tests.Diagnostics;

public sealed class CultureTests
{
    [Fact]
    public async Task Tests_RunUnderTheInvariantCulture_OnEveryThread()
    {
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        var onPool = await Task.Run(() => CultureInfo.CurrentCulture);
        Assert.Same(CultureInfo.InvariantCulture, onPool);
        // Formatting without a provider reads the current culture: that it is the invariant one is the point.
#pragma warning disable CA1305
        Assert.Equal("1.5", 1.5.ToString());
#pragma warning restore CA1305
    }
}
