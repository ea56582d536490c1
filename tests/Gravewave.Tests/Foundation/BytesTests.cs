/*
 * Checks the UniScrs helpers that build and take apart byte arrays, pack flags into a byte, and
 * load or save byte files. The array helpers work as a queue: adds go to the end, reads take from
 * the front, and both put a new array into the ref variable, so that variable is the only read
 * position there is. SaveBinaryTests points the static UserData folder at a temporary one before
 * each case and must reset it afterwards, or later code would write there.
 */
using System;
using System.Collections;
using System.IO;
using Gravewave.Foundation;
using Gravewave.Platform.Storage;
using Xunit;

namespace Gravewave.Tests.Foundation;

public class BytesTests
{
    [Fact]
    public void Ushort_values_go_low_byte_first_and_read_back()
    {
        byte[] a = Array.Empty<byte>();
        UniScrs.ArrayAddUShort(ref a, 258);
        Assert.Equal(new byte[] { 2, 1 }, a);
        Assert.Equal(258, UniScrs.ArrayReadUShort(ref a));
        Assert.Empty(a);
    }

    [Fact]
    public void Adds_and_reads_replace_the_array_and_never_change_it_in_place()
    {
        byte[] a = { 9 };
        byte[] before = a;
        UniScrs.ArrayAddByte(ref a, 4);
        UniScrs.ArrayAddArray(ref a, new byte[] { 1, 2 });
        UniScrs.ArrayAddUShort(ref a, 0xBEEF);
        Assert.Equal(new byte[] { 9 }, before);
        Assert.Equal(new byte[] { 9, 4, 1, 2, 0xEF, 0xBE }, a);
        Assert.Equal(new byte[] { 1, 2, 3 }, UniScrs.ArraysSum(new byte[] { 1 }, new byte[] { 2, 3 }));

        // A second reference to the six-byte array: the reads below replace only what the variable
        // a points to, so this one keeps its length.
        byte[] held = a;
        Assert.Equal(9, UniScrs.ArrayReadByte(ref a));
        Assert.Equal(4, UniScrs.ArrayReadByte(ref a));
        Assert.Equal(0x0201, UniScrs.ArrayReadUShort(ref a));
        Assert.Equal(0xBEEF, UniScrs.ArrayReadUShort(ref a));
        Assert.Empty(a);
        Assert.Equal(6, held.Length);
    }

    [Fact]
    public void Reading_past_the_end_fails_and_keeps_the_array()
    {
        byte[] empty = Array.Empty<byte>();
        Assert.ThrowsAny<ArgumentException>(() => UniScrs.ArrayReadByte(ref empty));
        byte[] one = { 7 };
        byte[] same = one;
        // Two bytes are needed and one is there. The failure must come before the variable is
        // replaced, so that no byte is lost.
        Assert.ThrowsAny<ArgumentException>(() => UniScrs.ArrayReadUShort(ref one));
        Assert.Same(same, one);
    }

    /// <summary>
    /// The number goes up by one when its low byte equals the marker. 261 is 0x0105 and becomes
    /// 262, while 1281 is 0x0501, with the 5 in the high byte, and stays.
    /// </summary>
    [Theory]
    [InlineData(261, 5, 262)]
    [InlineData(1281, 5, 1281)]     // only the low byte counts
    [InlineData(65535, 255, 0)]     // wraps
    [InlineData(0, 0, 1)]
    [InlineData(300, 7, 300)]
    public void UShortIncreaseConflict_steps_past_the_marker(int number, int marker, int expected)
    {
        Assert.Equal(expected, UniScrs.UShortIncreaseConflict((ushort)number, (byte)marker));
        Assert.Equal(number != expected, UniScrs.isNumberContainsByte((ushort)number, (byte)marker));
    }

    [Theory]
    [InlineData(new[] { true, false, false, false, false, false, false, true }, 129)]
    [InlineData(new[] { true, false, false }, 4)]
    [InlineData(new[] { false, false, true }, 1)]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { true, false, false, false, false, false, false, false, false, true }, 1)] // the first two are lost
    [InlineData(new[] { true, true, true, true, true, true, true, true }, 255)]
    public void Bool_arrays_pack_with_the_last_flag_as_bit_0(bool[] flags, int expected) =>
        Assert.Equal(expected, UniScrs.ConvertBoolArrayToByte(flags));

    /// <summary>
    /// Index i stands for bit 7 - i, so 4, which is bit 2 alone, sets index 5.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { false, false, false, false, false, true, false, false })]
    [InlineData(129, new[] { true, false, false, false, false, false, false, true })]
    [InlineData(0, new[] { false, false, false, false, false, false, false, false })]
    public void A_byte_unpacks_most_significant_bit_first(int value, bool[] expected)
    {
        Assert.Equal(expected, UniScrs.ConvertByteToBoolArray((byte)value));
        Assert.Equal(value, UniScrs.ConvertBoolArrayToByte(UniScrs.ConvertByteToBoolArray((byte)value)));
    }

    [Fact]
    public void A_bit_set_packs_least_significant_first()
    {
        // Index 0 is bit 0 here, so the flags that give 4 as a bool array give 1 as a bit set.
        Assert.Equal(1, UniScrs.ConvertToByte(new BitArray(new[] { true, false, false })));
        // Index 1 gives 2 and index 7 gives 128; the ninth bit has no place in a byte and is
        // dropped.
        Assert.Equal(128 + 2, UniScrs.ConvertToByte(new BitArray(new[] { false, true, false, false, false, false, false, true, true })));
        Assert.Equal(0, UniScrs.ConvertToByte(new BitArray(0)));
    }

    [Fact]
    public void LoadBinary_reads_a_resource_or_gives_an_empty_array()
    {
        using var res = new FakeResources().Add("packet", "AB");
        byte[] a = { 1, 2, 3 };
        UniScrs.LoadBinary(ref a, "packet");
        Assert.Equal(new byte[] { 65, 66 }, a);
        // A failed load must not leave the bytes of the previous one behind.
        UniScrs.LoadBinary(ref a, "missing");
        Assert.Empty(a);
    }
}

/// <summary>Byte files go to the user data folder's Resources folder, and nowhere else.</summary>
public sealed class SaveBinaryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own. It is only
    /// named here, not created, so code below has to allow for its absence.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravewave-savebinary-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The data folder lies one level below root, so a file that climbed one or two folders out of
    /// Resources would still turn up in a search of root and be deleted with it.
    /// </summary>
    public SaveBinaryTests() => UserData.SetFolder(Path.Combine(root, "data"));

    public void Dispose()
    {
        UserData.SetFolder(null);
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("level1", "level1.bytes")]
    [InlineData("maps/level1", "maps/level1.bytes")]
    [InlineData("maps\\level1", "maps/level1.bytes")] // a backslash is a folder on every system, not part of a name
    public void Writes_under_Resources_with_the_platforms_separators(string name, string relative)
    {
        var data = new byte[] { 1, 2, 250 };
        UniScrs.SaveBinary(data, name);
        string expected = Path.Combine(root, "data", "Resources", relative.Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(data, File.ReadAllBytes(expected));

        UniScrs.SaveBinary(new byte[] { 9 }, name); // overwritten, not appended
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(expected));
        foreach (var f in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain('\\', Path.GetFileName(f));
    }

    [Fact]
    public void A_link_planted_under_the_files_name_is_replaced_not_written_through()
    {
        string outside = Path.Combine(root, "outside.txt");
        Directory.CreateDirectory(Path.Combine(root, "data", "Resources"));
        File.WriteAllText(outside, "not the game's");
        string path = Path.Combine(root, "data", "Resources", "level1.bytes");
        // Creating a link can need special rights, as on Windows; without them the test throws
        // here, before it reaches SaveBinary.
        File.CreateSymbolicLink(path, outside);

        UniScrs.SaveBinary(new byte[] { 7, 8 }, "level1");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(new byte[] { 7, 8 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..\\escape")]
    [InlineData("maps/../../escape")]
    [InlineData("/tmp/escape")]
    [InlineData("\\escape")]
    [InlineData("C:escape")]
    [InlineData("a//b")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("  ")]
    public void Refuses_names_that_would_leave_the_folder_and_writes_nothing(string name)
    {
        // Assert.Throws wants this exact type, so a derived one such as ArgumentNullException
        // fails the test.
        var e = Assert.Throws<ArgumentException>(() => UniScrs.SaveBinary(new byte[] { 1 }, name));
        Assert.Contains("name", e.Message);
        // Only files count: an empty folder left behind passes, as does a root that was never
        // created.
        Assert.False(Directory.Exists(root) && Directory.GetFiles(root, "*", SearchOption.AllDirectories).Length > 0);
    }
}
