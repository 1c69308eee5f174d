/*
 * Checks the text markers that Constant.TMP rewrites and one family of setting keys. Key markers
 * are replaced by localized text, and element tags by link, underline and colour tags. The
 * localized texts sit in static state of LocalizationUtility, so the constructor installs a fake
 * set before each case and Dispose removes it.
 */
using Runner.Game.Tests.Utility;

namespace Runner.Game.Tests.Definition;

[Collection("Runtime")]
public sealed class ConstantTests : IDisposable
{
    public ConstantTests() =>
        LocalizationUtility.Use(new FakeTexts(new Dictionary<string, string> { ["Coin"] = "coins", ["Gem"] = "gems" }), null);

    public void Dispose() => LocalizationUtility.Use(null, null);

    /// <summary>
    /// A marker without its closing bracket is left alone. An unknown key does not throw but shows
    /// up in the text behind a NoKey mark.
    /// </summary>
    [Theory]
    [InlineData("get <key=Coin> now", "get coins now")]
    [InlineData("<key=Coin> and <key=Gem> and <key=Coin>", "coins and gems and coins")]
    [InlineData("<key=Coin>", "coins")]
    [InlineData("a<key", "a<key")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("open <key=Coin", "open <key=Coin")]
    [InlineData("<key=Missing>!", "<NoKey>Missing!")]
    [InlineData("tail <key=", "tail <key=")]
    public void ReplaceLocalizationKey_SwapsEachMarkerForItsText(string content, string expected)
    {
        Assert.Equal(expected, Constant.TMP.ReplaceLocalizationKey(content));
    }

    /// <summary>
    /// Opening and closing tags are replaced independently, without pairing them: three openings in
    /// a row give three unclosed links. Each element has its own colour.
    /// </summary>
    [Theory]
    [InlineData("<fire>Burn</closing>", "<link=\"Advanced\"><u><color=#BE1E1E>Burn</u></color></link>")]
    [InlineData("<wind>a</closing><dark>b</closing>",
        "<link=\"Advanced\"><u><color=#0C9E8F>a</u></color></link><link=\"Advanced\"><u><color=#5F911C>b</u></color></link>")]
    [InlineData("<water><earth><lightning>", "<link=\"Advanced\"><u><color=#2952E8><link=\"Advanced\"><u><color=#AA5318><link=\"Advanced\"><u><color=#7A37C6>")]
    [InlineData("plain", "plain")]
    public void ReplaceLinkTag_RewritesElementTags(string content, string expected)
    {
        Assert.Equal(expected, Constant.TMP.ReplaceLinkTag(content));
    }

    [Fact]
    public void ReplaceAll_RewritesTagsThenKeys()
    {
        // Exercises a key marker nested in an element tag; both must be rewritten in one call.
        Assert.Equal("<link=\"Advanced\"><u><color=#BE1E1E>coins</u></color></link>", Constant.TMP.ReplaceAll("<fire><key=Coin></closing>"));
    }

    [Fact]
    public void RoleUnlockForAds_IsOneKeyPerRole()
    {
        Assert.NotEqual(Constant.Setting.RoleUnlockForAds("Nova"), Constant.Setting.RoleUnlockForAds("Bolt"));
        // The role name ends the key, which keeps the keys of two roles apart.
        Assert.EndsWith("Nova", Constant.Setting.RoleUnlockForAds("Nova"));
    }
}
