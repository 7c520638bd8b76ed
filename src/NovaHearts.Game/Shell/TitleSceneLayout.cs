/*
 * Builds the title scene's node tree in one static call and returns its root. Build lays the
 * backdrop, illustration and logo first, then the two groups of buttons and the attendance layer,
 * and last a TitleScene component that receives the built parts as fields. The clicks are
 * connected after that, because their handlers are methods of that component. Nothing is kept
 * between calls, so each call makes a new tree with its own style.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Rewards;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Shell;

/// <summary>
/// The title: the main illustration behind, the logo over the figure's knees (clear of every face), the small buttons (settings, free stars,
/// coupon) along the top, and the way in under the logo, above the house ads' icon strip: start, then the
/// treasure box and memories.
/// </summary>
public static class TitleSceneLayout
{
    public static readonly Vector2 LogoAt = new(0, 10);
    public static readonly Vector2 ButtonsAt = new(0, -290);

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, TitleScene.SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var illust = IntroSceneLayout.MainIllustration(root, runtime);
        var (logo, _) = TitleLogo.Build(root, style, LogoAt);

        // At y 590 on a screen 1280 high, the 60-high buttons span 560 to 620, just inside the top
        // edge at 640.
        var corner = UiStyle.Node(root, "Corner", new(0, 590));
        var settings = style.Button(corner, "SettingButton", new(270, 0), new(150, 60), "Text_SettingsTitle", UiStyle.ButtonKind.Secondary, fontSize: 22);
        var free = style.Button(corner, "FreeChargeButton", new(100, 0), new(170, 60), "Text_TopOfferwall", UiStyle.ButtonKind.Secondary, fontSize: 22);
        var coupon = style.Button(corner, "CouponButton", new(-270, 0), new(150, 60), "Text_90", UiStyle.ButtonKind.Secondary, fontSize: 22);

        var holder = UiStyle.Node(root, "Buttons", ButtonsAt);
        holder.AddComponent(new UIPanel { Depth = 6 });
        var group = UiStyle.Node(holder, "Group", Vector2.Zero);
        var start = style.Button(group, "StartButton", new(0, 60), new(460, 100), "Text_TitleStart", fontSize: 38);
        start.IsDefault = true;
        // The pair lines up under the start button: centres at ±118 with a width of 224 cover 6 to
        // 230 on each side, so together they span its 460 with a gap of 12.
        var pandora = style.Button(group, "PandoraButton", new(-118, -62), new(224, 76), "Text_TitlePandora", UiStyle.ButtonKind.Secondary, fontSize: 24);
        var memory = style.Button(group, "MemoryButton", new(118, -62), new(224, 76), "Text_TitleMemory", UiStyle.ButtonKind.Secondary, fontSize: 24);
        // Does not start by itself; the scene gets it as buttonAnim.
        var buttonAnim = group.AddComponent(new Animation(StartupClips.TitleButtons()) { PlayAutomatically = false });

        var attend = AttendanceLayout.Build(root, style);
        var scene = root.AddComponent(new TitleScene
        {
            attendLayer = attend, mainIllustManager = illust, titleAnim = logo, buttonAnim = buttonAnim, couponBtn = coupon.Node,
        });
        settings.Clicked += scene.OnSetting;
        free.Clicked += scene.OnStartEvnet;
        coupon.Clicked += scene.OnPromotionCode;
        start.Clicked += scene.OnGameStart;
        pandora.Clicked += scene.OnPandora;
        memory.Clicked += scene.OnMemory;
        return root;
    }
}
