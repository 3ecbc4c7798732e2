/*
 * Turns the command-line arguments into one object that the rest of start-up reads. Parse walks
 * the arguments once from left to right, and the private setters leave it the only writer. A null
 * property means the option was not given and the reader picks the default: GameRunner, for
 * instance, falls back to the project settings for the size and to the UI culture for the
 * language. Values are checked one by one; whether a path exists or two options suit each other is
 * not looked at here.
 */
using System.Globalization;
using Orvane.Engine;

namespace Orvane;

/// <summary>The executable's command line. Every option is documented in the README.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Null selects the platform's user data folder; DataFolders.PrepareDataFolder makes either
    /// choice absolute and creates it.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>
    /// Its presence also decides the window's frame rate limit in GameRunner: 0 when given, 60 when
    /// null.
    /// </summary>
    public float? FixedDt { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public SystemLanguage? Language { get; private set; }
    public string? LevelId { get; private set; }
    public string? SceneName { get; private set; }
    public string? ContentDir { get; private set; }
    public string AppId { get; private set; } = "com.orvane.game";
    /// <summary>
    /// Width and Height are set only together, by --size, so either both are null or neither is.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Help { get; private set; }
    public bool CheckContent { get; private set; }
    public bool FrameStats { get; private set; }
    /// <summary>With the frame times, list the frames over twice the median and what happened in each.</summary>
    public bool LongFrames { get; private set; }
    /// <summary>Seconds after the first frame left out of the frame times (default 1).</summary>
    public double? WarmUp { get; private set; }
    public string? CacheDir { get; private set; }
    /// <summary>How many sprites the BenchSprites scene draws.</summary>
    public int? Sprites { get; private set; }
    /// <summary>
    /// Held as parsed insets until GameRunner knows the screen size and converts them, so --size
    /// may come before or after --safe-area.
    /// </summary>
    public SafeAreaInsets? SafeArea { get; private set; }
    public string? Explore { get; private set; }
    public int? ExploreMaxStates { get; private set; }
    public double? ExploreMaxSeconds { get; private set; }
    public string? ExploreScripts { get; private set; }
    public int? ExploreJobs { get; private set; }
    public string? Channel { get; private set; }
    public string? AdSettings { get; private set; }
    public (string plain, string enciphered)? Encipher { get; private set; }

    /// <summary>
    /// Kept in step with the code by hand: a changed option, range or default must be changed here
    /// too, such as the warm-up default of 1, which GameRunner supplies as 1.0. The indentation of
    /// the closing quotes is cut from each line, so it does not reach the printed text.
    /// </summary>
    public const string Usage = """
        Usage: Orvane [options]
          --data-dir DIR       folder for the save file (default: the platform's user data folder)
          --headless           no window and no sound
          --frames N           quit after N frames
          --fixed-dt SECONDS   step every frame by this time (repeatable runs)
          --screenshot PATH    save a PNG of the last frame drawn (window mode)
          --script PATH        play an input script (see the README)
          --lang CODE          system language: en, zh-cn, zh-hk, jp, ko
          --level ID           open this level after start-up (progress is not changed)
          --scene NAME         open this scene instead of the title scene
          --content DIR        the content folder (default: the repository's content/)
          --app-id ID          application identifier, also the save key (default com.orvane.game)
          --size WxH           logical screen size (default from content/ProjectSettings.json)
          --safe-area L,T,R,B  simulate a notch: screen pixels to keep clear at each edge
          --check-content      check every scene, panel and table, print the problems, exit 1 if any
          --cache-dir DIR      cache folder: rasterised pictures, start-up profile (default: ORVANE_CACHE_DIR, else the user cache folder)
          --frame-stats        print start-up to first frame, and frame times at exit
          --long-frames        with --frame-stats: also list the frames over twice the median (phases, collections,
                               methods compiled, bytes allocated, loads, uploads, glyphs, sounds)
          --warm-up SECONDS    with --frame-stats: frames this long after the first one are left out (default 1)
          --sprites K          how many sprites the BenchSprites scene draws (default 500)
          --explore ID|all     play a level (or every level) through every action a player can take; report
                               winnability, the shortest win, dead ends, losses, unused items; exit 1 on a finding
          --explore-max-states N     stop exploring a room after N states (default 5000; reported)
          --explore-max-seconds S    stop exploring a room after S seconds (default 120; reported)
          --explore-scripts DIR      write each room's shortest win as DIR/<level>.txt
          --explore-jobs N           rooms explored side by side, each in its own process (default: half the processors)
          --channel NAME       the distribution channel the desktop plug-in reports (default desktop)
          --ads SETTINGS       desktop ad settings over the ad configuration, e.g. "fill=0;video=1"
          --encipher-config PLAIN OUT  encipher a plain SDK configuration file with the build's key
          --help               this text
        """;

    /// <summary>
    /// Keys match without regard to case, so ZH-CN works. They are this option's own codes, not
    /// culture names: Japanese is jp here, while GameRunner's culture lookup expects ja. A new
    /// entry must also be added to Usage and to the error message in Parse, which both spell out
    /// the list.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SystemLanguage> Languages = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English,
        ["zh-cn"] = SystemLanguage.ChineseSimplified,
        ["zh-hk"] = SystemLanguage.ChineseTraditional,
        ["jp"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
    };

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Later arguments overwrite earlier ones, so "--frames 10 --frames 20" gives 20.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. For
            // "--frames 10 --headless", i is 0 at --frames, Value returns args[1] and leaves i at
            // 1, and the loop goes on at 2. Each call consumes one argument, so a case must call
            // it exactly once per value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            // Option names match exactly, case included. The cases share one variable scope, which
            // is why the parsed numbers have different names (n, k, ms, jobs).
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // NumberStyles.None accepts digits alone, so "+5", "1,000" and " 5" are
                    // refused, and a number too large for an int fails the parse as well. The
                    // invariant culture keeps the result the same on every machine.
                    o.Frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new ArgumentException("--frames needs a positive whole number.");
                    break;
                case "--fixed-dt":
                    // The range excludes 0 and includes 1. NaN parses as a float but fails both
                    // comparisons, so it is refused too.
                    o.FixedDt = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && dt > 0 && dt <= 1
                        ? dt : throw new ArgumentException("--fixed-dt needs a number of seconds between 0 and 1.");
                    break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--script": o.ScriptPath = Value(); break;
                case "--lang":
                    // Kept in a variable because the error message needs the text again, and a
                    // second Value call would take the next argument.
                    var code = Value();
                    o.Language = Languages.TryGetValue(code, out var lang) ? lang
                        : throw new ArgumentException($"--lang: unknown language '{code}' (en, zh-cn, zh-hk, jp, ko).");
                    break;
                case "--level": o.LevelId = Value(); break;
                case "--scene": o.SceneName = Value(); break;
                case "--content": o.ContentDir = Value(); break;
                case "--app-id": o.AppId = Value(); break;
                case "--size":
                    var parts = Value().Split('x', 'X');
                    // "540x960" splits into "540" and "960", giving w = 540 and h = 960; "540" or
                    // "1x2x3" fails on the part count before anything is parsed. Each side must
                    // lie between 64 and 8192 inclusive.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new ArgumentException("--size needs WIDTHxHEIGHT, e.g. 540x960.");
                    o.Width = w;
                    o.Height = h;
                    break;
                // Parsing goes on after this, so a bad option later in the line still throws.
                case "--help" or "-h": o.Help = true; break;
                case "--check-content": o.CheckContent = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                // Switches on the frame statistics as well, because GameRunner creates the object
                // that keeps the details only when FrameStats is set.
                case "--long-frames": o.FrameStats = o.LongFrames = true; break;
                case "--warm-up":
                    // Zero is allowed and differs from leaving the option out, which means 1
                    // second. The upper bound also shuts out infinity.
                    o.WarmUp = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var wu) && wu >= 0 && wu <= 3600
                        ? wu : throw new ArgumentException("--warm-up needs a number of seconds from 0 to 3600.");
                    break;
                case "--cache-dir": o.CacheDir = Value(); break;
                case "--sprites":
                    // Zero is a valid count here, unlike for --frames.
                    o.Sprites = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k >= 0 && k <= 100_000
                        ? k : throw new ArgumentException("--sprites needs a whole number from 0 to 100000.");
                    break;
                case "--safe-area": o.SafeArea = SafeAreaInsets.Parse(Value()); break;
                case "--explore": o.Explore = Value(); break;
                case "--explore-max-states":
                    o.ExploreMaxStates = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms > 0
                        ? ms : throw new ArgumentException("--explore-max-states needs a positive whole number.");
                    break;
                case "--explore-max-seconds":
                    // There is no upper bound, so infinity has to be refused explicitly: "1e999"
                    // parses to it and would pass mx > 0.
                    o.ExploreMaxSeconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mx) && mx > 0 && double.IsFinite(mx)
                        ? mx : throw new ArgumentException("--explore-max-seconds needs a positive number of seconds.");
                    break;
                case "--explore-scripts": o.ExploreScripts = Value(); break;
                case "--explore-jobs":
                    o.ExploreJobs = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) && jobs > 0 && jobs <= 64
                        ? jobs : throw new ArgumentException("--explore-jobs needs a whole number from 1 to 64.");
                    break;
                case "--channel":
                    o.Channel = Value();
                    // The length test is needed beside the whitespace test, since Any returns
                    // false for an empty string.
                    if (o.Channel.Length == 0 || o.Channel.Any(char.IsWhiteSpace))
                        throw new ArgumentException("--channel needs a channel name without spaces, e.g. oppo.");
                    break;
                case "--ads": o.AdSettings = Value(); break;
                case "--encipher-config":
                    var plain = Value();
                    // Takes two values in order, the plain file and then the output. If the second
                    // is missing, Value throws before Encipher is set.
                    o.Encipher = (plain, Value());
                    break;
                // Stray values end up here too: in "--headless 5" the 5 is reported as an unknown
                // option.
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        return o;
    }
}
