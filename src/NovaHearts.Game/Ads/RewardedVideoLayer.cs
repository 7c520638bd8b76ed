/*
 * Plays a drawn clip against a clock and reports through two callbacks. Open stores the length and
 * the callbacks, then builds the widgets; Update adds each frame's time to _time, reports the
 * reward once the length is reached, and calls Animate, which works out the whole picture from
 * _time alone. The clip never closes by itself: it keeps moving after the reward until OnClose
 * destroys the node and calls closed. That callback comes with or without a reward, so only earned
 * tells the caller that one is due.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Engine.Input;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Ads;

/// <summary>
/// The desktop network's video: a short animated clip of the band's colours with a countdown. The
/// reward is reported once when the countdown ends; the close button works throughout, and before
/// the end it gives up the reward, as a real rewarded video's does.
/// </summary>
public sealed class RewardedVideoLayer : Behaviour
{
    public const string RootName = "RewardedVideo";
    /// <summary>
    /// Above the offerwall screen at 78 and its confirm box at 79, so a video covers both.
    /// </summary>
    public const int DrawLayer = 80;
    public const float DefaultSeconds = 15f;
    private const int Sparks = 12;

    private static readonly Color Night = new(26, 18, 48);
    private static readonly Color Gold = new(246, 184, 62);

    private readonly List<(Node Node, RectShape Shape, float Phase)> _sparks = new();
    private readonly List<Node> _beams = new();
    private Node _heart = null!;
    private Node _bar = null!;
    private RectShape _barShape = null!;
    private TextLine _countdown = null!;
    private RectShape _closeFace = null!;
    private Action _earned = null!;
    private Action _closed = null!;
    private float _seconds;
    private float _time;

    /// <summary>Whether the countdown has ended and the reward was reported.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>
    /// Keeps growing past the clip's length while the layer stays open, so it can exceed the
    /// seconds given to Open.
    /// </summary>
    public float Elapsed => _time;

    /// <summary>
    /// Set by the first close. It also stops Update, so no reward can be reported in the frame's
    /// remainder after closed has run.
    /// </summary>
    private bool _done;

    public static RewardedVideoLayer? Find(GameRuntime runtime) => runtime.FindComponent<RewardedVideoLayer>();

    /// <summary>
    /// The length must be above zero, because Animate divides by it, already during Build. The
    /// fields are set before Build for the same reason.
    /// </summary>
    public static RewardedVideoLayer Open(GameRuntime runtime, float seconds, string soundId, Action earned, Action closed)
    {
        var root = runtime.CreateRoot(RootName, runtime.PersistentScene);
        root.Layer = DrawLayer;
        var layer = root.AddComponent<RewardedVideoLayer>();
        layer._seconds = seconds;
        layer._earned = earned;
        layer._closed = closed;
        layer.Build();
        AudioManager.Instance.PlaySFX(soundId);
        return layer;
    }

    /// <summary>The close button, as the player taps it.</summary>
    public void OnClose()
    {
        // The node goes at the end of the frame; a second tap before then must not count.
        if (_done) return;
        _done = true;
        AudioManager.Instance.PlaySFX("button");
        Node.Destroy();
        _closed();
    }

    private void Build()
    {
        Node.AddComponent(new UIBlocker { Color = Night, Depth = 0 });
        for (var i = 0; i < 5; i++)
        {
            // Five beams stand 140 apart, from -280 to 280, centred on the screen.
            var beam = Child(Node, "Beam" + i, new(-280 + i * 140, -200));
            beam.AddComponent(new RectShape { Size = new(70, 1100), Color = new Color(255, 240, 210, 26), Depth = 1 });
            _beams.Add(beam);
        }
        // HeroAccents is looked up by key elsewhere; as an array its colours can be dealt out by
        // position, starting over when there are more sparks than colours.
        var accents = UiStyle.HeroAccents.Values.ToArray();
        for (var i = 0; i < Sparks; i++)
        {
            var spark = Child(Node, "Spark" + i, Vector2.Zero);
            var shape = spark.AddComponent(new RectShape { Size = new(34, 34), Color = accents[i % accents.Length], Depth = 3 });
            // The phase spreads the sparks evenly round a full turn: with 12 of them each is 30
            // degrees after the last, so spark 3 starts a quarter turn in.
            _sparks.Add((spark, shape, i * MathF.Tau / Sparks));
        }
        // Two squares and a diamond make a heart.
        _heart = Child(Node, "Heart", new(0, 60));
        var pink = UiStyle.HeroAccents[2];
        // All three squares are turned 45 degrees, and the larger one sits lower to form the
        // point. They hang from _heart with the name, so scaling that node makes everything beat
        // together.
        Child(_heart, "Left", new(-50, 45)).AddComponent(new RectShape { Size = new(110, 110), Color = pink, Depth = 4 }).Node.LocalRotation = 45;
        Child(_heart, "Right", new(50, 45)).AddComponent(new RectShape { Size = new(110, 110), Color = pink, Depth = 4 }).Node.LocalRotation = 45;
        Child(_heart, "Tip", new(0, -15)).AddComponent(new RectShape { Size = new(150, 150), Color = pink, Depth = 4 }).Node.LocalRotation = 45;
        Child(_heart, "Name", new(0, 20)).AddComponent(new TextLine { Text = "NOVA", Size = 40, Color = Color.White, Depth = 5 });

        Child(Node, "Title", new(0, -300)).AddComponent(new TextLine { Key = "Text_VideoAdTitle", Size = 54, Color = Color.White, Depth = 5 });
        Child(Node, "Line", new(0, -370)).AddComponent(new TextLine
            { Key = "Text_VideoAdLine", Size = 28, Color = new Color(230, 220, 250), Depth = 5 });

        var badge = Child(Node, "AdBadge", new(-300, 590));
        badge.AddComponent(new RectShape { Size = new(70, 40), Color = Gold, Depth = 5 });
        badge.AddComponent(new TextLine { Key = "Text_VideoAdBadge", Size = 24, Color = Night, Depth = 6 });
        _countdown = Child(Node, "Countdown", new(0, 590)).AddComponent(new TextLine { Size = 28, Color = Color.White, Depth = 5 });

        var track = Child(Node, "Track", new(0, -560));
        track.AddComponent(new RectShape { Size = new(600, 14), Color = new Color(255, 255, 255, 50), Depth = 5 });
        _bar = Child(track, "Bar", new(-300, 0));
        _barShape = _bar.AddComponent(new RectShape { Size = new(0, 14), Color = Gold, Depth = 6 });

        var close = Child(Node, "Close", new(300, 590));
        _closeFace = close.AddComponent(new RectShape { Size = new(72, 72), Color = new Color(255, 255, 255, 60), Depth = 7 });
        close.AddComponent(new TextLine { Text = "×", Size = 34, Color = Color.White, Depth = 8 });
        close.AddComponent(new Clickable { Size = new(72, 72) }).Clicked += OnClose;
        // Places the sparks, which were all created at the centre, and fills in the countdown
        // before the first Update.
        Animate();
    }

    protected override void Update()
    {
        if (_done) return;
        _time += Runtime.Time.DeltaTime;
        if (!Rewarded && _time >= _seconds)
        {
            // Set before the callback, so the reward cannot be reported again, and the Animate
            // below already shows the earned text in this frame.
            Rewarded = true;
            _earned();
        }
        Animate();
    }

    private void Animate()
    {
        var t = _time;
        for (var i = 0; i < _sparks.Count; i++)
        {
            var (node, _, phase) = _sparks[i];
            var angle = phase + t * 0.9f;
            // The radius swings between 200 and 260, with i shifting each spark's rhythm; the 60
            // added to the height below matches the heart's centre.
            var radius = 230 + 30 * MathF.Sin(t * 2 + i);
            node.LocalPosition = new(MathF.Cos(angle) * radius, 60 + MathF.Sin(angle) * radius, 0);
            node.LocalRotation = t * 120 + i * 30;
        }
        for (var i = 0; i < _beams.Count; i++) _beams[i].LocalRotation = 18 * MathF.Sin(t * 0.8f + i * 1.3f);
        // Max cuts off the sine's negative half, so the heart swells to 1.08 and then rests at its
        // normal size, 1.2 times a second.
        var beat = 1 + 0.08f * MathF.Max(0, MathF.Sin(t * MathF.Tau * 1.2f));
        _heart.LocalScale = new(beat, beat, 1);

        var done = Math.Clamp(t / _seconds, 0, 1);
        _barShape.Size = new(600 * done, 14);
        // The bar grows from its centre, so it moves right by half its width to keep the left end
        // at -300. Halfway through it is 300 wide and centred at -150, reaching from -300 to 0.
        _bar.LocalPosition = new(-300 + 300 * done, 0, 0);
        // Rounded up, so the last second reads 1 rather than 0: of 15 seconds, 0.2 elapsed shows
        // 15 and 14.2 shows 1.
        var left = (int)MathF.Ceiling(_seconds - t);
        _countdown.Text = Rewarded ? Localization.Get("Text_VideoAdEarned")
            : Localization.Format("Text_VideoAdCountdown", Math.Max(left, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _closeFace.Color = Rewarded ? Gold : new Color(255, 255, 255, 60);
    }

    private static Node Child(Node parent, string name, Vector2 at) =>
        new(parent.Runtime, name, parent) { LocalPosition = new(at, 0) };
}
