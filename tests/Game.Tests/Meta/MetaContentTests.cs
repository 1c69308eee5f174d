/*
 * Compares the content files with what the meta-game forms ask of them, without starting a game.
 * Keys gathers the text keys, partly from fixed names and partly from the tables, and each
 * dictionary must have words for them. The other tests check that the list of maps is consistent
 * in itself and with the scene words, and that the avatar rows do not outnumber the pictures.
 */
using Runner.Game.Tests.Content;

namespace Runner.Game.Tests.Meta;

/// <summary>Every text the meta-game forms show has its words in each dictionary; their tables fit the forms.</summary>
public sealed class MetaContentTests
{
    /// <summary>
    /// Each name becomes its own test case, so a gap in one dictionary does not hide gaps in
    /// another.
    /// </summary>
    public static TheoryData<string> Languages => new() { "English", "ChineseSimplified", "PortugueseBrazil", "Russian", "Spanish", "Turkish" };

    private static IEnumerable<string> Keys()
    {
        var tables = ContentFiles.Text;
        var keys = new List<string>
        {
            "Task.Title", "Task.AllDone", "Task.NextTasks", TaskFormMapCell.WaitKey, TaskFormMapCell.TaskKey, TaskFormMapCell.SoonKey,
            "Profile.Title", "Profile.RandomName", ProfileAvatarCell.InUseKey, ProfileForm.UnlockKey, ProfileForm.UnlockedKey, ProfileForm.UseKey,
            "Message.NotEnoughCoin", "Message.NotEnoughGem",
            "Rank.Title", "Rank.Refreshing",
            "Circle.Title", "Circle.TabHome", "Circle.TabTasks", "Circle.TabCheckin", "Circle.Open", "Circle.HomeDes", CircleHome.ClaimKey, CircleHome.ClaimedKey,
            "Network.Title", NetworkForm.OfflineKey, NetworkForm.StillOfflineKey, "Network.Reconnect",
            "NoAds.Title", "NoAds.Des", "NoAds.Buy", NoAdsForm.UnavailableKey,
            "RateUs.Title", "RateUs.Des", "Moments.Title", "Moments.Des",
        };
        // From here on the keys are derived from code and tables, so a new map, profile or club
        // row is checked without editing the list above.
        keys.AddRange(RankItem.StateKeys);
        keys.AddRange(TaskFormMaps.Create().Select(m => m.nameKey));
        // Free profiles have no unlock rule to explain, so no key is asked for them.
        keys.AddRange(Enum.GetValues<ProfileUnlockType>().Where(t => t != ProfileUnlockType.Free).Select(ProfileForm.RuleKey));
        keys.AddRange(tables.GetRows<DRProfile>().Select(p => ProfileForm.AvatarNamePrefix + p.Name));
        keys.AddRange(tables.GetRows<DRCircleData>().Select(c => c.Title));
        return keys.Distinct();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryDictionary_HasTheWordsOfTheMetaForms(string language)
    {
        var texts = ContentFiles.Dictionary(language);
        // A key that is present but blank fails as well, and the message names both the language
        // and the key.
        Assert.All(Keys(), key => Assert.True(texts.TryGetValue(key, out var t) && !string.IsNullOrWhiteSpace(t), $"{language} has no text for {key}"));
    }

    [Fact]
    public void Maps_HaveAWordOrAreFree_CostMoreFurtherOn_AndTheWordsWithAMapAreTheWorlds()
    {
        var maps = TaskFormMaps.Create();
        Assert.Equal(maps.Count, maps.Select(m => m.id).Distinct().Count());
        // A map is either open from the start or needs both a word and a cost above zero.
        Assert.All(maps, m => Assert.True(m.isUnlock || (m.HasWord && m.unlockTask > 0)));
        var costs = maps.Where(m => !m.isUnlock).Select(m => m.unlockTask).ToList();
        // Compared with its own sorted copy, the list must not fall: 3, 3, 5 would pass and 5, 3
        // would not.
        Assert.Equal(costs.OrderBy(c => c), costs);
        // The order counts here too: Words must list the maps' words in the order of the maps.
        Assert.Equal(TaskFormMaps.Words, maps.Where(m => m.HasWord).Select(m => m.unlockWord));
        var world = new GlobalDataComponent().SceneWordList;
        // A map with a style must use a word the game world knows, while one without a style must
        // not use such a word.
        Assert.All(maps.Where(m => m.style != null && m.HasWord), m => Assert.Contains(m.unlockWord, world));
        Assert.All(maps.Where(m => m.style == null), m => Assert.DoesNotContain(m.unlockWord, world));
    }

    [Fact]
    public void Avatars_HaveOnePictureEach()
    {
        var profiles = ContentFiles.Text.GetRows<DRProfile>();
        // Both ends are allowed: at least one profile, and at most as many as there are avatar
        // pictures.
        Assert.InRange(profiles.Count, 1, ScreenIcons.AvatarCount);
    }
}
