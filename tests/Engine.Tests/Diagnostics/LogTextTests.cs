/*
 * Checks that escaping turns control characters, line separators and backslashes into visible
 * text, so one message stays on one log line and doubled backslashes keep escapes unambiguous.
 */
using Runner.Engine.Diagnostics;

namespace Runner.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain name.txt", "plain name.txt")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("sep\u2028x\u0007", "sep\\u2028x\\u0007")]
    public void LogText_EscapesWhatCouldForgeOrHideALine(string text, string expected) =>
        Assert.Equal(expected, LogText.Escape(text));
}
