/*
 * Gathers the strings under which settings, flags and counters are stored, along with numeric
 * tutorial ids and a builder for per-role ad counters. Renaming a constant leaves stored data
 * alone, but changing its string makes existing values unreachable under the new key. Two
 * constants with equal text would share one stored value, so a new key needs text of its own
 * within its store.
 */
namespace Runner;

public static partial class Constant
{
    /// <summary>Keys of stored settings and of save-data flags and counters.</summary>
    public static class Setting
    {
        public const string Language = "Setting.Language";
        public const string QualityLevel = "Setting.QualityLevel";
        /// <summary>Format: {0} is the sound group name.</summary>
        public const string SoundGroupMuted = "Setting.{0}Muted";
        /// <summary>Format: {0} is the sound group name.</summary>
        public const string SoundGroupVolume = "Setting.{0}Volume";
        /// <summary>
        /// The same text that SoundGroupMuted gives for the group "Music", so both routes reach one
        /// setting. The fixed keys and the two formats must therefore change together.
        /// </summary>
        public const string MusicMuted = "Setting.MusicMuted";
        public const string MusicVolume = "Setting.MusicVolume";
        /// <summary>
        /// Equals SoundGroupMuted filled with "Sound"; the volume key below matches
        /// SoundGroupVolume in the same way.
        /// </summary>
        public const string SoundMuted = "Setting.SoundMuted";
        public const string SoundVolume = "Setting.SoundVolume";
        /// <summary>
        /// Matches the format only for a group named "UISound", which is not among the names in
        /// Constant.Sound.
        /// </summary>
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string UISoundVolume = "Setting.UISoundVolume";

        /// <summary>
        /// From here on the keys carry no "Setting." prefix.
        /// </summary>
        public const string LevelStarRecord = "LevelStarRecord";
        /// <summary>
        /// The stored text is not always the constant's name without "Key": this one is
        /// "CompletedAddShortcut". Search saved data by the value.
        /// </summary>
        public const string AddShortcutKey = "CompletedAddShortcut";
        public const string EnterSideBarKey = "CompletedEnterSideBar";
        public const string PauseFormGuideKey = "PauseFormGuide";
        public const string MergeTutorialKey = "MergeTutorial";
        public const string PopAddShortcutFormKey = "PopAddShortcutForm";
        public const string FirstPassLevelOneKey = "FirstPassLevelOne";
        public const string PopFirstGiftBagKey = "PopFirstGiftBag";
        public const string PopNinjaGiftBagKey = "PopNinjaGiftBag";
        public const string PopSurviveGiftBagKey = "PopSurviveGiftBag";
        public const string StrikeButtonFlagKey = "StrikeButtonFlag";
        /// <summary>
        /// Separate from AddShortcutKey, so setting one leaves the other as it was. The side-bar
        /// pair works the same way.
        /// </summary>
        public const string AddShortcutNotifyKey = "AddShortcutNotify";
        public const string EnterSideBarNotifyKey = "EnterSideBarNotify";
        public const string PopSubscribeBagKey = "PopSubscribeBag";
        public const string GameRefreshWeekGuideKey = "GameRefreshWeekGuide";
        public const string GameTimeScaleWeekGuideKey = "GameTimeScaleWeekGuide";
        /// <summary>
        /// The "Daily" in this and later names is only text: a constant cannot expire a value, so
        /// any daily reset must come from the code that uses the key.
        /// </summary>
        public const string WarriorBagDailyPopFlagKey = "WarriorBagDailyPopFlag";
        public const string MageBagDailyPopFlagKey = "MageBagDailyPopFlag";
        public const string MonthCardNotifyDailyFlagKey = "MonthCardNotifyDailyFlag";
        public const string LevelTwoFirstSameItemFlagKey = "LevelTwoFirstSameItemFlag";
        /// <summary>
        /// Level two and level three have separate flags for the first slot and the first
        /// equipment, so one level's flag says nothing about the other's.
        /// </summary>
        public const string LevelTwoFirstSlotFlagKey = "LevelTwoFirstSlotFlag";
        public const string LevelTwoFirstEquipmentFlagKey = "LevelTwoFirstEquipmentFlag";
        public const string LevelTwoFirstAbilityFlagKey = "LevelTwoFirstAbilityFlag";
        public const string LevelThreeFirstEquipmentFlagKey = "LevelThreeFirstEquipmentFlag";
        public const string LevelThreeFirstSlotFlagKey = "LevelThreeFirstSlotFlag";
        public const string ReportedFirstActiveAppUserKey = "ReportedFirstActiveAppUser";
        public const string ReportedIsFirebaseUserKey = "ReportedIsFirebaseUser";
        public const string ReportedVersionUserKey = "ReportedVersionUser";
        /// <summary>
        /// Differs by a single "s" from ReportedFirstInterUserKey further down. They are two
        /// independent keys, so take care when completing or searching names.
        /// </summary>
        public const string ReportedFirstIntersUserKey = "ReportedFirstIntersUser";
        public const string ReportedDegreeUserKey = "ReportedDegreeUser";
        public const string ReportedInterUserKey = "ReportedInterUser";
        public const string ReportedFirstSceneKey = "ReportedFirstScene";
        /// <summary>
        /// The two "2" keys name opposite orders, Inter2Reward and Reward2Inter, and are stored
        /// apart.
        /// </summary>
        public const string ReportedFirstInter2RewardUserKey = "ReportedFirstInter2RewardUser";
        public const string ReportedFirstReward2InterUserKey = "ReportedFirstReward2InterUser";
        public const string ReportedFirstInterUserKey = "ReportedFirstInterUser";
        public const string ReportedIsRemoteFlagKey = "ReportedIsRemoteFlag";
        public const string TotalPayTimesKey = "TotalPayTimes";
        public const string TotalSpendGemKey = "TotalSpendGem";
        public const string TotalSpendCoinKey = "TotalSpendCoin";
        public const string TotalRewardTimesKey = "TotalRewardTimes";
        public const string GameSpeedTimesKey = "GameSpeedTimes";
        public const string WatchFreeMoneyKey = "WatchFreeMoney";
        public const string WatchFreeGemKey = "WatchFreeGem";
        public const string ShopRefreshTimesKey = "ShopRefreshTimes";
        /// <summary>
        /// The constant's name repeats "Times" but its value does not: the stored key is
        /// "AdGemWatchTimes".
        /// </summary>
        public const string AdGemWatchTimesTimesKey = "AdGemWatchTimes";
        public const string AdMoneyWatchTimesKey = "AdMoneyWatchTimes";
        public const string WatchAdRareChestTimesKey = "WatchAdRareChestTimes";
        public const string DailyShareTimesKey = "DailyShareTimes";
        public const string DailyUsedChallengeTimesKey = "DailyUsedChallengeTimes";
        public const string DailyUsedOneRoundTimesKey = "DailyUsedOneRoundTimes";
        public const string DailyChallengeScoreKey = "DailyChallengeScore";
        public const string DailyPopInterAdTimesKey = "DailyPopInterAdTimes";
        public const string DailyPopBannerAdTimesKey = "DailyPopBannerAdTimes";
        public const string OneRoundBestScoreKey = "OneRoundBestScore";
        public const string OneRoundBestKillingsKey = "OneRoundBestKillings";
        public const string OneRoundAdChallengeTimesKey = "OneRoundAdChallengeTimes";
        public const string RateUsPopupKey = "RateUsPopup";
        /// <summary>
        /// The three check-in keys are independent entries: writing the counter changes neither
        /// CanCheckin nor CheckinCompleted.
        /// </summary>
        public const string CheckinTimesKey = "CheckinTimes";
        public const string CanCheckinKey = "CanCheckin";
        public const string CheckinCompletedKey = "CheckinCompleted";
        /// <summary>
        /// This constant has no "Key" suffix, yet it is a key like its neighbours and not a
        /// boolean.
        /// </summary>
        public const string IsRewardUser = "IsRewardUser";
        public const string PlaySpinTimesKey = "PlaySpinTimes";
        public const string WinningStreakKey = "WinningStreak";
        public const string DailyWatchVideoAdTimesKey = "DailyWatchVideoAdTimes";
        public const string SettleTimesKey = "SettleTimes";
        public const string EnterMainFormTimesKey = "EnterMainFormTimes";
        public const string PopRoleGiftFormKey = "PopRoleGiftForm";
        public const string PopCheckinFormKey = "PopCheckinForm";
        public const string DogManGemGotKey = "DogManGemGot";
        public const string RateUsCompletedKey = "RateUsCompleted";
        public const string FirstReviveChanceKey = "FirstReviveChance";
        /// <summary>
        /// The spelling "Canel" is part of the stored text as well as the name, so correcting the
        /// string would lose values saved under it.
        /// </summary>
        public const string RoleTrialCanel = "RoleTrialCanel";
        public const string RoleTrialOpen = "RoleTrialOpen";

        // Tutorial ids.
        public const int GuideFirstBattle = 3001;
        /// <summary>
        /// The ids are plain numbers in no particular order, and each must stay unique among the
        /// tutorial ids.
        /// </summary>
        public const int GuideFirstPassRound = 3002;
        public const int GuideUpgradeItem = 1003;
        public const int GuideSelectAbility = 3004;
        /// <summary>
        /// Each _B id is its plain counterpart plus 100: 3004 gives 3104, 3001 gives 3101 and 3002
        /// gives 3102. Code comparing with one id does not match the other.
        /// </summary>
        public const int GuideSelectAbility_B = 3104;
        public const int GuideShop = 1006;
        /// <summary>
        /// Lacks the "Guide" prefix but belongs to the same set of ids, between 1006 and 1008.
        /// </summary>
        public const int EquipNewItem = 1007;
        public const int GuideFirstLevelEnd = 1008;
        public const int GuideFirstBattle_B = 3101;
        public const int GuideFirstPassRound_B = 3102;

        /// <summary>Prefix of the per-role counter of ads watched towards unlocking that role.</summary>
        public const string RoleUnlockForAdsPrefix = "RoleUnlockForAds.";

        /// <summary>Key of the global counter of ads watched towards unlocking the named role.</summary>
        public static string RoleUnlockForAds(string roleName) => RoleUnlockForAdsPrefix + roleName;
    }
}
