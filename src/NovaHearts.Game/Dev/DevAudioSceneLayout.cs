/*
 * Assembles the audio test screen and connects its buttons to DevAudioScene. Build registers the
 * sounds, lays out the labels, the animated square, the rows and the volume pairs from top to
 * bottom, then adds the scene component and only then attaches the click handlers, which need it.
 * The square is independent of the audio: a looping clip moves, fades and turns it, with
 * TintedShape passing the fade on to the rectangle.
 */
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;
using static NovaHearts.Game.Shell.UiStyle;
using Animation = NovaHearts.Engine.Animations.Animation;

namespace NovaHearts.Game.Dev;

/// <summary>The audio test screen: the music readouts, a bobbing shape driven by a clip, the rows and the volume pairs.</summary>
internal static class DevAudioSceneLayout
{
    private const float FirstRowY = 150;
    private const float RowStep = 86;
    private static readonly Vector2 RowSize = new(560, 72);
    private static readonly Vector2 HalfSize = new(270, 72);

    public static Node Build(GameRuntime runtime)
    {
        // Has to come before the scene component is added, since its Start plays a loop that must
        // already be registered.
        DevAudioScene.RegisterSounds(runtime.Audio);
        var root = new Node(runtime, DevAudioScene.SceneName);
        var style = new UiStyle(runtime);
        Sky(root);
        var title = Text(root, "Title", "Audio and clips", new(0, 560), 48, Ink);
        title.Node.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.LogoIntro)));
        var music = Text(root, "Music", "", new(0, 490), 28, BandAccent);
        var volumes = Text(root, "Volumes", "", new(0, 450), 26, Ink);
        var device = Text(root, "Device", "", new(0, 412), 22, Ink);
        BuildBobber(root);

        var rows = style.Menu(root, DevAudioScene.Rows.Select(r => (r.Name, r.Caption)), FirstRowY, RowStep, RowSize);
        // Continues the column below the menu. Five rows give 150 - 5 * 86 = -280 for the first
        // category, -366 for the second and -452 for Back, so a new row or category pushes the
        // rest down.
        var y = FirstRowY - rows.Length * RowStep;
        var pairs = new List<(UIButton Button, string Category, int Direction)>();
        foreach (var category in DevAudioScene.Categories)
        {
            // The pair fills one full row: the centres are 290 apart and each button is 270 wide,
            // which leaves a gap of 20 and makes 560 in all.
            pairs.Add((style.Button(root, category + "Down", new(-145, y), HalfSize, category + "  -", ButtonKind.Secondary, isKey: false, fontSize: 28), category, -1));
            pairs.Add((style.Button(root, category + "Up", new(145, y), HalfSize, category + "  +", ButtonKind.Secondary, isKey: false, fontSize: 28), category, 1));
            y -= RowStep;
        }
        var back = style.Button(root, "Back", new(0, y), RowSize, "Back", ButtonKind.Secondary, isKey: false, fontSize: 28);

        var scene = root.AddComponent(new DevAudioScene { musicLabel = music, volumesLabel = volumes, deviceLabel = device });
        for (var i = 0; i < rows.Length; i++)
        {
            // The handlers need their own copy: a for loop shares one variable, so every button
            // would otherwise pass the final value, rows.Length. The foreach below has a fresh
            // variable each round.
            var row = i;
            rows[i].Clicked += () => scene.OnRow(row);
        }
        foreach (var (button, category, direction) in pairs) button.Clicked += () => scene.OnVolume(category, direction);
        back.Clicked += scene.BackPressed;
        return root;
    }

    /// <summary>A heart-pink square that bobs and breathes for ever.</summary>
    private static void BuildBobber(Node root)
    {
        // Starts at the height of the clip's first position key, so the square does not jump when
        // the clip begins.
        var node = new Node(root.Runtime, "Bobber", root) { LocalPosition = new(0, 265, 0) };
        var shape = node.AddComponent(new RectShape { Size = new(110, 110), Color = new Color(232, 96, 150) });
        node.AddComponent(new TintedShape(shape));
        // The loop has no visible seam: position and alpha end on the values they began with, and
        // a quarter turn leaves a square looking the same. Changing the length means moving the
        // 1.6 keys and the rotation's end too.
        var bob = new AnimationClip("Dev_Bob", 1.6f, WrapMode.Loop)
            .Add(new ClipTrack("", ClipProperty.Position, new[]
            {
                new Keyframe(0f, new Vector4(0, 265, 0, 0), Ease.InOutSine),
                new Keyframe(0.8f, new Vector4(0, 305, 0, 0), Ease.InOutSine),
                new Keyframe(1.6f, new Vector4(0, 265, 0, 0)),
            }))
            .Add(new ClipTrack("", ClipProperty.Alpha, new[]
            {
                new Keyframe(0f, new Vector4(1f, 0, 0, 0), Ease.InOutSine),
                new Keyframe(0.8f, new Vector4(0.35f, 0, 0, 0), Ease.InOutSine),
                new Keyframe(1.6f, new Vector4(1f, 0, 0, 0)),
            }))
            .Rotate("", Ease.Linear, (0f, 0f), (1.6f, 90f));
        node.AddComponent(new Animation(bob));
    }

    /// <summary>Lets clips and tweens fade a plain rectangle.</summary>
    private sealed class TintedShape(RectShape shape) : Component, ITintable
    {
        /// <summary>
        /// The base colour is kept apart from the alpha, so each fade starts from the base and not
        /// from an already faded colour. It is taken from the shape at construction, so the shape
        /// needs its colour first.
        /// </summary>
        private float _alpha = 1f;
        private Color _color = shape.Color;

        public Color Color
        {
            get => _color;
            set { _color = value; shape.Color = value.WithAlpha(_alpha); }
        }

        public float Alpha
        {
            get => _alpha;
            set { _alpha = value; shape.Color = _color.WithAlpha(value); }
        }
    }
}
