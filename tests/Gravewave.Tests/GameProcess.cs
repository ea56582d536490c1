using System.Collections.Generic;
using System.Diagnostics;
using System.Threading.Tasks;
using Xunit;

namespace Gravewave.Tests;

/// <summary>The game itself, started as a player would start it, headless and muted, over a given data folder.</summary>
public static class GameProcess
{
    /// <summary>Longest a whole short run may take on a busy machine.</summary>
    public const int RunTimeoutMs = 120_000;

    public static Process Start(string dataFolder, params string[] args) => Start(dataFolder, out _, args);

    public static Process Start(string dataFolder, out Task<string> errors, params string[] args) =>
        Launch(null, null, dataFolder, out errors, args);

    /// <summary>The game in a window on the given X display, with more environment variables when given.</summary>
    public static Process StartOn(string display, IReadOnlyDictionary<string, string>? environment, string dataFolder,
        out Task<string> errors, params string[] args) => Launch(display, environment, dataFolder, out errors, args);

    private static Process Launch(string? display, IReadOnlyDictionary<string, string>? environment, string dataFolder,
        out Task<string> errors, string[] args)
    {
        string dll = typeof(GameHost).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        if (display == null) start.ArgumentList.Add("--headless");
        else start.Environment["DISPLAY"] = display;
        if (environment != null) foreach (var (name, value) in environment) start.Environment[name] = value;
        foreach (var a in new[] { "--mute", "--data-dir", dataFolder }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        game.StandardOutput.ReadToEndAsync();
        errors = game.StandardError.ReadToEndAsync();
        return game;
    }

    /// <summary>A whole run to its end: its exit code and what it said on standard error.</summary>
    public static (int Code, string Errors) Run(string dataFolder, params string[] args)
    {
        using var game = Start(dataFolder, out var errors, args);
        return End(game, errors);
    }

    /// <summary>Waits for a started run to end by itself: its exit code and what it said on standard error.</summary>
    public static (int Code, string Errors) End(Process game, Task<string> errors)
    {
        Assert.True(game.WaitForExit(RunTimeoutMs), "the game did not end");
        return (game.ExitCode, errors.Result);
    }

    /// <summary>A whole run that must end well.</summary>
    public static void RunClean(string dataFolder, params string[] args)
    {
        var (code, errors) = Run(dataFolder, args);
        Assert.True(code == 0, $"the game ended with {code}: {errors}");
    }

    /// <summary>Ends the process at once, as a crash or kill -9 would.</summary>
    public static void Kill(Process game)
    {
        if (!game.HasExited) game.Kill();
        game.WaitForExit();
    }
}
