/*
 * Checks the command line at two levels: CommandLine.TryParse called directly, for its options,
 * link role, warnings and error text, and Program.Main called through RunQuietly, for the exit
 * code. RunQuietly swaps the console writers and restores them and the culture in a finally block,
 * so a failing run leaves neither changed. The two tests that pass a data folder also close the
 * log and reset the folder held by UserData before they delete what they left on disk.
 */
using System;
using System.Globalization;
using System.IO;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra")]
    [InlineData("--lang", "de")]
    [InlineData("--lang")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--mute")]
    [InlineData("--scene")]
    [InlineData("--mods")]
    [InlineData("--mods", "/no/such/mods/folder")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "axb")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-1280x720")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "--mute")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "a.png@0")]
    [InlineData("--screenshot", "a.png@x")]
    [InlineData("--screenshot", "@5")]
    [InlineData("--screenshot", "shots/")]
    [InlineData("--screenshot", "shots/@5")]
    [InlineData("--record")]
    [InlineData("--record", "replays/")]
    [InlineData("--record", "/no/such/folder/battle.gwr")]
    [InlineData("--replay", "--mute")]
    [InlineData("--replay", "a.gwr", "--autoplay")]
    [InlineData("--replay", "a.gwr", "--record", "b.gwr")]
    [InlineData("--join", "somewhere")]
    [InlineData("--join", "1.2.3.4:99999")]
    [InlineData("--host", "--join")]
    public void A_bad_flag_or_value_is_refused_with_a_message_and_exit_code_2(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The message has to name the flag at fault, taken to be the first argument. "extra" is no
        // flag, so for that row a non-blank message is enough.
        if (args[0].StartsWith("--", StringComparison.Ordinal)) Assert.Contains(args[0], error);
        // The same arguments go through the real entry point, which must turn the refusal into
        // exit code 2.
        Assert.Equal(2, RunQuietly(args));
    }

    [Fact]
    public void Every_flag_is_read_into_the_options()
    {
        // The values are picked for their edges: -3 shows that a single leading minus is still a
        // seed, while "--mute" in that place is refused, and the second --screenshot must add to
        // the first, not replace it.
        string[] args =
        {
            "--lang", "ru", "--data-dir", "saves", "--fullscreen", "--window", "1920x1080", "--scene", "Main_level",
            "--seed", "-3", "--mute", "--headless", "--frames", "100", "--autoplay", "--frame-stats",
            "--screenshot", "a.png@50", "--screenshot", "b.png", "--no-ads",
        };
        // The parser's own error is passed as the assert message, so a failure here says which
        // argument was turned down.
        Assert.True(CommandLine.TryParse(args, out var cl, out var error), error);
        var o = cl.Options;
        Assert.Equal("ru", o.Language);
        Assert.Equal("saves", o.DataDirectory);
        Assert.True(o.Fullscreen && o.Mute && o.Headless && o.Autoplay && o.FrameStats);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("Main_level", o.Scene);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(100, o.Frames);
        // "b.png" names no frame and takes the default. This holds only while
        // DefaultScreenshotFrame is no more than the 100 frames asked for, because a shorter run
        // pulls the frame in.
        Assert.Equal(new[] { ("a.png", 50), ("b.png", CommandLine.DefaultScreenshotFrame) }, o.Screenshots);
        Assert.False(cl.ShowHelp || cl.ShowVersion);
        Assert.True(cl.NoAds);
        // A second parse without --no-ads shows that the option is off unless it is given.
        Assert.True(CommandLine.TryParse(new[] { "--mute" }, out var plain, out _));
        Assert.False(plain.NoAds);
    }

    /// <summary>
    /// The address after --join is optional. In the last row the next argument is another flag, so
    /// the address stays null and --autoplay is read on its own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host" }, "Host", null)]
    [InlineData(new[] { "--join" }, "Join", null)]
    [InlineData(new[] { "--join", "192.168.1.20" }, "Join", "192.168.1.20")]
    [InlineData(new[] { "--join", "127.0.0.1:5000", "--autoplay" }, "Join", "127.0.0.1:5000")]
    [InlineData(new[] { "--join", "--autoplay" }, "Join", null)]
    public void The_link_flags_say_who_hosts_and_whom_to_join(string[] args, string role, string? address)
    {
        Assert.True(CommandLine.TryParse(args, out var cl, out var error), error);
        // The role is compared by its ToString text, so renaming a role breaks these rows.
        Assert.Equal(role, cl.Link.Role.ToString());
        Assert.Equal(address, cl.Link.JoinAddress);
    }

    [Fact]
    public void A_screenshot_without_a_frame_is_taken_before_a_short_run_ends()
    {
        Assert.True(CommandLine.TryParse(new[] { "--screenshot", "s.png", "--frames", "30" }, out var cl, out _));
        Assert.Equal(("s.png", 30), cl.Options.Screenshots[0]);
    }

    [Fact]
    public void A_folder_given_as_the_screenshot_file_is_refused_and_a_frame_past_the_run_is_warned_of()
    {
        // The temp folder exists, and its trailing separator is cut off so that the name looks
        // like a file's. The refusal must then come from finding a folder there, not from the
        // slash.
        string dir = Path.GetTempPath().TrimEnd('/', '\\');
        Assert.False(CommandLine.TryParse(new[] { "--screenshot", dir + "@5" }, out _, out var error));
        Assert.Contains("is a folder", error);

        // Frame 100 of a 100-frame run is still reached and frame 101 is not. Both screenshots are
        // kept, and only the second brings a warning.
        Assert.True(CommandLine.TryParse(new[] { "--frames", "100", "--screenshot", "a.png@100", "--screenshot", "b.png@101" }, out var cl, out _));
        Assert.Equal(2, cl.Options.Screenshots.Count);
        var warning = Assert.Single(cl.Warnings);
        Assert.Contains("b.png@101", warning);
        Assert.Contains("--frames 100", warning);
    }

    /// <summary>
    /// Rows one and two warn because the scene is missing or is not Stress; the third does not, and
    /// the last never mentions --zombies.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--zombies", "50" }, true)]
    [InlineData(new[] { "--zombies", "50", "--scene", "Game_level1" }, true)]
    [InlineData(new[] { "--scene", "Stress", "--zombies", "50" }, false)]
    [InlineData(new[] { "--scene", "Stress" }, false)]
    public void A_crowd_size_outside_the_stress_scene_is_warned_of(string[] args, bool warned)
    {
        Assert.True(CommandLine.TryParse(args, out var cl, out _));
        Assert.Equal(warned, cl.Warnings.Exists(w => w.Contains("--zombies", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_start_with_code_2_and_one_line()
    {
        // The path is a file, so creating the folder "gw" beneath it has to fail. The GUID keeps
        // runs from meeting each other's files.
        string file = Path.Combine(Path.GetTempPath(), "gravewave-cl-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "a file where the folder should be");
        var errors = new StringWriter();
        try
        {
            Assert.Equal(2, RunQuietly(errors, "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "gw")));
            string said = errors.ToString().Trim();
            // The text is trimmed first, so the line end after the message does not count as a
            // second line.
            Assert.DoesNotContain("\n", said);
            Assert.Contains(file + " is not a folder", said);
            // Lines of a .NET stack trace begin with "   at ", so this shows that the exception
            // was turned into a plain message.
            Assert.DoesNotContain("   at ", said);
        }
        finally
        {
            // The log and the user data folder are static state; left as they are, they would
            // carry over into later tests.
            Log.Close();
            Platform.Storage.UserData.SetFolder(null);
            File.Delete(file);
        }
    }

    [Fact]
    public void The_usage_text_names_every_flag_and_help_and_version_exit_0()
    {
        // The list is kept by hand, so a flag is checked here only once it has been added.
        foreach (var flag in new[]
                 {
                     "--lang", "--data-dir", "--fullscreen", "--window", "--scene", "--seed", "--mute", "--headless",
                     "--frames", "--autoplay", "--screenshot", "--frame-stats", "--no-ads", "--help", "--version",
                 })
            Assert.Contains(flag, CommandLine.Usage);
        Assert.Equal(0, RunQuietly("--help"));
        Assert.Equal(0, RunQuietly("--version"));
    }

    [Fact]
    public void An_unknown_start_scene_exits_with_code_2()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gravewave-cl-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, RunQuietly("--headless", "--frames", "1", "--data-dir", dir, "--scene", "NoSuchScene"));
        }
        finally
        {
            Log.Close();
            Platform.Storage.UserData.SetFolder(null);
            // The test only makes up the folder's name. Whether it exists depends on how far the
            // run got, and Directory.Delete throws on a missing folder.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Runs the program's entry point with its console output thrown away. A run that starts the game switches the
    /// process to the invariant culture; that is put back, so the tests after this one still see the machine's.
    /// </summary>
    private static int RunQuietly(params string[] args) => RunQuietly(TextWriter.Null, args);

    /// <summary>The same, keeping what the program writes to standard error.</summary>
    private static int RunQuietly(TextWriter errorsTo, params string[] args)
    {
        // Read before anything is replaced. The console writers and the default thread culture
        // belong to the whole process, whereas CurrentCulture belongs to this thread.
        var (output, errors) = (Console.Out, Console.Error);
        var (culture, threadDefault) = (CultureInfo.CurrentCulture, CultureInfo.DefaultThreadCurrentCulture);
        Console.SetOut(TextWriter.Null);
        Console.SetError(errorsTo);
        // The exit code is returned only after the finally block has run; an exception from Main
        // also passes through it and then fails the test.
        try { return Program.Main(args); }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
            CultureInfo.CurrentCulture = culture;
            CultureInfo.DefaultThreadCurrentCulture = threadDefault;
        }
    }
}
