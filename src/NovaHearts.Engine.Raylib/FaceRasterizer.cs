using System.IO.MemoryMappedFiles;
using NovaHearts.Engine.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NovaHearts.Engine.Raylib;

/// <summary>
/// Renders glyphs of one font face to bitmaps with raylib's TrueType rasteriser. The file is mapped
/// copy-on-write: only the pages the rasteriser touches are read, and turning a collection into
/// its one face (<see cref="FontCollection"/>) copies a single page instead of the whole 20 MB.
/// </summary>
internal sealed unsafe class FaceRasterizer : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _data;
    private readonly int _length;
    private bool _disposed;

    private FaceRasterizer(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data, int length, OpenTypeFace face)
    {
        _file = file;
        _view = view;
        _data = data;
        _length = length;
        Face = face;
    }

    public OpenTypeFace Face { get; }

    /// <summary>Maps the face's file; null (with the reason) when it cannot be used.</summary>
    public static FaceRasterizer? Open(OpenTypeFace face, out string? problem)
    {
        problem = null;
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var length = new FileInfo(face.Path).Length;
            if (length is < 12 or > int.MaxValue) throw new InvalidDataException("not a font file of a usable size");
            file = MemoryMappedFile.CreateFromFile(face.Path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            p += view.PointerOffset;
            var bytes = new Span<byte>(p, (int)length);
            if (FontCollection.IsCollection(bytes) && !FontCollection.MoveFaceToFront(bytes, face.Index))
                throw new InvalidDataException("a malformed font collection");
            return new FaceRasterizer(file, view, p, (int)length, face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            if (view is not null) { view.SafeMemoryMappedViewHandle.ReleasePointer(); view.Dispose(); }
            file?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> with raylib's <c>fontSize</c> (the height from the
    /// face's ascender to its descender, in pixels). Free the result with <see cref="Free"/>.
    /// </summary>
    public GlyphInfo* Rasterize(ReadOnlySpan<int> codepoints, int fontSize)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        fixed (int* cps = codepoints)
            return Rl.LoadFontData(_data, _length, fontSize, cps, codepoints.Length, FontType.Default);
    }

    public static void Free(GlyphInfo* glyphs, int count)
    {
        if (glyphs != null) Rl.UnloadFontData(glyphs, count);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
