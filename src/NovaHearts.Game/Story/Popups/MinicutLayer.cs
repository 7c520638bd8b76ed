using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Story;

/// <summary>A short cut-scene of the story: a picture of the cut-scene package, collected in the album once seen.</summary>
public class MinicutLayer : CutPopupLayer
{
    public const string CLIP = "Minicut_Show";
    public const string PACKAGE = "Minicut";

    public UI2DSprite? minicut => picture;

    protected override string ClipName => CLIP;
    protected override string PackageName => PACKAGE;

    public override void Set(string _imgName)
    {
        base.Set(_imgName);
        UserInfoManager.Instance.ViewIllustOrMinicut(_imgName);
        CloudManager.Instance.DataSave();
    }
}
