namespace Runner;

/// <summary>The stored flags and counters the menus share with the forms they open.</summary>
public static class MenuKeys
{
    /// <summary>Daily counter: refreshes of the main menu today.</summary>
    public const string MenuVisitsToday = Constant.Setting.EnterMainFormTimesKey;
    /// <summary>Daily flag: the menu opened the check-in form by itself today.</summary>
    public const string CheckinOpenedToday = Constant.Setting.PopCheckinFormKey;
    /// <summary>Daily flag: today's check-in reward was taken (set by the check-in form).</summary>
    public const string CheckinClaimedToday = "CheckinClaimedToday";
    /// <summary>Global flag: all five check-in days were claimed (set by the check-in form).</summary>
    public const string CheckinCompleted = Constant.Setting.CheckinCompletedKey;
    /// <summary>Daily flag: the player opened the club form today.</summary>
    public const string ClubOpenedToday = "ClubOpenedToday";
    /// <summary>Global flag: the sidebar reward was taken.</summary>
    public const string SidebarRewardClaimed = Constant.Setting.EnterSideBarKey;
    /// <summary>Global flag: the competitive mode is cooling down (set and cleared by the competitive form).</summary>
    public const string CompetitiveCoolDown = "CompetitiveCoolDown";
    /// <summary>Global flag: the menu has opened the competitive form by itself once.</summary>
    public const string CompetitiveFormShown = "CompetitiveFormShown";
    /// <summary>Global flag: the title bar chose the first avatar from the selected role.</summary>
    public const string AvatarInitialised = "AvatarInitialised";
    /// <summary>Global flag: some profile avatar has a red dot.</summary>
    public const string ProfileRedDot = "ProfileRedDot";
}
