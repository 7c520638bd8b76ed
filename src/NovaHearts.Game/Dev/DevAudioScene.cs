using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Audio;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Drawing;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>Tries the audio toolkit and clips by hand: two synthesised loops to cross-fade, an effect, volumes.</summary>
public sealed class DevAudioScene : BCScene
{
    public const string SceneName = "DevAudioScene";
    public const string LoopA = "dev_pad";
    public const string LoopB = "dev_arpeggio";
    public const string Effect = "dev_tick";
    private const float VolumeStep = 0.1f;

    private Label? _music;
    private Label? _volumes;
    private Label? _device;

    public static Node Build(GameRuntime runtime)
    {
        RegisterSounds(runtime.Audio);
        var root = new Node(runtime, SceneName);
        var style = new UiStyle(runtime);
        UiStyle.Sky(root);
        var scene = root.AddComponent<DevAudioScene>();

        var title = UiStyle.Text(root, "Title", "Audio and clips", new(0, 560), 48, UiStyle.Ink);
        title.Node.AddComponent(new Animation(ClipLibrary.Get(ClipLibrary.LogoIntro)));
        scene._music = UiStyle.Text(root, "Music", "", new(0, 490), 28, UiStyle.BandAccent);
        scene._volumes = UiStyle.Text(root, "Volumes", "", new(0, 450), 26, UiStyle.Ink);
        scene._device = UiStyle.Text(root, "Device", "", new(0, 412), 22, UiStyle.Ink);
        BuildBobber(root);

        var audio = runtime.Audio;
        var y = 150f;
        void Row(string name, string text, Action a) { style.MenuButton(root, name, text, new(0, y), new(560, 72), a); y -= 86; }
        void Pair(string category)
        {
            style.MenuButton(root, category + "Down", category + "  -", new(-145, y), new(270, 72),
                () => audio.SetCategoryVolume(category, Step(audio.GetCategoryVolume(category), -VolumeStep)));
            style.MenuButton(root, category + "Up", category + "  +", new(145, y), new(270, 72),
                () => audio.SetCategoryVolume(category, Step(audio.GetCategoryVolume(category), VolumeStep)));
            y -= 86;
        }
        Row("PlayA", "Play the pad loop", () => audio.PlayMusic(LoopA));
        Row("PlayB", "Play the arpeggio loop", () => audio.PlayMusic(LoopB));
        Row("PlayEffect", "Play an effect", () => audio.PlayEffect(Effect));
        Row("PauseResume", "Pause / resume music", () =>
        {
            if (audio.IsMusicPaused) audio.ResumeMusic();
            else audio.PauseMusic();
        });
        Row("StopMusic", "Stop music (fade 0.5 s)", () => audio.StopMusic(0.5f));
        Pair("Bgm");
        Pair("SoundFX");
        Row("Back", "Back", () => scene.BackPressed());
        return root;
    }

    protected override void Start()
    {
        base.Start();
        Runtime.Audio.PlayMusic(LoopA);
    }

    protected override void Update()
    {
        var audio = Runtime.Audio;
        if (_music is not null)
        {
            _music.Text = audio.CurrentMusic is { } m
                ? $"{m.Id}{(m.IsPaused ? " (paused)" : "")}   {Clock(m.Time)} / {Clock(m.Length)}"
                : "no music";
        }
        if (_volumes is not null)
            _volumes.Text = $"Bgm {Percent(audio.GetCategoryVolume("Bgm"))}    SoundFX {Percent(audio.GetCategoryVolume("SoundFX"))}";
        if (_device is not null)
            _device.Text = audio.Device.IsAudible ? "sound on" : "no audio device: silent, same timing";
    }

    protected override void OnDestroy() => Runtime.Audio.StopMusic();

    private static void RegisterSounds(AudioToolkit audio)
    {
        if (audio.FindItem(LoopA) is null)
        {
            // C major seventh, then A minor: different enough to hear the cross-fade.
            var pad = new[] { 60, 64, 67, 71 }.Select(ToneSynth.Note).ToArray();
            audio.AddClip("Bgm", LoopA, ToneSynth.ChordPad(pad, 8.0), loop: true);
        }
        if (audio.FindItem(LoopB) is null)
        {
            var arp = new[] { 57, 60, 64, 69, 72, 69, 64, 60 }.Select(ToneSynth.Note).ToArray();
            audio.AddClip("Bgm", LoopB, ToneSynth.Arpeggio(arp, 0.25, rounds: 2), loop: true);
        }
        if (audio.FindItem(Effect) is null)
            audio.AddClip("SoundFX", Effect, ToneSynth.Beep(ToneSynth.Note(84), 0.12, Waveform.Triangle, 0.4f));
    }

    /// <summary>A heart-pink square that bobs and breathes for ever.</summary>
    private static void BuildBobber(Node root)
    {
        var node = new Node(root.Runtime, "Bobber", root) { LocalPosition = new(0, 265, 0) };
        var shape = node.AddComponent(new RectShape { Size = new(110, 110), Color = new Color(232, 96, 150) });
        node.AddComponent(new TintedShape(shape));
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

    private static float Step(float volume, float by) => MathF.Round(Math.Clamp(volume + by, 0f, 1f) * 10) / 10;

    private static string Percent(float v) => $"{MathF.Round(v * 100)}%";

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return $"{(int)t.TotalMinutes:00}:{t.Seconds:00}.{t.Milliseconds / 100}";
    }

    /// <summary>Lets clips and tweens fade a plain rectangle.</summary>
    private sealed class TintedShape(RectShape shape) : Component, ITintable
    {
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
