/*
 * Feeds edited samples of the game's data files, sound recipes, saved settings and command lines
 * to the code that reads them. The fuzzing tests share one path: collect samples, build a Fuzzer
 * from them, and give Run a check that returns true for an input taken in and false for one
 * refused in the expected way. Whatever else leaves the check, including the InvalidDataException
 * it throws itself over a bad value, makes Run fail the test with the input shown. One theory
 * works without the fuzzer and puts broken files in front of the readers. Log.Capture and
 * Console.Error outlive a test, so a test that redirects them restores them in a finally block.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Gravewave.Content;
using Gravewave.Content.Rigs;
using Gravewave.Interface;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Gravewave.Tests.Foundation;
using Gravewave.Tests.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;
using Gravewave.Economy;
using Xunit;
using Xunit.Abstractions;

namespace Gravewave.Tests.Fuzzing;

/// <summary>
/// Every text the game parses, fed random and mutated input for <see cref="Fuzzer.Budget"/> each: a parser may turn
/// an input down only with the error it promises, and what it takes in must behave (sounds come out finite and within
/// ±1, a store that was read saves and reads back unchanged). Fixed seed; each format's input count goes to the output.
/// </summary>
public sealed class FuzzTests
{
    private readonly ITestOutputHelper output;

    public FuzzTests(ITestOutputHelper output) => this.output = output;

    private void Report(string format, (int Tried, int Accepted) run) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{format}: {run.Tried} inputs in {Fuzzer.Budget.TotalSeconds:0.#} s, {run.Accepted} of them accepted (seed {Fuzzer.Seed})"));

    /// <summary>
    /// A name that does not resolve fails the test at once, before a fuzzer is built.
    /// </summary>
    private static string Resource(string name) => File.ReadAllText(GameResources.Resolve(name) ?? throw new FileNotFoundException(name));

    /// <summary>
    /// Goes through the sounds by index and yields the text of those whose resolved path ends in
    /// the extension. It reads lazily, but its callers copy the sequence into a list before fuzzing
    /// starts, so no file is read again during the run.
    /// </summary>
    private static IEnumerable<string> SoundRecipes(string extension)
    {
        for (int i = 0; i < GameSounds.Count; i++)
        {
            string path = GameResources.Resolve(GameSounds.ResourceName(i))!;
            if (path.EndsWith(extension, StringComparison.Ordinal)) yield return File.ReadAllText(path);
        }
    }

    /// <summary>
    /// Used in two ways, so an edit here changes both: as a sample of the bank format in
    /// Sound_presets, and as the presets that scores are parsed against in Music_scores.
    /// </summary>
    private const string Bank = "[kick]\nwave = sine\nfreq = 120\nslide = -3\nattack = 0\nsustain = 0.05\nrelease = 0.4\n" +
                                "[hat]\nwave = noise\nhighpass = 6000\nsustain = 0.02\nrelease = 0.05\nseed = 7\n";

    /// <summary>Most seconds of sound rendered per input, so one input cannot eat the budget.</summary>
    private const double RenderedSeconds = 1.0;

    /// <summary>
    /// The finite test has to stand beside the range test: NaN compares false with everything, so
    /// MathF.Abs(NaN) &gt; 1f would let it through. Exactly 1 and -1 are allowed.
    /// </summary>
    private static void AssertPlayable(AudioClip clip)
    {
        foreach (float s in clip.Samples)
            if (!float.IsFinite(s) || MathF.Abs(s) > 1f) throw new InvalidDataException($"clip '{clip.Name}' has a sample {s}");
    }

    [Fact]
    public void Ini_documents()
    {
        // The handwritten sample makes sure of two odd lines: a value with a second equals sign in
        // it, and a key with no equals sign at all.
        var fuzzer = new Fuzzer(new[] { Resource("lang"), Resource("config"), "[a]\nk=v\n[b]\nk = v = w\nkey only\n" });
        using var resources = new FakeResources();
        var n = fuzzer.Run(text =>
        {
            // IniParser2 takes a resource name and not text, so the input is registered under that
            // name before the parser is made.
            resources.Add("doc", text);
            IniParser2 doc;
            try { doc = new IniParser2("doc"); }
            catch (DataFileError) { return false; }
            // The values are not compared with anything; what is checked is that looking up a key
            // the parser has just listed does not throw.
            foreach (var section in doc.EnumSections())
                foreach (var key in doc.EnumSection(section))
                    doc.GetSetting(section, key);
            return true;
        });
        Report("INI documents", n);
    }

    [Fact]
    public void Zombie_book()
    {
        var fuzzer = new Fuzzer(new[] { Resource(ZombieBook.FileName) });
        var n = fuzzer.Run(text =>
        {
            ZombieBook book;
            try { book = ZombieBook.Parse(text); }
            catch (DataFileError) { return false; }
            // Parse has already taken the text, so the book must now answer for each kind in the
            // enum; a lookup that throws here fails the run.
            foreach (var kind in Enum.GetValues<ZombieKind>())
            {
                var info = book[kind];
                // Written as !(MaxHp > 0f) because NaN fails that comparison and is caught, while
                // MaxHp <= 0f would be false for NaN and pass it. A cost of 0 is allowed.
                if (!(info.MaxHp > 0f) || !float.IsFinite(info.WalkSpeed) || info.WalkSpeed <= 0f || info.Cost < 0 || info.HitSize.x < 1f)
                    throw new InvalidDataException($"[{ZombieBook.SectionOf(kind)}] accepted with hp {info.MaxHp}, speed {info.WalkSpeed}, cost {info.Cost}");
            }
            return true;
        });
        Report("zombie book", n);
    }

    [Fact]
    public void Shop_prices()
    {
        var fuzzer = new Fuzzer(new[] { Resource(ShopPrices.Resource) });
        using var resources = new FakeResources();
        var n = fuzzer.Run(text =>
        {
            resources.Add("shop/fuzz", text);
            IniParser2 ini;
            try { ini = new IniParser2("shop/fuzz"); }
            catch (DataFileError) { return false; }
            // Sections are judged one by one: a refused one is skipped, and the input counts as
            // accepted if at least one gave prices. One good section and two refused ones give
            // true.
            bool any = false;
            foreach (var section in ini.EnumSections())
            {
                ShopPrices prices;
                try { prices = ShopPrices.Parse(ini, section); }
                catch (DataFileError) { continue; }
                // Barricade prices may run from 1 up to and including MaxPrice.
                foreach (int p in prices.Barricades)
                    if (p <= 0 || p > ShopPrices.MaxPrice) throw new InvalidDataException($"a barricade price {p} accepted");
                if (prices.Turret <= 0 || prices.Factory <= 0) throw new InvalidDataException("a price of nothing accepted");
                any = true;
            }
            return any;
        });
        Report("shop prices", n);
    }

    [Fact]
    public void Wave_tables()
    {
        var samples = new List<string>();
        // Levels count up from 1 and the loop stops at the first number that does not resolve.
        // With level1, level2 and level4 present, only the first two would become samples.
        for (int level = 1; GameResources.Resolve($"waves/level{level}") is { } path; level++) samples.Add(File.ReadAllText(path));
        Assert.NotEmpty(samples);
        var fuzzer = new Fuzzer(samples);
        using var resources = new FakeResources();
        var n = fuzzer.Run(text =>
        {
            resources.Add("waves/fuzz", text);
            WaveTable table;
            try { table = WaveTable.Load("waves/fuzz"); }
            catch (WaveTableError) { return false; }
            // Both ends are allowed: a table of 1 wave passes, and so does one of exactly
            // MostWaves.
            if (table.MaxWaves is < 1 or > WaveTable.MostWaves) throw new InvalidDataException($"{table.MaxWaves} waves accepted");
            // The first index of Values is the column, and each column has its own ceiling from
            // MostOf, so a number may pass in one column and fail in another.
            for (int c = 0; c < table.Values.Length; c++)
                foreach (int v in table.Values[c])
                    if (v < 0 || v > WaveTable.MostOf(c)) throw new InvalidDataException($"a wave value {v} accepted in {WaveTable.Columns[c]}");
            return true;
        });
        Report("wave tables", n);
    }

    /// <summary>Each data file the game reads, and the reader the game reads it with.</summary>
    private static readonly (string File, Action Read)[] Readers =
    {
        (ZombieBook.FileName, () => _ = ZombieBook.Shipped),
        (RigSheet.FileName, global::Gravewave.Content.Scenes.Battle.BattleStage.ReadData),
        ("shop.ini", () =>
        {
            // Prices are looked up by battle scene name. The empty list needs its own test,
            // because Array.Exists is false for an empty array and would let it pass.
            for (int level = 0; level < global::Gravewave.Shell.SceneNames.BattleCount; level++)
            {
                var prices = ShopPrices.For(global::Gravewave.Shell.SceneNames.Battle(level));
                if (prices.Barricades.Length == 0 || Array.Exists(prices.Barricades, p => p <= 0 || p > ShopPrices.MaxPrice))
                    throw new InvalidDataException("a price of nothing or too much accepted");
            }
        }),
        ("waves/level1.ini", () => _ = WaveTable.Load("waves/level1")),
        ("lang.ini", () => _ = new IniParser2(global::Gravewave.Shell.GeneralScr.LangResource)),
        ("config.ini", () =>
        {
            // Having no address is fine, as the pattern does not match null. The line limit serves
            // as the bound because a value is only part of the line it was read from.
            if (RateUsScr.ConfiguredStoreUrl() is { } url && url.Length > IniDialect.DefaultMaxLineLength)
                throw new InvalidDataException("a store address longer than a line accepted");
        }),
    };

    /// <summary>
    /// Crosses each reader with each kind of break. A row carries the reader's index and not its
    /// delegate, since xUnit can serialise an int and an enum and so run each pair as a case of its
    /// own. MemberData needs this member to be public and static.
    /// </summary>
    public static TheoryData<int, BrokenResources.Break> ReadersAndBreaks()
    {
        var data = new TheoryData<int, BrokenResources.Break>();
        for (int r = 0; r < Readers.Length; r++)
            foreach (var how in Enum.GetValues<BrokenResources.Break>()) data.Add(r, how);
        return data;
    }

    /// <summary>
    /// Every data file's reader over each class of broken file the game can meet (a FIFO, a link to a device, a
    /// folder, a huge file, a far too long line, a cut, a key or section given twice, huge, negative and NaN numbers):
    /// the file is refused with its name or what is read is sane, and nothing else ever escapes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadersAndBreaks))]
    public void Every_data_file_reader_refuses_by_name_or_reads_sanely(int reader, BrokenResources.Break how)
    {
        var (file, read) = Readers[reader];
        // Made before the reader runs and disposed when the method ends, after the finally block,
        // so the break covers the whole read.
        using var broken = new BrokenResources(file, how);
        var log = new List<string>();
        Log.Capture = log;
        // Returning normally passes, and so does a DataFileError whose message holds the file name
        // without its extension: for waves/level1.ini the text looked for is waves/level1. An
        // InvalidDataException from a reader above is not caught and fails the case.
        try { read(); }
        catch (DataFileError e) { Assert.Contains(Path.ChangeExtension(file, null), e.Message); }
        finally { Log.Capture = null; }
    }

    [Fact]
    public void Rig_sheet()
    {
        var fuzzer = new Fuzzer(new[] { Resource(RigSheet.FileName) });
        var n = fuzzer.Run(text =>
        {
            IniFile file;
            RigSheet sheet;
            try
            {
                // The same text is parsed twice because the results are used together: IniFile
                // lists the section and key names, and RigSheet reads the measure behind each. A
                // refusal by either one refuses the input.
                file = IniFile.Parse(RigSheet.FileName, text, IniDialect.Book);
                sheet = RigSheet.Parse(text);
            }
            catch (DataFileError) { return false; }
            bool any = false;
            foreach (var section in file.Sections)
                foreach (var key in section.Keys)
                {
                    // every measure either reads within the sheet's bound or is refused by name
                    try
                    {
                        // A comma decides how the value is read: 12,40 goes through Point and its
                        // x is tested, while 12 goes through Number.
                        var v = sheet.Text(section.Name, key).Contains(',') ? sheet.Point(section.Name, key).x : sheet.Number(section.Name, key);
                        // This exception is not a DataFileError, so the catch below does not
                        // swallow it; it leaves both loops and fails the run.
                        if (!float.IsFinite(v) || MathF.Abs(v) > RigSheet.MaxMeasure) throw new InvalidDataException($"{key} = {v} accepted");
                        any = true;
                    }
                    catch (DataFileError) { }
                }
            return any;
        });
        Report("rig sheet", n);
    }

    [Fact]
    public void Configuration()
    {
        // The second sample gives StoreUrl twice, once before any section and once inside [store].
        var fuzzer = new Fuzzer(new[] { Resource("config"), "StoreUrl=https://gravewave.example.org/rate\n[store]\nStoreUrl=x\n" });
        using var resources = new FakeResources();
        var log = new List<string>();
        Log.Capture = log;
        try
        {
            var n = fuzzer.Run(text =>
            {
                resources.Add(RateUsScr.ConfigResource, text);
                // There is no catch around this call, so an exception of any type fails the run.
                // The reader has to answer damaged text with an address or with null, and null
                // counts as not accepted.
                return RateUsScr.ConfiguredStoreUrl() != null;
            });
            Report("configuration", n);
        }
        finally { Log.Capture = null; }
    }

    [Fact]
    public void Sound_presets()
    {
        var samples = new List<string>(SoundRecipes(".sfx")) { Bank };
        var fuzzer = new Fuzzer(samples);
        var n = fuzzer.Run(text =>
        {
            // Both parsers get the same text, and a refusal by one does not stop the other. The
            // input counts as accepted when at least one of them gave a preset.
            var presets = new List<EffectPreset>();
            try { presets.Add(EffectPreset.Parse(text, "fuzz")); }
            catch (SynthFormatException) { }
            try { presets.AddRange(EffectPreset.ParseBank(text)); }
            catch (SynthFormatException) { }
            // A preset longer than RenderedSeconds is not rendered, but it still counts as
            // accepted.
            foreach (var p in presets)
                if (p.Length <= RenderedSeconds) AssertPlayable(Synthesiser.Render(p));
            return presets.Count > 0;
        });
        Report("sound presets", n);
    }

    [Fact]
    public void Music_scores()
    {
        var presets = Synthesiser.ToLookup(EffectPreset.ParseBank(Bank));
        var fuzzer = new Fuzzer(SoundRecipes(".mus"));
        var n = fuzzer.Run(text =>
        {
            MusicScore score;
            try { score = MusicScore.Parse(text, "fuzz", presets); }
            catch (SynthFormatException) { return false; }
            // A longer score is accepted on the word of Parse alone, without being rendered.
            if (score.LengthSeconds > RenderedSeconds) return true;
            // Rendering may refuse as well: a SynthFormatException here turns a score that parsed
            // into a refused input. A bad sample raises InvalidDataException, which this catch
            // does not take.
            try { AssertPlayable(Synthesiser.RenderMusic(score)); }
            catch (SynthFormatException) { return false; }
            return true;
        });
        Report("music scores", n);
    }

    [Fact]
    public void Settings_store()
    {
        string folder = GameHarness.NewFolder();
        string path = Path.Combine(folder, SettingsStore.DefaultFileName);
        // The samples are saved by the store itself, so they begin with a header and escapes it
        // really writes. The second one covers awkward content: a tab in a key, control
        // characters, a backslash and Cyrillic in a value, and the smallest int.
        var samples = new List<string>();
        foreach (var fill in new Action<SettingsStore>[]
                 {
                     s => { s.SetInt("Almazes", 1250); s.SetString("LevelsArray", "1|1|0|0"); s.SetInt("CountRuns", 3); },
                     s => { s.SetString("awkward\tkey", "tab\there\nline\\slash \u0001 Привет"); s.SetInt("n", int.MinValue); },
                 })
        {
            // The file is deleted at the end of each turn, so the next store finds nothing at this
            // path and its sample holds only its own keys.
            var store = new SettingsStore(path);
            fill(store);
            store.Save();
            samples.Add(File.ReadAllText(path));
            File.Delete(path);
        }
        var fuzzer = new Fuzzer(samples);
        int read = 0;
        var errors = Console.Error;
        var log = new List<string>();
        Console.SetError(TextWriter.Null); // every damaged input is logged as an error
        Log.Capture = log;
        try
        {
            var n = fuzzer.Run(text =>
            {
                // Empties the folder and not just the settings path, so nothing left by an earlier
                // round's save can be read in place of this input.
                foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
                // half the inputs carry a header that fits their body, so the lines themselves get read
                File.WriteAllBytes(path, fuzzer.Random.Next(2) == 0 ? Encoding.UTF8.GetBytes(text) : WithFittingHeader(text));
                var store = new SettingsStore(path);
                // Damage is expected to show in Source and not as an exception: any value but File
                // means the input was not used, and an exception fails the run.
                if (store.Source != SettingsSource.File) return false;
                // Taken before the marker key goes in, because the reread store is compared with
                // the store as first read.
                var before = Snapshot(store);
                // a save waits for the disk twice; one store in eight is enough to check the way back
                if (++read % RoundTripEvery != 0) return true;
                // The marker key gives the save a change to write. It is deleted from the reread
                // store before the comparison, as the first snapshot was taken without it.
                store.SetInt("\u0001fuzz", 1);
                if (!store.Save()) throw new IOException("a store that was read could not be saved");
                var again = new SettingsStore(path);
                again.DeleteKey("\u0001fuzz");
                // Source is tested too, since values that did not come from the file would say
                // nothing about the save.
                if (again.Source != SettingsSource.File || Snapshot(again) != before)
                    throw new InvalidDataException("a store read, saved and read again changed");
                // Reached only after a full round trip, so captured messages pile up until the
                // next eighth store that is read.
                log.Clear();
                return true;
            });
            Report("settings store", n);
        }
        finally
        {
            Console.SetError(errors);
            Log.Capture = null;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Of the stores read, every this many is also saved and read again.</summary>
    private const int RoundTripEvery = 8;

    /// <summary>
    /// Flattens the store into one string, so two stores can be compared with a plain !=. Each key
    /// is read both as an int and as a string, because the key alone does not tell which it holds.
    /// Keys are taken in the store's own order, unsorted, so a changed order counts as a change.
    /// </summary>
    private static string Snapshot(SettingsStore store)
    {
        var sb = new StringBuilder();
        foreach (var key in store.Keys)
            sb.Append(key).Append('=').Append(store.GetInt(key, -7).ToString(CultureInfo.InvariantCulture))
              .Append('/').Append(store.GetString(key, "\u0002")).Append('\n');
        return sb.ToString();
    }

    /// <summary>The text's body under a header whose length and checksum are right for it.</summary>
    private static byte[] WithFittingHeader(string text)
    {
        // The first line is taken as the old header and dropped; text without a line break is all
        // body. For "old\nab", nl is 3, the body is "ab" and the new header gives its length as 2.
        int nl = text.IndexOf('\n');
        byte[] body = Encoding.UTF8.GetBytes(nl < 0 ? text : text[(nl + 1)..]);
        // The length counts UTF-8 bytes and not characters, so one Cyrillic letter adds 2. The
        // checksum is padded to eight lowercase hex digits.
        byte[] header = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"gravewave-settings 1 {body.Length} {Crc(body):x8}\n"));
        var all = new byte[header.Length + body.Length];
        header.CopyTo(all, 0);
        body.CopyTo(all, header.Length);
        return all;
    }

    /// <summary>CRC-32 (the zip one), bit by bit: slow and plain, as a check of the store's own should be.</summary>
    private static uint Crc(byte[] bytes)
    {
        // Starts from all ones and is inverted at the end, as CRC-32 requires. An empty body skips
        // the loop and gives 0, written as 00000000 in the header.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Works from the lowest bit up: each of the eight turns shifts one bit out to the
            // right and, if that bit was 1, mixes in the polynomial in its bit-reversed form.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void Command_line()
    {
        // Each line is one argument, so the fuzzer's line edits double, splice or change whole
        // arguments.
        var fuzzer = new Fuzzer(new[]
        {
            "--lang\nru\n--data-dir\nsaves\n--fullscreen\n--window\n1920x1080\n--scene\nMain_level",
            "--seed\n-3\n--mute\n--headless\n--frames\n100\n--autoplay\n--frame-stats",
            "--screenshot\na.png@50\n--screenshot\nb.png\n--frames\n30\n--help\n--version",
        });
        var n = fuzzer.Run(text =>
        {
            // Empty text still splits into one empty argument, so the parser is not given an empty
            // array here.
            string[] args = text.Split('\n');
            // A refusal must come as false with a message; a blank message or an exception fails
            // the run.
            if (!CommandLine.TryParse(args, out var cl, out var error))
            {
                if (string.IsNullOrWhiteSpace(error)) throw new InvalidDataException("refused without a message");
                return false;
            }
            var o = cl.Options;
            if (o.WindowWidth < CommandLine.MinWindowWidth || o.WindowHeight < CommandLine.MinWindowHeight
                || o.WindowWidth > CommandLine.MaxWindowSide || o.WindowHeight > CommandLine.MaxWindowSide)
                throw new InvalidDataException($"window {o.WindowWidth}x{o.WindowHeight} accepted");
            // Zero frames is allowed; only a negative count is an error.
            if (o.Frames < 0) throw new InvalidDataException($"--frames {o.Frames} accepted");
            // Null means no language was chosen. The match is exact, so an accepted "RU" would
            // fail here.
            if (o.Language is not (null or "ru" or "en")) throw new InvalidDataException($"--lang {o.Language} accepted");
            // Screenshot frames count from 1, so frame 0 must have been refused, and so must a
            // blank file name.
            foreach (var (file, frame) in o.Screenshots)
                if (frame <= 0 || string.IsNullOrWhiteSpace(file)) throw new InvalidDataException($"screenshot '{file}'@{frame} accepted");
            return true;
        });
        Report("command line", n);
    }
}
