/*
 * Checks the path strings that AssetUtility builds for each kind of asset, and that lower-casing
 * icon names doesn't depend on the current culture. Paths pairs a built path with the expected
 * one, and a single theory compares them, so a new kind of asset needs just another row. The
 * culture test stands apart because it changes process state that it must put back.
 */
using System.Globalization;

namespace Runner.Game.Tests.Utility;

/// <summary>
/// No runtime collection is needed, since these tests touch nothing but strings and the current
/// culture.
/// </summary>
public class AssetUtilityTests
{
    /// <summary>
    /// The built path comes first and the expected one second, matching the theory's parameters.
    /// The builders run while xUnit collects the rows, so one that throws breaks the whole theory
    /// rather than one case. Some rows pin mappings that are easy to break: City and Spring blocks
    /// share the Blocks_Jungle folder, while block templates have a folder per style, with Winter
    /// and the value 5 both in the plain BlockPiece_Output. "AD_ICON" and "ad_icon" both give
    /// "AD_icon.png", but "Coin" is lower-cased.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { AssetUtility.GetUIFormAsset("MainForm"), "content/UI/UIForms/MainForm.template" },
        { AssetUtility.GetSceneAsset("Game"), "content/Scenes/Game.scene" },
        { AssetUtility.GetFontAsset("english"), "content/Fonts/english.font" },
        { AssetUtility.GetDataFileAsset("Role", true), "content/DataFiles/Role.bytes" },
        { AssetUtility.GetDataFileAsset("Role", false), "content/DataFiles/Role.txt" },
        { AssetUtility.GetDictionaryAsset("Turkish"), "content/DataFiles/Localization/Turkish.txt" },
        { AssetUtility.GetMusicAsset("Music/menu"), "content/Audio/Music/menu.mp3" },
        { AssetUtility.GetSoundAsset("Sound/click", true), "content/Audio/Sound/click.wav" },
        { AssetUtility.GetSoundAsset("Sound/click", false), "content/Audio/Sound/click.mp3" },
        { AssetUtility.GetTemplateAsset("MessageItem"), "content/Templates/MessageItem.template" },
        { AssetUtility.GetRoleModelAsset("Role_Dash"), "content/Templates/Role/Role_Dash.template" },
        { AssetUtility.GetMapObjectAsset("prop_Airship"), "content/Templates/MapObject/prop_Airship.template" },
        { AssetUtility.GetLetterObjectAsset('Q'), "content/Templates/MapObject/prop_letter_Q.template" },
        { AssetUtility.GetBlockAsset("Block_A", MapStyle.City), "content/Templates/Blocks/Blocks_Jungle/Block_A.template" },
        { AssetUtility.GetBlockAsset("Block_A", MapStyle.Spring), "content/Templates/Blocks/Blocks_Jungle/Block_A.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", MapStyle.Spring), "content/Templates/BlockPiece_Output_Spring/Rail.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", MapStyle.Winter), "content/Templates/BlockPiece_Output/Rail.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", MapStyle.City), "content/Templates/BlockPiece_Output_City_Unlit/Rail.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", MapStyle.Ninjia), "content/Templates/BlockPiece_Output_Ninjia_Unlit/Rail.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", MapStyle.Tung), "content/Templates/BlockPiece_Output_West_Unlit/Rail.template" },
        { AssetUtility.GetBlockTemplateAsset("Rail", (MapStyle)5), "content/Templates/BlockPiece_Output/Rail.template" },
        { AssetUtility.GetRoleIconAsset("Role_Dash"), "content/UI/UISprites/Menu/RoleForm/Role_Dash.png" },
        { AssetUtility.GetPropIconAsset("SuperSneakers"), "content/UI/UISprites/Common/prop_supersneakers.png" },
        { AssetUtility.GetWingFullIconAsset(), "content/UI/UISprites/Common/WuDi.png" },
        { AssetUtility.GetCurrencyIconAsset("AD_ICON"), "content/UI/UISprites/Common/AD_icon.png" },
        { AssetUtility.GetCurrencyIconAsset("ad_icon"), "content/UI/UISprites/Common/AD_icon.png" },
        { AssetUtility.GetCurrencyIconAsset("Coin"), "content/UI/UISprites/Common/coin.png" },
        { AssetUtility.GetPlotTemplateAsset("Intro"), "content/Templates/Plot/Intro.template" },
        { AssetUtility.GetParticleAsset("Spark"), "content/Particles/Spark.template" },
        { AssetUtility.GetEntityAsset("Enemy"), "content/Entities/Enemy.template" },
        { AssetUtility.GetTerrainBlockAsset("T1"), "content/Templates/TerrainBlock/T1.template" },
        { AssetUtility.GetObjectBlockAsset("O1"), "content/Templates/ObjectBlock/O1.template" },
        { AssetUtility.GetTargetHeadIconAsset("Rival"), "content/UI/UISprites/Common/targethead_rival.png" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void PathBuilders_PlaceEachAssetUnderTheContentRoot(string actual, string expected)
    {
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void IconNames_AreLowerCasedTheSameUnderATurkishCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("content/UI/UISprites/Common/prop_immcollision.png", AssetUtility.GetPropIconAsset("ImmCollision"));
            // This name arrives in lower case already, so the check is that it comes through
            // unchanged under this culture.
            Assert.Equal("content/UI/UISprites/Common/sprintprop.png", AssetUtility.GetCurrencyIconAsset("SprintProp".ToLowerInvariant()));
            Assert.Equal("content/UI/UISprites/Common/targethead_ivan.png", AssetUtility.GetTargetHeadIconAsset("IVAN"));
        }
        finally
        {
            // Restored even when an assertion throws, as the culture would otherwise leak into
            // later tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
