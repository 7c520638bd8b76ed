/*
 * Runs the phone chat: Init starts a conversation with its clock, Message appends a bubble, and
 * RemoveAllMessage destroys the bubbles and returns the list to its origin. mMessageList holds the
 * bubbles in order of arrival, and their row heights decide how far the table is raised. That
 * position is set after each new bubble and checked again in every LateUpdate.
 */
using System.Globalization;
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Story;

/// <summary>The phone chat: lines of the script appear as bubbles on a phone, the latest always in view.</summary>
public class MobileMessageManager : Behaviour
{
    public const string TIME_FORMAT_KEY = "Text_52";
    public static readonly Vector3 ListOrigin = new(0, 390, 0);

    /// <summary>The chat's visible height below the list's origin.</summary>
    public const float VISIBLE_HEIGHT = 860;

    public MobileMessage? meMessage;
    public MobileMessage? senderMessage;
    public UITable? talkTable;
    public Label? mobileTimeLabel;
    public Label? talkTimeLabel;
    public readonly List<MobileMessage> mMessageList = new();

    public void Init(string _mobileTime)
    {
        if (talkTable is not null)
        {
            // The bubbles are only hidden here and remain in mMessageList. LiveHeight passes over
            // inactive ones, so the list starts again from its origin.
            foreach (var child in talkTable.Node.Children) child.SetActive(false);
            talkTable.Node.LocalPosition = ListOrigin;
        }
        if (mobileTimeLabel is not null) mobileTimeLabel.Text = _mobileTime ?? "";
        if (talkTimeLabel is not null)
            talkTimeLabel.Text = string.Format(CultureInfo.InvariantCulture, Localization.Get(TIME_FORMAT_KEY), _mobileTime ?? "");
        Runtime.Device.Vibrate();
    }

    public void Message(int _chr, string _name, string _message)
    {
        if (talkTable is null) return;
        var me = _chr == (int)CHARACTERS.HEROINE;
        var bubble = MobileMessageLayout.Message(Runtime, talkTable.Node, (me ? "MeMessage_" : "SenderMessage_") + mMessageList.Count, me);
        bubble.Node.LocalPosition = Vector3.Zero;
        bubble.Node.LocalRotation = 0;
        bubble.Node.LocalScale = Vector3.One;
        // Must come before Relayout: SetMessage sizes the row, and both the table and LiveHeight
        // read that size.
        bubble.SetMessage(_chr, _name, _message);
        mMessageList.Add(bubble);
        Relayout();
    }

    public void RemoveAllMessage()
    {
        // A bubble may already have been destroyed elsewhere, hence the IsAlive check before its
        // node is touched.
        foreach (var bubble in mMessageList)
            if (bubble.IsAlive) bubble.Node.Destroy();
        mMessageList.Clear();
        if (talkTable is not null) talkTable.Node.LocalPosition = ListOrigin;
    }

    protected override void LateUpdate() => KeepLatestInView();

    private void Relayout()
    {
        talkTable?.Reposition();
        KeepLatestInView();
    }

    // Once the bubbles are taller than the screen, the list rises so that its bottom stays in view.
    private void KeepLatestInView()
    {
        if (talkTable is null) return;
        var height = LiveHeight();
        // Up to 860 the rise is 0 and the list stays put. With bubbles 1000 high it is 140, so the
        // table goes from y = 390 to 530.
        var rise = MathF.Max(0, height - VISIBLE_HEIGHT);
        var at = ListOrigin + new Vector3(0, rise, 0);
        if (talkTable.Node.LocalPosition != at) talkTable.Node.LocalPosition = at;
    }

    private float LiveHeight()
    {
        var height = 0f;
        // Two rows of 66 and 76 with padding 6 give 66 + 12 + 76 + 12 = 166.
        foreach (var bubble in mMessageList)
            if (bubble.IsAlive && bubble.Node.ActiveSelf && bubble.row is not null) height += bubble.row.Size.Y + 2 * talkTable!.Padding.Y;
        return height;
    }
}
