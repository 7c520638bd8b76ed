using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Delivery;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>
/// One chat bubble. The node's origin is the top-left corner of a row as wide as the chat; the heroine's
/// bubbles sit at its right edge, everyone else's at the left beside the sender's photo and name.
/// </summary>
public class MobileMessage : Behaviour
{
    public const float ROW_WIDTH = 540;
    public const float MAX_TEXT_WIDTH = 360;
    public const string THUMBNAIL_PACKAGE = "Thumbnail";
    public const string PHOTO_FORMAT = "10_c_{0}";

    internal static readonly Vector2 TextPadding = new(20, 14);
    internal const float PhotoSize = 64;
    internal const float BubbleLeft = 82;
    private const float NameHeight = 30;

    public UISprite? entireBox;
    public UI2DSprite? photo;
    public Label? nameLabel;
    public Label? messageLabel;

    /// <summary>The row's sizing widget: full width, as tall as what it holds, so the table lines rows up.</summary>
    public UISprite? row;
    public bool isMe;

    public static readonly Color MeBubble = new(255, 228, 240);
    public static readonly Color SenderBubble = Color.White;

    public void SetMessage(int _chr, string _name, string _message)
    {
        if (!isMe)
        {
            if (photo is not null) photo.Texture = Photo(Runtime, _chr);
            if (nameLabel is not null) nameLabel.Text = _name ?? "";
        }
        if (messageLabel is not null) messageLabel.Text = _message ?? "";
        FitToText();
    }

    /// <summary>The sender's photo, "10_c_0" to "10_c_5" of the thumbnail package; none for anyone else.</summary>
    public static ITexture? Photo(GameRuntime runtime, int chr)
    {
        if (chr < (int)CHARACTERS.HEROINE || chr > 5) return null;
        var bundle = AssetBundleManager.Instance.getAssetBundle(BundleDownload.FullAddress(THUMBNAIL_PACKAGE));
        return bundle?.LoadTexture(PhotoName(chr), runtime.Backend.Renderer);
    }

    public static string PhotoName(int chr) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PHOTO_FORMAT, chr);

    /// <summary>Wraps the text at the bubble's widest and sizes the frame and the row around it.</summary>
    public void FitToText()
    {
        if (messageLabel is null || entireBox is null || row is null) return;
        messageLabel.Overflow = LabelOverflow.ResizeFreely;
        messageLabel.Size = Vector2.Zero;
        var natural = messageLabel.PrintedSize;
        if (natural.X > MAX_TEXT_WIDTH)
        {
            messageLabel.Overflow = LabelOverflow.ResizeHeight;
            messageLabel.Size = new Vector2(MAX_TEXT_WIDTH, 0);
            natural = new Vector2(MAX_TEXT_WIDTH, messageLabel.PrintedSize.Y);
        }
        var text = new Vector2(MathF.Max(natural.X, 24), MathF.Max(natural.Y, messageLabel.FontSize));
        entireBox.Size = text + 2 * TextPadding;
        var top = isMe ? -4f : -NameHeight;
        entireBox.Node.LocalPosition = new Vector3(isMe ? ROW_WIDTH : BubbleLeft, top, 0);
        var height = -top + entireBox.Size.Y;
        if (!isMe) height = MathF.Max(height, PhotoSize + 8);
        row.Size = new Vector2(ROW_WIDTH, height + 4);
    }
}
