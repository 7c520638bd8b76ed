/*
 * Starts the shell on a bare headless host and checks which source decides the interface language.
 * The device override stands for the command line, the saved value goes in through
 * DesktopSettings, and both must be in place before the shell scene loads. BaseScene.LANGUAGE_TYPE
 * and Localization.Language are then expected to agree.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using NovaHearts.Game.Tests.Data;

namespace NovaHearts.Game.Tests.Shell;

[Collection(BaseSceneGame.Collection)]
public class BaseSceneLanguageTests
{
    [Theory]
    [InlineData(null, null, null)]   // nothing chosen: the system's language
    [InlineData(null, "TW", "TW")]   // the player's choice in the settings wins over the system
    [InlineData("en", "TW", "EN")]   // --lang wins over both
    [InlineData("zh-TW", null, "TW")]
    public void TheInterfaceLanguageComesFromTheCommandLineThenTheSettingsThenTheSystem(string? commandLine, string? saved, string? expectedOrSystem)
    {
        using var store = new PrefsTestStore();
        using var settings = new SqliteKeyValueStore(Path.Combine(Path.GetTempPath(), "nh-lang-" + Guid.NewGuid().ToString("N")));
        var host = new HeadlessHost();
        host.Runtime.Settings = settings;
        host.Runtime.Device.LanguageOverride = commandLine;
        // The right side serves the row with nothing chosen: its expectation is worked out from
        // the running machine's own language, so it holds wherever the test runs.
        var expected = expectedOrSystem ?? Localization.LanguageFor(host.Runtime.Device.SystemLanguage);
        if (saved is not null) new DesktopSettings(host.Runtime).Language = saved;
        host.Runtime.Registry.Register(BaseScene.SceneName, BaseSceneLayout.Build);
        host.Runtime.LoadSceneAsync(BaseScene.SceneName);
        host.Step(2);
        try
        {
            Assert.Equal(expected, BaseScene.LANGUAGE_TYPE);
            Assert.Equal(expected, Localization.Language);

            // A language picked later in the settings is followed from then on.
            var other = expected == "EN" ? "TW" : "EN";
            Localization.Language = other;
            Assert.Equal(other, BaseScene.LANGUAGE_TYPE);
        }
        finally
        {
            host.Runtime.Shutdown();
            // The language outlives the runtime, so EN is put back even after a failed assertion;
            // otherwise later tests would inherit this row's language.
            Localization.Language = "EN";
        }
    }
}
