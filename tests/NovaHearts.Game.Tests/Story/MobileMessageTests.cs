/*
 * Drives the phone chat of the story through its manager: Init sets the clock texts, Message
 * appends a bubble to mMessageList, and RemoveAllMessage empties the chat before it is opened
 * again. The tests compare bubbles by their screen bounds and printed text, stepping the host
 * first where positions or pictures are checked. Speaker 0 is the heroine, and other numbers get a
 * photo and a name.
 */
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Story;

namespace NovaHearts.Game.Tests.Story;

[Collection(NovaHearts.Game.Tests.Shell.BaseSceneGame.Collection)]
public sealed class MobileMessageTests : IDisposable
{
    private readonly CutsGame _game = new();
    private readonly MobileMessageManager _chat;

    public MobileMessageTests()
    {
        _chat = MobileMessageLayout.Build(_game.Runtime, _game.Stage().Node);
        _chat.Node.SetActive(true);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_heroine_writes_on_the_right_without_photo_and_a_hero_with_his_photo_and_name()
    {
        // The two pictures differ in size so that 6 by 6 can only be speaker 3's. Speaker 0 has a
        // picture here and still gets no photo widget, while speaker 13 has none and keeps a photo
        // widget with a null texture.
        _game.AddPackage(MobileMessage.THUMBNAIL_PACKAGE, ("10_c_0", 4, 4), ("10_c_3", 6, 6));
        _chat.Init("10:05");
        _chat.Message(0, "Name", "On my way!");
        _chat.Message(3, "Mikar", "Bring snacks!!");
        _chat.Message(13, "Tali", "WAIT WHAT");
        _game.Host.Step(2);

        var (me, mikar, tali) = (_chat.mMessageList[0], _chat.mMessageList[1], _chat.mMessageList[2]);
        Assert.True(me.isMe);
        Assert.Null(me.photo);
        Assert.Null(me.nameLabel);
        Assert.Equal("On my way!", me.messageLabel!.Text);
        Assert.True(me.entireBox!.ScreenBounds.Right > mikar.entireBox!.ScreenBounds.Right, "her bubble sits right of his");

        Assert.False(mikar.isMe);
        Assert.Equal((6, 6), (mikar.photo!.Texture!.Width, mikar.photo.Texture.Height));
        Assert.Equal("Mikar", mikar.nameLabel!.Text);
        Assert.Null(tali.photo!.Texture);
        Assert.Equal("Tali", tali.nameLabel!.Text);

        Assert.Equal("10:05", _chat.mobileTimeLabel!.Text);
        Assert.Equal("Today 10:05", _chat.talkTimeLabel!.Text);
        // One request in total after three messages, so the device does not vibrate once per
        // bubble.
        Assert.Equal(1, _game.Runtime.Device.VibrationRequests);
    }

    [Fact]
    public void The_bubble_frame_fits_its_text_and_long_text_wraps()
    {
        _chat.Init("07:02");
        _chat.Message(1, "Jorin", "Ok.");
        _chat.Message(1, "Jorin", string.Join(" ", Enumerable.Repeat("Rehearsal moved to seven, bring the cables.", 4)));
        var (small, large) = (_chat.mMessageList[0], _chat.mMessageList[1]);

        Assert.True(small.entireBox!.Width < large.entireBox!.Width);
        Assert.True(small.entireBox.Width >= small.messageLabel!.PrintedSize.X);
        Assert.True(large.messageLabel!.Lines.Count > 1);
        // The text wraps at MAX_TEXT_WIDTH, and the frame may add up to 60 units around it.
        Assert.True(large.entireBox.Width <= MobileMessage.MAX_TEXT_WIDTH + 60);
        Assert.True(large.entireBox.Height > large.messageLabel.PrintedSize.Y);
    }

    [Fact]
    public void New_bubbles_keep_the_latest_in_view()
    {
        _chat.Init("22:40");
        // Thirty lines overfill the chat; even ones come from the heroine and odd ones from
        // speaker 1, so both kinds of bubble take part in the scrolling.
        for (var i = 0; i < 30; i++) _chat.Message(i % 2 == 0 ? 0 : 1, "Jorin", $"Line {i}");
        _game.Host.Step(2);

        var chat = _chat.Node.FindDeep("Chat")!.GetComponent<UIPanel>()!.ScreenClip!.Value;
        // Screen Y grows upwards: a bubble's Y is its lower edge and Top its upper one. The newest
        // must lie between the clip's edges within half a unit, and the first counts as gone once
        // its lower edge is above the clip's top.
        var last = _chat.mMessageList[^1].entireBox!.ScreenBounds;
        Assert.True(last.Y >= chat.Y - 0.5f && last.Top <= chat.Top + 0.5f, $"the last bubble {last} is outside the chat {chat}");
        Assert.True(_chat.mMessageList[0].entireBox!.ScreenBounds.Y > chat.Top, "the first bubble has scrolled away");
    }

    [Fact]
    public void Opening_the_chat_twice_starts_from_an_empty_list_each_time()
    {
        _chat.Init("18:40");
        _chat.Message(0, "Name", "one");
        _chat.Message(1, "Jorin", "two");
        _chat.RemoveAllMessage();
        _game.Host.Step();

        _chat.Init("19:48");
        Assert.Empty(_chat.mMessageList);
        // Removed bubbles may still be among the table's children, so only those both active and
        // not destroyed count as left over.
        Assert.DoesNotContain(_chat.talkTable!.Node.Children, c => c.ActiveSelf && !c.IsDestroyed);
        _chat.Message(1, "Jorin", "three");
        _game.Host.Step();

        Assert.Equal("three", Assert.Single(_chat.mMessageList).messageLabel!.Text);
        Assert.Equal(MobileMessageManager.ListOrigin, _chat.talkTable.Node.LocalPosition);
    }
}
