using NovaHearts.Engine.Widgets;
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Game.Ads;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>What the choice, check and couple-look popups share: day ids, names, pictures, the star shortfall.</summary>
internal static class StoryPopupRules
{
    public const int MaxVideoHints = 5;

    /// <summary>"{hero}_{day}": the key of the per-day facts (bought choice, unlocked hint, points given).</summary>
    public static string ManDayId(int hero) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", hero, UserInfoManager.Instance.curStoryDay);

    public static string ManId(int hero) => hero.ToString(CultureInfo.InvariantCulture);

    /// <summary>The hero's full name as an alert writes it: run together in Chinese ("喬林·維爾"), "Jorin Vale" otherwise.</summary>
    public static string HeroDisplayName(int hero) =>
        CharacterManager.Instance.GetProfile(hero) is { } profile ? EndingFlow.HeroDisplayName(profile, BaseScene.LANGUAGE_TYPE) : "";

    /// <summary>The heroine's full name as the story writes it (blank-separated outside Chinese).</summary>
    public static string HeroineFullName()
    {
        var characters = CharacterManager.Instance;
        var first = characters.heroineFirstName;
        var last = characters.heroineLastName;
        return BaseScene.LANGUAGE_TYPE == LanguageFolder.TW ? first + last : (first + " " + last).Trim();
    }

    /// <summary>A picture of any opened content package by name; null (an empty picture) when it is not there.</summary>
    public static ITexture? Picture(string name) =>
        string.IsNullOrEmpty(name) ? null : AssetBundleManager.Instance.getObject(name, typeof(ITexture)) as ITexture;

    /// <summary>"09_5_item_box_c_1" … for heroes 1 to 5, "" for anyone else.</summary>
    public static string HeroPicture(string stem, int hero, int first = 1) =>
        hero >= first && hero <= 5 ? stem + hero.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The shared too-few-stars question; its yes opens the free stars while house ads run and ads were not bought away.</summary>
    public static void NotEnoughStars(GameRuntime runtime) =>
        PopupManager.Instance.NotEnoughStarPopup(true, () =>
        {
            if (UserInfoManager.Instance.isAdFree) return;
            if (LumoADLib.Find(runtime)?.isUseLumoAd() != true) return;
            BaseScene.Instance?.OnFreePopupOnCurrentScene();
        });

    public static bool AdsInUse(GameRuntime runtime) => LumoADLib.Find(runtime)?.isUseLumoAd() == true;

    public static void CloudSave() => CloudManager.Instance.DataSave();

    public static void ButtonSound() => AudioManager.Instance.PlaySFX("button");

    /// <summary>Every button plays the button sound, then runs its handler.</summary>
    public static UIButton Bind(UIButton button, Action handler)
    {
        button.Clicked += () =>
        {
            ButtonSound();
            handler();
        };
        return button;
    }

    /// <summary>Opens a layer on the episode scene, or on whatever stack scene is current when there is none.</summary>
    public static void OpenLayer(BCScene? scene, BCLayer layer)
    {
        if (scene is { IsAlive: true })
        {
            if (!scene.IsActiveLayer(layer)) scene.AddLayer(layer);
            return;
        }
        BCSceneManager.Instance.AddLayerForCurrentScene(layer);
    }

    /// <summary>A whole number from a script or table text; anything else counts 0.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
