using NovaHearts.Engine.Backend;

namespace NovaHearts.Engine.Text;

/// <summary>
/// A renderer that draws text from font faces itself, rasterising each glyph at the size it is
/// drawn the first time it is needed. Its fonts measure exactly as <see cref="FontFaceSet"/> says.
/// </summary>
public interface IFontFaceLoader
{
    /// <summary>A font drawing with these faces; null when the renderer cannot read them.</summary>
    IFont? LoadFaces(FontFaceSet faces);
}
