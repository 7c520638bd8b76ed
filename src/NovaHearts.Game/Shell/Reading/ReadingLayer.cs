using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Shell.Reading;

/// <summary>
/// The reading settings, opened from the settings: the story's text size (three steps), a readable face,
/// the talk box's opacity, reduced motion, the side art of a wide window and the text speed, with a talk
/// box that types a sample line as the story would, over and over.
/// </summary>
public sealed class ReadingLayer : BCLayer
{
    /// <summary>How long the finished sample stands before it types again.</summary>
    public const float PreviewPause = 1.5f;

    public UIButton[] sizeButtons = [];
    public UIToggle? fontToggle;
    public UISlider? opacitySlider;
    public UIToggle? motionToggle;
    public UIToggle? sideArtToggle;
    public UISlider? speedSlider;
    public Label? speedLabel;
    public Label? sample;
    public Typewriter? typewriter;
    public Animation? cardAnimation;

    private bool _filling;
    private float _pause;

    public DesktopSettings Settings => new(Runtime);

    public bool IsOpen => parentScene is not null;

    public override void StartLayer()
    {
        base.StartLayer();
        Node.SetActive(true);
        Fill();
        RestartPreview();
        UiStyle.PlayOpening(cardAnimation);
    }

    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        Node.SetActive(false);
    }

    public void OnTextSize(int index)
    {
        PopupSound.Play(Runtime, "button");
        Settings.TextSize = index;
        Fill();
    }

    public void OnReadableFont(bool on) => Change(s => s.ReadableFont = on);

    public void OnReducedMotion(bool on) => Change(s => s.ReducedMotion = on);

    public void OnSideArt(bool on) => Change(s => s.SideArt = on);

    public void OnOpacity(UISlider slider) =>
        Change(s => s.BoxOpacity = (int)MathF.Round(slider.Value * (DesktopSettings.BoxOpacities.Length - 1)));

    public void OnSpeed(UISlider slider)
    {
        Change(s => s.TextSpeed = (int)MathF.Round(slider.Value * (DesktopSettings.TextSpeeds.Length - 1)));
        RestartPreview();
    }

    public void OnClose()
    {
        PopupSound.Play(Runtime, "button");
        EndLayer();
    }

    /// <summary>Types the sample again from its start, at the chosen speed.</summary>
    public void RestartPreview()
    {
        _pause = 0;
        if (typewriter is null) return;
        typewriter.CharsPerSecond = Settings.CharactersPerSecond;
        typewriter.ResetToBeginning();
        if (typewriter.CharsPerSecond <= 0) typewriter.Finish();
    }

    protected override void Update()
    {
        if (!IsOpen || typewriter is null || typewriter.IsActive) return;
        _pause += Runtime.Time.DeltaTime;
        if (_pause >= PreviewPause) RestartPreview();
    }

    private void Change(Action<DesktopSettings> change)
    {
        if (_filling) return;
        change(Settings);
        Fill();
    }

    private void Fill()
    {
        _filling = true;
        var settings = Settings;
        for (var i = 0; i < sizeButtons.Length; i++) sizeButtons[i].IsEnabled = i != settings.TextSize;
        if (fontToggle is not null) fontToggle.Value = settings.ReadableFont;
        if (motionToggle is not null) motionToggle.Value = settings.ReducedMotion;
        if (sideArtToggle is not null) sideArtToggle.Value = settings.SideArt;
        if (opacitySlider is not null) opacitySlider.Value = settings.BoxOpacity / (float)(DesktopSettings.BoxOpacities.Length - 1);
        var speed = settings.TextSpeed;
        if (speedSlider is not null) speedSlider.Value = speed / (float)(DesktopSettings.TextSpeeds.Length - 1);
        if (speedLabel?.Node.GetComponent<LocalizedLabel>() is { } label) label.Key = DesktopSettings.TextSpeedKeys[speed];
        _filling = false;
    }
}
