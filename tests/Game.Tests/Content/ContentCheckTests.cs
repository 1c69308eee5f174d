/*
 * Cross-checks the shipped tables, dictionaries and settings against the enums, constants and path
 * builders of the game. Most tests read the text tables through Tables, and one test proves that
 * the baked bytes hold the same rows, so the rest need not repeat their checks on both.
 * Dictionaries and settings are read strictly by KeyValueFile, and Config, Floats and Placeholders
 * turn them into values to compare. The table sets are loaded once and shared, so tests must leave
 * the rows unchanged.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Runner.Game.Tests.Content;

/// <summary>The shipped content loads, agrees with itself, and holds every row, path and text the code asks for.</summary>
public class ContentCheckTests
{
    private static DataTableSet Tables => ContentFiles.Text;
    /// <summary>
    /// Reads the file again on each access, so a test with many look-ups does better to keep the
    /// result in a local.
    /// </summary>
    private static Dictionary<string, string> English => ContentFiles.Dictionary(LanguageNames.English);

    public static TheoryData<string> TableNames => new(Constant.Procedure.DataTableNames);
    public static TheoryData<string> Languages => new(LanguageNames.All);

    [Theory]
    [MemberData(nameof(TableNames))]
    public void EveryTable_GivesTheSameRowsFromTextAndFromTheBakedBytes(string name)
    {
        // The row type found from the table name is what picks the matching table out of both sets
        // below. Single then fails if a set lacks that type or holds it twice.
        Assert.True(DataTableExtension.TryResolve(name, out Type? rowType, out _, out _));
        IRowTable text = ContentFiles.Text.Tables.Single(t => t.RowType == rowType);
        IRowTable bytes = ContentFiles.Bytes.Tables.Single(t => t.RowType == rowType);
        // Writes the text rows to bytes and reads them back in memory. This tests the writer and
        // reader as they are now, while the baked table tests the files on disk, so a stale bake
        // fails only the second comparison.
        IRowTable rebaked = DataTableExtension.ReadTable(rowType!, name + ".bytes", DataTableReader.WriteBytes(text.Rows));

        // Without this, empty tables would equal each other and the test would pass.
        Assert.NotEqual(0, text.Count);
        // Rows become strings because two separately loaded row objects need a comparison by
        // content. The arrays keep table order, so a changed order fails as well.
        string[] expected = text.Rows.Select(RowComparer.Describe).ToArray();
        Assert.Equal(expected, bytes.Rows.Select(RowComparer.Describe).ToArray());
        Assert.Equal(expected, rebaked.Rows.Select(RowComparer.Describe).ToArray());
    }

    [Fact]
    public void Roles_StartWithFreeRole1001_CoverEveryUnlockType_AndReferenceRealSkillsSoundsAndSkins()
    {
        RowTable<DRRole> roles = Tables.Get<DRRole>();
        DRRole start = Assert.IsType<DRRole>(roles.GetRow(1001));
        Assert.Equal(RoleUnlockTypes.Free, start.UnlockType);

        var unlockTypes = Enum.GetValues<RoleUnlockTypes>().Where(t => t != RoleUnlockTypes.Unknown);
        // Adding a member to RoleUnlockTypes fails here until some role uses it. Unknown is left
        // out because no role has to carry it.
        Assert.All(unlockTypes, t => Assert.Contains(roles.All, r => r.UnlockType == t));
        Assert.Contains(roles.All, r => r.Trial);
        Assert.Contains(roles.All, r => r.SelectSound > 0);

        foreach (DRRole role in roles.All)
        {
            // Skill 0 means the role has none; other values must be the id of a skill row.
            Assert.True(role.Skill == 0 || Tables.Get<DRPlayerSkill>().HasRow(role.Skill), $"{role.Name}: skill {role.Skill}");
            // The id has to exist on both sides, as a member of EnumSound and as a row of the
            // sound table.
            Assert.True(Enum.IsDefined((EnumSound)role.JumpSound) && Tables.Get<DRSound>().HasRow(role.JumpSound), role.Name);
            Assert.True(Enum.IsDefined((EnumSound)role.RollSound) && Tables.Get<DRSound>().HasRow(role.RollSound), role.Name);
            // Skin is a comma-separated list of role ids. Empty entries are dropped, so a role
            // with an empty Skin passes without entering the loop.
            foreach (string skin in role.Skin.Split(',', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(roles.HasRow(int.Parse(skin, System.Globalization.CultureInfo.InvariantCulture)), $"{role.Name}: skin {skin}");
            // Reads as a condition: if the role is unlocked by coins, gems or ads, its UnlockValue
            // must be above zero. Other unlock types pass with any value.
            Assert.True(role.UnlockType is not (RoleUnlockTypes.Coin or RoleUnlockTypes.Gem or RoleUnlockTypes.Ad) || role.UnlockValue > 0, role.Name);
        }
        // Makes sure the skin check above ran for at least one role, since empty lists pass it
        // unseen.
        Assert.Contains(roles.All, r => r.Skin.Length > 0);
    }

    [Fact]
    public void RoleAndPropAssetPaths_AreWellFormed()
    {
        // Model and map object names may contain capitals, while the icon patterns accept lower
        // case only. The anchors at both ends also reject an extra folder or a second extension.
        var model = new Regex(@"^content/Templates/Role/[A-Za-z0-9_]+\.template$");
        var roleIcon = new Regex(@"^content/UI/UISprites/Menu/RoleForm/[a-z0-9_]+\.png$");
        var propIcon = new Regex(@"^content/UI/UISprites/Common/prop_[a-z0-9_]+\.png$");
        var mapObject = new Regex(@"^content/Templates/MapObject/[A-Za-z0-9_]+\.template$");
        foreach (DRRole role in Tables.Get<DRRole>().All)
        {
            // The path is built by the game's own AssetUtility, so a change to its folders or
            // extensions shows up here too. Only the form of the path is tested, not whether the
            // file exists.
            Assert.Matches(model, AssetUtility.GetRoleModelAsset(role.AssetPath));
            Assert.Matches(roleIcon, AssetUtility.GetRoleIconAsset(role.IconPath));
            Assert.Matches(new Regex("^avatar_[a-z0-9_]+$"), role.Avatar);
        }
        foreach (DRProp prop in Tables.Get<DRProp>().All)
        {
            Assert.Matches(propIcon, AssetUtility.GetPropIconAsset(prop.Name));
            Assert.Matches(mapObject, AssetUtility.GetMapObjectAsset(prop.AssetName));
        }
    }

    [Fact]
    public void Props1001To1005_HaveADurationPerUpgradeLevel_AndACostPerStep()
    {
        // The length of the upgrade lists follows from this setting, so raising it means extending
        // the rows of the prop table as well.
        int maxLevel = int.Parse(Config()[Constant.Config.PropLevelMaxKey], System.Globalization.CultureInfo.InvariantCulture);
        RowTable<DRProp> props = Tables.Get<DRProp>();
        Assert.Equal(new[] { 1001, 1002, 1003, 1004, 1005 }, props.All.Select(p => p.Id));
        foreach (DRProp prop in props.All)
        {
            // Levels count from 0 to the maximum, which takes one more duration than there are
            // steps. With a maximum of 5, a prop needs 6 durations and 5 costs.
            Assert.Equal(maxLevel + 1, prop.Duration.Length);
            Assert.All(prop.Duration, d => Assert.True(d > 0));
            Assert.True(prop.SpawnWeight > 0, prop.Name);
        }
        // Prop 1005 is exempt from the upgrade rules: its cost list may have any length and its
        // durations need not grow.
        foreach (DRProp prop in props.All.Where(p => p.Id != 1005))
        {
            Assert.Equal(maxLevel, prop.UpgradeCost.Length);
            // Costs must rise strictly from step to step; the next line asks the same of the
            // durations.
            Assert.True(prop.UpgradeCost.Zip(prop.UpgradeCost.Skip(1)).All(pair => pair.First < pair.Second), prop.Name);
            Assert.True(prop.Duration.Zip(prop.Duration.Skip(1)).All(pair => pair.First < pair.Second), prop.Name);
        }
    }

    [Fact]
    public void EverySoundAndMusicId_HasExactlyOneRow_WithAWellFormedAsset()
    {
        var sounds = Tables.Get<DRSound>();
        var soundIds = Enum.GetValues<EnumSound>().Where(s => s != EnumSound.None).Select(s => (int)s).ToArray();
        // Sorting both sides makes the row order irrelevant, while a missing, surplus or repeated
        // id still breaks the equality.
        Assert.Equal(soundIds.Order(), sounds.All.Select(r => r.Id).Order());
        // The extension is chosen from the row's WavFormat, so the pattern has to accept both.
        Assert.All(sounds.All, r => Assert.Matches(@"^content/Audio/Sound/\w+\.(wav|mp3)$", AssetUtility.GetSoundAsset(r.AssetName, r.WavFormat)));
        Assert.All(sounds.All, r => Assert.InRange(r.Volume, 0.05f, 1f));

        var music = Tables.Get<DRMusic>();
        var musicIds = Enum.GetValues<EnumMusic>().Where(m => m != EnumMusic.None).Select(m => (int)m).ToArray();
        Assert.Equal(musicIds.Order(), music.All.Select(r => r.Id).Order());
        Assert.All(music.All, r => Assert.Matches(@"^content/Audio/Music/\w+\.mp3$", AssetUtility.GetMusicAsset(r.AssetName)));
    }

    [Fact]
    public void EveryFormId_HasExactlyOneRow_NamedAfterItsForm()
    {
        var forms = Tables.Get<DRUIForm>();
        var ids = Enum.GetValues<EnumUIForm>().Where(f => f != EnumUIForm.None).ToArray();
        // Passing this proves that a row exists for each id, which is what lets the loop below use
        // GetRow without a null check.
        Assert.Equal(ids.Select(f => (int)f).Order(), forms.All.Select(r => r.Id).Order());
        foreach (EnumUIForm id in ids)
        {
            DRUIForm row = forms.GetRow((int)id)!;
            // The form's asset path is built from AssetName, so the row must spell the enum member
            // exactly, capitals included.
            Assert.Equal(id.ToString(), row.AssetName);
            Assert.Equal($"content/UI/UIForms/{id}.template", AssetUtility.GetUIFormAsset(row.AssetName));
            Assert.Contains(row.UIGroupName, new[] { "Main", "Top", "Popup", "Tip" });
        }
    }

    [Fact]
    public void DailyTasks_ComeInWholeGroups_OnceOnlyFirst_AndUseOnlyKindsTheRunReports()
    {
        // Kinds with no reporter would never complete and lock their group for ever.
        var unreported = new[]
        {
            TaskTypes.TaskShop, TaskTypes.TaskBumpTrain, TaskTypes.TaskJumpTrain, TaskTypes.TaskCoinPlane, TaskTypes.TaskStay,
            TaskTypes.TaskGemShop, TaskTypes.TaskOnePiece, TaskTypes.TaskNoGround, TaskTypes.TaskDouble, TaskTypes.TaskAimCoin,
            TaskTypes.TaskDoubleScore, TaskTypes.TaskSupeShoeOne, TaskTypes.TaskGem, TaskTypes.TaskNoProps, TaskTypes.TaskOneTrain,
            TaskTypes.TaskUp,
        };
        var tasks = Tables.Get<DRDailyTask>().All;
        // Ids must equal the row's position counted from 1, so a task can't be inserted or removed
        // without renumbering those after it.
        Assert.Equal(Enumerable.Range(1, tasks.Count), tasks.Select(t => t.Id));
        int recycled = tasks.Count(t => t.Recycle);
        // The recycled and the once-only tasks are counted apart, so that no group of three mixes
        // them. 6 once-only and 9 recycled tasks pass; 7 and 8 fail, although both add up to 15.
        Assert.Equal(0, recycled % 3);
        Assert.Equal(0, (tasks.Count - recycled) % 3);
        Assert.True(recycled >= 3);
        // false sorts before true and OrderBy keeps the order of equal items, so sorting changes
        // nothing only if the once-only tasks already come first.
        Assert.Equal(tasks.OrderBy(t => t.Recycle).Select(t => t.Id), tasks.Select(t => t.Id));
        Assert.All(tasks, t => Assert.True(t.TargetNum > 0));
        // A new task kind must either get a row in the table or be added to the list above; the
        // next line forbids doing both.
        Assert.All(Enum.GetValues<TaskTypes>().Except(unreported), type => Assert.Contains(tasks, t => t.TaskType == type));
        Assert.DoesNotContain(tasks, t => unreported.Contains(t.TaskType));
    }

    [Fact]
    public void PlayerLevels_AreContiguousBandsFromLevelOne()
    {
        var levels = Tables.Get<DRPlayerLevel>().All;
        Assert.Equal(1, levels[0].MinLevel);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.True(levels[i].MinLevel < levels[i].MaxLevel);
            Assert.True(levels[i].ExpCoefficient > 0 && levels[i].TaskExp > 0 && levels[i].TaskCoin > 0);
            // A band starts at the very level where the one before it ends, for example 1 to 5 and
            // then 5 to 10. Starting the second at 6 would fail.
            if (i > 0) Assert.Equal(levels[i - 1].MaxLevel, levels[i].MinLevel);
        }
    }

    [Fact]
    public void Profiles_CoverEveryUnlockRule_StartWithFreeAvatar1001_AndNameRealRoles()
    {
        var profiles = Tables.Get<DRProfile>();
        Assert.Equal(ProfileUnlockType.Free, profiles.GetRow(1001)!.UnlockType);
        // No member is exempt here, so a new unlock rule needs at least one profile.
        Assert.All(Enum.GetValues<ProfileUnlockType>(), t => Assert.Contains(profiles.All, p => p.UnlockType == t));
        // For profiles unlocked by a role, Number is the id of that role.
        Assert.All(profiles.All.Where(p => p.UnlockType == ProfileUnlockType.Role), p => Assert.True(Tables.Get<DRRole>().HasRow(p.Number)));
        Assert.Equal(profiles.Count, profiles.All.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void CircleRows_HaveTheHomeRow_AndPairRewardsThatParse()
    {
        var circle = Tables.Get<DRCircleData>();
        Assert.True(circle.HasRow(1001));
        Assert.Contains(circle.All, c => c.Category == 2);
        Assert.Contains(circle.All, c => c.Category == 3);
        foreach (DRCircleData row in circle.All)
        {
            // The two arrays are read in parallel, the amount at an index belonging to the type at
            // the same index, so their lengths must agree.
            Assert.Equal(row.RewardType.Length, row.RewardAmount.Length);
            // Types are stored as text and matched to RewardTypes without regard to case.
            Assert.All(row.RewardType, t => Assert.True(Enum.TryParse<RewardTypes>(t, ignoreCase: true, out _), t));
            Assert.True(English.ContainsKey(row.Title), row.Title);
        }
    }

    [Fact]
    public void NameTable_IsGenerousAndHasNoRepeats()
    {
        var names = Tables.Get<DRNameCollect>().All;
        Assert.True(names.Count >= 100);
        Assert.Equal(names.Count, names.Select(n => n.Name).Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n.Name)));
    }

    [Fact]
    public void EnglishDictionary_HoldsEveryKeyTheCodeBuilds()
    {
        // Keys are made with the same LocalizationUtility methods the code offers, from the live
        // rows and enums. Renaming a role, skill or prop therefore fails here until the English
        // text has the new key.
        var keys = new List<string> { LocalizationUtility.TaskOnceHeadKey, LocalizationUtility.ScoreTargetKey };
        keys.AddRange(Tables.Get<DRRole>().All.Select(r => LocalizationUtility.RoleNameKey(r.Name)));
        keys.AddRange(Tables.Get<DRPlayerSkill>().All.Select(s => LocalizationUtility.SkillDescriptionKey(s.Name)));
        keys.AddRange(Enum.GetValues<TaskTypes>().Select(LocalizationUtility.TaskDescriptionKey));
        // Pass targets are numbered from 1 up to and including PassTargetCount.
        keys.AddRange(Enumerable.Range(1, LocalizationUtility.PassTargetCount).Select(LocalizationUtility.PassTargetKey));
        keys.AddRange(Tables.Get<DRProp>().All.SelectMany(p => new[] { LocalizationUtility.PropNameKey(p.Name), LocalizationUtility.PropDescriptionKey(p.Name) }));

        var english = English;
        Assert.All(keys, key => Assert.True(english.ContainsKey(key), $"English has no text for {key}"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryDictionary_UsesEnglishKeys_WithTheSamePlaceholders(string language)
    {
        var english = English;
        var texts = ContentFiles.Dictionary(language);
        // A translation may lag behind by about a tenth. The integer division rounds down, so 105
        // English texts ask for 94.
        Assert.True(texts.Count >= english.Count * 9 / 10, $"{language} holds {texts.Count} of {english.Count} texts");
        foreach (var (key, text) in texts)
        {
            // Also checked first because source is null when the key is unknown, and the next line
            // needs it.
            Assert.True(english.TryGetValue(key, out string? source), $"{language}: {key} is not an English key");
            // A translation that drops a placeholder would lose a value, and one that adds an
            // index could make formatting fail.
            Assert.Equal(Placeholders(source!), Placeholders(text));
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: {key} is empty");
        }
    }

    [Fact]
    public void DefaultDictionary_HoldsEnglishKeys()
    {
        var builtin = KeyValueFile.Read(Path.Combine(ContentFiles.Root, "BuiltinData", "DefaultDictionary.txt"));
        Assert.NotEmpty(builtin);
        Assert.All(builtin.Keys, k => Assert.True(English.ContainsKey(k), k));
    }

    [Fact]
    public void DefaultConfig_HoldsEveryKeyTheGameReads_WithUsableValues()
    {
        var config = Config();
        Assert.True(int.Parse(config[Constant.Config.PropLevelMaxKey], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(Floats(config[Constant.Config.GameSpeedValuesKey]).Length >= 3);
        Assert.True(Floats(config[Constant.Config.PortalValuesKey]).Length >= 3);
        float[] curve = Floats(config[Constant.Config.AutoCurvedValuesKey]);
        // The length is tested first, so a short list fails the assertion instead of running past
        // the end at index 2 or 3.
        Assert.True(curve.Length >= 4 && curve[2] > 0 && curve[2] <= curve[3]);
    }

    [Fact]
    public void BuildInfo_IsJsonWithEveryField()
    {
        string text = File.ReadAllText(Path.Combine(ContentFiles.Root, "BuiltinData", "BuildInfo.txt"));
        // IsType also fails on null, which is what Parse returns for blank text, as checked below.
        BuildInfo info = Assert.IsType<BuildInfo>(BuildInfo.Parse(text));
        Assert.False(string.IsNullOrEmpty(info.GameVersion));
        Assert.Null(BuildInfo.Parse("  "));
        // The raw JSON is examined as well because GetProperty throws on an absent field, whereas
        // a parsed object could hide the gap behind a default value.
        using var json = JsonDocument.Parse(text);
        JsonElement root = json.RootElement;
        Assert.Equal(JsonValueKind.String, root.GetProperty("GameVersion").ValueKind);
        Assert.True(root.GetProperty("InternalGameVersion").GetInt32() > 0);
        // Only the kind is checked, so an address may be an empty string but not null or missing.
        foreach (string url in new[] { "CheckVersionUrl", "WindowsAppUrl", "MacOSAppUrl", "IOSAppUrl", "AndroidAppUrl" })
            Assert.Equal(JsonValueKind.String, root.GetProperty(url).ValueKind);
    }

    private static Dictionary<string, string> Config() =>
        KeyValueFile.Read(ContentFiles.FileOf(AssetUtility.GetDataFileAsset(Constant.Procedure.DefaultConfig, false)));

    /// <summary>
    /// Splits a list such as 1.5|2|3 into numbers. The invariant culture keeps the point a decimal
    /// sign on any machine, and an empty entry throws, which fails the test.
    /// </summary>
    private static float[] Floats(string list) =>
        list.Split('|').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Gives the distinct placeholders in sorted order, so a translation may move or repeat them:
    /// "{1} of {0}, {1}" yields {0} and {1}.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().Order().ToArray();
}
