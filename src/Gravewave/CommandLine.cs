/*
 * Turns the argument array into one CommandLine, or into one error text that stops the run.
 * TryParse walks the arguments once from left to right, storing engine settings in Options and the
 * rest in the properties here, and returns false at the first argument it cannot accept. Checks
 * that depend on several flags mostly wait until the loop has ended, so those flags may come in
 * any order. A combination that cannot work is an error, while a request that will merely have no
 * effect goes into Warnings and parsing still succeeds.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Globalization;
using Gravewave.Platform.Core;

namespace Gravewave;

/// <summary>The game's command line: every flag, its checks, and the usage text.</summary>
public sealed class CommandLine
{
    /// <summary>A screenshot without a frame number is taken at this frame unless the run is shorter.</summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>The smallest window the interface still fits in, and the largest a graphics card takes.</summary>
    /// <summary>More zombies than this would only measure the machine's memory.</summary>
    public const int MaxStressZombies = 20000;

    /// <summary>
    /// TryParseSize applies these limits inclusively, so 320x200 passes and 319x200 is refused; the
    /// upper limit holds for width and height alike.
    /// </summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 200, MaxWindowSide = 16384;

    /// <summary>
    /// Filled in place and never replaced, which lets TryParse keep a short local reference to it
    /// for the whole parse.
    /// </summary>
    public EngineOptions Options { get; } = new();
    /// <summary>
    /// Setting this does not end the parse: in "--help --bogus" the second argument still makes
    /// TryParse return false.
    /// </summary>
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>How many zombies the "Stress" scene keeps walking (<c>--zombies N</c>).</summary>
    public int StressZombies { get; private set; } = Content.Scenes.Stress.StressScene.DefaultZombies;

    /// <summary>Rewarded breaks are off for this run (<c>--no-ads</c>): nothing loads and no button offers one.</summary>
    public bool NoAds { get; private set; }

    /// <summary>The folder of mods this run reads instead of "mods" in the data folder (<c>--mods DIR</c>), or null.</summary>
    public string? ModsFolder { get; private set; }

    /// <summary>The Stress scene's field length (<c>--field-length L</c>), or 0 for one scaled to the crowd.</summary>
    public float StressFieldLength { get; private set; }

    /// <summary>The Stress scene on the battle's own strip (<c>--dense</c>).</summary>
    public bool StressDense { get; private set; }

    /// <summary>The longest field the Stress scene takes.</summary>
    public const float MaxFieldLength = 1_000_000f;

    /// <summary>Things the arguments ask for that will not happen, said before the run starts (the run goes on).</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>Hosting or joining a game over the local network from the lobby (<c>--host</c>, <c>--join</c>).</summary>
    public Link.LinkLaunch Link { get; private set; } = Gravewave.Link.LinkLaunch.None;

    /// <summary>Where the run's first battle is recorded (<c>--record FILE</c>), and the replay to play (<c>--replay FILE</c>).</summary>
    public string? RecordFile { get; private set; }
    /// <summary>
    /// Kept as typed once it is known not to be blank. A non-null value also rules out recording,
    /// autoplay and a network game, which TryParse checks after its loop.
    /// </summary>
    public string? ReplayFile { get; private set; }

    /// <summary>
    /// The limits and defaults in this text are typed by hand, not built from the constants: a
    /// change to MaxStressZombies, for example, needs the 20000 below changed too. The indentation
    /// of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Gravewave [options]

          --lang ru|en          language of the texts (default: the system's)
          --data-dir DIR        folder for settings, the log and screenshots
          --mods DIR            read mods from DIR instead of mods/ in the data folder
          --fullscreen          start in fullscreen (F11 or Alt+Enter toggles)
          --window WxH          window size in pixels (default 1280x720)
          --scene NAME          start in the named scene
          --seed N              seed of the random numbers
          --mute                start with sound off (M toggles)
          --touch-sticks        on-screen sticks for a touch screen (drag to walk and aim)
          --headless            run without a window
          --frames N            quit after N frames
          --autoplay            a bot drives the input (demos, smoke runs)
          --screenshot FILE[@FRAME]
                                save a PNG after drawing frame FRAME (repeatable)
          --frame-stats         print median and 95th-percentile frame times at exit
          --record FILE         record the first battle of the run into FILE (a replay)
          --replay FILE         play a recorded battle back, checking it runs as recorded
          --no-ads              no rewarded video breaks (no button offers one)
          --host                host a game on the local network from the lobby
          --join [ADDRESS[:PORT]]
                                join the first game found (or the one at ADDRESS)
          --zombies N           zombies the Stress scene keeps walking (default 300, at most 20000)
          --field-length L      the Stress scene's field in units (default: as dense as a busy wave of the
                                last level, so longer for a bigger crowd)
          --dense               the Stress scene on the battle's own strip, the crowd coming in near the heroes
          --help                this text
          --version             the version
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Assigned before any check, so a failed parse still hands back an object holding whatever
        // was read up to the error. Callers should use it only when the method returns true.
        result = new CommandLine();
        var o = result.Options;
        error = "";
        // StressZombies starts at a default, so its value alone cannot tell whether the flag was
        // typed; the warning after the loop needs to know.
        bool zombiesGiven = false;
        // The index also moves inside Value(), which consumes the argument after a flag, so one
        // pass may cover two arguments.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument as the flag's value and steps past it, so a case must call
            // it only once. It returns null and leaves the index alone at the end of the array or
            // before another "--" argument: "--lang --mute" gives --lang no value. A single dash
            // is let through, which is what makes "--seed -5" work.
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Names match exactly, case included. Repeating a flag that takes a value normally
            // overwrites the earlier one; --screenshot collects its values instead, and --host and
            // --join refuse a second use.
            switch (a)
            {
                case "--help": case "-h": result.ShowHelp = true; break;
                case "--version": result.ShowVersion = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--touch-sticks": o.TouchSticks = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--no-ads": result.NoAds = true; break;
                case "--host":
                    // Any role already set is refused, so giving --host twice fails as well as
                    // mixing it with --join.
                    if (result.Link.Role != Gravewave.Link.LinkRole.None) { error = "--host and --join go one at a time"; return false; }
                    result.Link = new Gravewave.Link.LinkLaunch(Gravewave.Link.LinkRole.Host);
                    break;
                case "--join":
                {
                    if (result.Link.Role != Gravewave.Link.LinkRole.None) { error = "--host and --join go one at a time"; return false; }
                    var v = Value();
                    // A missing value is valid here and means no address was named. The parsed
                    // address is discarded: this only rejects bad text early, and the link
                    // receives the string as typed.
                    if (v != null && !Gravewave.Link.GBtScr.TryParseAddress(v, Gravewave.Link.LanLink.DefaultPort, out _))
                    { error = $"--join {v}: give an address such as 192.168.1.20 or 192.168.1.20:{Gravewave.Link.LanLink.DefaultPort}"; return false; }
                    result.Link = new Gravewave.Link.LinkLaunch(Gravewave.Link.LinkRole.Join, v);
                    break;
                }
                case "--lang":
                {
                    var v = Value();
                    // A missing value is null, which differs from both names and so lands in the
                    // same error.
                    if (v != "ru" && v != "en") { error = "--lang needs ru or en"; return false; }
                    o.Language = v;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return false; }
                    o.DataDirectory = v;
                    break;
                }
                case "--mods":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--mods needs a folder"; return false; }
                    // Unlike --data-dir, which accepts a folder without looking for it, this one
                    // must already exist.
                    if (!Directory.Exists(v)) { error = $"--mods {v}: there is no such folder"; return false; }
                    result.ModsFolder = v;
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name"; return false; }
                    o.Scene = v;
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (!TryParseSize(v, out int w, out int h)) { error = "--window needs WxH, for example 1280x720"; return false; }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    o.WindowSizeGiven = true;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Allows a leading sign, so negative seeds are fine. A missing value or one
                    // beyond the int range fails the parse and gives the same error.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return false; }
                    o.Seed = seed;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None admits digits only, so "+5" and "-5" fail in the parse and
                    // "0" fails the range check. The screenshot code after the loop relies on a
                    // value above 0 meaning that a limit was given.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) { error = "--frames needs a positive whole number"; return false; }
                    o.Frames = n;
                    break;
                }
                case "--zombies":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0 || n > MaxStressZombies)
                    { error = $"--zombies needs a whole number from 1 to {MaxStressZombies}"; return false; }
                    result.StressZombies = n;
                    zombiesGiven = true;
                    break;
                }
                case "--field-length":
                {
                    var v = Value();
                    // Written as !(l > 0f) because NaN fails every comparison and would slip past
                    // l <= 0f. Infinity is stopped by the upper limit, and 0 is refused because it
                    // stands for a field scaled to the crowd.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float l) || !(l > 0f) || l > MaxFieldLength)
                    { error = $"--field-length needs a number of units above 0 and at most {MaxFieldLength.ToString(CultureInfo.InvariantCulture)}"; return false; }
                    result.StressFieldLength = l;
                    break;
                }
                case "--dense": result.StressDense = true; break;
                case "--record":
                case "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a file"; return false; }
                    if (a == "--record")
                    {
                        // told now, not after the whole battle has been played into a file that cannot be written
                        if (v.EndsWith('/') || v.EndsWith('\\') || Directory.Exists(v))
                        { error = $"--record {v}: is a folder; give a file name, for example {Path.Combine(v, "battle.gwr")}"; return false; }
                        // The full path is taken first because a bare "battle.gwr" has an empty
                        // directory part, which would look like a missing folder; resolved, it
                        // names the current directory.
                        string? folder = Path.GetDirectoryName(Path.GetFullPath(v));
                        if (folder != null && !Directory.Exists(folder))
                        { error = $"--record {v}: there is no folder {folder}"; return false; }
                        result.RecordFile = v;
                    }
                    else result.ReplayFile = v;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs FILE or FILE@FRAME"; return false; }
                    int at = v.LastIndexOf('@');
                    // Zero marks a frame that was not given. It is settled after the loop, since
                    // --frames may still follow.
                    int frame = 0;
                    string file = v;
                    if (at >= 0)
                    {
                        if (!int.TryParse(v[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame <= 0 || at == 0)
                        {
                            error = $"--screenshot {v}: the frame after @ must be a positive whole number";
                            return false;
                        }
                        file = v[..at];
                    }
                    if (file.EndsWith('/') || file.EndsWith('\\') || Directory.Exists(file))
                    {
                        error = $"--screenshot {v}: {file} is a folder; give a file name, for example {Path.Combine(file, "shot.png")}";
                        return false;
                    }
                    o.Screenshots.Add((file, frame));
                    break;
                }
                // A stray value ends here as well: in "--mute loud" the second word is read as an
                // option of its own.
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        // Tested after the loop so that the conflict is found whichever flag came first.
        if (result.ReplayFile != null && (result.RecordFile != null || o.Autoplay || result.Link.Role != Gravewave.Link.LinkRole.None))
        { error = "--replay plays the recorded input alone: leave out --record, --autoplay, --host and --join"; return false; }
        // the crowd's size belongs to the Stress scene alone; a battle's waves are authored
        if (zombiesGiven && !string.Equals(o.Scene, Content.Scenes.Stress.StressScene.Name, StringComparison.Ordinal))
            result.Warnings.Add($"--zombies only sizes the {Content.Scenes.Stress.StressScene.Name} scene (--scene {Content.Scenes.Stress.StressScene.Name}); this run ignores it");
        for (int k = 0; k < o.Screenshots.Count; k++)
            if (o.Screenshots[k].Frame == 0)
            {
                // Without --frames the picture is taken at 60; with --frames 500 also at 60, and
                // with --frames 20 at 20, the last frame of the run.
                int frame = o.Frames > 0 ? Math.Min(DefaultScreenshotFrame, o.Frames) : DefaultScreenshotFrame;
                o.Screenshots[k] = (o.Screenshots[k].File, frame);
            }
            else if (o.Frames > 0 && o.Screenshots[k].Frame > o.Frames)
            {
                // Only a typed frame can get here, as a defaulted one never exceeds the run. With
                // --frames 100, frame 120 warns and frame 100 does not; the entry stays in the
                // list either way.
                var (file, frame) = o.Screenshots[k];
                result.Warnings.Add(string.Create(CultureInfo.InvariantCulture,
                    $"--screenshot {file}@{frame} will not be taken: the run ends after --frames {o.Frames}"));
            }
        return true;
    }

    private static readonly char[] SizeSeparators = { 'x', 'X' };

    /// <summary>
    /// The sizes count only when this returns true; a refused text such as "100x720" can leave
    /// parsed numbers in them.
    /// </summary>
    private static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        if (v == null) return false;
        int x = v.IndexOfAny(SizeSeparators);
        // The order matters: x > 0 rejects a missing separator (-1) before the slices use it, and
        // a leading one as in "x720". "1280x" fails on its empty second half, and "1280x720x2"
        // because "720x2" is not all digits.
        return x > 0
            && int.TryParse(v[..x], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(v[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= MinWindowWidth && h >= MinWindowHeight && w <= MaxWindowSide && h <= MaxWindowSide;
    }
}
