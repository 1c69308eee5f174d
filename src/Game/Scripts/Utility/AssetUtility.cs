using System.Globalization;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Paths of every loadable asset, all under <see cref="ContentRoot"/>. The content folder must hold its files at
/// exactly these places. Icon names are lower-cased with the invariant culture, so a Turkish locale cannot turn
/// "I" into a dotless "ı" and break a path.
/// </summary>
public static class AssetUtility
{
    /// <summary>Root of every path; the resource component maps it onto the content folder beside the game.</summary>
    public const string ContentRoot = "content";

    public const string TemplateExtension = ".template";
    public const string SceneExtension = ".scene";
    public const string FontExtension = ".font";

    private const string DataFiles = ContentRoot + "/DataFiles/";
    private const string Templates = ContentRoot + "/Templates/";
    private const string CommonSprites = ContentRoot + "/UI/UISprites/Common/";

    private static ResourcesLoader? s_loader;

    /// <summary>The one loader that <see cref="LoadAsset"/> hands every load to, made on first use.</summary>
    public static ResourcesLoader SharedLoader => s_loader ??= new ResourcesLoader();

    /// <summary>
    /// Loads an asset through the shared loader: a cached asset answers at once, a path still loading queues the
    /// callback, anything else starts a load. The resource component only selects this operation.
    /// </summary>
    public static void LoadAsset<T>(this ResourceComponent resources, string assetPath, Action<T>? callback, Action<string, string>? onFailed = null) where T : class =>
        SharedLoader.LoadAsset(assetPath, callback, onFailed);

    public static void SwitchVirtualGroup(this ResourceComponent resources, string groupName) => SharedLoader.SwitchVirtualGroup(groupName);

    /// <summary>Forgets the shared loader (the host resets it with the other statics).</summary>
    public static void ResetLoader()
    {
        s_loader?.Clear();
        s_loader = null;
    }

    public static string GetUIFormAsset(string assetName) => ContentRoot + "/UI/UIForms/" + assetName + TemplateExtension;

    public static string GetSceneAsset(string sceneName) => ContentRoot + "/Scenes/" + sceneName + SceneExtension;

    public static string GetFontAsset(string fontName) => ContentRoot + "/Fonts/" + fontName + FontExtension;

    /// <summary>"bytes" for data tables, "txt" for configuration, dictionaries, block manifests and text tables.</summary>
    public static string GetDataFileAsset(string assetName, bool fromBytes) =>
        DataFiles + assetName + (fromBytes ? ".bytes" : ".txt");

    /// <summary>The dictionary of one language (<see cref="LanguageNames"/>).</summary>
    public static string GetDictionaryAsset(string languageName) =>
        GetDataFileAsset(Constant.Procedure.Localization + "/" + languageName, false);

    public static string GetMusicAsset(string musicName) => ContentRoot + "/Audio/" + musicName + ".mp3";

    public static string GetSoundAsset(string soundName, bool wav) => ContentRoot + "/Audio/" + soundName + (wav ? ".wav" : ".mp3");

    public static string GetTemplateAsset(string templateName) => Templates + templateName + TemplateExtension;

    public static string GetRoleModelAsset(string roleModelName) => Templates + "Role/" + roleModelName + TemplateExtension;

    public static string GetMapObjectAsset(string objectName) => Templates + "MapObject/" + objectName + TemplateExtension;

    public static string GetLetterObjectAsset(char letter) => Templates + "MapObject/prop_letter_" + letter + TemplateExtension;

    /// <summary>Whole blocks by manifest name; every style shares one folder.</summary>
    public static string GetBlockAsset(string blockName, MapStyle mapStyle) =>
        Templates + "Blocks/Blocks_Jungle/" + blockName + TemplateExtension;

    public static string GetBlockTemplateAsset(string pieceName, MapStyle mapStyle) =>
        Templates + GetBlockPieceFolder(mapStyle) + "/" + pieceName + TemplateExtension;

    public static string GetBlockPieceFolder(MapStyle mapStyle) => mapStyle switch
    {
        MapStyle.Spring => "BlockPiece_Output_Spring",
        MapStyle.City => "BlockPiece_Output_City_Unlit",
        MapStyle.Ninjia => "BlockPiece_Output_Ninjia_Unlit",
        MapStyle.Tung => "BlockPiece_Output_West_Unlit",
        _ => "BlockPiece_Output",
    };

    public static string GetRoleIconAsset(string roleIconName) => ContentRoot + "/UI/UISprites/Menu/RoleForm/" + roleIconName + ".png";

    public static string GetPropIconAsset(string propName) => CommonSprites + "prop_" + Lower(propName) + ".png";

    public static string GetWingFullIconAsset() => CommonSprites + "WuDi.png";

    /// <summary>Callers pass the lower-cased name of a currency or reward value, or "ad_icon" in any case.</summary>
    public static string GetCurrencyIconAsset(string currencyName) =>
        string.Equals(currencyName, "ad_icon", StringComparison.OrdinalIgnoreCase)
            ? CommonSprites + "AD_icon.png"
            : CommonSprites + Lower(currencyName) + ".png";

    public static string GetPlotTemplateAsset(string templateName) => Templates + "Plot/" + templateName + TemplateExtension;

    public static string GetParticleAsset(string particleName) => ContentRoot + "/Particles/" + particleName + TemplateExtension;

    public static string GetEntityAsset(string assetName) => ContentRoot + "/Entities/" + assetName + TemplateExtension;

    public static string GetTerrainBlockAsset(string blockName) => Templates + "TerrainBlock/" + blockName + TemplateExtension;

    public static string GetObjectBlockAsset(string blockName) => Templates + "ObjectBlock/" + blockName + TemplateExtension;

    public static string GetTargetHeadIconAsset(string targetName) => CommonSprites + "targethead_" + Lower(targetName) + ".png";

    private static string Lower(string name) => name.ToLower(CultureInfo.InvariantCulture);
}
