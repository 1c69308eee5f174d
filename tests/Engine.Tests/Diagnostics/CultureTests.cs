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
        Assert.Equal("1.5", 1.5.ToString());
    }
}
