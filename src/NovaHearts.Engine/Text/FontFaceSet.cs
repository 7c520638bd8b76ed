namespace NovaHearts.Engine.Text;

/// <summary>
/// Faces tried in order for every code point: the first face that has a glyph draws it. Line
/// metrics come from the first face, so a fallback face never changes the height of a line.
/// </summary>
public sealed class FontFaceSet : IFontMetrics
{
    /// <summary>What a code point that no face has advances by, in ems (drawn as an empty box).</summary>
    public const float MissingAdvanceEm = 0.6f;

    private const int Bmp = 0x10000;
    private readonly OpenTypeFace[] _faces;
    // The Basic Multilingual Plane is looked up once per code point and kept: layout asks per glyph.
    private readonly float[] _bmpAdvance = new float[Bmp];
    private readonly sbyte[] _bmpFace = new sbyte[Bmp];
    private readonly Dictionary<int, (sbyte Face, float Advance)> _astral = new();
    private readonly object _gate = new();

    public FontFaceSet(IEnumerable<OpenTypeFace> faces)
    {
        _faces = faces.ToArray();
        if (_faces.Length == 0) throw new ArgumentException("a face set needs at least one face", nameof(faces));
        if (_faces.Length > 100) throw new ArgumentException("too many faces", nameof(faces));
        Array.Fill(_bmpAdvance, float.NaN);
        var primary = _faces[0];
        LineHeightEm = (primary.Ascender - primary.Descender + Math.Max(0, primary.LineGap)) / (float)primary.UnitsPerEm;
        AscentEm = (primary.Ascender + Math.Max(0, primary.LineGap) / 2f) / primary.UnitsPerEm;
    }

    public IReadOnlyList<OpenTypeFace> Faces => _faces;

    /// <summary>Line pitch in ems.</summary>
    public float LineHeightEm { get; }

    /// <summary>From the top of a line to its baseline, in ems.</summary>
    public float AscentEm { get; }

    public float LineHeight(float size) => LineHeightEm * size;

    public float Advance(int codepoint, float size) => Resolve(codepoint).Advance * size;

    /// <summary>The face that draws the code point (an index into <see cref="Faces"/>), -1 when none has it.</summary>
    public int FaceOf(int codepoint) => Resolve(codepoint).Face;

    public bool Covers(int codepoint) => IsInvisible(codepoint) || FaceOf(codepoint) >= 0;

    /// <summary>Characters that take no room and draw nothing (controls other than the tab, zero-width marks).</summary>
    public static bool IsInvisible(int codepoint) =>
        (codepoint < 0x20 && codepoint != '\t') || codepoint is (>= 0x7F and < 0xA0) or (>= 0x200B and <= 0x200F) or 0x2060 or 0xFEFF
            or (>= 0xFE00 and <= 0xFE0F);

    private (sbyte Face, float Advance) Resolve(int codepoint)
    {
        if ((uint)codepoint < Bmp)
        {
            var advance = Volatile.Read(ref _bmpAdvance[codepoint]);
            if (!float.IsNaN(advance)) return (_bmpFace[codepoint], advance);
            var found = Find(codepoint);
            _bmpFace[codepoint] = found.Face;
            Volatile.Write(ref _bmpAdvance[codepoint], found.Advance); // the face is in place before the entry counts as known
            return found;
        }
        lock (_gate)
        {
            if (_astral.TryGetValue(codepoint, out var known)) return known;
            var found = Find(codepoint);
            _astral[codepoint] = found;
            return found;
        }
    }

    private (sbyte Face, float Advance) Find(int codepoint)
    {
        if (IsInvisible(codepoint)) return (-1, 0);
        // A tab is four spaces wide and, like a space, draws nothing.
        if (codepoint == '\t') return Find(' ') is var space && space.Face >= 0 ? (space.Face, space.Advance * 4) : (-1, 0);
        for (var i = 0; i < _faces.Length; i++)
        {
            var glyph = _faces[i].GlyphIndex(codepoint);
            if (glyph != 0) return ((sbyte)i, _faces[i].AdvanceEm(glyph));
        }
        return (-1, MissingAdvanceEm);
    }
}
