using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Feed;

/// <summary>
/// One row of the feed: the sender's photo and name, the date, the text with the heroine's name filled
/// in, and an attached picture. Its height follows its text and picture; touching it opens what the
/// message carries.
/// </summary>
public sealed class SNSMessage : Behaviour
{
    public const string PHOTO_STEM = "07_sns_c_";
    public const int FAVORITE_CHR = (int)CHARACTERS.KESTO;

    /// <summary>The packages an attached picture is looked up in, in this order.</summary>
    public static readonly string[] PicturePackages = FeedPictures.Packages;

    public SNSData? data;
    public UI2DSprite? characterPhoto;
    public Label? characterName;
    public Label? day;
    public Label? content;
    public UI2DSprite? insertImg;

    /// <summary>The row's touch area; enabled only when the message opens something.</summary>
    public UIButton? button;

    /// <summary>The row's ground, sized to the row.</summary>
    public UISprite? back;

    /// <summary>The caption that says what a touch opens ([0] story, [1] song, [2] picture).</summary>
    public Node[] openMarks = [];

    public int defaultHegiht = 210;
    public UISprite? bottomLine;

    /// <summary>The room under the picture and the text inside the row's height.</summary>
    public float bottomMargin = 42;

    /// <summary>The row's height after the last <see cref="UpdateBoxSize"/>; 0 while hidden.</summary>
    public float Height { get; private set; }

    public static string PhotoOf(int chr) => chr switch
    {
        >= 0 and <= 5 => PHOTO_STEM + chr,
        FAVORITE_CHR => PHOTO_STEM + "6",
        _ => "",
    };

    /// <summary>The sender's name as the feed shows it: the full name in Traditional Chinese, else first and last.</summary>
    public static string NameOf(int chr)
    {
        if (chr == (int)CHARACTERS.HEROINE)
        {
            var names = CharacterManager.Instance;
            return BaseScene.LANGUAGE_TYPE == "TW" ? names.heroineFirstName + names.heroineLastName : (names.heroineFirstName + " " + names.heroineLastName).Trim();
        }
        if (CharacterManager.Instance.GetProfile(chr) is not { } profile) return "";
        return BaseScene.LANGUAGE_TYPE == "TW" ? profile.fullName : $"{profile.firstName} {profile.lastName}";
    }

    /// <summary>What a touch on the message opens.</summary>
    public enum OPEN { NONE = -1, STORY = 0, ALBUM = 1, PICTURE = 2 }

    public static OPEN OpenOf(SNSData? data) => data switch
    {
        null => OPEN.NONE,
        { type: 1 } => OPEN.ALBUM,
        { storyName.Length: > 0 } => OPEN.STORY,
        { fileName.Length: > 0 } => OPEN.PICTURE,
        _ => OPEN.NONE,
    };

    public void UpdateData(SNSData? message)
    {
        data = message;
        if (message is null)
        {
            Node.SetActive(false);
            Height = 0;
            return;
        }
        if (!Node.ActiveSelf) Node.SetActive(true);
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(0, p.Y, p.Z);
        if (characterPhoto is not null) characterPhoto.Texture = Picture(PhotoOf(message.chrNum));
        if (characterName is not null) characterName.Text = NameOf(message.chrNum);
        if (day is not null) day.Text = message.day;
        if (content is not null) content.Text = CharacterManager.Instance.HeroineNameChange(message.content);
        var open = OpenOf(message);
        for (var i = 0; i < openMarks.Length; i++) openMarks[i].SetActive((int)open == i);
        if (button is not null) button.IsEnabled = open != OPEN.NONE;
        InsertImg();
        UpdateBoxSize();
    }

    /// <summary>Shows the attached picture under the text, or hides it for "-1".</summary>
    public void InsertImg()
    {
        if (insertImg is null || content is null) return;
        var name = data?.insertImg ?? "-1";
        if (name is "-1" or "")
        {
            insertImg.Node.SetActive(false);
            return;
        }
        insertImg.Node.SetActive(true);
        // The picture hangs under the text as it is now laid out.
        content.EnsureLayout();
        insertImg.Texture = Picture(name, PicturePackages);
        if (insertImg.Texture is null) insertImg.Size = Vector2.Zero;
        else insertImg.MakePixelPerfect();
        var box = content.LocalRect;
        var at = content.Node.LocalPosition;
        insertImg.Node.LocalPosition = new Vector3(at.X + box.X, at.Y + box.Y - content.FontSize, 0);
    }

    /// <summary>Height = text + <see cref="defaultHegiht"/> - 24, plus the picture; the separator goes to the bottom.</summary>
    public void UpdateBoxSize()
    {
        if (content is null) return;
        content.EnsureLayout();
        var height = content.Size.Y + defaultHegiht - 24;
        if (insertImg is { Node.ActiveSelf: true }) height += insertImg.Size.Y;
        Height = height;
        if (back is not null) back.Size = back.Size with { Y = height };
        if (button is not null) button.Size = button.Size with { Y = height };
        UpdateLine();
    }

    public void UpdateLine()
    {
        if (bottomLine is null) return;
        bottomLine.Node.LocalPosition = new Vector3(0, -Height + bottomLine.Size.Y / 2, 0);
    }

    /// <summary>The row was touched.</summary>
    public void OnStory()
    {
        if (data is not { } message || OpenOf(message) == OPEN.NONE) return;
        AudioManager.Instance.PlaySFX(Strings.BUTTON_SOUND);
        FeedLinks.Open(message);
    }

    private ITexture? Picture(string name, string[]? packages = null) => FeedPictures.Load(Runtime, name, packages);
}
