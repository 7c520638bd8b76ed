/*
 * Drives the settings layer through a headless shell: the volume sliders, the name fields and the
 * desktop card. The facts open the layer with OpenSettings, step the host so that it fills in, act
 * through taps, typing or widget values, and then read the managers, the window backend or the
 * store to see what arrived. Volumes and the heroine's name live in singletons, so the tests that
 * compare them set them first. The two theories check static rules without a shell: the caption
 * order and the window scale steps.
 */
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell.Popups;

namespace NovaHearts.Game.Tests.Shell.Popups;

public sealed class SettingLayerTests
{
    /// <summary>
    /// This constant hides System.IO.Path inside the class, which is why the restart test spells
    /// out the full name.
    /// </summary>
    private const string Path = PopupManager.RootName + "/SettingLayer";

    [Fact]
    public void Opening_FillsTheSlidersWithoutWritingBack_AndOnlyOpenSlidersChangeTheVolume()
    {
        using var h = new PopupHarness();
        UserInfoManager.Instance.bgmVolume = 0.3f;
        UserInfoManager.Instance.sfxVolume = 0.6f;
        var layer = h.Popups.settingLayer;

        // A change event before the layer is open must not reach the store.
        layer.bgmSlider!.Value = 0.9f;
        // The handler is called directly, so the check holds whether or not setting the value
        // already raised a change.
        layer.OnBGMChange(layer.bgmSlider);
        Assert.Equal(0.3f, UserInfoManager.Instance.bgmVolume, 3);

        h.Popups.OpenSettings();
        h.Shell.Host.Step();
        Assert.True(layer.mIsInit);
        // Opening overwrites the 0.9 left in the slider with the stored 0.3, and the store must
        // come through the filling unchanged.
        Assert.Equal(0.3f, layer.bgmSlider.Value, 3);
        Assert.Equal(0.6f, layer.sfxSlider!.Value, 3);
        Assert.Equal(0.3f, UserInfoManager.Instance.bgmVolume, 3);
        Assert.Equal(0.6f, UserInfoManager.Instance.sfxVolume, 3);

        // With the layer open, setting the value is enough: the change reaches the store without a
        // call to the handler.
        layer.sfxSlider.Value = 0.25f;
        Assert.Equal(0.25f, UserInfoManager.Instance.sfxVolume, 3);

        h.Ui.PressBackKey();
        h.Shell.Host.Step(3);
        Assert.False(h.IsOpen(layer));
        // Closing clears the flag again, so changes to a closed layer are shut out as they were
        // before the first opening.
        Assert.False(layer.mIsInit);
    }

    [Fact]
    public void Names_EmptyIsRefused_LineBreaksVanish_AChangeIsStoredAndConfirmed()
    {
        using var h = new PopupHarness();
        CharacterManager.Instance.heroineFirstName = "Mina";
        h.Popups.OpenSettings();
        h.Shell.Host.Step();
        var layer = h.Popups.settingLayer;
        Assert.Equal("Mina", h.Ui.ReadText(Path + "/Card/FirstNameInput"));

        // An empty name leaves the stored one alone and raises the Text_91 alert; an accepted name
        // raises Text_92.
        layer.firstNameInput!.Value = "";
        h.Ui.Tap(Path + "/Card/FirstNameConfirm");
        h.Shell.Host.Step();
        Assert.Equal("Mina", CharacterManager.Instance.heroineFirstName);
        Assert.Equal(PopupText.Resolve("Text_91"), h.Popups.alertLayer.detail!.Text);

        // A pasted name with line breaks stays on one line (the field turns them into spaces).
        layer.firstNameInput.Value = "Ha\nna";
        Assert.Equal("Ha na", layer.firstNameInput.Value);
        layer.firstNameInput.Value = "Hana";
        h.Shell.Host.StepSeconds(2.5); // the first alert times out
        h.Ui.Tap(Path + "/Card/FirstNameConfirm");
        h.Shell.Host.Step();
        Assert.Equal("Hana", CharacterManager.Instance.heroineFirstName);
        Assert.Equal("Hana", h.Ui.ReadText(Path + "/Card/FirstNameLabel"));
        Assert.Equal(PopupText.Resolve("Text_92"), h.Popups.alertLayer.detail!.Text);
    }

    /// <summary>
    /// The pair holds the caption key of the first-name field, then that of the last-name field;
    /// the same two keys swap places between TW and EN.
    /// </summary>
    [Theory]
    [InlineData("TW", "Text_170", "Text_171")]
    [InlineData("EN", "Text_171", "Text_170")]
    public void NameCaptions_FollowTheLanguagesNameOrder(string language, string first, string last) =>
        Assert.Equal((first, last), SettingLayer.NameCaptionKeys(language));

    [Fact]
    public void A_name_cut_at_the_fields_limit_says_why()
    {
        using var h = new PopupHarness();
        h.Popups.OpenSettings();
        h.Shell.Host.Step();
        var input = h.Popups.settingLayer.firstNameInput!;
        input.Value = "";
        // The typed name has 14 letters and the field keeps the first 12, the same number the
        // toast must mention.
        h.Ui.Type(Path + "/Card/FirstNameInput", "Alexandrinaaaa");

        Assert.Equal("Alexandrinaa", input.Value);
        Assert.Equal(Localization.Format("Text_NameLimit", 12), Toast.Find(h.Shell.Runtime)?.Text);
    }

    [Fact]
    public void DesktopSettings_FollowTheWindowWhenF11OrAResizeChangeItWhileTheyAreOpen()
    {
        using var h = new PopupHarness();
        h.Popups.OpenSettings();
        h.Shell.Host.Step();
        var layer = h.Popups.settingLayer;
        Assert.False(layer.fullscreenToggle!.Value);
        Assert.Equal("1×", layer.windowScaleLabel!.Text);

        // Both calls go to the backend and bypass the layer, so the widgets can only be right if
        // the open layer picks up the window's state while the host steps.
        h.Shell.Host.Backend.SetFullscreen(true);   // what F11 does
        h.Shell.Host.Backend.SetWindowScale(1.75f); // a resize by hand
        h.Shell.Host.Step(2);

        Assert.True(layer.fullscreenToggle.Value);
        Assert.Equal("1.75×", layer.windowScaleLabel.Text);
        Assert.Equal(1.75f, layer.Desktop.WindowScale);
    }

    [Fact]
    public void DesktopSettings_ReachTheWindow_AndAreKeptAfterARestart()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nh-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var h = new PopupHarness())
            {
                var store = new SqliteKeyValueStore(folder);
                // The store goes in before the settings open, so that the taps below are saved to
                // this folder.
                h.Shell.Runtime.Settings = store;
                h.Popups.OpenSettings();
                h.Shell.Host.Step();
                h.Ui.Tap(Path + "/DesktopCard/FullscreenToggle");
                h.Ui.Tap(Path + "/DesktopCard/SkipUnreadToggle");
                // Two presses from 1 go by way of 1.25 to the expected 1.5.
                h.Ui.Tap(Path + "/DesktopCard/WindowLarger");
                h.Ui.Tap(Path + "/DesktopCard/WindowLarger");
                h.Popups.settingLayer.textSpeedSlider!.Value = 1f;
                h.Shell.Host.Step();

                Assert.True(h.Shell.Host.Backend.IsFullscreen);
                Assert.Equal(1.5f, h.Shell.Host.Backend.WindowScale);
                Assert.Equal(0, h.Popups.settingLayer.Desktop.CharactersPerSecond); // the last step shows lines at once
                // The store is detached before it is disposed, so the runtime is not left holding
                // a closed one, and the folder can then be opened again below.
                h.Shell.Runtime.Settings = null;
                store.Dispose();
            }

            var again = new HeadlessHost();
            using var reopened = new SqliteKeyValueStore(folder);
            again.Runtime.Settings = reopened;
            var settings = new DesktopSettings(again.Runtime);
            // The default of 0 differs from the expected value, so a key that was never written
            // would fail here.
            Assert.Equal(1.5f, reopened.GetFloat(DesktopSettings.WindowScaleKey, 0));
            // The slider's far end is the last entry of TextSpeeds, the one that gave 0 characters
            // per second above.
            Assert.Equal(DesktopSettings.TextSpeeds.Length - 1, settings.TextSpeed);
            Assert.Equal(1, reopened.GetInt(DesktopSettings.FullscreenKey));
            Assert.True(settings.SkipUnread);
        }
        finally
        {
            // The reopened store is disposed when the try block ends, before this delete; a folder
            // that still cannot be removed does not fail the test.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The ends hold: 2 stays 2 going up and 1 stays 1 going down. A size between the steps counts
    /// as a nearby one first, so 1.6 is taken as 1.5 and goes down to 1.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1.25f)]
    [InlineData(2f, 1, 2f)]
    [InlineData(1f, -1, 1f)]
    [InlineData(1.6f, -1, 1.25f)]
    public void WindowScale_StepsWithinTheOfferedSizes(float current, int direction, float expected) =>
        Assert.Equal(expected, DesktopSettings.StepScale(current, direction));
}
