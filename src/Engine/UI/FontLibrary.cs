using Runner.Engine.Diagnostics;

namespace Runner.Engine.UI;

/// <summary>
/// The fonts the UI uses: a default face, a global list of fallback faces consulted glyph by glyph when the face
/// of a text lacks a character, and named faces. Texts with no font of their own use <see cref="Default"/>.
/// </summary>
public sealed class FontLibrary
{
    private readonly Dictionary<string, FontFace> _named = new(StringComparer.OrdinalIgnoreCase);

    public FontLibrary(FontFace defaultFace) => Default = defaultFace;

    public FontFace Default { get; set; }

    /// <summary>Faces tried in order for glyphs the text's own face does not have (Cyrillic, CJK, symbols).</summary>
    public List<FontFace> Fallbacks { get; } = new();

    /// <summary>True when <see cref="Default"/> is a real font file (not the backend's built-in font or the metric).</summary>
    public bool HasSystemFont => Default.FilePath != null;

    public void Register(string name, FontFace face) => _named[name] = face;
    public FontFace? Find(string name) => _named.TryGetValue(name, out var f) ? f : null;

    /// <summary>The face that draws a codepoint: the given one when it has it, else the first fallback that has it.</summary>
    public FontFace Resolve(FontFace face, int codepoint)
    {
        if (codepoint < 128 || face.HasGlyph(codepoint)) return face;
        for (int i = 0; i < Fallbacks.Count; i++)
            if (Fallbacks[i].HasGlyph(codepoint)) return Fallbacks[i];
        return face;
    }

    /// <summary>Adds the codepoints of texts (dictionaries, labels) to the faces that will draw them.</summary>
    public void RequireText(ReadOnlySpan<char> text)
    {
        Default.Require(text);
        Default.Bold?.Require(text);
        for (int i = 0; i < Fallbacks.Count; i++) Fallbacks[i].Require(text);
    }

    /// <summary>
    /// Builds the library from the machine's fonts: an explicit file when given, else the preferred families in the
    /// usual font folders; CJK-capable families become fallbacks. With no font found, the given fallback face is
    /// the default and one warning is logged.
    /// </summary>
    public static FontLibrary FromSystem(string? explicitFile, FontFace lastResort, IReadOnlyList<string>? searchDirs = null)
    {
        var found = SystemFontFinder.Find(explicitFile, searchDirs ?? SystemFontFinder.DefaultDirectories());
        if (found.Regular == null)
        {
            Log.Warning("No TrueType/OpenType font was found on this machine; texts use the built-in font (Latin only). Install fonts-dejavu-core or pass --font FILE.");
            return new FontLibrary(lastResort);
        }
        var regular = new TrueTypeFace(found.Regular);
        try { regular.Load(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{found.Regular}' could not be read ({e.Message}); texts use the built-in font.");
            return new FontLibrary(lastResort);
        }
        if (found.Bold != null) regular.Bold = new TrueTypeFace(found.Bold);
        var lib = new FontLibrary(regular);
        foreach (var f in found.Fallbacks) lib.Fallbacks.Add(new TrueTypeFace(f));
        Log.Info($"UI font: {regular}; {lib.Fallbacks.Count} fallback font(s).");
        return lib;
    }
}

/// <summary>Finds font files in the usual folders. Pure file-system work; nothing is loaded.</summary>
public static class SystemFontFinder
{
    public readonly record struct Result(string? Regular, string? Bold, IReadOnlyList<string> Fallbacks);

    private static readonly string[] PreferredRegular =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf", "Arial.ttf", "arial.ttf",
    };

    private static readonly string[] PreferredBold =
    {
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "NotoSans-Bold.otf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "Ubuntu-B.ttf", "Arial Bold.ttf", "arialbd.ttf",
    };

    // Families that cover CJK; tried in this order as fallbacks.
    private static readonly string[] CjkHints = { "NotoSansCJK", "NotoSansSC", "SourceHanSans", "DroidSansFallback", "wqy-microhei", "wqy-zenhei", "NotoSansJP", "NotoSansKR" };

    public static IReadOnlyList<string> DefaultDirectories()
    {
        var list = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) list.Add(Path.Combine(xdg, "fonts"));
        return list;
    }

    public static Result Find(string? explicitFile, IReadOnlyList<string> directories)
    {
        var files = new List<string>();
        foreach (var dir in directories)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var ext = Path.GetExtension(f).ToLowerInvariant();
                    if (ext is ".ttf" or ".otf" or ".ttc") files.Add(f);
                    if (files.Count > 5000) break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        files.Sort(StringComparer.Ordinal);

        string? regular = null, bold = null;
        if (!string.IsNullOrEmpty(explicitFile))
        {
            if (File.Exists(explicitFile)) regular = Path.GetFullPath(explicitFile);
            else Log.Warning($"Font file '{explicitFile}' does not exist; looking for an installed font instead.");
        }
        regular ??= ByName(files, PreferredRegular);
        if (regular != null)
        {
            // The bold sibling of the chosen family, when there is one.
            var baseName = Path.GetFileNameWithoutExtension(regular);
            string stem = baseName.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? baseName[..^8] : baseName;
            bold = files.Find(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem + "-Bold", StringComparison.OrdinalIgnoreCase))
                   ?? (explicitFile == null ? ByName(files, PreferredBold) : null);
        }
        regular ??= files.Find(f => !f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) && !Path.GetFileName(f).Contains("Mono", StringComparison.OrdinalIgnoreCase));

        var fallbacks = new List<string>();
        foreach (var hint in CjkHints)
        {
            var f = files.Find(x => Path.GetFileName(x).Contains(hint, StringComparison.OrdinalIgnoreCase)
                                   && !Path.GetFileName(x).Contains("Bold", StringComparison.OrdinalIgnoreCase)
                                   && !fallbacks.Contains(x));
            if (f != null) { fallbacks.Add(f); break; }
        }
        return new Result(regular, bold, fallbacks);
    }

    private static string? ByName(List<string> files, string[] names)
    {
        foreach (var n in names)
        {
            var f = files.Find(x => string.Equals(Path.GetFileName(x), n, StringComparison.OrdinalIgnoreCase));
            if (f != null) return f;
        }
        return null;
    }
}
