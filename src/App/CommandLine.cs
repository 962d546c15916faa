/*
 * Turns the argument array into an AppOptions, or into the reason why not. System.CommandLine
 * splits and converts the values, then Parse checks ranges, combinations and files one after
 * another and stops at the first failure. Scene names are looked up in SceneManager, so the game's
 * content must be registered before Parse is called. Parsing also touches the disk:
 * CanCreateFileIn makes missing folders, and the input script and the replay are loaded here.
 */
using System.CommandLine;
using GulfFlight.Engine;

namespace GulfFlight.App;

/// <summary>The executable's options. Everything is checked before the game touches the store, so a
/// bad command line (exit 2) never changes a player's settings.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: gulfflight [--scene NAME] [--set KEY=VALUE]... [--settings FILE] [--headless [--render]] " +
        "[--seconds N | --frames N] [--seed N] [--telemetry FILE] [--input FILE] [--screenshot FILE --at SECONDS] " +
        "[--audio-out FILE.wav] [--record FILE] [--replay FILE] [--uncapped] [--fullscreen] [--width W --height H] [--freecam]   (--help for details)";

    /// <summary>Parses and validates; returns the options, or null with a one-line message.</summary>
    public static AppOptions? Parse(string[] args, out string? error, out bool helpShown, TextWriter? helpOut = null)
    {
        // There are three outcomes: options with a null error, null with an error, or null with
        // helpShown set and no error. The caller has to test helpShown before it treats null as a
        // failure.
        error = null;
        helpShown = false;
        var scene = new Option<string>("--scene") { Description = "start in this scene (GameScene, MenuScene or a preview scene)" };
        // Each pair needs its own --set: in "--set A=1 B=2" the second pair is not taken as a
        // value of the option.
        var set = new Option<string[]>("--set") { Description = "preset a stored setting, KEY=VALUE (integer, then float, then text); repeatable", AllowMultipleArgumentsPerToken = false };
        var settings = new Option<string>("--settings") { Description = "use this settings store instead of the one in the user's config folder" };
        var headless = new Option<bool>("--headless") { Description = "no window, no audio device, a fixed frame time of 1/60 s" };
        var render = new Option<bool>("--render") { Description = "with --headless: draw offscreen (needs a display such as Xvfb)" };
        var seconds = new Option<double?>("--seconds") { Description = "run this many simulated seconds, then exit", CustomParser = StrictNumber("--seconds") };
        var frames = new Option<int?>("--frames") { Description = "run this many frames, then exit" };
        var seed = new Option<int?>("--seed") { Description = "seed of every random draw" };
        var telemetry = new Option<string>("--telemetry") { Description = "write one JSON line per simulated second and one on exit" };
        var profile = new Option<string>("--profile") { Description = "write what the run measured (frame times, memory, allocations, start-up) as JSON on exit" };
        var input = new Option<string>("--input") { Description = "play a script of timed key and pointer actions" };
        var screenshot = new Option<string>("--screenshot") { Description = "save a PNG of the frame at --at seconds" };
        var at = new Option<double?>("--at") { Description = "simulated time of the screenshot in seconds", CustomParser = StrictNumber("--at") };
        var uncapped = new Option<bool>("--uncapped") { Description = "vsync and the frame cap off, for measuring" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "open the window full screen" };
        var width = new Option<int?>("--width") { Description = "window width in pixels (default 1280)" };
        var height = new Option<int?>("--height") { Description = "window height in pixels (default 720)" };
        var record = new Option<string>("--record") { Description = "record the flight to this file (instead of the recordings folder beside the settings)" };
        var replay = new Option<string>("--replay") { Description = "play a recorded flight back in the game scene" };
        var audioOut = new Option<string>("--audio-out") { Description = "record what the mixer plays into a WAV file (44.1 kHz 16-bit stereo), headless too" };
        var freecam = new Option<bool>("--freecam") { Description = "look around the world with a free camera (mouse and W/A/S/D, R/F up and down)" };

        var root = new RootCommand("GulfFlight: a flight simulator over the United Arab Emirates.");
        // The parser knows only what is in this array, so a new option has to be added here as
        // well as declared above.
        foreach (Option o in new Option[] { scene, set, settings, headless, render, seconds, frames, seed, telemetry, profile, input, screenshot, at, uncapped, fullscreen, width, height, freecam, audioOut, record, replay })
            root.Options.Add(o);

        var result = root.Parse(args);
        if (result.Errors.Count > 0) { error = InputScript.Printable(result.Errors[0].Message, 2000); return null; }
        // RootCommand supplies the --help option itself, so it is found by name. Help ends the
        // parse before the checks below, so "--help --width 1" prints the help and no size error.
        if (result.GetResult(root.Options.First(o => o.Name == "--help")) is not null || args.Contains("-h") || args.Contains("-?"))
        {
            // Help goes to the caller's writer when one is passed, otherwise to standard output.
            var cfg = new InvocationConfiguration { Output = helpOut ?? System.Console.Out };
            result.Invoke(cfg);
            helpShown = true;
            return null;
        }

        var f = result.GetValue(frames);
        // A missing --frames is null, which does not match "< 0" and passes. 0 is allowed and
        // gives a run without a frame.
        if (f is < 0) { error = $"--frames must be 0 or more, got {f}"; return null; }
        var s = result.GetValue(seconds);
        if (s is not null && (s < 0 || !double.IsFinite(s.Value))) { error = $"--seconds must be 0 or more, got {s}"; return null; }
        // Both set the length of the run, and GameHost.FrameLimit would let frames win without a
        // word.
        if (f is not null && s is not null) { error = "give --frames or --seconds, not both"; return null; }
        // The options are nullable, so a missing one arrives as null and takes its default here,
        // before the range check.
        int w = result.GetValue(width) ?? 1280, h = result.GetValue(height) ?? 720;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) { error = $"--width and --height must be 64 to 16384 pixels, got {w}x{h}"; return null; }

        var presets = new List<(string, string)>();
        foreach (var p in result.GetValue(set) ?? Array.Empty<string>())
        {
            int eq = p.IndexOf('=');
            // Covers both a missing "=" (-1) and an empty key (0).
            if (eq <= 0) { error = $"--set expects KEY=VALUE, got \"{p}\""; return null; }
            // Splits at the first "=", so "K=a=b" gives key K and value "a=b", and "K=" gives an
            // empty value.
            presets.Add((p[..eq], p[(eq + 1)..]));
        }

        var sceneName = result.GetValue(scene);
        // Without --scene the name stays null, and GameHost falls back to the start scene.
        if (sceneName is not null && !SceneManager.Exists(sceneName))
        {
            error = $"no scene named \"{sceneName}\"; known scenes: {string.Join(", ", SceneManager.RegisteredScenes)}";
            return null;
        }

        var shot = result.GetValue(screenshot);
        var shotAt = result.GetValue(at);
        // The file and the time are only accepted together: this line and the next refuse either
        // one alone.
        if (shot is not null && shotAt is null) { error = "--screenshot needs --at SECONDS"; return null; }
        if (shot is null && shotAt is not null) { error = "--at needs --screenshot FILE"; return null; }
        if (shotAt is double sa && (sa < 0 || !double.IsFinite(sa))) { error = $"--at must be 0 or more, got {shotAt}"; return null; }
        bool isHeadless = result.GetValue(headless);
        bool wantsRender = result.GetValue(render);
        // A windowed run draws anyway, so --render has a meaning only beside --headless.
        if (wantsRender && !isHeadless) { error = "--render goes with --headless"; return null; }
        if (shot is not null && isHeadless && !wantsRender) { error = "--screenshot with --headless needs --render"; return null; }
        // This can create the folder, so it waits until the screenshot's option combinations have
        // passed.
        if (shot is not null && !CanCreateFileIn(shot, out var why)) { error = $"--screenshot {Printable(shot)}: {why}"; return null; }

        string? inputPath = result.GetValue(input), inputText = null;
        if (inputPath is not null)
        {
            // The read is limited to InputScript.MaxBytes, and a failure comes back as a reason
            // instead of an exception.
            if (!SafeFiles.TryReadText(inputPath, InputScript.MaxBytes, out var text, out var whyI)) { error = $"--input {Printable(inputPath)}: {whyI}"; return null; }
            inputText = text;
            // The parsed script is thrown away. This call only brings a FormatException out now,
            // as a command line error; GameHost parses the same text again when it sets up the
            // player.
            try { InputScript.Parse(inputText, inputPath); }
            catch (FormatException e) { error = e.Message; return null; }
        }

        var prof = result.GetValue(profile);
        if (prof is not null && !CanCreateFileIn(prof, out var whyP)) { error = $"--profile {Printable(prof)}: {whyP}"; return null; }
        var tele = result.GetValue(telemetry);
        if (tele is not null && !CanCreateFileIn(tele, out var whyT)) { error = $"--telemetry {Printable(tele)}: {whyT}"; return null; }

        var rec = result.GetValue(record);
        if (rec is not null && !CanCreateFileIn(rec, out var whyR)) { error = $"--record {Printable(rec)}: {whyR}"; return null; }
        GulfFlight.Game.FlightRecording? replayed = null;
        var replayPath = result.GetValue(replay);
        if (replayPath is not null)
        {
            // The recording is loaded here and handed on in the options, so an unreadable one ends
            // the program before the game starts.
            if (!GulfFlight.Game.FlightReplay.TryLoad(replayPath, out replayed, out var whyP2)) { error = $"--replay {Printable(replayPath)}: {whyP2}"; return null; }
            if (sceneName is not null && sceneName != GulfFlight.Game.GameSceneContent.Name) { error = "--replay plays in the game scene; leave out --scene or give GameScene"; return null; }
            // Set even when --scene was left out, since a null name would open the start scene
            // instead of the one that plays the replay.
            sceneName = GulfFlight.Game.GameSceneContent.Name;
        }
        var wav = result.GetValue(audioOut);
        if (wav is not null && !CanCreateFileIn(wav, out var whyW)) { error = $"--audio-out {Printable(wav)}: {whyW}"; return null; }

        // The default store goes through the same two checks as one named by --settings.
        var store = result.GetValue(settings) ?? SettingsStore.DefaultPath();
        if (!CanCreateFileIn(store, out var whyS)) { error = $"--settings {Printable(store)}: {whyS}"; return null; }
        // A file that is not a store is the player's, not ours to move aside and replace.
        if (!SettingsStore.LooksLikeStore(store, out var whyNS)) { error = $"--settings {Printable(store)}: {whyNS}"; return null; }

        return new AppOptions
        {
            scene = sceneName,
            presets = presets,
            settingsPath = store,
            headless = isHeadless,
            render = wantsRender,
            seconds = s,
            frames = f,
            seed = result.GetValue(seed),
            telemetryPath = tele,
            profilePath = prof,
            inputPath = inputPath,
            inputText = inputText,
            uncapped = result.GetValue(uncapped),
            fullscreen = result.GetValue(fullscreen),
            width = w,
            height = h,
            screenshotPath = shot,
            screenshotAt = shotAt,
            freecam = result.GetValue(freecam),
            audioOutPath = wav,
            recordPath = rec,
            replay = replayed,
        };
    }

    /// <summary>A number in plain invariant form: "1,5" is refused rather than read as 15.</summary>
    static Func<System.CommandLine.Parsing.ArgumentResult, double?> StrictNumber(string option) => r =>
    {
        // An option without a value token yields null and no error, the same as one that was not
        // given.
        if (r.Tokens.Count == 0) return null;
        var t = r.Tokens[0].Value;
        // NumberStyles.Float allows a sign and an exponent but no thousands separator: "1e3" is
        // 1000 and "1,5" fails. The finite test refuses "NaN" and "Infinity". A negative number
        // passes here and is refused by the range checks in Parse.
        if (double.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && double.IsFinite(v))
            return v;
        // The error lands in result.Errors, where Parse finds it before it reads any value, so the
        // null returned below is not mistaken for a missing option.
        r.AddError($"{option} expects a number of seconds, got \"{Printable(t)}\"");
        return null;
    };

    /// <summary>Text from outside as it may go into one message line: printable and not endless.</summary>
    internal static string Printable(string s) => InputScript.Printable(s);

    /// <summary>The file's folder exists or can be made, and the path is a regular file or nothing yet
    /// (a pipe or device would hang or flood the run).</summary>
    static bool CanCreateFileIn(string path, out string why)
    {
        why = "";
        try
        {
            // A relative path is resolved against the current directory, so "out/run.json" started
            // in /tmp is checked as /tmp/out/run.json and /tmp/out is made.
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { why = "is a folder"; return false; }
            if (SafeFiles.KindOf(full) == FileKind.Special) { why = "is not a regular file (a pipe, socket or device)"; return false; }
            var dir = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(dir)) { why = "has no folder"; return false; }
            // Tested first so that the message names the file in the way, where CreateDirectory
            // would only throw.
            if (File.Exists(dir)) { why = $"{dir} is a file, not a folder"; return false; }
            // Makes all missing parents and does nothing if the folder is there. The file itself
            // is neither opened nor created, so a later write can still fail and its writer has to
            // report that.
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Also reached when the path itself is refused: an empty one makes GetFullPath throw
            // ArgumentException. Exception types outside the filter go on to the caller.
            why = $"the folder cannot be made ({e.Message})";
            return false;
        }
    }
}
