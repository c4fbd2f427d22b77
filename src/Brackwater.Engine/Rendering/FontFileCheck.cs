using System.Buffers.Binary;
using System.Text;

namespace Brackwater.Engine.Rendering;

/// <summary>
/// Checks a TrueType font file before it goes to the native rasteriser, which trusts every offset and count it
/// reads: the table directory and every table must lie within the file and match its checksum, and the tables the
/// rasteriser reads (head, maxp, hhea, hmtx, cmap, loca, glyf) must hold together: character maps inside their
/// table, every glyph outline inside its bytes and its box, composite glyphs made of existing glyphs without loops.
/// </summary>
public static class FontFileCheck
{
    static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>How many times the line height a glyph's box may span: more would ask the rasteriser for a huge bitmap.</summary>
    const int MostLineHeights = 16;

    /// <summary>Null when the file is a usable TrueType font, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == 0x74746366)
        {
            return "a font collection (.ttc), not a single font";
        }
        if (version is not (0x00010000 or 0x74727565))
        {
            return "not a TrueType font";
        }
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount == 0 || 12 + tableCount * 16 > font.Length)
        {
            return $"its table directory of {tableCount} tables does not fit in the file";
        }
        var tables = new Dictionary<string, Table>();
        for (int i = 0; i < tableCount; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            string tag = Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                return $"its \"{tag}\" table lies beyond the end of the file";
            }
            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"its \"{tag}\" table does not match its checksum";
            }
            tables[tag] = new Table((int)offset, (int)length);
        }
        foreach (string needed in NeededTables)
        {
            if (!tables.ContainsKey(needed))
            {
                return $"it has no \"{needed}\" table";
            }
        }
        var faces = new Faces(font, tables);
        return faces.HeaderProblem() ?? faces.CharacterMapProblem() ?? faces.GlyphIndexProblem() ?? faces.OutlineProblem();
    }

    /// <summary>The sum of a table's big-endian 32-bit words, zero-padded; the head table counts its checksum adjustment as 0.</summary>
    static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int at = 0; at < whole; at += 4)
        {
            if (!isHead || at != 8)
            {
                sum += BinaryPrimitives.ReadUInt32BigEndian(table[at..]);
            }
        }
        uint last = 0;
        for (int at = whole; at < table.Length; at++)
        {
            last |= (uint)table[at] << (24 - 8 * (at - whole));
        }
        return sum + last;
    }

    readonly record struct Table(int Offset, int Length);

    /// <summary>The checks of one font's tables, in the order the rasteriser meets them.</summary>
    readonly ref struct Faces(ReadOnlySpan<byte> font, Dictionary<string, Table> tables)
    {
        readonly ReadOnlySpan<byte> font = font;

        ReadOnlySpan<byte> Bytes(string tag) => font.Slice(tables[tag].Offset, tables[tag].Length);

        static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

        static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

        static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

        int Glyphs => U16(Bytes("maxp"), 4);

        bool LongOffsets => S16(Bytes("head"), 50) != 0;

        public string? HeaderProblem()
        {
            var head = Bytes("head");
            var maxp = Bytes("maxp");
            var hhea = Bytes("hhea");
            if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
            {
                return "its \"head\", \"maxp\" or \"hhea\" table is too short";
            }
            if (U32(head, 12) != 0x5F0F3CF5 || U16(head, 18) is < 16 or > 16384 || S16(head, 50) is not (0 or 1))
            {
                return "its \"head\" table is not a font header";
            }
            if (Glyphs == 0)
            {
                return "it has no glyphs";
            }
            int lineHeight = S16(hhea, 4) - S16(hhea, 6);
            if (lineHeight <= 0)
            {
                return "its line height is not above 0";
            }
            int xMin = S16(head, 36), yMin = S16(head, 38), xMax = S16(head, 40), yMax = S16(head, 42);
            if (xMin > xMax || yMin > yMax || xMax - xMin > MostLineHeights * lineHeight || yMax - yMin > MostLineHeights * lineHeight)
            {
                return "its glyph box does not fit its line height";
            }
            int metrics = U16(hhea, 34);
            if (metrics == 0 || metrics > Glyphs || 4L * metrics + 2L * (Glyphs - metrics) > tables["hmtx"].Length)
            {
                return "its \"hmtx\" table does not hold a width for every glyph";
            }
            return null;
        }

        /// <summary>Every Unicode character map must lie inside the cmap table and keep its lookups there.</summary>
        public string? CharacterMapProblem()
        {
            var cmap = Bytes("cmap");
            if (cmap.Length < 4 || 4 + 8 * U16(cmap, 2) > cmap.Length)
            {
                return "its \"cmap\" table is too short for its records";
            }
            int records = U16(cmap, 2);
            for (int i = 0; i < records; i++)
            {
                long offset = U32(cmap, 4 + 8 * i + 4);
                if (offset + 8 > cmap.Length)
                {
                    return "a character map lies outside its \"cmap\" table";
                }
                if (SubtableProblem(cmap[(int)offset..]) is { } problem)
                {
                    return problem;
                }
            }
            return null;
        }

        static string? SubtableProblem(ReadOnlySpan<byte> map)
        {
            int format = U16(map, 0);
            long length = format is 8 or 10 or 12 or 13 ? U32(map, 4) : format == 14 ? U32(map, 2) : U16(map, 2);
            if (length > map.Length)
            {
                return $"its format {format} character map runs past its \"cmap\" table";
            }
            map = map[..(int)length];
            bool fits = format switch
            {
                0 => length >= 262,
                4 => Format4Fits(map),
                6 => length >= 10 && 10 + 2L * U16(map, 8) <= length,
                12 or 13 => length >= 16 && 16 + 12 * U32(map, 12) <= length,
                _ => true,
            };
            return fits ? null : $"its format {format} character map does not hold together";
        }

        /// <summary>
        /// A segment map: its four arrays fit, its search fields are the ones its segment count gives (the
        /// rasteriser's binary search trusts them), and every glyph id array it points into lies inside it.
        /// </summary>
        static bool Format4Fits(ReadOnlySpan<byte> map)
        {
            if (map.Length < 14)
            {
                return false;
            }
            int doubled = U16(map, 6), segments = doubled / 2;
            if (segments == 0 || doubled % 2 != 0 || 16 + 8L * segments > map.Length)
            {
                return false;
            }
            int searchRange = 2;
            int selector = 0;
            while (searchRange * 2 <= doubled)
            {
                searchRange *= 2;
                selector++;
            }
            if (U16(map, 8) != searchRange || U16(map, 10) != selector || U16(map, 12) != doubled - searchRange)
            {
                return false;
            }
            int ends = 14, starts = 16 + doubled, rangeOffsets = 16 + 3 * doubled;
            int previousEnd = -1;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(map, ends + 2 * s), start = U16(map, starts + 2 * s);
                int rangeOffset = U16(map, rangeOffsets + 2 * s);
                if (start > end || end <= previousEnd)
                {
                    return false;
                }
                previousEnd = end;
                long lastEntry = rangeOffsets + 2L * s + rangeOffset + 2L * (end - start);
                if (rangeOffset != 0 && lastEntry + 2 > map.Length)
                {
                    return false;
                }
            }
            return true;
        }

        public string? GlyphIndexProblem()
        {
            int entry = LongOffsets ? 4 : 2;
            if ((long)(Glyphs + 1) * entry > tables["loca"].Length)
            {
                return $"its glyph index is shorter than its {Glyphs} glyphs";
            }
            long previous = 0;
            for (int g = 0; g <= Glyphs; g++)
            {
                long at = GlyphStart(g);
                if (at < previous || at > tables["glyf"].Length)
                {
                    return $"its glyph index points outside the glyph table (glyph {g})";
                }
                previous = at;
            }
            return null;
        }

        long GlyphStart(int glyph) =>
            LongOffsets ? U32(Bytes("loca"), glyph * 4) : U16(Bytes("loca"), glyph * 2) * 2L;

        ReadOnlySpan<byte> Glyph(int glyph) =>
            Bytes("glyf")[(int)GlyphStart(glyph)..(int)GlyphStart(glyph + 1)];

        /// <summary>Every glyph's outline lies within its bytes and its box; composites use existing glyphs and never themselves.</summary>
        public string? OutlineProblem()
        {
            var head = Bytes("head");
            var fontBox = (XMin: S16(head, 36), YMin: S16(head, 38), XMax: S16(head, 40), YMax: S16(head, 42));
            var parts = new List<int>[Glyphs];
            for (int g = 0; g < Glyphs; g++)
            {
                var glyph = Glyph(g);
                if (glyph.Length == 0)
                {
                    continue;
                }
                if (glyph.Length < 10)
                {
                    return $"its glyph {g} is too short";
                }
                int contours = S16(glyph, 0);
                var box = (XMin: S16(glyph, 2), YMin: S16(glyph, 4), XMax: S16(glyph, 6), YMax: S16(glyph, 8));
                if (box.XMin > box.XMax || box.YMin > box.YMax || box.XMin < fontBox.XMin || box.YMin < fontBox.YMin
                    || box.XMax > fontBox.XMax || box.YMax > fontBox.YMax)
                {
                    return $"its glyph {g} has a box outside the font's";
                }
                bool fits = contours >= 0 ? SimpleGlyphFits(glyph, contours, box) : CompositeFits(glyph, parts[g] = []);
                if (!fits)
                {
                    return $"its glyph {g} has a broken outline";
                }
            }
            return LoopProblem(parts);
        }

        static bool SimpleGlyphFits(ReadOnlySpan<byte> glyph, int contours, (int XMin, int YMin, int XMax, int YMax) box)
        {
            int at = 10 + 2 * contours;
            if (at + 2 > glyph.Length)
            {
                return false;
            }
            int previousEnd = -1;
            for (int c = 0; c < contours; c++)
            {
                int end = U16(glyph, 10 + 2 * c);
                if (end <= previousEnd)
                {
                    return false;
                }
                previousEnd = end;
            }
            int points = previousEnd + 1;
            at += 2 + U16(glyph, at);
            // Flags, with their repeats, then the x and the y coordinates they describe.
            var flags = new byte[points];
            for (int p = 0; p < points;)
            {
                if (at >= glyph.Length)
                {
                    return false;
                }
                byte flag = glyph[at++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= glyph.Length)
                    {
                        return false;
                    }
                    repeat += glyph[at++];
                }
                for (int r = 0; r < repeat && p < points; r++)
                {
                    flags[p++] = flag;
                }
            }
            return CoordinatesFit(glyph, ref at, flags, 2, box.XMin, box.XMax) && CoordinatesFit(glyph, ref at, flags, 4, box.YMin, box.YMax);
        }

        /// <summary>One axis of a simple glyph's points: <paramref name="shortBit"/> 2 for x, 4 for y (the same-or-positive bit is twice it).</summary>
        static bool CoordinatesFit(ReadOnlySpan<byte> glyph, ref int at, byte[] flags, int shortBit, int min, int max)
        {
            int value = 0;
            foreach (byte flag in flags)
            {
                bool isShort = (flag & shortBit) != 0, same = (flag & (shortBit * 8)) != 0;
                if (isShort)
                {
                    if (at >= glyph.Length)
                    {
                        return false;
                    }
                    value += same ? glyph[at] : -glyph[at];
                    at++;
                }
                else if (!same)
                {
                    if (at + 2 > glyph.Length)
                    {
                        return false;
                    }
                    value += S16(glyph, at);
                    at += 2;
                }
                if (value < min || value > max)
                {
                    return false;
                }
            }
            return true;
        }

        bool CompositeFits(ReadOnlySpan<byte> glyph, List<int> parts)
        {
            const int Words = 1, Scale = 8, More = 0x20, XYScale = 0x40, TwoByTwo = 0x80;
            int at = 10;
            int flags;
            do
            {
                if (at + 4 > glyph.Length)
                {
                    return false;
                }
                flags = U16(glyph, at);
                int part = U16(glyph, at + 2);
                if (part >= Glyphs)
                {
                    return false;
                }
                parts.Add(part);
                at += 4 + ((flags & Words) != 0 ? 4 : 2)
                    + ((flags & Scale) != 0 ? 2 : (flags & XYScale) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0);
                if (at > glyph.Length)
                {
                    return false;
                }
            }
            while ((flags & More) != 0);
            return true;
        }

        /// <summary>A composite glyph that contains itself, however deep, would send the rasteriser round for ever.</summary>
        static string? LoopProblem(List<int>[] parts)
        {
            // 0: not visited, 1: on the path being walked, 2: known to end.
            var state = new byte[parts.Length];
            var stack = new Stack<(int Glyph, int Next)>();
            for (int root = 0; root < parts.Length; root++)
            {
                if (parts[root] == null || state[root] != 0)
                {
                    continue;
                }
                stack.Push((root, 0));
                state[root] = 1;
                while (stack.Count > 0)
                {
                    var (glyph, next) = stack.Pop();
                    var children = parts[glyph];
                    if (children == null || next == children.Count)
                    {
                        state[glyph] = 2;
                        continue;
                    }
                    stack.Push((glyph, next + 1));
                    int child = children[next];
                    if (state[child] == 1)
                    {
                        return $"its glyph {child} contains itself";
                    }
                    if (state[child] == 0)
                    {
                        state[child] = 1;
                        stack.Push((child, 0));
                    }
                }
            }
            return null;
        }
    }
}
