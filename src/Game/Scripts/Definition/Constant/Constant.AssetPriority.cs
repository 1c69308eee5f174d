/*
 * Holds compile-time constants for asset loading, sound groups and the configuration file.
 * Constant is partial, so these nested classes sit beside those its other parts declare. The
 * strings must match the group names and configuration keys exactly, including case.
 */
namespace Runner;

public static partial class Constant
{
    /// <summary>Load priorities of asset kinds; higher loads first.</summary>
    public static class AssetPriority
    {
        /// <summary>
        /// Configuration, tables and dictionaries share the top value, so this number sets no order
        /// among the three.
        /// </summary>
        public const int ConfigAsset = 100;
        public const int DataTableAsset = 100;
        public const int DictionaryAsset = 100;
        public const int FontAsset = 50;
        public const int MusicAsset = 20;
        /// <summary>
        /// The lowest value here, so a waiting scene yields to every other kind.
        /// </summary>
        public const int SceneAsset = 0;
        public const int SoundAsset = 30;
        public const int UIFormAsset = 50;
        public const int UISoundAsset = 30;
        public const int ItemAsset = 70;
        public const int EntityAsset = 60;
        public const int ChessDisplayAsset = 90;
        public const int EffectAsset = 80;
    }

    /// <summary>Names of the sound groups.</summary>
    public static class Sound
    {
        public const string SoundGroupMusic = "Music";
        /// <summary>
        /// A group separate from "Music": a setting key built from its name is separate too.
        /// </summary>
        public const string SoundGroupMusic2 = "Music2";
        public const string SoundGroupSound = "Sound";
    }

    /// <summary>Keys of the configuration file (DefaultConfig).</summary>
    public static class Config
    {
        public const string PropLevelMaxKey = "PropLevelMax";
        public const string AutoCurvedValuesKey = "AutoCurvedValues";
        public const string GameSpeedValuesKey = "GameSpeedValues";
        public const string PortalValuesKey = "PortalValues";
    }
}
