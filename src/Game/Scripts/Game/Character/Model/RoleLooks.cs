/*
 * Holds a fixed table that maps a row's asset name to a RoleLook, and a separate switch that maps
 * the same names to the role id whose clips the look uses. The table is filled once, when the
 * static fields are initialized, and is only read afterwards. Looks with a skin variant are built
 * first as fields of their own, so that the skin can copy them and replace only what differs. The
 * table and the switch are not linked: a new row needs an entry in both, because a name missing
 * from the switch silently gets role 1001's clips, while a name missing from the table has no look
 * at all.
 */
using Runner.Engine.Mathematics;

namespace Runner;

/// <summary>The look of every role and skin row, by the row's asset name.</summary>
public static class RoleLooks
{
    /// <summary>
    /// Runs inside the static field initializers, so each colour is parsed when the class is
    /// initialized and not per lookup. An exception from a malformed string would therefore surface
    /// as a TypeInitializationException at the first use of the table, not at the entry that caused
    /// it.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Must stay above s_looks: static fields initialize in textual order, and the table both
    /// stores this object and copies it for DashNeon. Declared below, it would still be null at
    /// that point and the copy would throw. Properties left out keep RoleLook's defaults, here the
    /// skin colour, short hair, no tail and all three proportions at 1.
    /// </summary>
    private static readonly RoleLook Dash = new()
    {
        Name = "Dash",
        Shirt = H("#3D7BFF"),
        Trim = H("#F5F7FA"),
        Pants = H("#2E3A59"),
        Shoes = H("#F5F7FA"),
        Soles = H("#E8322E"),
        Hair = H("#5A3A22"),
        Gear = H("#E8322E"),
        Accent = H("#FFC83D"),
        Headgear = RoleHeadgear.CapBackwards,
        Back = RoleBack.Backpack,
    };

    /// <summary>
    /// A change here also reaches NovaFrost wherever that skin doesn't override it: skin and hair
    /// colours, the absent hair, helmet, jetpack and the 1.04 head scale. Shirt, trim, pants,
    /// shoes, soles, gear and accent are replaced there, so editing those affects Nova alone.
    /// </summary>
    private static readonly RoleLook Nova = new()
    {
        Name = "Nova",
        Skin = H("#E0A881"),
        Shirt = H("#F5F7FA"),
        Trim = H("#FF8A1F"),
        Pants = H("#C9CED6"),
        Shoes = H("#FF8A1F"),
        Soles = H("#2E3A59"),
        Hair = H("#2B1B12"),
        Gear = H("#F5F7FA"),
        Accent = H("#5FD3FF"),
        HairStyle = RoleHair.None,
        Headgear = RoleHeadgear.Helmet,
        Back = RoleBack.Jetpack,
        HeadScale = 1.04f,
    };

    /// <summary>
    /// BoltStorm replaces every colour except the skin, which neither look sets, so both take the
    /// RoleLook default. The spiky hair, the scarf and the 1.08 girth carry over to it. Headgear is
    /// left out and so stays None.
    /// </summary>
    private static readonly RoleLook Bolt = new()
    {
        Name = "Bolt",
        Shirt = H("#FFC21A"),
        Trim = H("#2E3A59"),
        Pants = H("#1E2A4A"),
        Shoes = H("#E8322E"),
        Soles = H("#F5F7FA"),
        Hair = H("#FFE45C"),
        Gear = H("#E8322E"),
        Accent = H("#F5F7FA"),
        HairStyle = RoleHair.Spiky,
        Back = RoleBack.Scarf,
        Girth = 1.08f,
    };

    /// <summary>
    /// Keys compare ordinally, so case matters: "role_dash" finds nothing. Entries are written
    /// through the indexer, so a repeated key would silently replace the earlier look instead of
    /// throwing. A with-expression makes a new record and leaves its source unchanged; a skin must
    /// set its own Name, or it would keep its role's.
    /// </summary>
    private static readonly Dictionary<string, RoleLook> s_looks = new(StringComparer.Ordinal)
    {
        ["Role_Dash"] = Dash,
        ["Role_DashNeon"] = Dash with
        {
            Name = "DashNeon",
            Shirt = H("#1E1E2E"),
            Trim = H("#3DFF9A"),
            Pants = H("#2A2A3A"),
            Shoes = H("#FF4FD8"),
            Soles = H("#3DFF9A"),
            Gear = H("#3DFF9A"),
            Accent = H("#FF4FD8"),
            Hair = H("#1A1A1A"),
        },
        ["Role_Pixel"] = new()
        {
            Name = "Pixel",
            Skin = H("#F7D3B5"),
            Shirt = H("#FFD23F"),
            Trim = H("#A46BFF"),
            Pants = H("#5B3FA6"),
            Shoes = H("#F5F7FA"),
            Soles = H("#A46BFF"),
            Hair = H("#A46BFF"),
            Gear = H("#2E3A59"),
            Accent = H("#5FF2FF"),
            HairStyle = RoleHair.Bob,
            Headgear = RoleHeadgear.Headphones,
            Back = RoleBack.Hoverboard,
            HeadScale = 1.1f,
            Girth = 0.92f,
        },
        ["Role_Nova"] = Nova,
        ["Role_NovaFrost"] = Nova with
        {
            Name = "NovaFrost",
            Shirt = H("#BFE3FF"),
            Trim = H("#F5F7FA"),
            Pants = H("#8FB8DE"),
            Shoes = H("#F5F7FA"),
            Soles = H("#5F8FD3"),
            Gear = H("#E6F4FF"),
            Accent = H("#3D7BFF"),
        },
        ["Role_Bolt"] = Bolt,
        ["Role_BoltStorm"] = Bolt with
        {
            Name = "BoltStorm",
            Shirt = H("#3A3F4B"),
            Trim = H("#5FD3FF"),
            Pants = H("#23262E"),
            Shoes = H("#5FD3FF"),
            Soles = H("#23262E"),
            Hair = H("#DDEBFF"),
            Gear = H("#5FD3FF"),
            Accent = H("#FFE45C"),
        },
        ["Role_Ruby"] = new()
        {
            Name = "Ruby",
            Skin = H("#F2C29B"),
            Shirt = H("#FF5C8A"),
            Trim = H("#F5F7FA"),
            Pants = H("#3D7BFF"),
            Shoes = H("#FF5C8A"),
            Soles = H("#F5F7FA"),
            Hair = H("#C8341F"),
            Gear = H("#FFC83D"),
            Accent = H("#F5F7FA"),
            HairStyle = RoleHair.Ponytail,
            Back = RoleBack.Backpack,
            Girth = 0.92f,
        },
        ["Role_Kit"] = new()
        {
            Name = "Kit",
            Skin = H("#F2C29B"),
            Shirt = H("#3DDC84"),
            Trim = H("#F5F7FA"),
            Pants = H("#6B4A2E"),
            Shoes = H("#FF8A1F"),
            Soles = H("#F5F7FA"),
            Hair = H("#FF8A1F"),
            Gear = H("#FF8A1F"),
            Accent = H("#F5F7FA"),
            HairStyle = RoleHair.Short,
            Headgear = RoleHeadgear.FoxEars,
            Tail = RoleTail.Fox,
            HeadScale = 1.08f,
            Girth = 0.9f,
            TorsoScale = 0.92f,
        },
        ["Role_Sol"] = new()
        {
            Name = "Sol",
            Skin = H("#8D5A3B"),
            Shirt = H("#FF8A1F"),
            Trim = H("#FFD23F"),
            Pants = H("#4E8C4A"),
            Shoes = H("#2E3A59"),
            Soles = H("#FFD23F"),
            Hair = H("#2B1B12"),
            Gear = H("#FFD23F"),
            Accent = H("#E8322E"),
            HairStyle = RoleHair.Dreads,
            Headgear = RoleHeadgear.Beanie,
            Back = RoleBack.Skateboard,
            TorsoScale = 1.1f,
        },
        ["Role_Mika"] = new()
        {
            Name = "Mika",
            Skin = H("#F7D9BF"),
            Shirt = H("#1FB5A8"),
            Trim = H("#FF4D4D"),
            Pants = H("#1E2A4A"),
            Shoes = H("#FF4D4D"),
            Soles = H("#F5F7FA"),
            Hair = H("#1A1A1A"),
            Gear = H("#FF4D4D"),
            Accent = H("#FFC83D"),
            HairStyle = RoleHair.Bun,
            Back = RoleBack.Skateboard,
            Girth = 0.9f,
        },
        ["Role_Rex"] = new()
        {
            Name = "Rex",
            Skin = H("#F2C29B"),
            Shirt = H("#4CAF50"),
            Trim = H("#C5E86C"),
            Pants = H("#3B8C3F"),
            Shoes = H("#3B8C3F"),
            Soles = H("#C5E86C"),
            Hair = H("#5A3A22"),
            Gear = H("#4CAF50"),
            Accent = H("#FFD23F"),
            HairStyle = RoleHair.None,
            Headgear = RoleHeadgear.DinoHood,
            Tail = RoleTail.Dino,
            Girth = 1.2f,
            HeadScale = 1.05f,
        },
        ["Role_Torque"] = new()
        {
            Name = "Torque",
            Skin = H("#B8C4D6"),
            Shirt = H("#E8322E"),
            Trim = H("#F5F7FA"),
            Pants = H("#3A3F4B"),
            Shoes = H("#3A3F4B"),
            Soles = H("#FFC83D"),
            Hair = H("#3A3F4B"),
            Gear = H("#E8322E"),
            Accent = H("#5FD3FF"),
            HairStyle = RoleHair.None,
            Headgear = RoleHeadgear.Helmet,
            Back = RoleBack.CarWheels,
            Girth = 1.12f,
            HeadScale = 0.94f,
            Transforms = true,
        },
        ["Role_Juno"] = new()
        {
            Name = "Juno",
            Skin = H("#F2C29B"),
            Shirt = H("#23232B"),
            Trim = H("#FF4FD8"),
            Pants = H("#3A3A48"),
            Shoes = H("#111116"),
            Soles = H("#FF4FD8"),
            Hair = H("#FF4FD8"),
            Gear = H("#8E2DE2"),
            Accent = H("#F5F7FA"),
            HairStyle = RoleHair.Mohawk,
            Headgear = RoleHeadgear.Goggles,
            Back = RoleBack.Guitar,
            TorsoScale = 1.08f,
            Girth = 0.95f,
        },
    };

    /// <summary>
    /// A view of the table's keys, skins included, not a copy. Dictionary promises no enumeration
    /// order, so callers should sort if order matters.
    /// </summary>
    public static IReadOnlyCollection<string> AssetNames => s_looks.Keys;

    /// <summary>The role whose clip configuration a look uses: a skin moves like its role.</summary>
    public static int ConfigRoleOf(string assetName) => assetName switch
    {
        "Role_Dash" or "Role_DashNeon" => 1001,
        "Role_Pixel" => 1002,
        "Role_Nova" or "Role_NovaFrost" => 1003,
        "Role_Bolt" or "Role_BoltStorm" => 1004,
        "Role_Ruby" => 1005,
        "Role_Kit" => 1006,
        "Role_Sol" => 1007,
        "Role_Mika" => 1008,
        "Role_Rex" => 1009,
        "Role_Juno" => 1010,
        "Role_Torque" => 1011,
        _ => 1001,
    };

    /// <summary>
    /// Returns null for an unknown name, unlike ConfigRoleOf, which falls back to 1001; a null name
    /// throws. The returned record is the shared instance from the table, so vary it using a
    /// with-expression.
    /// </summary>
    public static RoleLook? Find(string assetName) => s_looks.GetValueOrDefault(assetName);
}
