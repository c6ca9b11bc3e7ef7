/*
 * Turns the argument list into one DesktopOptions record, or into a single error message at the
 * first argument that does not fit. TryParse walks the list once: Split separates a flag from a
 * value joined with '=', the switch picks the flag's case, and NoValue, TakeValue or TakePath
 * checks or fetches the value. The case then checks the value's range or spelling and replaces the
 * record with a changed copy. The loop index is shared with TakeValue, which moves it past a value
 * it took from the next argument. The default scene is settled after the loop, when all flags are
 * known.
 */
using System.Globalization;
using Grimvale.Game.Level;

namespace Grimvale.Desktop.CommandLine;

/// <summary>
/// Reads the game's command line. Flags take their value as the next argument or after '=' (<c>--frames=30</c>).
/// Anything it does not understand is an error, so a typo in an automation script fails loudly instead of being ignored.
/// </summary>
public static class DesktopOptionsParser
{
    /// <summary>
    /// The ranges, names and defaults in this text are typed by hand, while the checks in TryParse
    /// mostly use constants and arrays. When a limit such as the window size or the number of
    /// levels changes, change it here too.
    /// </summary>
    public const string Usage = """
        Usage: GrimvaleHauler [options]

          --data-dir DIR      folder for saved settings and progress (default: the user's data folder)
          --scene NAME        start in the named scene (default: Startup, or GamePlay with --level or --set)
          --script FILE       play scripted input from FILE on top of keyboard, mouse and gamepad
          --frames N          quit after N frames (N >= 1)
          --screenshot FILE   save the last frame as a PNG file (folders are created)
          --bench             run unthrottled and print frame-time statistics at exit
          --capture-draws FILE  write everything the last frame draws (with its textures and fonts) for bench/BareRaylib
          --window WxH        open the window at this size (640x360 to 3840x2160; default 1280x720)
          --layout FILE       write the last frame's interface layout (names, shown or not, screen rectangles) as JSON
          --level N           start career level N (1 to 20) instead of the stored choice
          --set NAME          the level set to play: base, snow or desert (default with --level: base)
          --autopilot         the truck drives each level's route by itself
          --level-time S      give every career level S seconds (1 to 3600) instead of its own budget
          --traffic on|off    road traffic in every level, or in none, instead of each level's own choice
          --quality LEVEL     graphics quality to start with: low, medium or high (the menu may change it)
          --aa MODE           edge smoothing: quality (as the graphics quality affords, the default), off,
                              filter (the post-process edge filter always) or msaa (4x multisampling)
          --services URL      the services server (http or https) to use instead of the data folder's setting
          --help              show this text
        """;

    /// <summary>
    /// Returns true with an empty argument list, leaving the defaults in place. On false, error
    /// holds the message and options holds only what was read before the bad argument, so a caller
    /// should use options only after true.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        // Holds the flags met so far, to refuse repeats and to tell after the loop whether --scene
        // was given.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (flag, inlineValue) = Split(args[i]);
            // A value left without a flag ends up here, as does "-h=1", because Split leaves an
            // argument with a single dash whole.
            if (!flag.StartsWith("--", StringComparison.Ordinal) && flag != "-h")
            {
                error = $"unexpected argument '{args[i]}'";
                return false;
            }
            // Both spellings of help count as one flag, so "-h --help" is refused as a repeat.
            var name = flag == "-h" ? "--help" : flag;
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }
            switch (flag)
            {
                case "--help" or "-h":
                    // Help does not end the parsing: a bad argument after it still makes the whole
                    // call fail.
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options = options with { Help = true };
                    break;
                case "--bench":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options = options with { Bench = true };
                    break;
                case "--autopilot":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options = options with { Autopilot = true };
                    break;
                case "--level":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var levelText, out error)) return false;
                    // NumberStyles.None accepts digits only, so "+5", "-5" and " 5" are refused,
                    // and a number too big for an int fails to parse instead of wrapping round.
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > CareerLevels.Count)
                    {
                        error = $"--level needs a career level from 1 to {CareerLevels.Count}, got '{levelText}'";
                        return false;
                    }
                    options = options with { Level = level };
                    break;
                case "--set":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var setText, out error)) return false;
                    // The position in the array is the level set number, so "desert" gives 2 and
                    // the order of the names matters. The match is exact: "Desert" gives -1 and is
                    // refused.
                    var set = Array.IndexOf(DesktopOptions.LevelSetNames, setText);
                    if (set < 0)
                    {
                        error = $"--set needs one of {string.Join(", ", DesktopOptions.LevelSetNames)}, got '{setText}'";
                        return false;
                    }
                    options = options with { LevelSet = set };
                    break;
                case "--level-time":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var secondsText, out error)) return false;
                    if (!int.TryParse(secondsText, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) || seconds is < 1 or > 3600)
                    {
                        error = $"--level-time needs a number of seconds from 1 to 3600, got '{secondsText}'";
                        return false;
                    }
                    options = options with { LevelTime = seconds };
                    break;
                case "--traffic":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var trafficText, out error)) return false;
                    if (trafficText is not ("on" or "off"))
                    {
                        error = $"--traffic needs on or off, got '{trafficText}'";
                        return false;
                    }
                    // Only "on" and "off" get this far, so "off" gives false, while null remains
                    // the sign that the flag was absent.
                    options = options with { Traffic = trafficText == "on" };
                    break;
                case "--quality":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var qualityText, out error)) return false;
                    // The index only finds the entry; the stored number is the entry's own level,
                    // so "medium" at index 1 gives 3.
                    var quality = Array.FindIndex(DesktopOptions.QualityNames, q => q.Name == qualityText);
                    if (quality < 0)
                    {
                        error = $"--quality needs low, medium or high, got '{qualityText}'";
                        return false;
                    }
                    options = options with { Quality = DesktopOptions.QualityNames[quality].Level };
                    break;
                case "--aa":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var aaText, out error)) return false;
                    var aa = Array.IndexOf(DesktopOptions.AntiAliasNames, aaText);
                    if (aa < 0)
                    {
                        error = $"--aa needs one of {string.Join(", ", DesktopOptions.AntiAliasNames)}, got '{aaText}'";
                        return false;
                    }
                    // The cast takes the name's position as the enum's number, "msaa" being 3. A
                    // mode added or moved in the enum needs the same change in AntiAliasNames, or
                    // names would select the wrong modes.
                    options = options with { AntiAlias = (Grimvale.Desktop.Rendering.AntiAliasMode)aa };
                    break;
                case "--services":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var servicesText, out error)) return false;
                    if (!Grimvale.Engine.Packages.Services.ServicesSettings.TryParseAddress(servicesText, out var services, out error))
                    {
                        // The address parser's message does not pass through the flag name, so it
                        // is put in front here to show which option was wrong.
                        error = "--services: " + error;
                        return false;
                    }
                    options = options with { ServicesAddress = services };
                    break;
                case "--data-dir":
                    if (!TakePath(args, ref i, flag, inlineValue, out var dir, out error)) return false;
                    options = options with { DataDir = dir };
                    break;
                case "--script":
                    if (!TakePath(args, ref i, flag, inlineValue, out var script, out error)) return false;
                    options = options with { ScriptPath = script };
                    break;
                case "--screenshot":
                    if (!TakePath(args, ref i, flag, inlineValue, out var shot, out error)) return false;
                    // The case of the extension does not matter, so "last.PNG" passes, while a
                    // name with no extension is refused here, before the game runs.
                    if (!string.Equals(Path.GetExtension(shot), ".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a .png file name, got '{shot}'";
                        return false;
                    }
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--capture-draws":
                    if (!TakePath(args, ref i, flag, inlineValue, out var capture, out error)) return false;
                    options = options with { CaptureDrawsPath = capture };
                    break;
                case "--layout":
                    if (!TakePath(args, ref i, flag, inlineValue, out var layout, out error)) return false;
                    options = options with { LayoutPath = layout };
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var sizeText, out error)) return false;
                    var parts = sizeText.Split('x');
                    // The length test comes first so that parts[1] is read only when it exists.
                    // "1280x720" gives 1280 and 720; "1280", "1280X720" and "1280x720x2" do not
                    // split into two parts and are refused. Both limits are inclusive, so 640x360
                    // passes and 639x360 does not.
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width is < DesktopOptions.MinWindowWidth or > DesktopOptions.MaxWindowWidth
                        || height is < DesktopOptions.MinWindowHeight or > DesktopOptions.MaxWindowHeight)
                    {
                        error = $"--window needs a size like 1280x720, from {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight} to {DesktopOptions.MaxWindowWidth}x{DesktopOptions.MaxWindowHeight}, got '{sizeText}'";
                        return false;
                    }
                    options = options with { WindowSize = (width, height) };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var scene, out error)) return false;
                    // The name is stored as typed; whether such a scene exists is not checked at
                    // this point.
                    options = options with { SceneName = scene };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var text, out error)) return false;
                    // There is no upper limit except that of int: 2147483647 passes and 2147483648
                    // fails to parse.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, got '{text}'";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }
        // This waits until the loop is over because --scene may come after --level. It asks seen
        // rather than comparing the name, so an explicit "--scene Startup" is kept even with
        // --level. --level-time alone does not change the scene.
        if ((options.Level != null || options.LevelSet != null) && !seen.Contains("--scene")) options = options with { SceneName = DesktopOptions.LevelSceneName };
        return true;
    }

    /// <summary>
    /// Cuts at the first '=', so later ones stay in the value: "--script=a=b" gives "--script" and
    /// "a=b". Requiring eq &gt; 2 means at least one character of name after the dashes; "--=x"
    /// stays whole and is reported as an unknown option. "--frames=" gives an empty string, not
    /// null.
    /// </summary>
    private static (string Flag, string? Value) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// An empty inline value still counts as a value, so "--bench=" is refused.
    /// </summary>
    private static bool NoValue(string flag, string? inlineValue, out string error)
    {
        error = inlineValue == null ? "" : $"{flag} takes no value";
        return inlineValue == null;
    }

    /// <summary>
    /// A joined value wins over the next argument. The next argument is taken only if it does not
    /// start with "--", so "--script --bench" reports a missing value instead of swallowing the
    /// flag; a value that does start that way must be joined with '='. Taking it advances i, which
    /// keeps the loop from reading it as a flag.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue != null) value = inlineValue;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        // Blank values are refused, but the value is passed on untrimmed.
        if (value.Trim().Length > 0) return true;
        error = $"{flag} needs a value";
        return false;
    }

    /// <summary>
    /// Adds a character check to TakeValue. The forbidden characters depend on the platform, and
    /// nothing is looked up on disk, so a missing file or folder passes.
    /// </summary>
    private static bool TakePath(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, out string path, out string error)
    {
        if (!TakeValue(args, ref i, flag, inlineValue, out path, out error)) return false;
        if (path.IndexOfAny(Path.GetInvalidPathChars()) < 0) return true;
        error = $"{flag} has a path with characters a file name cannot hold";
        return false;
    }
}
