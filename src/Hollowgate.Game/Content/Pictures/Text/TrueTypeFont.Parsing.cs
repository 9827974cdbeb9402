// Table readers for TrueTypeFont: head, maxp, hhea, hmtx, loca, cmap (format 4), glyf and kern (format 0).
using System.Buffers.Binary;
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Text;

public sealed partial class TrueTypeFont
{
    /// <summary>
    /// Holds the whole font file; each offset in these readers is an absolute index into it. The
    /// constructor sets it before ReadTables, because every reader needs it.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Maps a table tag to its absolute offset and length, both bounds-checked by ReadTables.
    /// Required tables are fetched through Table, which throws; the optional kern table is looked
    /// up directly.
    /// </summary>
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new();
    private int _unitsPerEm, _ascender, _descender, _lineGap, _numGlyphs, _numHMetrics;
    /// <summary>
    /// Tells GlyphRange whether loca entries are 4-byte offsets or 2-byte halves of offsets.
    /// </summary>
    private bool _longLoca;

    /// <summary>
    /// Font files are big-endian, whatever the machine. A read past the end throws
    /// ArgumentOutOfRangeException from AsSpan, which FromBytes turns into InvalidDataException
    /// while loading.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    private int Table(string tag) =>
        _tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException($"font has no '{tag}' table");

    /// <summary>
    /// Must run before the other readers: they look up tables in _tables and rely on _numGlyphs and
    /// _numHMetrics, which are set here.
    /// </summary>
    private void ReadTables()
    {
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType outline font");
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // The directory starts at byte 12 with 16 bytes per record: tag, checksum, offset,
            // length. The third record (i = 2) is at 44.
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(_data, rec, 4);
            int offset = (int)U32(rec + 8), length = (int)U32(rec + 12);
            // Values above int.MaxValue turn negative in the casts and are caught here; the sum is
            // taken as long so that it can't overflow and slip past the check.
            if (offset < 0 || length < 0 || (long)offset + length > _data.Length) throw new InvalidDataException($"table '{tag}' lies outside the file");
            _tables[tag] = (offset, length);
        }
        int head = Table("head");
        _unitsPerEm = U16(head + 18);
        if (_unitsPerEm == 0) throw new InvalidDataException("font has zero units per em");
        _longLoca = I16(head + 50) != 0;
        _numGlyphs = U16(Table("maxp") + 4);
        int hhea = Table("hhea");
        _ascender = I16(hhea + 4);
        _descender = I16(hhea + 6);
        _lineGap = I16(hhea + 8);
        // At least 1, so that the clamp to _numHMetrics - 1 in ReadAdvances can't index before the
        // table.
        _numHMetrics = Math.Max(1, (int)U16(hhea + 34));
        // The results are dropped on purpose: these calls make a font without outlines fail at
        // load instead of when GlyphRange first needs the tables.
        Table("glyf");
        Table("loca");
    }

    private ushort[] ReadAdvances()
    {
        int hmtx = Table("hmtx");
        // At least one entry, because Advance clamps its index to Length - 1.
        var adv = new ushort[Math.Max(_numGlyphs, 1)];
        // Each full record is 4 bytes, advance first. Glyphs beyond the last record share its
        // advance: with 3 records, glyph 5 reads record 2, at hmtx + 8.
        for (int g = 0; g < adv.Length; g++)
            adv[g] = U16(hmtx + Math.Min(g, _numHMetrics - 1) * 4);
        return adv;
    }

    private Dictionary<int, int> ReadCmap()
    {
        int cmap = Table("cmap");
        int count = U16(cmap + 2);
        int sub = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            // Subtable offsets count from the start of cmap, not from the start of the file.
            int offset = cmap + (int)U32(rec + 4);
            if (U16(offset) != 4) continue;
            // The Windows Unicode map wins at once; otherwise the first format 4 map of platform 0
            // is kept as a fallback.
            if (platform == 3 && encoding == 1) { sub = offset; break; }
            if (platform == 0 && sub < 0) sub = offset;
        }
        if (sub < 0) throw new InvalidDataException("font has no format 4 character map");
        int segX2 = U16(sub + 6);
        // segX2 is twice the segment count, so it is also the byte length of each 2-byte array.
        // The extra 2 skips a padding word after the end codes. With segX2 = 8 the arrays start at
        // sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        var map = new Dictionary<int, int>();
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2);
            short delta = I16(deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(rangeAt);
            // Only the Basic Multilingual Plane's first block matters to our pictures; skip the rest.
            for (int c = start; c <= Math.Min(end, 0x2FFF); c++)
            {
                int g;
                // The sum wraps at 65536, so a negative delta works: character 65 with delta -29
                // gives glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range is a byte distance from its own entry, so the address is
                    // built from rangeAt and not from the start of the array.
                    int at = rangeAt + range + (c - start) * 2;
                    g = U16(at);
                    // Zero means a missing glyph and must stay zero, so the delta is added only to
                    // other values.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Missing and out-of-range glyphs get no entry, which makes HasGlyph false and
                // GlyphIndex fall back to 0.
                if (g != 0 && g < _numGlyphs) map[c] = g;
            }
        }
        return map;
    }

    /// <summary>
    /// Kerning is optional: without a version 0 kern table the result is empty, and Kerning then
    /// returns 0.
    /// </summary>
    private Dictionary<uint, short> ReadKerning()
    {
        var pairs = new Dictionary<uint, short>();
        if (!_tables.TryGetValue("kern", out var kern) || U16(kern.Offset) != 0) return pairs;
        int count = U16(kern.Offset + 2), at = kern.Offset + 4;
        for (int t = 0; t < count; t++)
        {
            int length = U16(at + 2), coverage = U16(at + 4);
            // Accepts subtables with the horizontal bit set, the cross-stream bit clear and format
            // 0 in the high byte: 0x0001 passes, 0x0005 does not.
            bool horizontalFormat0 = (coverage & 1) != 0 && (coverage >> 8) == 0 && (coverage & 4) == 0;
            if (horizontalFormat0)
            {
                int n = U16(at + 6);
                for (int i = 0; i < n; i++)
                {
                    int p = at + 14 + i * 6;
                    // Stops at the end of the kern table, so an overlarge pair count can't read
                    // entries out of a neighbouring table.
                    if (p + 6 > kern.Offset + kern.Length) break;
                    // Left glyph in the high half, right in the low: 3 then 5 gives 0x00030005.
                    // Kerning builds its key the same way, so change both together.
                    pairs[((uint)U16(p) << 16) | U16(p + 2)] = I16(p + 4);
                }
            }
            // A zero length would leave the position unchanged and read the same subtable again.
            if (length <= 0) break;
            at += length;
        }
        return pairs;
    }

    /// <summary>
    /// Finds a glyph's bytes between its own loca entry and the next. Equal offsets mean no
    /// outline, as for a space, and ReadGlyph returns Empty for length 0.
    /// </summary>
    private (int Start, int Length) GlyphRange(int glyph)
    {
        if (glyph < 0 || glyph >= _numGlyphs) return (0, 0);
        int loca = Table("loca");
        int a, b;
        if (_longLoca) { a = (int)U32(loca + glyph * 4); b = (int)U32(loca + glyph * 4 + 4); }
        else { a = U16(loca + glyph * 2) * 2; b = U16(loca + glyph * 2 + 2) * 2; }
        return (Table("glyf") + a, Math.Max(0, b - a));
    }

    private GlyphOutline ReadGlyph(int glyph) => ReadGlyph(glyph, 0);

    private GlyphOutline ReadGlyph(int glyph, int depth)
    {
        var (at, length) = GlyphRange(glyph);
        // The depth limit ends composites that refer to themselves, directly or in a loop: depths
        // 0 to 8 are read, anything deeper is empty.
        if (length == 0 || depth > 8) return GlyphOutline.Empty;
        // The count is signed; a negative value marks a composite glyph.
        int contours = I16(at);
        return contours >= 0 ? ReadSimple(at, contours) : ReadComposite(at, depth);
    }

    private GlyphOutline ReadSimple(int at, int contourCount)
    {
        var endPts = new int[contourCount];
        for (int i = 0; i < contourCount; i++) endPts[i] = U16(at + 10 + i * 2);
        // Contours list the index of their last point, so the final entry plus one is the number
        // of points.
        int pointCount = contourCount == 0 ? 0 : endPts[^1] + 1;
        int p = at + 10 + contourCount * 2;
        // Skips the hinting instructions: a 2-byte length, then that many bytes.
        p += 2 + U16(p);
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte f = _data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte is a count of further copies: a count of 3 fills four
            // points in all. The copies stop at pointCount.
            if ((f & 8) != 0)
                for (int r = _data[p++]; r > 0 && i < pointCount; r--) flags[i++] = f;
        }
        var xs = new int[pointCount];
        var ys = new int[pointCount];
        // All x values are stored before the y values, so the second call must start where the
        // first one ended.
        p = ReadCoords(p, flags, xs, 2, 16);
        ReadCoords(p, flags, ys, 4, 32);
        var result = new List<GlyphContour>(contourCount);
        int first = 0;
        foreach (int end in endPts)
        {
            if (end >= first && end < pointCount) result.Add(Normalise(xs, ys, flags, first, end));
            first = end + 1;
        }
        return new GlyphOutline(result.ToArray());
    }

    /// <summary>
    /// Coordinates are stored as differences and summed here. With shortBit set, one byte follows
    /// and sameBit gives its sign; otherwise sameBit means no change and nothing stored, and a
    /// clear bit means a signed 2-byte difference. Short +10, unchanged, short -4 gives 10, 10, 6.
    /// </summary>
    private int ReadCoords(int p, byte[] flags, int[] values, int shortBit, int sameBit)
    {
        int v = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            byte f = flags[i];
            if ((f & shortBit) != 0) { int d = _data[p++]; v += (f & sameBit) != 0 ? d : -d; }
            else if ((f & sameBit) == 0) { v += I16(p); p += 2; }
            values[i] = v;
        }
        return p;
    }

    /// <summary>
    /// Gives the contour the shape AppendGlyph relies on: it moves to point 0 as a curve point and
    /// takes the point after each control point as that curve's end.
    /// </summary>
    private static GlyphContour Normalise(int[] xs, int[] ys, byte[] flags, int first, int end)
    {
        int n = end - first + 1;
        var pts = new List<Vector2>(n * 2);
        var on = new List<bool>(n * 2);
        for (int i = 0; i < n; i++)
        {
            int k = first + i, next = first + (i + 1) % n;
            bool onK = (flags[k] & 1) != 0, onNext = (flags[next] & 1) != 0;
            pts.Add(new Vector2(xs[k], ys[k]));
            on.Add(onK);
            // Two control points in a row imply a curve point halfway: (10, 0) and (20, 10) add
            // (15, 5). The index wraps, so the last and first points are checked too.
            if (!onK && !onNext) { pts.Add(new Vector2((xs[k] + xs[next]) / 2f, (ys[k] + ys[next]) / 2f)); on.Add(true); }
        }
        int start = on.IndexOf(true);
        if (start < 0) { pts.Add(pts[0]); on.Add(true); start = pts.Count - 1; }
        var rp = new Vector2[pts.Count];
        var ro = new bool[pts.Count];
        // Rotates the closed contour to start on the curve without changing its order: with start
        // 1 of 4 points, the order becomes 1, 2, 3, 0.
        for (int i = 0; i < pts.Count; i++) { rp[i] = pts[(start + i) % pts.Count]; ro[i] = on[(start + i) % pts.Count]; }
        return new GlyphContour(rp, ro);
    }

    private GlyphOutline ReadComposite(int at, int depth)
    {
        var contours = new List<GlyphContour>();
        int p = at + 10;
        while (true)
        {
            int flags = U16(p), glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = I16(p); dy = I16(p + 2); p += 4; }
            else { dx = (sbyte)_data[p]; dy = (sbyte)_data[p + 1]; p += 2; }
            if ((flags & 2) == 0) dx = dy = 0; // point-matching placement is not used by our fonts
            float a = 1, b = 0, c = 0, d = 1;
            // The transform follows the offsets in the data, so p must already be past them. It is
            // one scale for both axes, one for each, or a full 2x2 matrix; with none of the bits
            // set the part keeps its size.
            if ((flags & 8) != 0) { a = d = F2Dot14(p); p += 2; }
            else if ((flags & 0x40) != 0) { a = F2Dot14(p); d = F2Dot14(p + 2); p += 4; }
            else if ((flags & 0x80) != 0) { a = F2Dot14(p); b = F2Dot14(p + 2); c = F2Dot14(p + 4); d = F2Dot14(p + 6); p += 8; }
            foreach (var part in ReadGlyph(glyph, depth + 1).Contours)
            {
                var moved = part.Points.Select(q => new Vector2(a * q.X + c * q.Y + dx, b * q.X + d * q.Y + dy)).ToArray();
                contours.Add(new GlyphContour(moved, part.OnCurve));
            }
            // Bit 0x20 announces another part.
            if ((flags & 0x20) == 0) break;
        }
        return new GlyphOutline(contours.ToArray());
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x4000 is 1, 0x6000 is 1.5 and 0xC000 is -1.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}
