/*
 * Answers metric and glyph queries from the raw bytes of a font file, which stay in memory after
 * the first query that needs them. Load finds the needed tables, converts the line metrics to
 * fractions of the em and chooses one character map. HasGlyph and Advance then look up code points
 * through GlyphIndex in that map and cache each answer. The stored table positions are byte
 * offsets from the start of the file, and GlyphIndex relies on its callers having loaded the data.
 */
using System.Buffers.Binary;

namespace Runner.Engine.UI;

/// <summary>
/// A TrueType/OpenType file read for what layout needs: the character map (formats 4 and 12), the horizontal
/// advances and the line metrics. Collections (.ttc) use their first font. The file is read on first use.
/// </summary>
public sealed class TrueTypeFace : FontFace
{
    private byte[]? _data;
    private int _fontOffset;
    /// <summary>
    /// Start of the chosen character map and its format, which selects the branch in GlyphIndex.
    /// </summary>
    private int _cmapSub = -1, _cmapFormat;
    private int _hmtx, _numHMetrics;
    private float _unitsPerEm = 1000, _ascent = 0.8f, _descent = 0.2f, _lineGap;
    private readonly Dictionary<int, float> _advances = new();
    private readonly Dictionary<int, bool> _has = new();
    private bool _loaded;

    public TrueTypeFace(string filePath) : base(Path.GetFileNameWithoutExtension(filePath), filePath) { }

    /// <summary>Reads the tables now; throws <see cref="InvalidDataException"/> when the file is not a usable font.</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var data = File.ReadAllBytes(FilePath!);
        _data = data;
        int offset = 0;
        if (data.Length >= 16 && U32(data, 0) == 0x74746366) offset = (int)U32(data, 12); // 'ttcf': first font
        _fontOffset = offset;
        // The directory holds 16-byte records after a 12-byte header; each has its tag first and
        // the table's offset at byte 8.
        int numTables = U16(data, offset + 4);
        int head = -1, hhea = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = offset + 12 + i * 16;
            uint tag = U32(data, rec);
            int at = (int)U32(data, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = at; break; // head
                case 0x68686561: hhea = at; break; // hhea
                case 0x686D7478: _hmtx = at; break; // hmtx
                case 0x636D6170: cmap = at; break; // cmap
            }
        }
        // _hmtx is a field that starts at 0, not -1, so zero means missing here.
        if (head < 0 || hhea < 0 || cmap < 0 || _hmtx <= 0) throw new InvalidDataException($"'{FilePath}' lacks the tables of a font.");
        _unitsPerEm = U16(data, head + 18);
        // Guards the divisions below against a zero read from the file.
        if (_unitsPerEm <= 0) _unitsPerEm = 1000;
        // The casts restore the sign of 16-bit values. The descent is stored as negative below the
        // baseline and is flipped: -400 at 2000 units per em gives 0.2.
        _ascent = (short)U16(data, hhea + 4) / _unitsPerEm;
        _descent = -(short)U16(data, hhea + 6) / _unitsPerEm;
        _lineGap = (short)U16(data, hhea + 8) / _unitsPerEm;
        _numHMetrics = U16(data, hhea + 34);

        int count = U16(data, cmap + 2);
        int best = -1, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int sub = cmap + (int)U32(data, rec + 4);
            int format = U16(data, sub);
            // Format 12 ranks first because it reaches beyond 16-bit code points. Maps scoring 0
            // are never chosen, and the first of equals wins.
            int score = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) => 2,
                (4, 0, _) => 1,
                _ => 0,
            };
            if (score > bestScore) { bestScore = score; best = sub; }
        }
        if (best < 0) throw new InvalidDataException($"'{FilePath}' has no Unicode character map.");
        _cmapSub = best;
        _cmapFormat = U16(data, best);
    }

    public override float Ascent { get { EnsureLoaded(); return _ascent; } }
    public override float Descent { get { EnsureLoaded(); return _descent; } }
    public override float LineGap { get { EnsureLoaded(); return _lineGap; } }

    public override bool HasGlyph(int codepoint)
    {
        if (_has.TryGetValue(codepoint, out bool h)) return h;
        EnsureLoaded();
        // Glyph 0 stands for a missing character.
        h = GlyphIndex(codepoint) != 0;
        _has[codepoint] = h;
        return h;
    }

    public override float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out float a)) return a;
        EnsureLoaded();
        int g = GlyphIndex(codepoint);
        var d = _data!;
        // Glyphs past the last full record share its advance: with 3 records, glyph 10 uses index
        // 2. Each record is 4 bytes with the advance first.
        int m = Math.Min(g, Math.Max(0, _numHMetrics - 1));
        a = U16(d, _hmtx + m * 4) / _unitsPerEm;
        _advances[codepoint] = a;
        return a;
    }

    private void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    /// <summary>
    /// Binary search over the sorted ranges of the map; returns 0 when no range holds the code
    /// point.
    /// </summary>
    private int GlyphIndex(int cp)
    {
        var d = _data!;
        int s = _cmapSub;
        if (_cmapFormat == 12)
        {
            long groups = U32(d, s + 12);
            long lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                long mid = (lo + hi) / 2;
                // Groups are 12 bytes: first code, last code, first glyph. A group from 65 with
                // glyph 36 maps 67 to 38.
                int g = s + 16 + (int)mid * 12;
                uint start = U32(d, g), end = U32(d, g + 4);
                if (cp < start) hi = mid - 1;
                else if (cp > end) lo = mid + 1;
                else return (int)(U32(d, g + 8) + (cp - start));
            }
            return 0;
        }
        // Format 4 stores 16-bit codes only.
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(d, s + 6);
        // Four parallel arrays follow each other, with two padding bytes after the first.
        int ends = s + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int loI = 0, hiI = segX2 / 2 - 1;
        while (loI <= hiI)
        {
            int mid = (loI + hiI) / 2;
            int end = U16(d, ends + mid * 2);
            int start = U16(d, starts + mid * 2);
            if (cp > end) loI = mid + 1;
            else if (cp < start) hiI = mid - 1;
            else
            {
                int delta = (short)U16(d, deltas + mid * 2);
                int rangeAt = ranges + mid * 2;
                int range = U16(d, rangeAt);
                // The sum wraps at 65536; code 65 with a delta of -29 gives glyph 36.
                if (range == 0) return (cp + delta) & 0xFFFF;
                // The range value is a byte offset counted from its own position. A zero entry
                // means missing and must not have the delta added.
                int gi = U16(d, rangeAt + range + (cp - start) * 2);
                return gi == 0 ? 0 : (gi + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>
    /// Big-endian reads that yield 0 past the end of the data, so a truncated file gives zeros
    /// instead of an exception there.
    /// </summary>
    private static int U16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : 0;
    private static uint U32(byte[] d, int at) => at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : 0;

    /// <summary>For collections, the offset of the first font's table directory (the backend rebuilds a plain file).</summary>
    public int FontOffset { get { EnsureLoaded(); return _fontOffset; } }
}
