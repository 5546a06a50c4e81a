/*
 * Turns the program's argument list into one checked set of run options, or into one error
 * message. Program calls Parse first: a null result makes it print the error and leave with code
 * 2, otherwise it reads the properties while it builds the host and the window. Parse walks the
 * arguments once, checking each value as it is met, and tests the rules between options only after
 * the last argument, so their order does not matter. The setters are private, so nothing outside
 * changes the result. Nullable properties keep "not given" apart from a real value, and Program
 * picks the defaults for several of those.
 */
namespace Roadfire.App;

/// <summary>The parsed command line, or the message that explains why it could not be.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Nothing ties this text to Parse: a new option needs a line here and a case there. The 600
    /// frames quoted here are set in Program, the 1280x720 in Width and Height.
    /// </summary>
    public const string Usage = """
        Usage: Roadfire [options]

        With no options the game opens in a window and plays.

          --headless            run without a window (frames at a fixed 1/60 s)
          --frames N            stop after N frames (headless default 600)
          --screenshot FILE     draw the frames in the window, then write the last one to FILE (PNG)
          --scene NAME          start in scene NAME instead of the default one
          --path PATH           open a window path after the start, e.g. MainMenu/Shop/Rifle
          --data DIR            keep saves and downloads in DIR (default: ROADFIRE_DATA, else the per-user data folder)
          --seed N              seed of the game's random source
          --size WxH            window size in pixels (default 1280x720)
          --notch N             simulate a phone notch: N pixels cut from the top of the safe area
          --content-url URL     where the optional bonus content pack is downloaded from (also ROADFIRE_CONTENT_URL)
          --fullscreen          full screen (borderless) for this run; the saved setting stays
          --windowed            a window for this run; the saved setting stays
          --vsync on|off        vertical sync for this run
          --msaa on|off         4x multisampling for this run (off helps a software GL a lot)
          --fps N               frame-rate cap for this run (0: uncapped)
          --timing              print start-up and frame timings (also ROADFIRE_TIMING=1)
          --autoplay [idle]     a bot plays the level through the player's inputs ("idle": it never shoots)
          --level C:L           play chapter C level L (counted from 0) in "ActionScene"
          --campaign            with --autoplay: play every level in order, buying upgrades between them
          --soak MINUTES        the bot plays level after level for MINUTES of wall-clock time, then prints a summary (JSON)
          --storm MINUTES       random input on every screen for MINUTES of wall-clock time (seeded by --seed), then a summary
          --help                show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>
    /// Null lets Program choose: headless 600 frames, 60 * 60 * 6 = 21,600 with the bot or
    /// 2,000,000 with its campaign; in the window 60 for a screenshot, else 0.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Null makes Program take ActionScene when --autoplay or --level is given, else the content's
    /// default. Parse refuses only a blank name; an unregistered one is caught in Program once the
    /// content is installed.
    /// </summary>
    public string? Scene { get; private set; }

    public string? DataPath { get; private set; }

    /// <summary>A window path ("MainMenu/Shop/Rifle") opened once the game has started.</summary>
    public string? WindowPath { get; private set; }

    /// <summary>
    /// Null becomes 12345 in Program, for the host and for a soak or storm alike, so runs without
    /// --seed share one seed.
    /// </summary>
    public int? Seed { get; private set; }

    public bool Timing { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>
    /// Zero, the default, means no notch. Parse keeps it from 0 up to Height - 1.
    /// </summary>
    public int Notch { get; private set; }

    public string? ContentUrl { get; private set; }

    /// <summary>
    /// Program looks at this only after Parse has succeeded, so "--help --fps 5" reports the bad
    /// cap and does not print the usage.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>"play" or "idle" when the bot plays; null otherwise.</summary>
    public string? Autoplay { get; private set; }

    /// <summary>The chapter and level of --level.</summary>
    public (int Chapter, int Level)? Level { get; private set; }

    /// <summary>
    /// Program reads this only together with a bot, so it has an effect only beside --autoplay.
    /// </summary>
    public bool Campaign { get; private set; }

    /// <summary>Wall-clock minutes of --soak.</summary>
    public double? SoakMinutes { get; private set; }

    /// <summary>Wall-clock minutes of --storm.</summary>
    public double? StormMinutes { get; private set; }
    /// <summary>True when --size was given (it then holds over the saved resolution for this run).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>--fullscreen (true) or --windowed (false) for this run.</summary>
    public bool? Fullscreen { get; private set; }

    public bool? VSync { get; private set; }

    /// <summary>Multisampling asked for on the command line (null: the window's default).</summary>
    public bool? Msaa { get; private set; }

    /// <summary>
    /// Null means no cap was given for this run, while 0 asks for an uncapped one; the two must
    /// stay apart.
    /// </summary>
    public int? FrameRateCap { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in step by step, but handed out only on success: each failure returns null, so a
        // caller cannot see a half-read set. An option given twice keeps its last value, apart
        // from the window mode pair below.
        var c = new CommandLine();
        error = null;
        // The body moves i forward too when an option consumes its value, which is why this is an
        // indexed loop.
        for (var i = 0; i < args.Count; i++)
        {
            // Copied before Value moves i, so later comparisons and messages still name the option
            // and not its value.
            var a = args[i];
            // Consumes the next argument as the option's value, or returns null and leaves i alone
            // when there is none or it starts with "--". "--frames --headless" thus reports "got
            // nothing", while a single dash passes, which "--seed -5" needs.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    c.Help = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--autoplay":
                    c.Autoplay = "play";
                    // The value is optional, so only these two words are consumed. In "--autoplay
                    // fast" the word stays for the next turn of the loop and ends as an unknown
                    // option.
                    if (i + 1 < args.Count && args[i + 1] is "idle" or "play") c.Autoplay = args[++i];
                    break;
                case "--campaign":
                    c.Campaign = true;
                    break;
                case "--soak":
                case "--storm":
                {
                    var v = Value();
                    // The invariant culture makes "1.5" one and a half minutes whatever the
                    // system's language. 0.5 and 1440 pass; 0 and 1441 do not.
                    if (v is null || !double.TryParse(v, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var minutes) || minutes <= 0 || minutes > 24 * 60)
                    {
                        error = $"{a} needs a number of minutes above 0, at most 1440 (got {Quote(v)})";
                        return null;
                    }
                    if (a == "--soak") c.SoakMinutes = minutes;
                    else c.StormMinutes = minutes;
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    var parts = v?.Split(':');
                    // The pattern refuses a missing value (null) as well as "3" and "1:2:3".
                    // NumberStyles.None takes bare digits, so "-1:0" and "1:" fail too, while
                    // "1:3" gives chapter 1, level 3.
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var lc)
                        || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ll))
                    {
                        error = $"--level needs CHAPTER:LEVEL such as 0:0 (got {Quote(v)})";
                        return null;
                    }
                    c.Level = (lc, ll);
                    break;
                }
                case "--timing":
                    c.Timing = true;
                    break;
                case "--fullscreen":
                case "--windowed":
                    // Fullscreen is null until one of the pair is seen, so the first passes.
                    // Repeating the same one is harmless; only the opposite one is an error.
                    if (c.Fullscreen is { } before && before != (a == "--fullscreen"))
                    {
                        error = "--fullscreen and --windowed cannot both be given";
                        return null;
                    }
                    c.Fullscreen = a == "--fullscreen";
                    break;
                case "--vsync":
                {
                    var v = Value();
                    // The pattern also refuses null, a missing value. Case counts: "ON" is an
                    // error.
                    if (v is not ("on" or "off"))
                    {
                        error = $"--vsync needs on or off (got {Quote(v)})";
                        return null;
                    }
                    c.VSync = v == "on";
                    break;
                }
                case "--msaa":
                {
                    var v = Value();
                    if (v is not ("on" or "off"))
                    {
                        error = $"--msaa needs on or off (got {Quote(v)})";
                        return null;
                    }
                    c.Msaa = v == "on";
                    break;
                }
                case "--fps":
                {
                    var v = Value();
                    // 0, 10 and 1000 pass; 1 to 9 and 1001 do not. A number too large for an int
                    // fails in TryParse and gets the same message.
                    if (v is null || !int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n > 1000 || (n > 0 && n < 10))
                    {
                        error = $"--fps needs 0 (uncapped) or a whole number from 10 to 1000 (got {Quote(v)})";
                        return null;
                    }
                    c.FrameRateCap = n;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // Zero is refused because Program hands the window 0 when no limit was asked
                    // for, and divides by the count in the headless timing line.
                    if (v is null || !int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a whole number above 0 (got {Quote(v)})";
                        return null;
                    }
                    c.Frames = n;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Unlike the other whole numbers, a seed may carry a sign.
                    if (v is null || !int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number (got {Quote(v)})";
                        return null;
                    }
                    c.Seed = n;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h) ||
                        w < 64 || h < 64 || w > 16384 || h > 16384)
                    {
                        error = $"--size needs WIDTHxHEIGHT, each 64 to 16384 (got {Quote(v)})";
                        return null;
                    }
                    // Set only once both numbers have passed, so width and height change together.
                    c.Width = w;
                    c.Height = h;
                    // "--size 1280x720" equals the defaults, so only this flag tells Program that
                    // the size was asked for and must hold over the saved one.
                    c.SizeGiven = true;
                    break;
                }
                case "--notch":
                {
                    var v = Value();
                    // The upper limit waits until after the loop, since a later --size can still
                    // change the height.
                    if (v is null || !int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--notch needs a whole number of pixels (got {Quote(v)})";
                        return null;
                    }
                    c.Notch = n;
                    break;
                }
                case "--screenshot":
                    c.Screenshot = Value();
                    // Catches both a missing value and an empty argument, such as "" from an unset
                    // shell variable.
                    if (string.IsNullOrWhiteSpace(c.Screenshot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--scene":
                    c.Scene = Value();
                    if (string.IsNullOrWhiteSpace(c.Scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    break;
                case "--path":
                    c.WindowPath = Value();
                    if (string.IsNullOrWhiteSpace(c.WindowPath))
                    {
                        error = "--path needs a window path such as MainMenu/Shop";
                        return null;
                    }
                    break;
                case "--content-url":
                    c.ContentUrl = Value();
                    if (!Uri.TryCreate(c.ContentUrl, UriKind.Absolute, out var contentUri) || (contentUri.Scheme != Uri.UriSchemeHttp && contentUri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--content-url needs an http:// or https:// address (got {Quote(c.ContentUrl)})";
                        return null;
                    }
                    break;
                case "--data":
                    c.DataPath = Value();
                    // Only a blank is refused here. Whether the folder can be used shows when
                    // Program makes the host, which reports it and exits with 2.
                    if (string.IsNullOrWhiteSpace(c.DataPath))
                    {
                        error = "--data needs a folder";
                        return null;
                    }
                    break;
                default:
                    // Stray words land here too: "--headless 5" reports '5'.
                    error = $"Unknown option '{a}'";
                    return null;
            }
        }
        // A notch as tall as the window leaves no safe area: every screen would draw nothing.
        if (c.Notch >= c.Height)
        {
            // "--notch 800 --size 1280x900" passes in either order, while "--notch 720" alone
            // fails against the default height.
            error = $"--notch needs fewer pixels than the window is tall (got {c.Notch} for a window {c.Height} pixels tall)";
            return null;
        }
        // Program attaches one long run and takes SoakMinutes before StormMinutes, so with both
        // set a storm would run for the soak's minutes.
        if (c.SoakMinutes is not null && c.StormMinutes is not null)
        {
            error = "--soak and --storm cannot both be given";
            return null;
        }
        // --headless and --seed stay allowed, as Program passes both on to the long run.
        if ((c.SoakMinutes is not null || c.StormMinutes is not null) && (c.Autoplay is not null || c.Level is not null || c.Screenshot is not null))
        {
            error = "--soak and --storm play the whole game; they cannot be combined with --autoplay, --level or --screenshot";
            return null;
        }
        // Program's headless branch opens no window and does not read the screenshot path, so the
        // file would silently not be written.
        if (c.Headless && c.Screenshot is not null)
        {
            error = "--screenshot draws in the window; it cannot be combined with --headless";
            return null;
        }
        return c;
    }

    /// <summary>
    /// The quotes make an empty argument visible as '', apart from a missing one, which reads
    /// "nothing".
    /// </summary>
    private static string Quote(string? v) => v is null ? "nothing" : $"'{v}'";
}
