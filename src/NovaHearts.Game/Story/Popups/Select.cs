using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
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
}
