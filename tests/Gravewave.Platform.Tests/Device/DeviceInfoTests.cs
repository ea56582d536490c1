/*
 * Checks how the system language is picked, which addresses may be opened, and what sharing and
 * quitting do in a headless run. The process launcher is a static hook, so each test swaps in a
 * fake that records the start info and reports success, and Dispose puts the real one back. xUnit
 * builds a new instance per test case, so the recorded list starts empty every time.
 */
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;
using Gravewave.Platform.Tests.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Device;

public sealed class DeviceInfoTests : System.IDisposable
{
    private readonly List<ProcessStartInfo> launched = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher as it was
    /// before the fake replaces it.
    /// </summary>
    private readonly System.Func<ProcessStartInfo, bool> realLauncher = DeviceInfo.Launcher;

    public DeviceInfoTests()
    {
        Log.Quiet = true;
        DeviceInfo.Launcher = psi => { launched.Add(psi); return true; };
    }

    public void Dispose()
    {
        DeviceInfo.Launcher = realLauncher;
        Log.Quiet = false;
    }

    /// <summary>
    /// The first usable variable decides, in the order LANGUAGE, LC_ALL, LC_MESSAGES, LANG. Empty,
    /// C and POSIX values name no language and are passed over, so the sixth row falls through to
    /// the Russian culture. A real locale in another language does stop the search: de_DE gives
    /// "en" even under ru-RU. The language part counts, not the region, so ru_UA gives "ru".
    /// </summary>
    [Theory]
    [InlineData("ru:en", null, null, "en_US.UTF-8", "en-US", "ru")]
    [InlineData(null, "ru_RU.UTF-8", null, "en_US.UTF-8", "en-US", "ru")]
    [InlineData(null, "C", "ru_UA.UTF-8", null, "en-US", "ru")]
    [InlineData(null, null, null, "ru_RU.KOI8-R", "en-US", "ru")]
    [InlineData(null, null, null, "de_DE@euro", "ru-RU", "en")]
    [InlineData("", "POSIX", "", "C.UTF-8", "ru-RU", "ru")]
    [InlineData(null, null, null, null, "ru-RU", "ru")]
    [InlineData(null, null, null, null, "uk-UA", "en")]
    [InlineData(null, null, null, "RU_ru", "en-US", "ru")]
    public void The_system_language_comes_from_the_locale_variables_then_the_culture(
        string? language, string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang,
        };
        Assert.Equal(expected, DeviceInfo.LanguageFrom(n => env.GetValueOrDefault(n), new CultureInfo(culture)));
    }

    /// <summary>
    /// Both values are run so that at least one differs from the language of the machine running
    /// the tests.
    /// </summary>
    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    public void The_language_chosen_on_the_command_line_wins_over_the_systems(string chosen)
    {
        var backend = new Gravewave.Platform.Backends.Headless.HeadlessBackend();
        using var engine = new Engine(new EngineOptions { Headless = true, Seed = 1, Language = chosen }, backend);
        Assert.Equal(chosen, DeviceInfo.Language);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org/page")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_absolute_web_addresses_are_opened(string? address)
    {
        Assert.False(DeviceInfo.OpenUrl(address));
        // The fake launcher would have returned true, so an empty list shows the address was
        // refused before anything was started.
        Assert.Empty(launched);
    }

    [Fact]
    public void A_web_address_goes_to_the_system_handler_as_one_argument_without_a_shell()
    {
        Assert.True(DeviceInfo.OpenUrl("https://example.org/rate?game=gravewave&x=$(reboot);ls"));

        var psi = Assert.Single(launched);
        Assert.False(psi.UseShellExecute);
        // The query holds characters a shell would act on; they must arrive unchanged inside a
        // single argument.
        Assert.Equal("https://example.org/rate?game=gravewave&x=$(reboot);ls", Assert.Single(psi.ArgumentList));
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void A_headless_run_opens_nothing_share_copies_with_a_notice_and_quit_ends_the_loop()
    {
        using var f = new EngineFixture();
        // The same kind of address is accepted in the test above, so here it is the running
        // headless engine that makes the call return false.
        Assert.False(DeviceInfo.OpenUrl("https://example.org"));
        Assert.Empty(launched);

        string? raised = null;
        void OnNotice(string n) => raised = n;
        // The event is static, so the handler is removed in the finally block or it would outlive
        // this test.
        DeviceInfo.Notice += OnNotice;
        try
        {
            Assert.Equal("Скопировано в буфер обмена", DeviceInfo.Share("Gravewave: wave 12!", "ru"));
            Assert.Equal("Gravewave: wave 12!", f.Backend.Clipboard);
            Assert.Equal("Скопировано в буфер обмена", raised);
            Assert.Equal("Copied to the clipboard", DeviceInfo.Share("x", "en"));
        }
        finally { DeviceInfo.Notice -= OnNotice; }

        Assert.Equal(PlatformKind.Desktop, DeviceInfo.Platform);
        DeviceInfo.Quit();
        Assert.True(f.Engine.QuitRequested);
    }
}
