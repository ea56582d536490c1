/*
 * Checks SendMessage, which calls a method by name on the components of an object: that repeated
 * calls allocate nothing, that an exception is logged and not passed on, and how an argument is
 * matched to the method found. The private components count their calls, so each test can tell
 * which methods were reached.
 */
using System;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class MessageTests
{
    private sealed class Counter : Component
    {
        public int Pings, Hits;
        public object? LastPayload;
        public void Ping() => Pings++;
        public void Hit(object payload) { Hits++; LastPayload = payload; }
        public void Explode() => throw new InvalidOperationException("boom");
    }

    private sealed class Listener : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void SendMessage_allocates_nothing_once_the_methods_are_known()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Hero");
        var counter = o.AddComponent<Counter>();
        o.AddComponent<Listener>();
        var payload = new object();
        // first calls find and cache the methods
        o.SendMessage(nameof(Counter.Ping));
        o.SendMessage(nameof(Counter.Hit), payload);

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            o.SendMessage(nameof(Counter.Ping));
            o.SendMessage(nameof(Counter.Hit), payload);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warming call plus 100 in the loop. The Listener gets the same 101 pings, as a
        // message goes to each component that has the method.
        Assert.Equal(101, counter.Pings);
        Assert.Equal(101, counter.Hits);
        Assert.Same(payload, counter.LastPayload);
        Assert.Equal(101, o.GetComponent<Listener>()!.Pings);
    }

    [Fact]
    public void A_message_that_throws_is_logged_with_its_name_and_the_other_components_still_get_theirs()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Barrel");
        o.AddComponent<Counter>();
        var after = o.AddComponent<Listener>();

        // True means that a method was found and called, even though it threw.
        Assert.True(o.SendMessage(nameof(Counter.Explode)));
        Assert.Contains(f.LogLines, l => l.Contains("Counter.Explode on 'Barrel' failed: InvalidOperationException: boom"));

        o.SendMessage(nameof(Listener.Ping));
        Assert.Equal(1, after.Pings);
    }

    [Fact]
    public void An_argument_the_method_cannot_take_falls_back_to_a_parameterless_form_or_to_nothing()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Target");
        var c = o.AddComponent<Counter>();
        // "PingMissing" names no method, so the result is false and nothing is called.
        Assert.False(o.SendMessage(nameof(Counter.Ping) + "Missing", 3));
        // Ping has no parameter, so the argument is dropped and the call still counts.
        Assert.True(o.SendMessage(nameof(Counter.Ping), "ignored"));
        Assert.Equal(1, c.Pings);
        // Hit has no parameterless form, so it is called with null.
        Assert.True(o.SendMessage(nameof(Counter.Hit), null));
        Assert.Equal(1, c.Hits);
        Assert.Null(c.LastPayload);
    }
}
