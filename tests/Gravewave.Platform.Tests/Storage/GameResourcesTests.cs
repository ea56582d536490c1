/*
 * Checks that GameResources finds files by name below its root and refuses names that could lead
 * elsewhere. The constructor builds a small resource folder and points the static root at it;
 * Dispose puts the default root back, so later tests do not see a deleted folder. A small Concat
 * extension at the end joins bytes and text for the fixture.
 */
using System;
using System.IO;
using System.Text;
using Gravewave.Platform.Core;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Platform.Tests.Storage;

public sealed class GameResourcesTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly string root;

    public GameResourcesTests()
    {
        Log.Quiet = true;
        root = dir.File("Resources");
        Directory.CreateDirectory(Path.Combine(root, "waves"));
        // Starts with the UTF-8 byte-order mark, which a correct text load has to strip.
        File.WriteAllBytes(Path.Combine(root, "lang.ini"), Encoding.UTF8.GetPreamble().Concat("[ru]\nval1=Привет\n"));
        File.WriteAllText(Path.Combine(root, "waves", "level1.ini"), "[Wave]\n1=3\n");
        File.WriteAllBytes(Path.Combine(root, "blob.bytes"), new byte[] { 0, 1, 2, 255 });
        // Sits just above the root, so the "../secret" names below point at a real file: a null
        // result means refusal and not mere absence.
        File.WriteAllText(dir.File("secret.txt"), "outside");
        GameResources.SetRoot(root);
    }

    public void Dispose()
    {
        GameResources.SetRoot(null);
        Log.Quiet = false;
        dir.Dispose();
    }

    [Fact]
    public void Resources_load_by_name_with_or_without_extension_as_text_or_bytes()
    {
        Assert.Equal("[ru]\nval1=Привет\n", GameResources.LoadText("lang")); // the byte-order mark is not text
        Assert.Equal(GameResources.LoadText("lang"), GameResources.LoadText("lang.ini"));
        Assert.True(GameResources.TryLoadText("waves/level1", out var waves));
        Assert.StartsWith("[Wave]", waves);
        // A backslash works as a separator too, whatever the system.
        Assert.Equal("[Wave]\n1=3\n", GameResources.LoadText("waves\\level1"));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, GameResources.LoadBytes("blob"));
        Assert.True(GameResources.Exists("blob.bytes"));
    }

    [Fact]
    public void A_missing_resource_is_reported_to_the_caller()
    {
        Assert.Null(GameResources.LoadText("WavesArray"));
        Assert.False(GameResources.TryLoadBytes("waves/level9", out var bytes));
        // Failure hands back an empty array and not null, so callers can use it without a check.
        Assert.Empty(bytes);
        // A folder exists under this name, but a folder does not count as a resource.
        Assert.False(GameResources.Exists("waves"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.txt")]
    [InlineData("waves/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("waves/./level1")]
    [InlineData("waves//level1")]
    [InlineData("lang*")]
    [InlineData("")]
    [InlineData(" ")]
    public void Names_that_leave_the_folder_or_are_not_plain_are_refused(string name)
    {
        // Some names, such as "waves//level1", would reach an existing file inside the root, yet
        // are refused because their segments are not plain.
        Assert.Null(GameResources.Resolve(name));
        Assert.Null(GameResources.LoadText(name));
    }

    [Fact]
    public void The_packaged_folder_is_beside_the_executable_by_default()
    {
        // Undoes the constructor's root, since null selects the default.
        GameResources.SetRoot(null);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), GameResources.Root);
    }
}

internal static class ByteArrayExtensions
{
    /// <summary>
    /// Encodes the text without a byte-order mark, so a file starts with whatever the first array
    /// holds.
    /// </summary>
    public static byte[] Concat(this byte[] first, string text)
    {
        var second = Encoding.UTF8.GetBytes(text);
        var all = new byte[first.Length + second.Length];
        first.CopyTo(all, 0);
        second.CopyTo(all, first.Length);
        return all;
    }
}
