namespace Runner;

public static partial class Constant
{
    /// <summary>Names the start-up procedures use.</summary>
    public static class Procedure
    {
        /// <summary>
        /// The tables the preload reads, in load order. Each name is also the data-file name of the table and
        /// leads to its row class (<see cref="DataTableExtension.RowClassPrefix"/> + name).
        /// </summary>
        public static readonly IReadOnlyList<string> DataTableNames = new[]
        {
            "UIForm", "Sound", "Music", "Role", "PlayerSkill", "Prop", "PlayerLevel", "DailyTask", "Profile",
            "CircleData", "NameCollect", "Checkin", "SpinWheel", "OnlineReward", "CompetitiveLevel",
        };

        public const string DefaultConfig = "DefaultConfig";
        /// <summary>Folder of the dictionaries under the data files; one file per language.</summary>
        public const string Localization = "Localization";
        public const string GotTime = "GotTime";
        public const string LoadMapConfig = "LoadMapConfig";
        public const string NextSceneName = "NextSceneName";
        public const string GameSceneName = "Game";
        public const string RussianFont = "russian";
        public const string ChineseFont = "SourceHanSansCN-Heavy SDF";
        public const string EnglishFont = "english";
        public const string InitSdk = "initSdk";
    }
}
