/*
 * Builds the node tree of the memories scene and returns its root. Build first lays out the title
 * bar, folder cards, song shelf and popup layers, then creates the MemoryScene component holding
 * references to them, and wires the clicks last, because the handlers are methods of that
 * component. FolderCard and SongShelfBlock each build a region and hand back the parts Build has
 * to wire. Folder art, photos and the lock picture stay empty here until MemoryScene.Start sets
 * them, and the shelf is filled whenever the scene is enabled.
 */
using NovaHearts.Engine.Text;
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;

namespace NovaHearts.Game.Collections;

/// <summary>
/// The memories: the title, six folders (the heroine's and the five heroes') in two columns, the open
/// button that follows the selected folder, and the shelf of the album's songs; the folder, the preview
/// and the album player open over them.
/// </summary>
public static class MemorySceneLayout
{
    public static readonly Vector2 FolderSize = new(316, 196);
    /// <summary>
    /// Half the distance between the two column centres: 340 between centres less the 316 card
    /// width leaves a gap of 24.
    /// </summary>
    public const float FolderX = 170;
    /// <summary>
    /// Row centres from top to bottom, one for every two folders. The step of 214 leaves 18 between
    /// cards 196 high, and a seventh folder would need a fourth entry.
    /// </summary>
    public static readonly float[] FolderRows = [380, 166, -48];
    public static readonly Vector2 OpenButtonAt = new(0, 0);
    public static readonly Vector2 OpenButtonSize = new(150, 56);
    public static readonly Vector2 ShelfAt = new(0, -372);
    public static readonly Vector2 ShelfSize = new(656, 380);
    public const int ShelfColumns = 4;
    public static readonly Vector2 SongCell = new(156, 150);
    /// <summary>
    /// Side of a cover as it appears on the shelf; the picture slot itself is 240 wide and is
    /// scaled down to this.
    /// </summary>
    public const float CoverSide = 70;

    /// <summary>The popups draw over the scene's own widgets.</summary>
    public const int PopupLayer = 2;

    public static Node Build(GameRuntime runtime)
    {
        var root = new Node(runtime, MemoryScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        var bar = style.TitleBar(root, "TitleBar", "Text_MemoryTitle", "Text_MemorySubtitle", y: 540);
        var close = style.CloseButton(bar, "BackButton", new(280, 0), 60);

        var folders = Node(root, "Folders", Vector2.Zero);
        var types = new[] { FOLDER_TYPE.HEROINE, FOLDER_TYPE.JORIN, FOLDER_TYPE.SELWAN, FOLDER_TYPE.MIKAR, FOLDER_TYPE.RUSEL, FOLDER_TYPE.ODVIN };
        var folderList = new List<(Folder Folder, UIButton Button)>();
        Node? heroineLock = null;
        for (var i = 0; i < types.Length; i++)
        {
            // Even indices go left and odd ones right, and each pair shares a row: i = 3 gives x =
            // 170 and row 1, so y = 166.
            var at = new Vector2(i % 2 == 0 ? -FolderX : FolderX, FolderRows[i / 2]);
            var (folder, button, lockNode) = FolderCard(folders, style, types[i], at);
            folderList.Add((folder, button));
            // Only the heroine's card returns a lock node; the null from the other cards leaves
            // the stored one alone.
            heroineLock ??= lockNode;
        }
        // The open button waits hidden until a folder is chosen, then sits on it.
        var openButton = style.Button(root, "FolderButton", OpenButtonAt, OpenButtonSize, "Text_MemoryOpen", fontSize: 24);
        // Replaces the position given at creation. MemoryScene.OnOneTouch moves the holder to the
        // centre of the touched folder, so the button ends up 62 below that centre, still inside
        // the card's half height of 98.
        openButton.Node.LocalPosition = new Vector3(0, -62, 0);
        var folderBtn = Node(root, "FolderBtn", Vector2.Zero);
        openButton.Node.SetParent(folderBtn);
        folderBtn.SetActive(false);

        var shelf = SongShelfBlock(root, style);

        var popups = Node(root, "Popups", Vector2.Zero);
        // Must be set before the preview is built, because IllustPreviewLayout reads its parent's
        // Layer and puts itself one above it, here on 3.
        popups.Layer = PopupLayer;
        var animPivot = Node(popups, "AnimPivot", Vector2.Zero);
        // The preview comes before the folder layer, which takes it as an argument.
        var preview = IllustPreviewLayout.Build(popups, style);
        var profile = ProfileFolderLayout.Build(animPivot, style, preview);
        var album = AlbumLayout.Build(popups, style);

        var scene = root.AddComponent(new MemoryScene
        {
            folderBtn = folderBtn, animPivot = animPivot, heroineLock = heroineLock, profileFolderLayer = profile, albumLayer = album,
            songShelf = shelf,
        });
        // Each folder learns its scene before its button is wired, since the scene exists only
        // after the cards were built.
        foreach (var (folder, button) in folderList)
        {
            folder.scene = scene;
            button.Clicked += folder.OnTouch;
        }
        // The open button runs the same method as a second touch on the selected folder, so the
        // heroine's lock is checked on both ways in.
        openButton.Clicked += scene.OnTwoTouch;
        close.Clicked += scene.OnBack;
        for (var i = 0; i < shelf.slots.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // button would ask for index slots.Count after the loop has ended.
            var index = i;
            shelf.slots[i].button.Clicked += () =>
            {
                // The song is looked up at the moment of the click, not when wiring, so the button
                // follows what the shelf holds then. A slot without a song does nothing, and
                // OnSong turns down songs not owned.
                if (shelf.SongAt(index) is { } song) scene.OnSong(song);
            };
        }
        return root;
    }

    /// <summary>One folder: the card, the folder picture with the character's photo and name, a lock on the heroine's.</summary>
    private static (Folder, UIButton, Node?) FolderCard(Node parent, UiStyle style, FOLDER_TYPE type, Vector2 at)
    {
        // The enum's number serves as the character number throughout: it picks the accent, the
        // node name and the text key here, and the photo in MemoryScene.Start.
        var chr = (int)type;
        var accent = chr == 0 ? Live : AccentOf(chr);
        var node = Node(parent, "Folder" + chr, at);
        var card = style.Panel(node, "Card", Vector2.Zero, FolderSize);
        var art = PictureSlot(card, "Art", new(0, 4), new(296, 176), depth: 0);
        style.Sprite(card, "Tab", UiAtlas.Pill, new(-96, 84), new(110, 26), accent, depth: 1);
        var photo = PictureSlot(card, "Photo", new(-84, 6), new(112, 112), depth: 2);
        style.Sprite(card, "PhotoRing", UiAtlas.PanelRing, new(-84, 6), new(120, 120), accent, depth: 3);
        var name = Localized(card, "Name", "Text_MemoryFolder" + chr, new(60, 30), 26, Ink, width: 170);
        name.Depth = 4;
        var button = card.AddComponent(new UIButton { Size = FolderSize, PressedScale = 0.97f, HoverScale = 1.02f });
        // The accent handed to the callback is ignored, so the ring keeps this folder's own
        // colour; the song cells below use the one they are given.
        style.OnAccent(_ => button.FocusRing = new FocusRing(style.Atlas, UiAtlas.PanelRing, accent, 4));
        var folder = node.AddComponent(new Folder { folderType = type, art = art, photo = photo });
        Node? lockNode = null;
        // Depths 5 to 7 lay the veil, lock and text over the card, whose parts end at 4. The node
        // hangs beside the card, so MemoryScene.Start can switch it off as a whole once every
        // ending has been seen.
        if (type == FOLDER_TYPE.HEROINE)
        {
            lockNode = Node(node, "HeroineLock", Vector2.Zero);
            style.Sprite(lockNode, "Veil", UiAtlas.Panel, Vector2.Zero, FolderSize, new Color(52, 44, 80, 120), depth: 5);
            PictureSlot(lockNode, "Lock", new(60, -18), new(60, 60), depth: 6);
            Localized(lockNode, "Text", "Text_62", new(60, -66), 22, Color.White).Depth = 7;
        }
        return (folder, button, lockNode);
    }

    /// <summary>
    /// Makes one cell for each song known when the scene is built and adds the slots in the same
    /// order, so a slot's index is the one Build passes to SongAt. Titles and pictures are created
    /// empty.
    /// </summary>
    private static SongShelf SongShelfBlock(Node root, UiStyle style)
    {
        var panel = style.Panel(root, "Songs", ShelfAt, ShelfSize);
        style.AccentSprite(panel, "Icon", UiAtlas.Note, new(-ShelfSize.X / 2 + 40, ShelfSize.Y / 2 - 36), new(32, 32), SpriteType.Simple, depth: 1);
        Localized(panel, "Heading", "Text_MemorySongs", new(-ShelfSize.X / 2 + 66, ShelfSize.Y / 2 - 36), 28, Ink, Pivots.Left, TextAlign.Left);
        var shelf = panel.AddComponent(new SongShelf());
        var songs = AlbumSongs.All();
        // Centre of the first row: 190 less 70 for the heading less half a cell, 75, gives 45. The
        // second row lies at -105 and ends at -180, just inside the panel's edge at -190, so two
        // rows of four fit.
        var top = ShelfSize.Y / 2 - 70 - SongCell.Y / 2;
        for (var i = 0; i < songs.Count; i++)
        {
            // Columns are centred around the middle, at -234, -78, 78 and 234. The row comes from
            // integer division, so song 5 stands in column 1 of row 1, at (-78, -105).
            var at = new Vector2((i % ShelfColumns - (ShelfColumns - 1) / 2f) * SongCell.X, top - i / ShelfColumns * SongCell.Y);
            var cell = Node(panel, "Song" + i, at);
            var button = cell.AddComponent(new UIButton { Size = SongCell - new Vector2(8, 8), PressedScale = 0.95f, HoverScale = 1.04f });
            style.OnAccent(c => button.FocusRing = new FocusRing(style.Atlas, UiAtlas.PanelRing, c, 4));
            style.Sprite(cell, "Back", UiAtlas.Panel, Vector2.Zero, SongCell - new Vector2(12, 12), Field);
            // Record and lock are separate nodes at the same spot, so either can be shown without
            // the other.
            var disc = Node(cell, "Disc", new(0, 18));
            style.Sprite(disc, "Vinyl", UiAtlas.Circle, new(18, 0), new(72, 72), Ink, SpriteType.Simple, depth: 1);
            style.AccentSprite(disc, "Label", UiAtlas.Circle, new(18, 0), new(30, 30), SpriteType.Simple, depth: 2);
            style.Sprite(disc, "Hole", UiAtlas.Circle, new(18, 0), new(8, 8), Color.White, SpriteType.Simple, depth: 3);
            // The cover leans on the record, as in a shop's rack.
            var coverHolder = Node(disc, "Cover", new(-14, 0));
            // 70 / 240, about 0.29, brings the slot of 240 down to CoverSide.
            coverHolder.LocalScale = new Vector3(CoverSide / 240f, CoverSide / 240f, 1);
            var cover = PictureSlot(coverHolder, "Picture", Vector2.Zero, new(240, 240), depth: 4);
            var lockMark = Node(cell, "Lock", new(0, 18));
            var lockPicture = PictureSlot(lockMark, "Picture", Vector2.Zero, new(64, 64), depth: 1);
            var title = Text(cell, "Title", "", new(0, -44), 19, Ink, width: SongCell.X - 24);
            // Long titles shrink from 19 down to no less than 14 to stay in a box of 132 by 44.
            title.Overflow = LabelOverflow.Shrink;
            title.Size = new Vector2(SongCell.X - 24, 44);
            title.MinFontSize = 14;
            shelf.slots.Add(new SongShelf.Slot { node = cell, button = button, title = title, disc = disc, lockMark = lockMark, lockPicture = lockPicture, cover = cover });
        }
        return shelf;
    }
}
