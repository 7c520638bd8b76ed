using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;

namespace NovaHearts.Engine.Tests.Core;

/// <summary>Writes "name.Draw" into the journal when it is drawn.</summary>
public sealed class DrawProbe(List<string> journal, string tag) : Component, IDrawable
{
    public void Draw(DrawContext context) => journal.Add($"{tag}.Draw");
}
