/*
 * Pins the exact output of the string helpers, mostly at their edges: range limits, null and empty
 * text, and lengths that don't fit. The helpers are static and share no state, so the tests need
 * no set-up.
 */
namespace Runner.Game.Tests.Utility;

public class StringUtilsTests
{
    /// <summary>
    /// The decimal is cut off, not rounded: 1550 gives 1.5K, and 999,999 stays at 999.9K instead of
    /// reaching 1000K. A zero decimal is dropped, and negative numbers aren't shortened.
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1550L, "1.5K")]
    [InlineData(999_999L, "999.9K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(2_500_000L, "2.5M")]
    [InlineData(1_000_000_000L, "1B")]
    [InlineData(-5000L, "-5000")]
    public void ToCompact_UsesTheQuotientOfItsRange(long number, string expected)
    {
        Assert.Equal(expected, StringUtils.ToCompact(number));
    }

    /// <summary>
    /// When front and back cover the text, as 3 + 3 does for six letters, nothing is hidden. Null
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, 3, "abcdef")]
    [InlineData("abcdef", 1, 1, "a****f")]
    [InlineData("abcdef", 0, 2, "****ef")]
    [InlineData("", 1, 1, "")]
    [InlineData(null, 1, 1, null)]
    public void Mask_HidesTheMiddle(string? s, int front, int back, string? expected)
    {
        Assert.Equal(expected, StringUtils.Mask(s, front, back));
    }

    /// <summary>
    /// A start of -4 counts as 0, and a length of 10 stops at the end. Null gives an empty text
    /// here, unlike Mask.
    /// </summary>
    [Theory]
    [InlineData("abcdef", -4, 2, "ab")]
    [InlineData("abcdef", 4, 10, "ef")]
    [InlineData("abcdef", 6, 1, "")]
    [InlineData(null, 0, 1, "")]
    public void SubstringSafe_ClampsToTheText(string? s, int start, int length, string expected)
    {
        Assert.Equal(expected, StringUtils.SubstringSafe(s, start, length));
    }

    [Fact]
    public void NumbersAndChecks_UseFixedInvariantFormats()
    {
        Assert.Equal("1,234,567", StringUtils.ToThousands(1234567));
        Assert.Equal("25.6%", StringUtils.ToPercent(0.256, 1));
        Assert.Equal("123", StringUtils.OnlyDigits("a1b2c3"));
        Assert.True(StringUtils.IsDigits("0042"));
        Assert.False(StringUtils.IsDigits("4 2"));
        Assert.True(StringUtils.IsEmail("a@b.co"));
        // An address needs a dot in its domain.
        Assert.False(StringUtils.IsEmail("a@b"));
        Assert.True(StringUtils.IsPhone("+905551234567"));
        Assert.Equal("ababab", StringUtils.Repeat("ab", 3));
        Assert.Equal("", StringUtils.Repeat("ab", 0));
        Assert.Equal("ab", StringUtils.RemoveAllSpaces(" a b "));
    }
}
