using System.Collections;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shop;

/// <summary>
/// The prize machine over the hub: four sleeves, one pending draw. Tapping a sleeve plays its opening,
/// draws a keepsake, lets the light panel flare and opens the result over the hub.
/// </summary>
public class DrawLayer : BCLayer
{
    public const string DRAW_BGM = "bgm_gacha";
    public const float PANEL_FADE = 1f;
    public const float PANEL_HOLD = 1.1f;
    public const string PICK_TEXT = "Text_DrawPick";
    public const string NONE_TEXT = "Text_DrawNone";
    public const string LEFT_TEXT = "Text_DrawLeft";

    /// <summary>The machine, holding the four opening clips.</summary>
    public Animation? anim;

    /// <summary>The light panel that flares between the opening and the result.</summary>
    public Node? right;

    public DrawResultLayer? drawResultLayer;
    public DrawCD[] cds = [];
    public UIButton? closeButton;
    public Label? hint;
    public Label? leftCount;
    public bool mIsDrawing;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        mIsDrawing = false;
        backKeyEnable = true;
        ResetMachine();
        right?.SetActive(false);
        Refresh();
        AudioManager.Instance.PlayBGM(DRAW_BGM);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        StopAllRoutines();
        mIsDrawing = false;
        Node.SetActive(false);
        AudioManager.Instance.PlayBGM(Strings.WAIT_BGM);
    }

    /// <summary>What the machine says and whether its sleeves take a tap: only while a draw is pending.</summary>
    public void Refresh()
    {
        var draws = DrawManager.Instance;
        var pending = draws.isDrawing;
        foreach (var cd in cds)
            if (cd.Node.GetComponent<UIButton>() is { } button) button.IsEnabled = pending && !mIsDrawing;
        if (hint?.Node.GetComponent<LocalizedLabel>() is { } text) text.Key = pending ? PICK_TEXT : NONE_TEXT;
        if (leftCount?.Node.GetComponent<LocalizedLabel>() is { } left)
        {
            left.Key = LEFT_TEXT;
            left.Arguments = [draws.LeftCount()];
        }
    }

    public void OnDrawCD(int type)
    {
        if (mIsDrawing) return;
        // Only a pending draw opens a sleeve: the screen itself is open to look at any time.
        if (!DrawManager.Instance.isDrawing)
        {
            Refresh();
            return;
        }
        mIsDrawing = true;
        backKeyEnable = false;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        Refresh();
        StartRoutine(DrawProcess(DrawClips.ClipFor(type)));
    }

    public void OnClose()
    {
        if (mIsDrawing || parentScene is null) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        EndLayer();
    }

    public IEnumerator DrawProcess(string animName)
    {
        if (animName.Length > 0) anim?.Play(animName);
        var item = DrawManager.Instance.Draw();
        if (item is null)
        {
            mIsDrawing = false;
            backKeyEnable = true;
            anim?.Stop();
            if (animName.Length > 0) anim?.Sample(animName, 0);
            Refresh();
            PopupManager.Instance.CallPopup(PopupManager.POPUP_TYPE.OK, "Text_344", "Text_101", true, EndLayer, null, true);
            yield break;
        }
        // The keepsake, its messages and the cleared pending draw are written in this same frame.
        drawResultLayer?.SetDrawInfo(item);
        while (animName.Length > 0 && anim is not null && anim.IsPlaying(animName)) yield return null;
        if (right is not null) yield return FadeIn(right, PANEL_FADE);
        if (drawResultLayer is not null && parentScene is { } hub && !hub.IsActiveLayer(drawResultLayer)) hub.AddLayer(drawResultLayer);
        anim?.Stop();
        ResetMachine();
        yield return null;
        if (right is not null) StartRoutine(FadeOut(right, PANEL_FADE));
        mIsDrawing = false;
        backKeyEnable = true;
        Refresh();
    }

    public IEnumerator FadeIn(Node obj, float duration)
    {
        obj.SetActive(true);
        SetAlpha(obj, 0);
        TweenAlpha.Begin(obj, duration, 1f);
        yield return new WaitForSeconds(PANEL_HOLD);
    }

    public IEnumerator FadeOut(Node obj, float duration)
    {
        TweenAlpha.Begin(obj, duration, 0f);
        yield return new WaitForSeconds(duration + 0.1f);
        obj.SetActive(false);
    }

    private static void SetAlpha(Node node, float alpha)
    {
        foreach (var tint in node.GetComponents<Engine.Drawing.ITintable>()) tint.Alpha = alpha;
    }

    // Every clip's first frame is the machine at rest, so sampling the first clip at 0 puts all four back.
    private void ResetMachine()
    {
        if (anim is null) return;
        foreach (var clip in DrawClips.OPEN_CLIPS) anim.Sample(clip, 0);
    }
}
