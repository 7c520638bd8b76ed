/*
 * Runs the hub's feed inside the real shell and checks its two lists, the few rows that are reused
 * while scrolling, and what a tap on a message leads to. The constructor builds the game and waits
 * for the hub; Open then gives the feed a made-up list, or null for the player's own record, and
 * taps its button. The scrolling test builds its list with Messages and, after every frame, uses
 * Shown and AssertCovered to compare the rows with it. A side story opens a test scene that notes
 * its data in the game's journal, so the test can read what was passed.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Data;
using NovaHearts.Game.Feed;
using NovaHearts.Game.Story;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Shell;

namespace NovaHearts.Game.Tests.SocialFeed;

/// <summary>The hub's feed over the real shell and hub: its lists, the recycled rows, what a message opens.</summary>
[Collection(BaseSceneGame.Collection)]
public sealed class SNSLayerTests : IDisposable
{
    private const string Popup = PopupManager.RootName + "/PopupLayer/Card/";

    private readonly BaseSceneGame _game;

    /// <summary>
    /// The test framework makes a new instance for each test, so every test starts from a fresh
    /// game with the hub on show.
    /// </summary>
    public SNSLayerTests()
    {
        _game = new BaseSceneGame(requested: Strings.WAIT_SCENE, register: Register, beforeStart: () =>
        {
            // Makes character 1 the hero played, which decides whose keepsakes the feed offers
            // later.
            UserInfoManager.Instance.attackMan = 1;
            UserInfoManager.Instance.SetDayPartLine(1, "3", "1", "0");
            // The day's package offer is seen already: nothing covers the hub's buttons.
            Prefs.Save(Strings.PACKAGE_POPUP_KEY, true);
        });
        _game.Settle();
        // Gives the hub time to finish its entrance, so that the feed button can be tapped.
        _game.Host.StepSeconds(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The hub gets its real layout, while the episode scene is a bare node with a TestScene,
    /// enough to receive a side story without playing it.
    /// </summary>
    private static void Register(GameRuntime runtime, List<string> journal)
    {
        runtime.Registry.Register(WaitScene.SceneName, WaitSceneLayout.Build);
        runtime.Registry.Register(Strings.EPISODE_SCENE, rt =>
        {
            var root = new Node(rt, Strings.EPISODE_SCENE);
            root.AddComponent(new TestScene(journal));
            return root;
        });
    }

    private SNSLayer Feed => Assert.IsType<SNSLayer>(WaitScene.Instance!.snsLayer);

    /// <summary>
    /// The sample must be set before the tap, since the feed fills its lists as it opens. The two
    /// steps afterwards let the rows take their places before a test reads them.
    /// </summary>
    private SNSLayer Open(IReadOnlyList<SNSData>? sample = null)
    {
        Feed.Sample = sample;
        _game.Ui.Tap("SNSButton");
        Assert.True(Feed.Node.ActiveInHierarchy, "the feed did not open");
        _game.Host.Step(2);
        return Feed;
    }

    /// <summary>
    /// Tab 0 lists messages from everyone, tab 1 only those from FAVORITE_CHR.
    /// </summary>
    private SNSRecycleList List(int tab) => Feed.tabPages[tab].GetComponentInChildren<SNSRecycleList>()!;

    /// <summary>Messages of every length a row meets, from one line to the box's most, some with a picture no package has.</summary>
    private static List<SNSData> Messages(int count, int chr)
    {
        var words = "Rehearsal ran late again and the kettle is still on the second shelf where you left it ".Split(' ');
        // The word count is 3 + (i * 7) % 17: message 0 takes 3 words, message 1 takes 10, message
        // 2 takes 17, message 3 takes 7. Take simply stops at the end when the count passes the
        // words there are. A picture is named by messages 4, 9, 14 and so on; "-1" means none.
        return Enumerable.Range(0, count).Select(i => new SNSData
        {
            chrNum = chr, day = "2027. 1. 3.", content = i + ": " + string.Join(' ', words.Take(3 + i * 7 % 17)),
            insertImg = i % 5 == 4 ? "no_such_picture" : "-1",
        }).ToList();
    }

    /// <summary>The shown rows, top to bottom, as (message index, top, bottom).</summary>
    private static List<(int Index, float Top, float Bottom)> Shown(SNSRecycleList list, IReadOnlyList<SNSData> messages) =>
        list.Rows.Where(r => r.Node.ActiveSelf)
            .Select(r => (Index: IndexOf(messages, r.data), Top: r.Node.LocalPosition.Y, Bottom: r.Node.LocalPosition.Y - r.Height))
            .OrderByDescending(r => r.Top).ToList();

    /// <summary>
    /// Compares references, so a row has to hold the very object from the list, and two messages
    /// with equal text stay apart. A row without data gives -1.
    /// </summary>
    private static int IndexOf(IReadOnlyList<SNSData> messages, SNSData? data)
    {
        for (var i = 0; i < messages.Count; i++)
            if (ReferenceEquals(messages[i], data)) return i;
        return -1;
    }

    // The rows show consecutive messages, each right under the one before, and cover the view unless the list ends there.
    private static void AssertCovered(SNSRecycleList list, IReadOnlyList<SNSData> messages, UIScrollView view)
    {
        // At least one row must be shown, as the first and last are read below; the scrolling test
        // returns before this point when the list is empty.
        var rows = Shown(list, messages);
        for (var k = 1; k < rows.Count; k++)
        {
            Assert.Equal(rows[k - 1].Index + 1, rows[k].Index);
            // Row positions are sums of heights in floating point, hence the small tolerance.
            Assert.Equal(rows[k - 1].Bottom, rows[k].Top, 0.01f);
        }
        // Row positions are relative to the list node, which moves as the view scrolls. Taking its
        // Y off the view's edges puts both in the same terms: a view top at 300 with the list
        // moved up by 170 becomes 130.
        var y = list.Node.LocalPosition.Y;
        var viewTop = view.LocalRect.Top - y;
        var viewBottom = view.LocalRect.Y - y;
        // Space above the rows is allowed only when message 0 is on top, and space below only when
        // the last message is at the foot.
        if (rows[0].Index > 0) Assert.True(rows[0].Top >= viewTop, $"a gap above message {rows[0].Index}");
        if (rows[^1].Index < messages.Count - 1) Assert.True(rows[^1].Bottom <= viewBottom, $"a gap below message {rows[^1].Index}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(0, 400)]
    [InlineData(1, 0)]
    [InlineData(1, 4)]
    [InlineData(1, 150)]
    public void ScrollingDownToTheLastMessageAndBackRestoresEveryRow(int tab, int count)
    {
        var chr = tab == 1 ? SNSMessage.FAVORITE_CHR : 2;
        // The other tab's list gets messages of its own that must not show here.
        var messages = Messages(count, chr);
        var sample = messages.Concat(Messages(5, tab == 1 ? 3 : 4)).ToList();
        // Tab 0 shows both senders, so its expected list is the whole sample. The case (0, 0)
        // therefore still has 5 messages, and only (1, 0) meets an empty list.
        if (tab == 0) messages = sample;
        var feed = Open(sample);
        if (tab == 1) _game.Ui.Tap("TabFavorite");
        _game.Host.Step(2);
        var list = List(tab);
        var view = list.mScroll!;
        var rows = list.Rows;

        Assert.Equal(messages.Count == 0, feed.emptyNotes[tab].ActiveSelf);
        // Keeps each row's visibility, message and position by value, to be compared after the
        // trip down and back.
        var first = rows.Select(r => (r.Node.ActiveSelf, r.data, r.Node.LocalPosition)).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            // Row i shows message i; a row with no message to show is hidden.
            Assert.Equal(i < messages.Count, rows[i].Node.ActiveSelf);
            if (i < messages.Count) Assert.Same(messages[i], rows[i].data);
        }
        if (messages.Count == 0) return;

        var last = messages.Count - 1;
        // The frame limit only ends the loop if scrolling gets stuck; the assertion after it then
        // reports the message reached.
        for (var frame = 0; frame < 20000 && Shown(list, messages)[^1].Index < last; frame++)
        {
            // A positive Y moves the list up and brings later messages into view.
            view.MoveContent(new Vector2(0, 170));
            _game.Host.Step();
            AssertCovered(list, messages, view);
        }
        Assert.Equal(last, Shown(list, messages)[^1].Index);
        _game.Host.StepSeconds(1);
        // Past the last message the view springs back so that it ends at the list's foot.
        Assert.Equal(Vector2.Zero, view.ConstraintOffset());

        // Stops close to the top, or as soon as the view moves by itself; the second stepped
        // afterwards lets it settle.
        while (list.Node.LocalPosition.Y > 0.5f && !view.IsMoving)
        {
            view.MoveContent(new Vector2(0, -170));
            _game.Host.Step();
            AssertCovered(list, messages, view);
        }
        _game.Host.StepSeconds(1);
        // The comparison is exact, so any drift in position gathered while the rows were reused
        // would fail it.
        Assert.Equal(first, rows.Select(r => (r.Node.ActiveSelf, r.data, r.Node.LocalPosition)).ToList());
        // The reuse has come full circle too: row 0 is the top one again.
        Assert.Equal(0, list.mTopChildIndex);
    }

    [Fact]
    public void TheFeedShowsTheRecordNewestFirstAndFollowsASetArrivingWhileOpen()
    {
        Prefs.Save(SaveKeyStrings.FULL_ALBUM_ALARM_KEY, true);
        Prefs.Save(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY, true);
        var alarms = 0;
        EventManager.Instance.OnAlbumAlarm += () => alarms++;
        // Without a sample the feed shows the player's record, which is still empty at this point.
        var feed = Open();
        Assert.True(feed.emptyNotes[0].ActiveSelf);
        Assert.DoesNotContain(List(0).Rows, r => r.Node.ActiveSelf);
        // Opening the feed clears the album's badge even when the album is never opened.
        Assert.False(Prefs.LoadBool(SaveKeyStrings.FULL_ALBUM_ALARM_KEY));
        Assert.False(Prefs.LoadBool(SaveKeyStrings.TEASER_ALBUM_ALARM_KEY));
        // Two flags are cleared but the alarm is raised once.
        Assert.Equal(1, alarms);

        _game.User.InsertSNSMessageData("1_01", "2027. 1. 2.");
        _game.User.InsertSNSMessageData("1_02", null);
        // The feed is not reopened: the rows must follow the new record by themselves within these
        // frames.
        _game.Host.Step(2);

        var file = XmlParser.Read<SNSData>(FeedSets.Path("1_02", LanguageFolder.EN));
        var rows = List(0).Rows;
        Assert.False(feed.emptyNotes[0].ActiveSelf);
        Assert.Equal(6, rows.Count(r => r.Node.ActiveSelf));
        // The file runs from oldest to newest and the feed the other way, so the file's last
        // message belongs in the first row.
        Assert.Equal(file[^1].content, rows[0].content!.Text);
        Assert.Equal("Jorin Vale", rows[0].characterName!.Text);
        // The last of the six shown rows carries the date given to 1_01, so the earlier set sits
        // below the later one.
        Assert.Equal("2027. 1. 2.", rows[5].day!.Text);
        Assert.True(rows[4].insertImg!.Node.ActiveSelf);
    }

    [Fact]
    public void ARowIsItsTextAndTheBoxTallAndAPictureNoPackageHasLeavesItEmpty()
    {
        // Of these five messages only number 4 names a picture, so rows with and without one are
        // both checked.
        var messages = Messages(5, 1);
        Open(messages);
        var rows = List(0).Rows;
        foreach (var row in rows.Take(5))
        {
            var text = row.content!.Size.Y;
            Assert.True(text > 0);
            // The default height already counts 24 of text: text 24 high gives exactly the
            // default, and text 72 high adds 48.
            Assert.Equal(text + row.defaultHegiht - 24, row.Height, 0.01f);
            Assert.Equal(row.data!.insertImg != "-1", row.insertImg!.Node.ActiveSelf);
            // A picture that cannot be found leaves its box shown but without a texture.
            Assert.Null(row.insertImg.Texture);
            Assert.Equal(-row.Height + row.bottomLine!.Size.Y / 2, row.bottomLine.Node.LocalPosition.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(SNSMessage.OPEN.STORY)]
    [InlineData(SNSMessage.OPEN.ALBUM)]
    [InlineData(SNSMessage.OPEN.PICTURE)]
    [InlineData(SNSMessage.OPEN.NONE)]
    public void TouchingAMessageOpensWhatItCarries(SNSMessage.OPEN kind)
    {
        // A plain message to start from; each case below adds only the fields that make it a
        // story, a song or a picture.
        var message = new SNSData { chrNum = 1, day = "2027. 1. 3.", content = "Come to the roof.", insertImg = "-1" };
        switch (kind)
        {
            // A story and a picture both travel in fileName, but the story also brings a
            // storyName.
            case SNSMessage.OPEN.STORY: (message.fileName, message.storyName) = ("SubStory_1_1", "The Harbour Bench"); break;
            case SNSMessage.OPEN.ALBUM: (message.type, message.musicName, message.musicFile) = (1, "Lighthouse", "bgm_fenn"); break;
            case SNSMessage.OPEN.PICTURE: message.fileName = "illust_1_13"; break;
        }
        Open([message]);
        var row = List(0).Rows[0];
        // The marks are indexed by the OPEN value, so no more than one may light up, and for NONE
        // not a single one.
        for (var i = 0; i < row.openMarks.Length; i++) Assert.Equal((int)kind == i, row.openMarks[i].ActiveSelf);
        _game.Ui.Tap(_game.Ui.CenterOf(row.Node));

        var hub = WaitScene.Instance!;
        if (kind == SNSMessage.OPEN.STORY)
        {
            // The hub holds its back key and knows a side story runs over it.
            Assert.True(hub.isSubStory && hub.isBackKeyLock);
            Assert.Equal("The Harbour Bench", _game.Shell.titleLabel!.Text);
            // The scene change takes several frames: the journal shows that the episode scene has
            // received its data, and the idle manager that the change is over. On a timeout the
            // scene stack becomes the failure message.
            Assert.True(_game.Host.StepUntil(() => _game.Journal.Count > 0 && _game.Manager.IsIdle, 5), _game.Stack);
            // The hub stays on the stack beneath the episode scene, so the story can end back in
            // it.
            Assert.StartsWith(Strings.EPISODE_SCENE + " " + WaitScene.SceneName, _game.Stack);
            Assert.Contains("EpisodeScene.Data(chr=JORIN,fileName=SubStory_1_1)", _game.Journal);
            return;
        }
        _game.Host.Step(3);
        Assert.Equal(WaitScene.SceneName, _game.Stack);
        // A song opens over the hub in the album's player, a picture in the preview; a plain message opens nothing.
        Assert.Equal(kind == SNSMessage.OPEN.ALBUM, hub.albumLayer is { } album && hub.IsActiveLayer(album));
        Assert.Equal(kind == SNSMessage.OPEN.PICTURE, hub.previewLayer is { } preview && hub.IsActiveLayer(preview));
        Assert.False(_game.Alert.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ClosingTheFeedAsksOnceAboutASpinOff()
    {
        var events = EventManager.Instance;
        Open();
        // Set after the feed has opened, since closing it is what reads them.
        events.spinChr = 2;
        events.spinOffCheck = true;
        _game.Ui.Tap("SNSLayer/Card/CloseButton");
        Assert.True(_game.Host.StepUntil(() => PopupManager.Instance.popupLayer.parentScene is not null, 5), "no spin-off question");
        Assert.Equal(Localization.Get("Text_112").Replace("{0}", "Selwan Reyes"), _game.Ui.Get<Label>(Popup + "Detail").Text);
        // The flag is cleared when the question is put, so closing the feed again would not ask a
        // second time.
        Assert.False(events.spinOffCheck);
        Assert.False(Feed.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(true, 4)]
    public void AfterAllEndingsTheFeedOffersThePlayedHerosKeepsakesAndTheDraw(bool sawAll, int owned)
    {
        _game.User.viewAllEnding = sawAll;
        // Jorin is character 1, the hero set in the constructor. Sorting the numbers makes Take
        // pick the same pieces on every run.
        var pieces = Game.Shop.DrawManager.Instance.DrawItems.Values.Where(i => i.setType == (int)Game.Shop.DrawSetType.JORIN_MESSAGE)
            .Select(i => i.itemNum).Order().ToList();
        foreach (var piece in pieces.Take(owned)) _game.User.PossessItem(piece);
        var feed = Open();
        var offer = feed.drawItem!;

        Assert.Equal(sawAll, feed.drawBtn!.ActiveSelf);
        Assert.Equal(sawAll, offer.Node.ActiveSelf);
        // The list ends above the offer while it shows, and at the phone's foot otherwise.
        var listFoot = List(0).mScroll!.ScreenBounds.Y;
        var offerTop = offer.Node.Find("Back")!.GetComponent<UISprite>()!.ScreenBounds.Top;
        // One comparison covers both cases: with the offer shown the list's foot must be at or
        // above the offer's top, and with it hidden the list must reach below that line.
        Assert.Equal(sawAll, listFoot >= offerTop);
        if (!sawAll) return;
        Assert.Equal(4, pieces.Count);
        Assert.Equal(owned, offer.OwnedCount);
        // The offer pictures the pieces still missing: with 2 of 4 owned, 2 stay active, and with
        // all 4 owned the buy button goes as well.
        Assert.Equal(4 - owned, offer.items.Count(i => i.ActiveSelf));
        Assert.Equal(owned < 4, offer.buyBtn!.ActiveSelf);
        Assert.Equal(Localization.Get("Text_339").Replace("{0}", "Jorin's last memo"), offer.rewardContent!.Text);

        // The feed's draw button leaves the feed for the hub's draw, with a draw pending.
        _game.Ui.Tap("SNSLayer/Card/DrawButton");
        // Only the pending draw and the open draw layer are checked; no piece is drawn here.
        Assert.True(Game.Shop.DrawManager.Instance.isDrawing);
        Assert.False(feed.Node.ActiveInHierarchy);
        Assert.True(WaitScene.Instance!.IsActiveLayer(WaitScene.Instance.drawLayer!));
    }
}
