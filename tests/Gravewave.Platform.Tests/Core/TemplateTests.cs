/*
 * Checks that copies made from one template are independent of each other, and that the rotation
 * and parent given to the call reach the copy's root.
 */
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Platform.Tests.Core;

public class TemplateTests
{
    private sealed class Health : Component
    {
        public int Hp = 10;
    }

    /// <summary>
    /// The build function sets 40 over the component's default of 10, so a copy reading 40 proves
    /// the authored value was applied and not just the field initialiser.
    /// </summary>
    private static Template Zombie() => new("Zombie", () =>
    {
        var z = new SceneObject("Zombie") { Tag = "Zombie" };
        z.AddComponent<Health>().Hp = 40;
        new SceneObject("Head", z);
        return z;
    });

    [Fact]
    public void Every_copy_is_fresh_and_named_after_the_template()
    {
        using var f = new EngineFixture();
        var zombie = Zombie();
        var horde = new SceneObject("Horde");

        var first = zombie.Instantiate(new Vec3(100, -230, 0));
        // Damaging the first copy before the second exists would expose any state shared between
        // them.
        first.GetComponent<Health>()!.Hp = 1;
        var second = zombie.Instantiate(new Vec3(200, -230, 0), Quat.FromZ(90f), horde);

        Assert.Equal("Zombie(Clone)", first.Name);
        Assert.Equal("Zombie(Clone)", second.Name);
        Assert.Equal("Head", second.GetChild(0).Name);
        Assert.Equal(40, second.GetComponent<Health>()!.Hp); // authored value, not the first copy's
        Assert.Same(horde, second.Parent);
        Assert.Equal(200f, second.Transform.Position.x, 3);
        Assert.Equal(90f, second.Transform.ZAngle, 2);
        Assert.Equal(2, SceneObject.FindAllWithTag("Zombie").Length);
    }
}
