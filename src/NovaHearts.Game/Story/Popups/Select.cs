using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>One option of a choice: its index, its text and its reward (points, or the part a paid option leads to).</summary>
public class Select : Behaviour
{
    public enum TYPE { NORMAL = 0, CASH = 1 }

    public const string HINT_ON_ANIM = "Select_Hint_On_Anim";
    public const string HINT_OFF_ANIM = "Select_Hint_Off_Anim";
    public const string GLOW = "Glow";
    public const string HINT_MARK = "HintMark";
    public const string MENT = "Ment";

    /// <summary>Room for an option of 160 characters on three lines.</summary>
    public static readonly Vector2 ButtonSize = new(640, 150);

    public TYPE type;
    public int num;
    public string ment = "";
    public string reward = "";
    public Label? mentLabel;
    public Animation? mAnim;
    public UIButton? button;

    /// <summary>The view the option belongs to; a press goes through it to the episode scene.</summary>
    public SelectLayer? selectLayer;

    public void Set(int _num, string _ment, string _reward)
    {
        num = _num;
        ment = _ment ?? "";
        reward = _reward ?? "";
        if (mentLabel is not null) mentLabel.Text = ment;
    }

    /// <summary>Edges the option in the hero's colour.</summary>
    public void SetAccent(Color accent)
    {
        if (Node.Find("Edge")?.GetComponent<UISprite>() is { } edge) edge.Color = accent;
    }

    public void Hint(bool _isOn) => mAnim?.Play(_isOn ? HINT_ON_ANIM : HINT_OFF_ANIM);

    /// <summary>Back to the look of an option without a hint (a new choice reuses the buttons).</summary>
    public void ClearHint()
    {
        mAnim?.Stop();
        if (Node.Find(GLOW)?.GetComponent<Widget>() is { } glow) glow.Alpha = 0;
        Node.Find(HINT_MARK)?.SetActive(false);
        foreach (var tint in Node.GetComponents<ITintable>()) tint.Alpha = 1;
        if (mentLabel is not null) mentLabel.Alpha = 1;
    }

    /// <summary>The button's press: the episode scene takes the option.</summary>
    public void OnPress()
    {
        StoryPopupRules.ButtonSound();
        selectLayer?.episodeScene?.OnSelect(this);
    }

    /// <summary>A large white option card with an accent edge, a glow and a heart mark for the hint.</summary>
    public static Select BuildButton(UiStyle style, Node parent, string name, Vector2 at, TYPE type)
    {
        var node = UiStyle.Node(parent, name, at);
        var size = ButtonSize;
        style.Sprite(node, GLOW, UiAtlas.Panel, Vector2.Zero, size + new Vector2(18, 18), UiStyle.Star, depth: 0).Alpha = 0;
        style.Sprite(node, "Edge", UiAtlas.Panel, Vector2.Zero, size + new Vector2(6, 6), style.Accent, depth: 1);
        var face = node.AddComponent(new UISprite
        {
            Atlas = style.Atlas, SpriteName = UiAtlas.Panel, Type = SpriteType.Sliced, Size = size, Color = Color.White, Depth = 2,
        });
        var button = node.AddComponent(new UIButton
        {
            Target = face, NormalColor = Color.White, HoverColor = UiStyle.Field, PressedColor = UiStyle.Line, PressedScale = 0.98f,
        });
        var label = UiStyle.Paragraph(node, MENT, Vector2.Zero, new(580, 126), 27, UiStyle.Ink);
        label.Depth = 4;
        var mark = UiStyle.Node(node, HINT_MARK, new(size.X / 2 - 14, size.Y / 2 - 10));
        style.Sprite(mark, "Back", UiAtlas.Circle, Vector2.Zero, new(52, 52), UiStyle.AccentOf(2), depth: 5);
        UiStyle.Text(mark, "Heart", "♥", new(0, 2), 28, Color.White).Depth = 6;
        mark.SetActive(false);

        var on = new AnimationClip(HINT_ON_ANIM, 0.45f)
            .Activate(HINT_MARK, (0f, true))
            .Scale(HINT_MARK, Ease.OutBack, (0f, 0f), (0.35f, 1f))
            .Fade(GLOW, Ease.OutQuad, (0f, 0f), (0.3f, 0.85f))
            .Fade("", Ease.Linear, (0f, 1f), (0.01f, 1f))
            .Fade(MENT, Ease.Linear, (0f, 1f), (0.01f, 1f));
        var off = new AnimationClip(HINT_OFF_ANIM, 0.3f)
            .Activate(HINT_MARK, (0f, false))
            .Fade(GLOW, Ease.Linear, (0f, 0f), (0.01f, 0f))
            .Fade("", Ease.OutQuad, (0f, 1f), (0.3f, 0.6f))
            .Fade(MENT, Ease.OutQuad, (0f, 1f), (0.3f, 0.55f));
        var anim = node.AddComponent(new Animation(on, off) { PlayAutomatically = false });

        var select = node.AddComponent(new Select { type = type, mentLabel = label, mAnim = anim, button = button });
        button.Clicked += select.OnPress;
        return select;
    }
}
