using System.Numerics;
using NovaHearts.Engine.Animations;

namespace NovaHearts.Game.Shell;

/// <summary>The clips of the start-up screens, the title's logo and buttons, the attendance box and the hub's entrance.</summary>
public static class StartupClips
{
    public const string TITLE_ANIM = "Title_Anim";
    public const string TITLE_ANIM_TW = "TitleAni_TW";
    public const string TITLE_BUTTON_ANIM = "Title_Button_Anim";
    public const string ATTENDANCE_BOX_ANIM = "Attendance_Box_Anim";
    public const string ATTENDANCE_LAYER_ANIM = "Attendance_Layer_Anim";
    public const string WHEEL_ANIM = "WheelUI_Anim";
    public const string LEFT_BTN_ANIM = "Wait_Left_Btn_Anim";
    public const string BTNS_ANIM = "Wait_Btns_Anim";
    public const string POSTER_ANIM = "Wait_Poster_Anim";
    public const string HEROINE_ANIM = "Wait_Heroine_Anim";
    public const string WAIT_SCENE_ANIM = "WaitScene_Anim";

    /// <summary>
    /// The title logo: the mark drops in and settles, then the name and the tagline fade up. The Chinese
    /// logo holds the tagline a little longer, since it is read as the title's second line.
    /// </summary>
    public static AnimationClip Title(bool traditionalChinese)
    {
        var name = traditionalChinese ? TITLE_ANIM_TW : TITLE_ANIM;
        var tagline = traditionalChinese ? 1.9f : 1.6f;
        return new AnimationClip(name, tagline + 0.3f)
            .Move("Mark", Ease.OutBack, (0f, new Vector3(0, 120, 0)), (0.7f, Vector3.Zero))
            .Fade("Mark", Ease.OutQuad, (0f, 0f), (0.5f, 1f))
            .Scale("Mark", Ease.OutBack, (0f, 0.7f), (0.7f, 1f))
            .Fade("Name", Ease.Linear, (0f, 0f), (0.6f, 0f), (1.1f, 1f))
            .Fade("Tagline", Ease.Linear, (0f, 0f), (1.1f, 0f), (tagline, 1f));
    }

    /// <summary>The title's entry buttons rise into place.</summary>
    public static AnimationClip TitleButtons() =>
        new AnimationClip(TITLE_BUTTON_ANIM, 0.6f)
            .Move("", Ease.OutCubic, (0f, new Vector3(0, -220, 0)), (0.6f, Vector3.Zero))
            .Fade("", Ease.Linear, (0f, 0f), (0.4f, 1f));

    /// <summary>Today's box bounces and glows.</summary>
    public static AnimationClip AttendanceBox() =>
        new AnimationClip(ATTENDANCE_BOX_ANIM, 0.9f)
            .Scale("", Ease.OutBack, (0f, 0.8f), (0.35f, 1.18f), (0.6f, 0.96f), (0.9f, 1.08f));

    public static AnimationClip AttendanceLayer() =>
        new AnimationClip(ATTENDANCE_LAYER_ANIM, 0.3f)
            .Scale("", Ease.OutBack, (0f, 0.9f), (0.3f, 1f))
            .Fade("", Ease.Linear, (0f, 0f), (0.2f, 1f));

    /// <summary>The hub's menu wheel turns in.</summary>
    public static AnimationClip Wheel() =>
        new AnimationClip(WHEEL_ANIM, 0.8f)
            .Rotate("", Ease.OutCubic, (0f, -90f), (0.8f, 0f))
            .Scale("", Ease.OutBack, (0f, 0.6f), (0.8f, 1f))
            .Fade("", Ease.Linear, (0f, 0f), (0.3f, 1f));

    public static AnimationClip SlideFrom(string name, Vector3 from, float length) =>
        new AnimationClip(name, length)
            .Move("", Ease.OutCubic, (0f, from), (length, Vector3.Zero))
            .Fade("", Ease.Linear, (0f, 0f), (length * 0.6f, 1f));

    public static AnimationClip Pop(string name, float length) =>
        new AnimationClip(name, length)
            .Scale("", Ease.OutBack, (0f, 0.85f), (length, 1f))
            .Fade("", Ease.Linear, (0f, 0f), (length * 0.5f, 1f));
}
