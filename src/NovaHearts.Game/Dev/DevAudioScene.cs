/*
 * Drives the audio test screen: button handlers change the shared audio toolkit, and Update reads
 * the toolkit back into the labels, so the handlers never touch the text themselves.
 * RegisterSounds has to run before the component starts, because Start plays the first loop by its
 * id. The music ends with the component. The screen keeps no playback state of its own; only the
 * toolkit knows what plays and how loud.
 */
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
    /// <summary>
    /// These ids are both the keys the clips are registered under and the names the rows play, so
    /// the two uses must stay in step.
    /// </summary>
    public const string LoopA = "dev_pad";
    public const string LoopB = "dev_arpeggio";
    public const string Effect = "dev_tick";
    private const float VolumeStep = 0.1f;

    /// <summary>The buttons above the volume pairs, top to bottom.</summary>
    public static readonly (string Name, string Caption, Action<AudioToolkit> Run)[] Rows =
    [
        ("PlayA", "Play the pad loop", a => a.PlayMusic(LoopA)),
        ("PlayB", "Play the arpeggio loop", a => a.PlayMusic(LoopB)),
        ("PlayEffect", "Play an effect", a => a.PlayEffect(Effect)),
        ("PauseResume", "Pause / resume music", a =>
        {
            // One button serves both ways by asking the toolkit for its state, so it stays right
            // after music is started or stopped by another row.
            if (a.IsMusicPaused) a.ResumeMusic();
            else a.PauseMusic();
        }),
        ("StopMusic", "Stop music (fade 0.5 s)", a => a.StopMusic(0.5f)),
    ];

    /// <summary>The categories whose volume the screen steps.</summary>
    public static readonly string[] Categories = ["Bgm", "SoundFX"];

    /// <summary>
    /// Assigned by whoever builds the screen; Update skips a label left null.
    /// </summary>
    public Label? musicLabel;
    public Label? volumesLabel;
    public Label? deviceLabel;

    /// <summary>
    /// The index is a position in Rows, so buttons must be wired in the table's order; an index
    /// outside it throws.
    /// </summary>
    public void OnRow(int row) => Rows[row].Run(Runtime.Audio);

    /// <summary>Steps a category's volume by a tenth, down or up.</summary>
    public void OnVolume(string category, int direction)
    {
        var audio = Runtime.Audio;
        audio.SetCategoryVolume(category, Step(audio.GetCategoryVolume(category), direction * VolumeStep));
    }

    protected override void Start()
    {
        base.Start();
        Runtime.Audio.PlayMusic(LoopA);
    }

    protected override void Update()
    {
        var audio = Runtime.Audio;
        if (musicLabel is not null)
        {
            musicLabel.Text = audio.CurrentMusic is { } m
                ? $"{m.Id}{(m.IsPaused ? " (paused)" : "")}   {Clock(m.Time)} / {Clock(m.Length)}"
                : "no music";
        }
        if (volumesLabel is not null)
            volumesLabel.Text = $"Bgm {Percent(audio.GetCategoryVolume("Bgm"))}    SoundFX {Percent(audio.GetCategoryVolume("SoundFX"))}";
        if (deviceLabel is not null)
            deviceLabel.Text = audio.Device.IsAudible ? "sound on" : "no audio device: silent, same timing";
    }

    /// <summary>
    /// Without this the looping music could play on after the screen is gone.
    /// </summary>
    protected override void OnDestroy() => Runtime.Audio.StopMusic();

    /// <summary>
    /// Each sound is added only if its id is not yet known, so opening the screen again neither
    /// synthesises nor registers it twice.
    /// </summary>
    internal static void RegisterSounds(AudioToolkit audio)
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

    /// <summary>
    /// Clamps first, then rounds to a whole tenth, so float errors do not pile up over many
    /// presses. From 0.83 a step up gives 0.93 and then 0.9; at 1 a step up stays at 1.
    /// </summary>
    private static float Step(float volume, float by) => MathF.Round(Math.Clamp(volume + by, 0f, 1f) * 10) / 10;

    private static string Percent(float v) => $"{MathF.Round(v * 100)}%";

    /// <summary>
    /// Negative times show as zero, and tenths are cut off, not rounded: 75.25 s gives 01:15.2.
    /// Total minutes are used so that an hour reads 60:00.0 and does not wrap to zero.
    /// </summary>
    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return $"{(int)t.TotalMinutes:00}:{t.Seconds:00}.{t.Milliseconds / 100}";
    }
}
