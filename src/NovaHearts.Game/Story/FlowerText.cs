using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>The welcome banner: when shown, its label takes "Text_69" and the banner plays "TextAni_in".</summary>
public class FlowerText : Behaviour
{
    public const string TEXT_KEY = "Text_69";

    public Label? label;

    protected override void OnEnable()
    {
        if (label is not null) label.Text = Localization.Get(TEXT_KEY);
        if (Node.GetComponent<Animation>() is { } anim)
        {
            anim.Rewind(PrologueScene.TEXT_ANI_IN);
            anim.Play(PrologueScene.TEXT_ANI_IN);
        }
    }
}
