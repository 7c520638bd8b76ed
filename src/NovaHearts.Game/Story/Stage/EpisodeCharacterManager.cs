/*
 * Places story characters in three slots, left, centre and right, and animates them there. Build
 * creates a panel and an anchor per slot, and mCharacterPos records which character holds each
 * slot. Show and Hide act at once, while Appear, Out, Move and Zoom are routines that wait for a
 * clip or tween and then raise the end event. Figures come from CharacterPool, which keeps one per
 * character, so a character's old slot must be cleared when it takes a new one. The centre and the
 * two sides are shown in turn, never together, through ShowCenter.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Story;

/// <summary>
/// The story stage: who stands at the left, centre and right, their entrances, exits, moves and zooms,
/// faces, and the bright (speaking) or dimmed (listening) tint. Every timed operation raises
/// <c>OnDirectEnd</c> once when it ends.
/// </summary>
public class EpisodeCharacterManager : Behaviour
{
    /// <summary>
    /// The values are indexes into pivot, mCharacterPos, AnchorX and PosNames, so their order must
    /// match those arrays.
    /// </summary>
    public enum POS_TYPE { LEFT = 0, CENTER = 1, RIGHT = 2 }

    public enum SHOW_TYPE { SHOW = 0, APPEAR = 1, HIDE = 2, OUT = 3, FAST_OUT = 4 }

    public const float moveDirectSpeed = 0.3f;
    public const float ZOOM_RESET_TIME = 0.4f;
    /// <summary>
    /// The zoom level is appended to this, so level 2 plays "Chr_Zoom_2".
    /// </summary>
    public const string ZOOM_CLIP = "Chr_Zoom_";

    /// <summary>Where the anchors stand on the stage, left to right.</summary>
    public static readonly float[] AnchorX = { -180f, 0f, 180f };

    public static readonly Color Bright = Color.White;
    public static readonly Color Dim = new(128, 128, 128);

    /// <summary>
    /// Names both the anchor nodes and their clips: Anchor registers "Left_Appear" and Appear
    /// builds the same string to play it.
    /// </summary>
    private static readonly string[] PosNames = { "Left", "Center", "Right" };

    /// <summary>Left, centre and right anchors; each has an animation player and a tint controller.</summary>
    public Node[] pivot = new Node[3];

    /// <summary>The left and right drawing panels; the deeper one is drawn in front.</summary>
    public UIPanel[] panels = new UIPanel[2];

    /// <summary>
    /// A slot can name a character whose anchor is switched off, since ShowCenter changes what is
    /// visible and not this record.
    /// </summary>
    public CHARACTERS[] mCharacterPos = { CHARACTERS.EMPTY, CHARACTERS.EMPTY, CHARACTERS.EMPTY };

    private static CharacterPool Pool => CharacterPool.Instance;

    // ---- immediate operations --------------------------------------------------------------

    public void SetCharacter(CHARACTERS _chr, int _pos, SHOW_TYPE _type)
    {
        // Only SHOW uses the character; the other types act on whoever is recorded at the
        // position.
        switch (_type)
        {
            case SHOW_TYPE.SHOW: Show(_chr, _pos); break;
            case SHOW_TYPE.APPEAR: StartRoutine(Appear(_pos)); break;
            case SHOW_TYPE.HIDE: Hide(_pos); break;
            case SHOW_TYPE.OUT: StartRoutine(Out(_pos, false)); break;
            case SHOW_TYPE.FAST_OUT: StartRoutine(Out(_pos, true)); break;
        }
    }

    public void Show(CHARACTERS _chr, int _pos)
    {
        if (!IsPos(_pos)) return;
        // Already standing here, so it is only brightened; a respawn would switch the figure off
        // and on and reset its pose.
        if (mCharacterPos[_pos] == _chr)
        {
            SetBright(_pos);
            return;
        }
        // The old occupant must go before its record is overwritten, or its figure would stay
        // active with no slot naming it.
        if (mCharacterPos[_pos] != CHARACTERS.EMPTY) Hide(_pos);
        // Must run before the new slot is recorded, since it empties whichever slots name this
        // character. A leftover record would let a later Hide of the old slot switch off the
        // figure in its new place.
        CharacterPosInit(_chr);
        SpawnAndShow(_chr, _pos);
    }

    public void Hide(int _pos)
    {
        if (!IsPos(_pos) || mCharacterPos[_pos] == CHARACTERS.EMPTY) return;
        Pool.DespawnCharacter(mCharacterPos[_pos]);
        mCharacterPos[_pos] = CHARACTERS.EMPTY;
    }

    public void FaceChange(int _pos, int _faceNum)
    {
        if (!IsPos(_pos) || mCharacterPos[_pos] == CHARACTERS.EMPTY) return;
        // A line that gives no face (0) shows the normal one, not a missing picture.
        Pool.GetCharacter(mCharacterPos[_pos])?.GetComponent<Character>()?.FaceChange(_faceNum > 0 ? _faceNum : 1);
    }

    public void ChangeGrayColor(int _pos) => SetDim(_pos);

    /// <summary>The figure's local x within its anchor.</summary>
    public static float Offset(CHARACTERS _chr, int _pos) => _chr switch
    {
        CHARACTERS.HEROINE => -35,
        CHARACTERS.SELWAN => -65,
        CHARACTERS.MIKAR or CHARACTERS.KESTO => -30,
        CHARACTERS.RUSEL or CHARACTERS.ODVIN => -50,
        CHARACTERS.MOM => -80,
        CHARACTERS.FRIEND => _pos switch { 0 => 30, 1 => 40, _ => 60 },
        _ => 0,
    };

    // ---- timed operations (the caller counts them as running directions) --------------------

    public IEnumerator Appear(int _pos)
    {
        if (IsPos(_pos))
        {
            var clip = PosNames[_pos] + "_Appear";
            var anim = AnimOf(_pos);
            if (anim is not null && anim.Play(clip))
                while (anim.IsPlaying(clip)) yield return WaitForEndOfFrame.Instance;
        }
        // Raised for a bad position or a clip that does not start as well, so a caller counting
        // running directions is not left waiting.
        EventManager.Instance.RaiseOnDirectEnd();
    }

    public IEnumerator Out(int _pos, bool _isFast)
    {
        string? clip = null;
        // Only the centre has a fast clip. At the left, a normal exit plays "Left_Out", while a
        // fast one has no clip and hides the figure at once.
        if (IsPos(_pos)) clip = _isFast ? (_pos == (int)POS_TYPE.CENTER ? "Center_Fast_Out" : null) : PosNames[_pos] + "_Out";
        var anim = IsPos(_pos) ? AnimOf(_pos) : null;
        if (clip is not null && anim is not null && anim.Play(clip))
            while (anim.IsPlaying(clip)) yield return WaitForEndOfFrame.Instance;
        if (IsPos(_pos))
        {
            // Hidden before the anchor is reset, because the reset makes the anchor opaque again
            // and the figure would flash back.
            Hide(_pos);
            // The exit leaves the anchor aside and at alpha 0. Show plays no entrance clip, so
            // without this reset the next figure shown here would be invisible.
            if (clip is not null) anim?.Sample(clip, 0f);
        }
        EventManager.Instance.RaiseOnDirectEnd();
    }

    public IEnumerator Move(CHARACTERS _chr, int _oldPos, int _newPos, bool _isAlpha)
    {
        if (!IsPos(_newPos) || mCharacterPos[_newPos] == _chr)
        {
            EventManager.Instance.RaiseOnDirectEnd();
            yield break;
        }
        // With no valid old position there is nowhere to slide from, so the character is simply
        // shown at the new one.
        if (!IsPos(_oldPos))
        {
            Show(_chr, _newPos);
            EventManager.Instance.RaiseOnDirectEnd();
            yield break;
        }

        // Puts the figure at its starting point, which also records it in the old slot; the next
        // call wipes that record before the new slot is taken.
        var figure = SpawnAndShow(_chr, _oldPos);
        CharacterPosInit(_chr);
        Hide(_newPos);
        mCharacterPos[_newPos] = _chr;
        var anchor = pivot[_newPos];
        // Taken before the parent changes, so the figure keeps its place on screen. With unscaled
        // anchors at rest, HEROINE going left to right stands at -180 - 35 = -215, which is -395
        // within the right anchor; the tween then brings her to -35.
        var onScreen = figure.WorldPosition;
        figure.SetParent(anchor);
        figure.LocalPosition = new Vector3(anchor.WorldToLocal(onScreen), 0);
        anchor.SetActive(false);
        anchor.SetActive(true);
        // SpawnAndShow made the old position's side visible. Leaving the centre turns the sides
        // on, entering it turns them off, and a move from left to right needs neither.
        if (_oldPos == (int)POS_TYPE.CENTER) ShowCenter(false);
        if (_newPos == (int)POS_TYPE.CENTER) ShowCenter(true);
        // Each anchor has its own tint, so the one of the new slot must be set here: dimmed when
        // _isAlpha is true, bright otherwise.
        if (_isAlpha) SetDim(_newPos);
        else SetBright(_newPos);

        // The tween runs by itself; the wait below has the same length, so the end event comes
        // when the slide is due to finish.
        TweenPosition.Begin(figure, moveDirectSpeed, new Vector3(Offset(_chr, _newPos), 0, 0));
        yield return new WaitForSeconds(moveDirectSpeed);
        EventManager.Instance.RaiseOnDirectEnd();
    }

    public IEnumerator Zoom(CHARACTERS _chr, int _pos, int _level)
    {
        var doll = Pool.GetCharacter(_chr)?.GetComponent<Character>();
        var zoom = doll?.zoomAnim;
        var zoomed = doll is null ? null : CharacterPool.ZoomChild(doll);
        // A character that is not in the pool, or has no zoom player or no node below it, ends the
        // operation at once.
        if (zoom is null || zoomed is null)
        {
            EventManager.Instance.RaiseOnDirectEnd();
            yield break;
        }
        if (_level <= 0)
        {
            // Stopped first, so the clip does not work against the tweens that bring the same node
            // back to position 0 and scale 1.
            zoom.Stop();
            TweenPosition.Begin(zoomed, ZOOM_RESET_TIME, Vector3.Zero);
            TweenScale.Begin(zoomed, ZOOM_RESET_TIME, Vector3.One);
            yield return new WaitForSeconds(ZOOM_RESET_TIME);
        }
        else
        {
            // Nothing resets the zoom after the clip; level 0 does that, as does a new spawn from
            // the pool.
            var clip = ZOOM_CLIP + _level;
            if (zoom.Play(clip))
                while (zoom.IsPlaying(clip)) yield return WaitForEndOfFrame.Instance;
        }
        EventManager.Instance.RaiseOnDirectEnd();
    }

    // ---- placement --------------------------------------------------------------------------

    /// <summary>One figure alone in the centre, or up to two at the sides; recorded figures stay recorded.</summary>
    public void ShowCenter(bool _isCenter)
    {
        // The null checks matter until Build has filled the array, which starts with three empty
        // entries.
        pivot[(int)POS_TYPE.CENTER]?.SetActive(_isCenter);
        pivot[(int)POS_TYPE.LEFT]?.SetActive(!_isCenter);
        pivot[(int)POS_TYPE.RIGHT]?.SetActive(!_isCenter);
    }

    private Node SpawnAndShow(CHARACTERS chr, int pos)
    {
        ShowCenter(pos == (int)POS_TYPE.CENTER);
        // The pool puts the figure at local zero, so the character's offset has to be applied
        // after this call.
        var figure = Pool.SpawnCharacter(chr, pivot[pos], true);
        figure.LocalPosition = new Vector3(Offset(chr, pos), 0, 0);
        mCharacterPos[pos] = chr;
        SetBright(pos);
        return figure;
    }

    private void CharacterPosInit(CHARACTERS chr)
    {
        // Clears records only and leaves the figure active, unlike Hide, because the caller is
        // about to place the same figure elsewhere.
        for (var i = 0; i < mCharacterPos.Length; i++)
            if (mCharacterPos[i] == chr) mCharacterPos[i] = CHARACTERS.EMPTY;
    }

    private void SetBright(int pos)
    {
        if (Tint(pos) is { } tint)
        {
            tint.ResetColor();
            tint.SetColor(Bright);
        }
        // A bright left panel gets 6 and a bright right one 5, against 4 and 3 when dimmed. So a
        // bright side lies over a dimmed one (right 5 over left 4), and the left is in front when
        // both are alike.
        if (pos == (int)POS_TYPE.LEFT && panels[0] is { } left) left.Depth = 6;
        if (pos == (int)POS_TYPE.RIGHT && panels[1] is { } right) right.Depth = 5;
    }

    private void SetDim(int pos)
    {
        Tint(pos)?.SetColor(Dim);
        if (pos == (int)POS_TYPE.LEFT && panels[0] is { } left) left.Depth = 4;
        if (pos == (int)POS_TYPE.RIGHT && panels[1] is { } right) right.Depth = 3;
    }

    public ChildColorCtr? Tint(int pos) => IsPos(pos) ? pivot[pos]?.GetComponent<ChildColorCtr>() : null;

    private Animation? AnimOf(int pos) => pivot[pos]?.GetComponent<Animation>();

    private static bool IsPos(int pos) => pos >= 0 && pos <= 2;

    // ---- layout -----------------------------------------------------------------------------

    /// <summary>The stage under <paramref name="parent"/>: a panel per side (and one for the centre) holding its anchor.</summary>
    public static EpisodeCharacterManager Build(GameRuntime runtime, Node parent, int baseDepth = 3)
    {
        var root = new Node(runtime, "Stage", parent);
        var stage = root.AddComponent<EpisodeCharacterManager>();
        // With the default base of 3 the sides start at 4 and 3, the same depths SetDim gives, and
        // the centre at 5.
        var leftPanel = new Node(runtime, "LeftPanel", root).AddComponent(new UIPanel { Depth = baseDepth + 1 });
        var rightPanel = new Node(runtime, "RightPanel", root).AddComponent(new UIPanel { Depth = baseDepth });
        var centerPanel = new Node(runtime, "CenterPanel", root).AddComponent(new UIPanel { Depth = baseDepth + 2 });
        stage.panels = [leftPanel, rightPanel];
        stage.pivot =
        [
            Anchor(runtime, leftPanel.Node, (int)POS_TYPE.LEFT),
            Anchor(runtime, centerPanel.Node, (int)POS_TYPE.CENTER),
            Anchor(runtime, rightPanel.Node, (int)POS_TYPE.RIGHT),
        ];
        // The sides start visible and the centre hidden, which keeps the rule that only one of the
        // two arrangements is on.
        stage.pivot[(int)POS_TYPE.CENTER].SetActive(false);
        return stage;
    }

    private static Node Anchor(GameRuntime runtime, Node panel, int pos)
    {
        var name = PosNames[pos];
        var x = AnchorX[pos];
        var anchor = new Node(runtime, name, panel) { LocalPosition = new Vector3(x, 0, 0) };
        // The anchor's own panel carries the clips' fades down to every layer of the figure.
        anchor.AddComponent(new UIPanel());
        var clips = new List<AnimationClip> { AppearClip(name + "_Appear", x, pos), OutClip(name + "_Out", x, pos, 0.4f) };
        // Out asks for this clip at the centre only, so the side anchors do not carry one.
        if (pos == (int)POS_TYPE.CENTER) clips.Add(OutClip("Center_Fast_Out", x, pos, 0.15f));
        anchor.AddComponent(new Animation(clips.ToArray()) { PlayAutomatically = false });
        anchor.AddComponent(new ChildColorCtr());
        return anchor;
    }

    // Figures come in from their own side (the centre rises a little) and leave the same way.
    private static Vector3 Aside(float x, int pos) => pos switch
    {
        0 => new Vector3(x - 60, 0, 0),
        2 => new Vector3(x + 60, 0, 0),
        _ => new Vector3(x, -30, 0),
    };

    /// <summary>
    /// The fade ends at 0.3 s and the move at 0.4 s, so the figure is opaque before it comes to
    /// rest. The left anchor slides from x -240 to -180, and the centre rises from y -30 to 0.
    /// </summary>
    private static AnimationClip AppearClip(string name, float x, int pos) =>
        new AnimationClip(name, 0.4f)
            .Move("", Ease.OutCubic, (0f, Aside(x, pos)), (0.4f, new Vector3(x, 0, 0)))
            .Fade("", Ease.OutQuad, (0f, 0f), (0.3f, 1f));

    // The first frame is the resting pose: the anchor is set back to it once the figure is gone.
    private static AnimationClip OutClip(string name, float x, int pos, float length) =>
        new AnimationClip(name, length)
            .Move("", Ease.InCubic, (0f, new Vector3(x, 0, 0)), (length, Aside(x, pos)))
            .Fade("", Ease.InQuad, (0f, 1f), (length, 0f));
}
