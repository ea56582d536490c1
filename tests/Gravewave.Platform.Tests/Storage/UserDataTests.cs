using System;
using System.Collections.Generic;
using System.IO;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

/// <summary>
/// Choosing the data folder on a machine where it cannot be had: a file where a folder should be, a path too long,
/// a home that is missing or relative. A folder the player named fails with one line naming it and the reason;
/// the usual place falls back to a temporary folder with a warning; the folder is never relative.
/// </summary>
public sealed class UserDataTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly Dictionary<string, string?> saved = new();

    public UserDataTests()
    {
        // each case sets what it needs; none inherits the machine's own data folder variable
        Set(UserData.EnvironmentVariable, null);
    }

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        UserData.SetFolder(null);
        dir.Dispose();
    }

    private void Set(string name, string? value)
    {
        if (!saved.ContainsKey(name)) saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value?.Replace("@", dir.Path, StringComparison.Ordinal));
    }

    /// <summary>A plain file in the temporary folder, standing where a folder is wanted.</summary>
    private string Blocker()
    {
        string file = dir.File("blocker");
        File.WriteAllText(file, "not a folder");
        return file;
    }

    [Theory]
    [InlineData("/gw", "blocker is not a folder")]
    [InlineData("", "it is a file, not a folder")]
    public void A_named_folder_that_cannot_be_made_fails_with_the_folder_and_the_reason(string under, string reason)
    {
        string path = Blocker() + under;
        Assert.False(UserData.TryOpen(path, out var problem, out _));
        Assert.Contains(path, problem);
        Assert.Contains(reason, problem);
        Assert.Contains("--data-dir", problem);
        Assert.DoesNotContain("\n", problem);

        Set(UserData.EnvironmentVariable, path);
        Assert.False(UserData.TryOpen(null, out problem, out _));
        Assert.Contains(UserData.EnvironmentVariable, problem);
    }

    [Fact]
    public void A_path_too_long_for_the_file_system_is_named_as_such()
    {
        string path = Path.Combine(dir.Path, new string('a', 300));
        Assert.False(UserData.TryOpen(path, out var problem, out _));
        Assert.Contains("too long", problem);
    }

    [Fact]
    public void A_named_folder_that_works_is_used_absolute()
    {
        Assert.True(UserData.TryOpen(dir.File("data"), out var problem, out var warning), problem);
        Assert.Null(warning);
        Assert.Equal(dir.File("data"), UserData.Folder);
        Assert.True(Directory.Exists(UserData.Folder));
        Assert.False(UserData.IsTemporary);
    }

    [Theory]
    [InlineData("nowhere", null)]          // a relative home
    [InlineData("@/blocker", null)]        // a home that is a file
    [InlineData("nowhere", "relative/xdg")] // XDG_DATA_HOME must be absolute to count
    public void Without_a_usable_home_a_temporary_folder_stands_in_with_a_warning(string home, string? xdg)
    {
        if (OperatingSystem.IsWindows()) return;
        Blocker();
        Set("HOME", home);
        Set("XDG_DATA_HOME", xdg);
        Assert.True(UserData.TryOpen(null, out var problem, out var warning), problem);
        Assert.Contains("progress will not be kept", warning);
        Assert.True(UserData.IsTemporary);
        Assert.True(Path.IsPathFullyQualified(UserData.Folder), UserData.Folder);
        Assert.StartsWith(Path.GetTempPath(), UserData.Folder, StringComparison.Ordinal);
        Directory.Delete(UserData.Folder, true);
    }

    [Fact]
    public void A_folder_is_tried_for_writing_with_a_file_that_is_removed_again()
    {
        Assert.True(UserData.CanWrite(dir.Path, out var reason), reason);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
        // a folder where nothing can be made (here: one that is not there, under a file)
        Assert.False(UserData.CanWrite(Path.Combine(Blocker(), "data"), out reason));
        Assert.NotNull(reason);
    }

    [Fact]
    public void Starts_without_a_home_reuse_one_private_stand_in_and_never_one_someone_else_left()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir.File("tmp"));
        Set("TMPDIR", "@/tmp/");
        Set("HOME", "nowhere");
        Set("XDG_DATA_HOME", null);
        Assert.True(UserData.TryOpen(null, out var problem, out _), problem);
        string first = UserData.Folder;
        Assert.True(UserData.TryOpen(null, out problem, out _), problem);
        Assert.Equal(first, UserData.Folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
        Assert.Single(Directory.GetDirectories(dir.File("tmp")));

        // opened to everyone, as a folder planted by another user would be: not trusted with this user's progress
        File.SetUnixFileMode(first, (UnixFileMode)Convert.ToInt32("777", 8));
        Assert.True(UserData.TryOpen(null, out problem, out _), problem);
        Assert.NotEqual(first, UserData.Folder);
        Assert.True(UserData.IsTemporary);
    }

    [Theory]
    [InlineData("@/home", null, "@/home/.local/share/gravewave")]
    [InlineData("@/home", "relative", "@/home/.local/share/gravewave")]
    [InlineData("@/home", "@/xdg", "@/xdg/gravewave")]
    [InlineData("nowhere", "@/xdg", "@/xdg/gravewave")]
    public void The_usual_place_follows_the_xdg_rules(string home, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Set("HOME", home);
        Set("XDG_DATA_HOME", xdg);
        Assert.True(UserData.TryOpen(null, out var problem, out var warning), problem);
        Assert.Null(warning);
        Assert.Equal(expected.Replace("@", dir.Path, StringComparison.Ordinal), UserData.Folder);
    }
}
