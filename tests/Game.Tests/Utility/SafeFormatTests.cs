/*
 * Checks that SafeFormat fills the placeholders it has arguments for, keeps malformed ones as
 * written, and formats numbers independently of the current culture.
 */
using Runner.Framework;
namespace Runner.Game.Tests.Utility;

// The short form, without a format provider, and its invariant default are what these tests check.
#pragma warning disable CA1305
public class SafeFormatTests
{
    /// <summary>
    /// The arguments are 7 and "x", so {2} has no value and stays. string.Format would throw on
    /// that and on the stray braces. Doubled braces still collapse to one.
    /// </summary>
    [Theory]
    [InlineData("Score {0}!", "Score 7!")]
    [InlineData("{0} and {1}", "7 and x")]
    [InlineData("stray { brace", "stray { brace")]
    [InlineData("stray } brace", "stray } brace")]
    [InlineData("missing {2}", "missing {2}")]
    [InlineData("named {name}", "named {name}")]
    [InlineData("{{0}} literal", "{0} literal")]
    [InlineData("{0", "{0")]
    [InlineData("", "")]
    public void Format_FillsKnownPlaceholders_AndLeavesEverythingElse(string format, string expected)
    {
        Assert.Equal(expected, SafeFormat.Format(format, 7, "x"));
    }

    [Fact]
    public void Format_WritesNumbersWithTheInvariantCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Russian writes 2.5 with a decimal comma, so culture-aware formatting would show
            // here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ru-RU");
            Assert.Equal("2.5", SafeFormat.Format("{0}", 2.5));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
