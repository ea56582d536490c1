using Gravewave.Platform.Input;
using Xunit;

namespace Gravewave.Platform.Tests.Input;

/// <summary>Key bindings as a player changes them: a key does one thing, a key in use swaps, menus read keys as they are.</summary>
public class KeyBindingTests
{
    [Theory]
    // action, physical key, ... then what each of A, D, Z is read as afterwards
    [InlineData("A>Z", "Z", "D", "A")]
    [InlineData("A>Z D>Z", "Z", "A", "D")]
    [InlineData("A>D", "D", "A", "Z")]
    [InlineData("A>Z A>A", "A", "D", "Z")]
    [InlineData("A>Z Z>Z", "A", "D", "Z")]
    public void Binding_swaps_so_no_key_does_two_things(string binds, string aReads, string dReads, string zReads)
    {
        var input = new InputState();
        foreach (var step in binds.Split(' '))
        {
            var parts = step.Split('>');
            input.BindKey(System.Enum.Parse<Key>(parts[0]), System.Enum.Parse<Key>(parts[1]));
        }
        Assert.Equal(System.Enum.Parse<Key>(aReads), input.LogicalKeyOf(Key.A));
        Assert.Equal(System.Enum.Parse<Key>(dReads), input.LogicalKeyOf(Key.D));
        Assert.Equal(System.Enum.Parse<Key>(zReads), input.LogicalKeyOf(Key.Z));
        // the map stays one to one over every key
        var seen = new System.Collections.Generic.HashSet<Key>();
        foreach (var k in System.Enum.GetValues<Key>()) Assert.True(seen.Add(input.LogicalKeyOf(k)), $"{k} reads as a key another key reads as too");
    }

    private static void Poll(InputState input, bool z)
    {
        input.BeginPoll();
        input.SetKey(Key.A, false);
        input.SetKey(Key.Z, z);
        input.EndPoll((1280, 720));
    }

    [Fact]
    public void A_bound_key_presses_and_taps_as_its_action_only_while_bindings_apply()
    {
        var input = new InputState();
        input.BindKey(Key.A, Key.Z);

        input.SetKey(Key.Z, true);
        Assert.True(input.GetKey(Key.A));
        Assert.False(input.GetKey(Key.Z));
        input.SetKey(Key.Z, false);

        input.TapKey(Key.Z);
        input.EndPoll((1280, 720));
        Assert.True(input.GetKeyDown(Key.A));

        // a poll reports every physical key, as the backends do
        Poll(input, z: false);
        input.BindingsActive = false;
        Poll(input, z: true);
        Assert.True(input.GetKeyDown(Key.Z));
        Assert.False(input.GetKey(Key.A));
        Assert.Equal(Key.Z, input.SourceKeyOf(Key.Z));
        Assert.Equal(Key.Z, input.PhysicalKeyOf(Key.A)); // the binding is kept for when it applies again

        input.ResetKeyBindings();
        Assert.False(input.HasKeyBindings);
        Assert.Equal(Key.A, input.PhysicalKeyOf(Key.A));
    }
}
