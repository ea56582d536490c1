/*
 * Sends numbers through BluetoothWritePackage and back through BluetoothReadPackage, runs both
 * past their ends, and holds the LinkMessages table to the receive buffer's size. A writer gets
 * its capacity when built, and each message goes StartPackage, AddBytes, EndPackage before Array
 * is taken. A reader is pointed at finished bytes with StartRead and moves on with each read or
 * skip.
 */
using System;
using Gravewave.Link;
using Xunit;

namespace Gravewave.Tests.Link;

/// <summary>The packet writer and reader: the wire encoding and its edge cases, as one table.</summary>
public sealed class PacketTests
{
    /// <summary>Items as "u300" (16-bit) and "b7" (byte); the bytes they make.</summary>
    [Theory]
    [InlineData(3, "u300 b7", "2C 01 07")]
    [InlineData(9, "u1 u2 u65535 u0 b255", "01 00 02 00 FF FF 00 00 FF")]
    [InlineData(4, "", "")]
    [InlineData(2, "b1 b2", "01 02")]
    [InlineData(64, "u256", "00 01")]
    public void Writes_items_little_endian_and_reads_them_back(int capacity, string items, string bytes)
    {
        var w = new BluetoothWritePackage(capacity);
        w.StartPackage();
        var parts = items.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The parsed type picks the AddBytes overload: a ushort fills two bytes and a byte one, so
        // "u300 b7" exactly fills a capacity of 3, with 300 = 0x012C going out as 2C 01.
        foreach (var p in parts)
            if (p[0] == 'u') w.AddBytes(ushort.Parse(p[1..]));
            else w.AddBytes(byte.Parse(p[1..]));
        w.EndPackage();
        Assert.Equal(0, w.Position);
        // The row with capacity 64 expects two bytes only, so Array must be cut to what was
        // written.
        Assert.Equal(bytes, BitConverter.ToString(w.Array).Replace('-', ' '));
        Assert.Same(w.Array, w.newarr);

        var r = new BluetoothReadPackage();
        r.StartRead(w.Array);
        foreach (var p in parts)
            if (p[0] == 'u') Assert.Equal(ushort.Parse(p[1..]), r.ReadUShort());
            else Assert.Equal(byte.Parse(p[1..]), r.ReadByte());
        Assert.Equal(w.Array.Length, r.Position);
    }

    [Fact]
    public void Overruns_fail_with_the_bounds_check_and_never_touch_the_finished_message()
    {
        var w = new BluetoothWritePackage(3);
        w.StartPackage();
        w.AddBytes((ushort)0x0102);
        Assert.Throws<IndexOutOfRangeException>(() => w.AddBytes((ushort)5));
        // The refused ushort must not use up the last free place: 9 still lands at index 2.
        w.AddBytes((byte)9);
        Assert.Throws<IndexOutOfRangeException>(() => w.AddBytes((byte)1));
        w.EndPackage();
        var sent = w.Array;
        // A second message on the same writer must leave the array already handed out as it was.
        w.StartPackage();
        w.AddBytes((ushort)0xFFFF);
        Assert.Equal(new byte[] { 2, 1, 9 }, sent);

        var r = new BluetoothReadPackage();
        r.StartRead(new byte[] { 1 });
        Assert.Throws<IndexOutOfRangeException>(() => r.ReadUShort());
        r.SkipByte();
        Assert.Throws<IndexOutOfRangeException>(() => r.ReadByte());
        r.StartRead(new byte[] { 1, 2, 3 });
        r.SkipUShort();
        Assert.Equal(3, r.ReadByte());
    }

    [Fact]
    public void Every_message_of_the_table_fits_the_receive_buffer_and_kinds_are_unique()
    {
        Assert.True(LinkMessages.LongestMessage <= new GBtScr().BufferSize);
        foreach (var l in LinkMessages.All) Assert.Equal(l.Kind, LinkMessages.Of((byte)l.Kind)!.Value.Kind);
        Assert.Equal(10, LinkMessages.Of(LinkKind.HeroState).Length);
        Assert.Equal(9, LinkMessages.Of(LinkKind.WaveInfo).Length);
    }
}
