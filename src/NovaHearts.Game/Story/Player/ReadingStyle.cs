using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// Keeps the story's text as the player set it: the text size (the label still shrinks to fit its box,
/// never below its old least size, so nothing runs out of it), the readable face and the talk box's
/// opacity. Follows a change made in the settings at once.
/// </summary>
public sealed class ReadingStyle : Behaviour
{
    public readonly record struct Text(Label Label, float Size, float MinSize, bool ScalesUp = true);

    public Text[] texts = [];

    /// <summary>The talk box's own back, whose opacity the player chooses.</summary>
    public UISprite? boxBack;

    private int _seen = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (_seen != DesktopSettings.Version) Apply();
    }

    public void Apply()
    {
        _seen = DesktopSettings.Version;
        var settings = new DesktopSettings(Runtime);
        var scale = settings.TextScale;
        IFont? font = settings.ReadableFont ? FontLibrary.ReadableFontFor(Runtime.Backend.Renderer) : null;
        foreach (var text in texts)
        {
            text.Label.FontSize = text.ScalesUp ? text.Size * scale : text.Size;
            text.Label.MinFontSize = text.MinSize;
            text.Label.Font = font;
        }
        if (boxBack is not null) boxBack.Alpha = settings.BoxAlpha;
    }
}
