/*
 * Checks how objects are looked up by name, path, tag and component type, and how messages reach a
 * component's methods. The lookups must keep up with renames, tag changes, switching on and off,
 * and destruction, so the tests change an object and search again. Searches over the whole scene
 * skip inactive objects, while a walk down from a given object reaches them. Destruction takes
 * effect at the end of a frame, so a frame is run before an object is expected to be gone.
 */
using System.Linq;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class FindingTests
{
    /// <summary>Base (active) with child Gate; Hidden (inactive) with child Inner; every object carries a probe.</summary>
    private static (SceneObject Base, SceneObject Hidden) BuildYard()
    {
        var yard = new SceneObject("Base");
        yard.AddComponent<Probe>();
        new SceneObject("Gate", yard).AddComponent<Probe>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<Probe>();
        new SceneObject("Inner", hidden).AddComponent<Probe>();
        // Only the parent is switched off. Inner keeps its own active flag, which separates being
        // active itself from being active in the tree.
        hidden.SetActive(false);
        return (yard, hidden);
    }

    [Fact]
    public void Find_by_name_sees_only_active_objects_while_the_descendants_walk_sees_all()
    {
        using var f = new EngineFixture();
        var (yard, hidden) = BuildYard();

        Assert.Same(yard, SceneObject.Find("Base"));
        Assert.Equal("Gate", SceneObject.Find("Gate")?.Name);
        Assert.Equal("Gate", SceneObject.Find("Base/Gate")?.Name);
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("Inner")); // active itself, but under an inactive parent
        Assert.Null(SceneObject.Find("Hidden/Inner"));

        Assert.Equal("Inner", hidden.FindInDescendants("Inner")?.Name);
        Assert.Equal(new[] { "Hidden", "Inner" }, hidden.SelfAndDescendants().Select(o => o.Name));
        Assert.NotNull(hidden.GetComponentInChildren<Probe>(includeInactive: true));
        // Without the flag even the object's own probe is passed over, because the object asked is
        // itself inactive.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { "Base", "Gate" }, SceneObject.FindObjectsOfType<Probe>().Select(p => p.Name));

        hidden.SetActive(true);
        Assert.Equal("Inner", SceneObject.Find("Inner")?.Name);
        // Switching the parent back on brings both its own probe and Inner's back into the search:
        // 2 + 2 = 4.
        Assert.Equal(4, SceneObject.FindObjectsOfType<Probe>().Length);
    }

    /// <summary>Of several objects with a name the earliest made is found, whatever order the names were given in.</summary>
    [Fact]
    public void Find_by_name_follows_renames_and_keeps_to_creation_order()
    {
        using var f = new EngineFixture();
        var first = new SceneObject("Post");
        var second = new SceneObject("Post");
        var yard = new SceneObject("Base");
        new SceneObject("Gate", yard);

        first.Name = "Gone";
        Assert.Same(second, SceneObject.Find("Post"));
        Assert.Same(first, SceneObject.Find("Gone"));
        // Taking the name back must put this object ahead of the second again, since age decides
        // and not the time of naming.
        first.Name = "Post";
        Assert.Same(first, SceneObject.Find("Post"));
        Assert.Null(SceneObject.Find("Gone"));

        // Paths follow the parent's present name, so renaming the parent alone changes how its
        // child is reached.
        yard.Name = "Yard";
        Assert.Equal("Gate", SceneObject.Find("Yard/Gate")?.Name);
        Assert.Null(SceneObject.Find("Base/Gate"));

        SceneObject.Destroy(first);
        f.Frames(1);
        var third = new SceneObject("Post");
        // Both remaining objects are called Post. The second was made before the third, so it wins
        // until it is destroyed too.
        Assert.Same(second, SceneObject.Find("Post"));
        SceneObject.Destroy(second);
        f.Frames(1);
        Assert.Same(third, SceneObject.Find("Post"));
    }

    [Fact]
    public void Tags_find_active_live_objects_and_follow_tag_changes()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("A") { Tag = "Zombie" };
        var b = new SceneObject("B") { Tag = "Zombie" };
        b.SetActive(false);
        var c = new SceneObject("C") { Tag = "Items" };

        Assert.Same(a, SceneObject.FindWithTag("Zombie"));
        // The inactive object keeps its tag but is left out, and returns once it is switched on,
        // with no need to set the tag again.
        Assert.Equal(new[] { a }, SceneObject.FindAllWithTag("Zombie"));

        b.SetActive(true);
        Assert.Equal(new[] { a, b }, SceneObject.FindAllWithTag("Zombie"));
        Assert.Equal(2, f.Engine.CountWithTag("Zombie"));

        a.Tag = "Items";
        Assert.Equal(new[] { b }, SceneObject.FindAllWithTag("Zombie"));
        // Sorted by name before comparing, so the test does not fix where an object lands when it
        // joins a tag late.
        Assert.Equal(new[] { "A", "C" }, SceneObject.FindAllWithTag("Items").Select(o => o.Name).Order());

        SceneObject.Destroy(b);
        f.Frames(1);
        Assert.Null(SceneObject.FindWithTag("Zombie"));
        // A tag nobody carries gives an empty result, not null, so callers can loop over it
        // directly.
        Assert.Empty(SceneObject.FindAllWithTag("Nothing"));
    }

    [Fact]
    public void A_destroyed_object_is_not_alive_and_is_found_nowhere()
    {
        using var f = new EngineFixture();
        var (yard, _) = BuildYard();
        var gate = SceneObject.Find("Gate")!;
        var probe = gate.GetComponent<Probe>();
        SceneObject.Destroy(yard);
        Assert.True(SceneObject.Alive(gate)); // until the end of the frame
        // Only the parent was destroyed, yet the child is marked at once. It still counts as alive
        // until the frame ends.
        Assert.True(gate.IsDestroyPending);
        f.Frames(1);

        Assert.False(SceneObject.Alive(yard));
        Assert.False(SceneObject.Alive(gate));
        Assert.False(SceneObject.Alive(probe));
        // The cast picks the overload for objects, as a bare null could not tell it from the one
        // for components.
        Assert.False(SceneObject.Alive((SceneObject?)null));
        Assert.Null(SceneObject.Find("Base"));
        Assert.DoesNotContain(yard, SceneObject.All);
        // The inactive pair is listed here although Find would not see it: All leaves out
        // destroyed objects, not inactive ones.
        Assert.Equal(new[] { "Hidden", "Inner" }, SceneObject.All.Select(o => o.Name));
    }

    [Fact]
    public void SendMessage_calls_the_named_method_with_or_without_its_argument()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Button");
        var r = o.AddComponent<Receiver>();
        Assert.True(o.SendMessage(nameof(Receiver.Hit), 5));
        Assert.True(o.SendMessage(nameof(Receiver.Ping)));
        // The result tells whether a method of that name was found, so an unknown name gives false
        // and does not throw.
        Assert.False(o.SendMessage("Nobody"));
        Assert.Equal(new[] { "Hit 5", "Ping" }, r.Got);
    }

    private sealed class Receiver : Component
    {
        public readonly System.Collections.Generic.List<string> Got = new();
        public void Hit(int amount) => Got.Add($"Hit {amount}");
        public void Ping() => Got.Add("Ping");
    }
}
