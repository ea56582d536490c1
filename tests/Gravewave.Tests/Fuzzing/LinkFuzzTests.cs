/*
 * Throws damaged bytes at the link code on two levels: the packet reader alone, then the
 * dispatchers of two paired sides in a running battle. The second test plays both sides into the
 * battle, cuts their sending, and passes each side in turn messages that Mutate makes from
 * Samples. Only the seed and the time budget come from Fuzzer, whose edits work on text. An
 * exception therefore reaches xUnit without the input, and the fixed seed is the way to meet it
 * again.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gravewave.Link;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Tests.Link;
using Xunit;
using Xunit.Abstractions;

namespace Gravewave.Tests.Fuzzing;

/// <summary>
/// The link's packet reader and its message dispatcher, fed random and mutated bytes for <see cref="Fuzzer.Budget"/>
/// each, from the fixed seed. A reader may refuse only with its bounds check; the dispatcher of a side in a linked
/// battle (the real one, with its proxies) never throws, keeps its proxies within their bound, and refuses anything
/// that does not fit the message table.
/// </summary>
[Collection("Link")]
public sealed class LinkFuzzTests
{
    private readonly ITestOutputHelper output;

    public LinkFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Packet_reader_reads_within_the_message_or_refuses_with_the_bounds_check()
    {
        var random = new Random(Fuzzer.Seed);
        var r = new BluetoothReadPackage();
        var watch = Stopwatch.StartNew();
        int tried = 0, refused = 0;
        while (watch.Elapsed < Fuzzer.Budget)
        {
            // Holds 0 to 11 bytes. The eight steps below take one or two bytes each, 8 to 16 in
            // all, so some inputs suffice and others run out.
            var bytes = new byte[random.Next(12)];
            random.NextBytes(bytes);
            r.StartRead(bytes);
            try
            {
                // The exception leaves the whole loop, so an input counts as refused at most once
                // and its remaining steps are dropped.
                for (int i = 0; i < 8; i++)
                    switch (random.Next(4))
                    {
                        case 0: r.ReadUShort(); break;
                        case 1: r.ReadByte(); break;
                        case 2: r.SkipByte(); break;
                        default: r.SkipUShort(); break;
                    }
            }
            catch (IndexOutOfRangeException) { refused++; }
            tried++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"packet reader: {tried} inputs, {refused} read past their end"));
    }

    [Fact]
    public void Dispatchers_of_a_linked_battle_take_only_what_fits_the_table()
    {
        using var pair = new LinkPair();
        pair.Pair();
        // On makes a side the current one, so the click that follows presses the host's button.
        pair.On(pair.Host);
        GameHarness.Click("PlayBt");
        pair.StepUntil("both in the battle", pair.Joiner, () => SceneManager.ActiveSceneName == "Game_level1" && SceneObject.Find("Hero1BObj") != null);
        for (int i = 0; i < 30; i++) pair.Step();
        // the real link goes quiet: every message from here on is the fuzzer's
        pair.On(pair.Host);
        pair.HostFacade.MethodToSend = null;
        pair.On(pair.Joiner);
        pair.JoinerFacade.MethodToSend = null;

        var samples = Samples();
        foreach (var side in new[] { pair.Joiner, pair.Host })
        {
            // Seeded afresh for each side, so both begin with the same sequence of messages.
            var random = new Random(Fuzzer.Seed);
            var session = pair.On(side, () => GBtScr.Find()!.GetComponent<LinkSession>()!);
            var refusals = new Dictionary<LinkRefusal, int>();
            var watch = Stopwatch.StartNew();
            int tried = 0;
            while (watch.Elapsed < Fuzzer.Budget)
            {
                var m = Mutate(random, samples[random.Next(samples.Count)]);
                // The side is made current again before each dispatch, so the message is handled
                // in that side's game.
                pair.On(side);
                var why = session.Dispatcher.Dispatch(m);
                refusals[why] = refusals.GetValueOrDefault(why) + 1;
                // An accepted message must have a known kind in its first byte and a length that
                // fits it. Accepting an empty message would fail too, as m[0] would throw.
                if (why == LinkRefusal.None) Assert.True(LinkMessages.Of(m[0])!.Value.Fits(m.Length));
                Assert.True(session.ProxyCount <= LinkSession.MaxProxies);
                // One game step after every 64 messages lets the battle run on what it has taken
                // in.
                if (++tried % 64 == 0) side.Step();
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(side == pair.Host ? "host" : "joining side")}: {tried} messages, {string.Join(", ", refusals)}"));
            // Up to 63 messages may have come since the last step, so their effects get game time
            // here as well.
            side.Step(5);
        }
    }

    /// <summary>One well-formed message of every kind, as the sides send them.</summary>
    private static List<byte[]> Samples()
    {
        var list = new List<byte[]>();
        var w = new BluetoothWritePackage(LinkMessages.LongestMessage);
        // Writes the kind byte, then the items, with the sign choosing the width: -255 becomes the
        // single byte 255, while 2700 becomes a two-byte value.
        void Add(LinkKind kind, params int[] items)
        {
            w.StartPackage();
            w.AddBytes((byte)kind);
            foreach (int v in items)
                if (v < 0) w.AddBytes((byte)-v);
                else w.AddBytes((ushort)v);
            w.EndPackage();
            list.Add(w.Array);
        }
        // byte items are written negative here, u16 items as they are
        Add(LinkKind.StartLevel, -0);
        Add(LinkKind.HeroState, 2700, 780, -1, 80, 100);
        Add(LinkKind.HeroSpells, 5, 1);
        Add(LinkKind.Shot, 2740, 850, 0, -1, 100, -0);
        Add(LinkKind.ZombieSpawn, 7, -1, -255, 3500, 800);
        Add(LinkKind.ZombieStates, 2, 7, 3490, 800, -1, 8, 3400, 760, -2);
        Add(LinkKind.ZombieDeath, 7);
        Add(LinkKind.WaveInfo, 1, 0, 12, 20);
        Add(LinkKind.Construction, -1, 2800, 770, 9);
        Add(LinkKind.Victory, 30);
        Add(LinkKind.Defeat, 30);
        Add(LinkKind.ConstructionGone, 9);
        Add(LinkKind.LeaveBattle);
        Add(LinkKind.Heal);
        return list;
    }

    private static byte[] Mutate(Random random, byte[] sample)
    {
        // One message in six is pure noise of 0 to 39 bytes, with no sample behind it.
        if (random.Next(6) == 0)
        {
            var noise = new byte[random.Next(40)];
            random.NextBytes(noise);
            return noise;
        }
        // Edits go to a copy, so the sample stays whole for later rounds. With 0 to 3 edits, about
        // a quarter of these messages go out unchanged.
        var m = new List<byte>(sample);
        int edits = random.Next(4);
        for (int i = 0; i < edits; i++)
        {
            int at = m.Count == 0 ? 0 : random.Next(m.Count);
            // A case whose guard fails falls to the default, which appends the whole sample.
            // Removing the only byte of a LeaveBattle message leaves it empty, and a next edit of
            // 0, 1 or 3 then puts the sample back.
            switch (random.Next(5))
            {
                case 0 when m.Count > 0: m[at] = (byte)random.Next(256); break;
                case 1 when m.Count > 0: m.RemoveAt(at); break;
                case 2: m.Insert(at, (byte)random.Next(256)); break;
                // Overwrites the two bytes right after the kind, the second with only 0 to 2; the
                // guard ensures that index 2 exists.
                case 3 when m.Count > 2: m[1] = (byte)random.Next(256); m[2] = (byte)random.Next(3); break;
                default: m.AddRange(sample); break;
            }
        }
        return m.ToArray();
    }
}
