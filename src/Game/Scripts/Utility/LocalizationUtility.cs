using System.Globalization;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Keys of the localized texts of roles, skills, tasks, props and opponents, with their fallbacks. Translations
/// used as formats go through <see cref="SafeFormat"/>, so a stray brace in a dictionary never throws.
/// </summary>
public static class LocalizationUtility
{
    public const int PassTargetCount = 20;
    public const string TaskOnceHeadKey = "Task.OnceHead";
    public const string ScoreTargetKey = "Revive.Des";

    private static ILocalizedTextSource? s_texts;
    private static IDataRowSource? s_rows;

    /// <summary>Hands in the localization facility and the loaded tables; the entry object calls it at start.</summary>
    public static void Use(ILocalizedTextSource? texts, IDataRowSource? rows)
    {
        s_texts = texts;
        s_rows = rows;
    }

    public static ILocalizedTextSource? Texts => s_texts;
    public static IDataRowSource? Rows => s_rows;

    public static string RoleNameKey(string roleName) => "RoleName." + roleName;
    public static string SkillDescriptionKey(string skillName) => "SkillDes." + skillName;
    public static string TaskDescriptionKey(TaskTypes type) => "TaskDes." + type;
    public static string PassTargetKey(int n) => "PassTargetDes" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string PropNameKey(string propName) => "PropName." + propName;
    public static string PropDescriptionKey(string propName) => "PropDes." + propName;
    public static string RandomNameKey(int nameId) => "RandomName." + nameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string AINameKey(string name) => "AIName." + name;

    /// <summary>The localized text of a key; the key itself while no localization is attached.</summary>
    public static string GetText(string key) => s_texts?.GetString(key) ?? key;

    public static bool HasText(string key) => s_texts?.HasRawString(key) ?? false;

    public static string GetRoleName(string roleName)
    {
        string key = RoleNameKey(roleName);
        return HasText(key) ? GetText(key) : roleName;
    }

    /// <summary>The role's skill text with the skill's Number filled in; empty when the role has no skill row.</summary>
    public static string GetPlayerSkillDescription(int roleId)
    {
        DRRole? role = s_rows?.GetRow<DRRole>(roleId);
        if (role == null || role.Skill <= 0) return string.Empty;
        DRPlayerSkill? skill = s_rows!.GetRow<DRPlayerSkill>(role.Skill);
        return skill == null ? string.Empty : SafeFormat.Format(CultureInfo.InvariantCulture, GetText(SkillDescriptionKey(skill.Name)), skill.Number);
    }

    public static string GetTaskDescription(TaskTypes type, bool once, int num)
    {
        string text = SafeFormat.Format(CultureInfo.InvariantCulture, GetText(TaskDescriptionKey(type)), Highlight(num.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return once ? GetText(TaskOnceHeadKey) + " " + text : text;
    }

    public static string GetRandomPassTargetDescription(Random? random = null) =>
        GetText(PassTargetKey((random ?? GameRandom.Shared).Next(1, PassTargetCount + 1)));

    public static string GetPropName(string propName) => GetText(PropNameKey(propName));

    public static string GetPropDescription(string propName) => GetText(PropDescriptionKey(propName));

    public static string GetRandomNameCollectDisplayName(int nameId, string nameFromTable)
    {
        string key = RandomNameKey(nameId);
        return HasText(key) ? GetText(key) : nameFromTable;
    }

    /// <summary>An opponent's display name: its own key, else its name-table row, else the name as passed.</summary>
    public static string GetAIName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        string trimmed = name.Trim();
        string key = AINameKey(trimmed);
        if (HasText(key)) return GetText(key);
        if (s_rows != null)
        {
            foreach (DRNameCollect row in s_rows.GetRows<DRNameCollect>())
            {
                if (string.Equals(row.Name, trimmed, StringComparison.Ordinal))
                    return GetRandomNameCollectDisplayName(row.Id, row.Name);
            }
        }
        return name;
    }

    public static string GetScoreTargetDescription(int score, string? name) =>
        SafeFormat.Format(CultureInfo.InvariantCulture, GetText(ScoreTargetKey),
            Highlight(score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Highlight(GetAIName(name)));

    public static bool ShouldShowChineseTitleImage() =>
        string.Equals(s_texts?.Language, LanguageNames.ChineseSimplified, StringComparison.Ordinal);

    /// <summary>Shows the Chinese title object and hides the other, or the reverse; a missing one is skipped.</summary>
    public static void SetTitleObjectsByLanguage(SceneObject? titleCN, SceneObject? titleUS)
    {
        bool chinese = ShouldShowChineseTitleImage();
        titleCN?.SetActive(chinese);
        titleUS?.SetActive(!chinese);
    }

    /// <summary>Shows the Chinese title picture and hides the other, or the reverse; a missing one is skipped.</summary>
    public static void SetTitleImagesByLanguage(Runner.Engine.UI.UIImage? imgTitleCN, Runner.Engine.UI.UIImage? imgTitleUS) =>
        SetTitleObjectsByLanguage(imgTitleCN?.SceneObject, imgTitleUS?.SceneObject);

    /// <summary>With two pictures or more: the first for the Chinese title, the second otherwise; else nothing changes.</summary>
    public static void SetImageSpriteByLanguage(Runner.Engine.UI.UIImage? image, IReadOnlyList<Runner.Engine.UI.Sprite?>? sprites)
    {
        if (image == null || sprites == null || sprites.Count < 2) return;
        image.Sprite = ShouldShowChineseTitleImage() ? sprites[0] : sprites[1];
    }

    public static string Highlight(string text) => "<color=yellow>" + text + "</color>";
}
