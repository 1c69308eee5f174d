using System.Text;

namespace Runner;

public static partial class Constant
{
    /// <summary>Rewrites of rich texts: element tags into link markup, and key markers into localized texts.</summary>
    public static class TMP
    {
        private const string LinkOpen = "<link=\"Advanced\"><u><color=";
        private const string KeyMarkerStart = "<key=";

        /// <summary>Marker of a localization key inside a text; {0} is the key.</summary>
        public const string LocalizationKeyMarker = "<key={0}>";

        // In table order: the rewrite replaces each tag in this order.
        private static readonly (string Tag, string Markup)[] Tags =
        {
            ("<fire>", LinkOpen + "#BE1E1E>"),
            ("<wind>", LinkOpen + "#0C9E8F>"),
            ("<water>", LinkOpen + "#2952E8>"),
            ("<earth>", LinkOpen + "#AA5318>"),
            ("<lightning>", LinkOpen + "#7A37C6>"),
            ("<dark>", LinkOpen + "#5F911C>"),
            ("</closing>", "</u></color></link>"),
        };

        public static string ReplaceAll(string content) => ReplaceLocalizationKey(ReplaceLinkTag(content));

        public static string ReplaceLinkTag(string content)
        {
            if (string.IsNullOrEmpty(content)) return content;
            foreach (var (tag, markup) in Tags) content = content.Replace(tag, markup, StringComparison.Ordinal);
            return content;
        }

        /// <summary>
        /// Replaces every "&lt;key=NAME&gt;" by the localized text of NAME. A key opened without a closing "&gt;"
        /// is left as it stands.
        /// </summary>
        public static string ReplaceLocalizationKey(string content)
        {
            if (string.IsNullOrEmpty(content)) return content;
            var keys = new List<string>();
            for (int i = 0; i < content.Length; i++)
            {
                if (content[i] != '<' || i >= content.Length - KeyMarkerStart.Length
                    || string.CompareOrdinal(content, i, KeyMarkerStart, 0, KeyMarkerStart.Length) != 0) continue;
                int end = content.IndexOf('>', i + KeyMarkerStart.Length);
                if (end < 0) break;
                keys.Add(content.Substring(i + KeyMarkerStart.Length, end - i - KeyMarkerStart.Length));
                i = end;
            }
            if (keys.Count == 0) return content;
            var sb = new StringBuilder(content);
            foreach (string key in keys)
                sb.Replace(KeyMarkerStart + key + ">", LocalizationUtility.GetText(key));
            return sb.ToString();
        }
    }
}
