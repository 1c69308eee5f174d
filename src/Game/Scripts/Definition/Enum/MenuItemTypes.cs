namespace Runner;

/// <summary>Main-menu items that unlock once.</summary>
public enum MenuItemTypes
{
    RoleGift = 0,
    Checkin = 1,
}
