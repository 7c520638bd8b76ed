/*
 * Turns the program's arguments into a CommandLineResult that holds the options, a call for help
 * or the first error met. Parse walks the list once from left to right, replacing an immutable
 * PlayOptions with a changed copy for each option it accepts. Switches without a value are handled
 * first; the others share one check for a missing value and then a switch that validates each.
 * Rules that join two options run after the walk, when both are known. Nothing is opened or
 * started here, and bad input comes back as an error text instead of an exception.
 */
using System.Globalization;
using NovaHearts.Game;
using NovaHearts.Game.Story;

namespace NovaHearts.App;

/// <summary>Reads `[play] [--newgame] [--scene NAME] [--episode H#D#P#L] [--frames N] [--fixed-step] [--screenshot FILE.png] [--data-dir DIR] [--lang EN|TW] [--server URL] [--taps A,B,...] [--quit-on SCENE] [--stats] [--dev]`.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new option has to be written here as well as in the
    /// parsing code.
    /// </summary>
    public const string Usage =
        "usage: nova play [--newgame] [--scene NAME | --episode H#D#P#L] [--frames N] [--fixed-step] [--screenshot FILE.png] [--data-dir DIR] [--lang EN|TW] [--server URL] [--taps A,B,...] [--quit-on SCENE] [--stats] [--dev]\n" +
        "  --newgame             start as a first-time player, in a fresh data folder of its own\n" +
        "  --scene NAME          open this scene first (a game scene once the content packages are open)\n" +
        "  --episode H#D#P#L     play hero H's route from day D, part P, line L (such as 1#1#1#0),\n" +
        "                        with the progress a player would have there\n" +
        "  --frames N            quit cleanly after N frames\n" +
        "  --fixed-step          advance the game clock one frame (1/45 s) per drawn frame, without waiting\n" +
        "  --screenshot FILE.png write the last frame to FILE.png before quitting\n" +
        "  --data-dir DIR        keep settings, saved games and (in DIR/cache) downloads in DIR\n" +
        "  --lang EN|TW          play in English or Traditional Chinese\n" +
        "  --server URL          use the services at URL instead of starting them inside the game\n" +
        "  --taps A,B,...        tap these buttons (scene/node/... paths) in order, each once it can be pressed\n" +
        "  --quit-on SCENE       quit a moment after SCENE has come in (after the taps)\n" +
        "  --stats               show frame time, its 99th percentile, draws and memory (F3 hides them)\n" +
        "  --dev                 a development run: the testers' panel (DEV, on the right edge) on every screen";

    /// <summary>
    /// An empty list succeeds with the default options. The first problem ends the walk, so a user
    /// with two mistakes sees only the leftmost.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new PlayOptions();
        // Options already met, dashes included. A repeat is an error, so "--frames 5 --frames 9"
        // fails and the last one does not quietly win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        // The command word is optional and counts only in first place; "--stats play" ends as an
        // unknown argument.
        if (args.Count > 0 && args[0] == "play") i++;

        for (; i < args.Count; i++)
        {
            var option = args[i];
            // Help wins over whatever follows it and discards the options read so far, but an
            // error further left has already returned.
            if (option is "--help" or "-h") return new CommandLineResult(null, null, Help: true);
            if (option == "--fixed-step")
            {
                if (!seen.Add(option)) return CommandLineResult.Fail($"{option} is given twice");
                options = options with { FixedStep = true };
                continue;
            }
            if (!option.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Fail($"unknown command or argument '{option}'");
            if (option == "--stats")
            {
                if (!seen.Add(option)) return CommandLineResult.Fail($"{option} is given twice");
                options = options with { Stats = true };
                continue;
            }
            if (option == "--dev")
            {
                if (!seen.Add(option)) return CommandLineResult.Fail($"{option} is given twice");
                options = options with { Dev = true };
                continue;
            }
            if (option == "--newgame")
            {
                if (!seen.Add(option)) return CommandLineResult.Fail($"{option} is given twice");
                options = options with { NewGame = true };
                continue;
            }
            // This list and the switch below must name the same options: one missing here is
            // refused before its case is reached, and one missing there would be accepted and do
            // nothing.
            if (option is not ("--scene" or "--episode" or "--frames" or "--screenshot" or "--data-dir" or "--lang" or "--server" or "--taps" or "--quit-on"))
                return CommandLineResult.Fail($"unknown option '{option}'");
            if (!seen.Add(option)) return CommandLineResult.Fail($"{option} is given twice");
            // A following option is not taken as the value, so "--scene --stats" reports that
            // --scene needs one. A single dash passes: "--frames -5" is turned down later by the
            // number check.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                return CommandLineResult.Fail($"{option} needs a value");
            // Steps onto the value, so that the loop's own increment then lands on the next
            // option.
            var value = args[++i];

            switch (option)
            {
                case "--scene":
                    if (!GameBoot.SceneNames.Contains(value, StringComparer.Ordinal))
                        return CommandLineResult.Fail($"--scene: there is no scene named '{value}'; the scenes are {string.Join(", ", GameBoot.SceneNames)}");
                    options = options with { Scene = value };
                    break;
                case "--episode":
                    if (!EpisodePosition.TryParse(value, out var position, out var problem))
                        return CommandLineResult.Fail($"--episode needs hero#day#part#line: {problem}");
                    // An empty text means the position can be played. The check uses "EN" whatever
                    // --lang says, which may still be to come in the list.
                    problem = EpisodeProgressSeed.Check(position!, "EN");
                    if (problem.Length > 0) return CommandLineResult.Fail($"--episode {value}: {problem}");
                    options = options with { Episode = position };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return CommandLineResult.Fail($"--frames needs a whole number of frames above 0, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    // A bare ".png" is four characters long, so "shots/.png" is refused and
                    // "shots/a.png" passes.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(value).Length <= 4)
                        return CommandLineResult.Fail($"--screenshot needs a .png file name, not '{value}'");
                    options = options with { Screenshot = value };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--lang":
                    // Either case is accepted and the upper-case form stored: "tw" becomes "TW".
                    var lang = value.ToUpperInvariant();
                    if (lang is not ("EN" or "TW"))
                        return CommandLineResult.Fail($"--lang is EN or TW, not '{value}'");
                    options = options with { Language = lang };
                    break;
                case "--taps":
                    // Blank entries vanish, so "a, ,b" gives two paths and "," gives none, which
                    // is an error. A path cannot itself contain a comma.
                    var taps = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (taps.Length == 0) return CommandLineResult.Fail("--taps needs at least one button path");
                    options = options with { Taps = taps };
                    break;
                case "--quit-on":
                    options = options with { QuitOn = value };
                    break;
                case "--server":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https")
                        || server.Query.Length > 0 || server.Fragment.Length > 0)
                        return CommandLineResult.Fail($"--server needs an http or https address, not '{value}'");
                    // Stores the normalised form, in which a bare host gains a trailing slash.
                    options = options with { Server = server.AbsoluteUri };
                    break;
            }
        }
        // Tested after the loop because the two options may come in either order.
        if (options.NewGame && options.DataDir is not null)
            return CommandLineResult.Fail("--newgame plays in a fresh data folder of its own; leave out --data-dir");
        if (options.Episode is not null && options.Scene is not null)
            return CommandLineResult.Fail("--scene and --episode both name the first screen; give one of them");
        return CommandLineResult.Ok(options);
    }
}
