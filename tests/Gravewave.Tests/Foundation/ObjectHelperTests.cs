/*
 * Checks how UniScrs copies templates into a scene, searches an object tree, counts and destroys
 * by name or tag, and fills its degree tables. The scene tests open a HeadlessGame before creating
 * objects and dispose of it on exit, so the objects live within that run. Scaled supplies the
 * templates for the creation tests. Where objects are destroyed, the test steps the game before
 * counting again. The table test needs no game, because it reads static arrays.
 */
using System;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>Creating, finding and counting scene objects through the helpers.</summary>
public class ObjectHelperTests
{
    /// <summary>
    /// The scale is set inside the factory, so a copy starts from a scale other than 1 and a test
    /// can tell "kept the template's scale" from "reset it".
    /// </summary>
    private static Template Scaled(string name, Vec3 scale, bool ui = false) => new(name, () =>
    {
        var o = new SceneObject(name, null, ui);
        o.Transform.LocalScale = scale;
        return o;
    });

    /// <summary>
    /// Flipping changes the sign of x and leaves y and z alone: -1.5 flipped gives -(-1.5) = 1.5,
    /// while y stays 3. Code that forced x negative instead of negating it would fail the third
    /// row.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 2f)]
    [InlineData(2f, true, -2f)]
    [InlineData(-1.5f, true, 1.5f)] // a template already facing the other way comes out positive
    public void CreateObject_mirrors_by_negating_the_x_scale(float sx, bool flip, float expectedX)
    {
        using var game = new HeadlessGame();
        var copy = UniScrs.CreateObject(Scaled("Zombie1", new Vec3(sx, 3f, 1f)), new Vec3(5f, -230f, 0f), 30f, flip);
        Assert.Equal(new Vec3(expectedX, 3f, 1f), copy.Transform.LocalScale);
        Assert.Equal(new Vec3(5f, -230f, 0f), copy.Transform.Position);
        Assert.Equal(30f, copy.Transform.ZAngle, 0.01f);
        Assert.Equal("Zombie1(Clone)", copy.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1.5f, 1.5f, 1f)] // zeros: the template's own scale
    [InlineData(2f, 2f, 1f, 2f, 2f, 1f)]
    [InlineData(0f, 5f, 5f, 1.5f, 1.5f, 1f)] // only x decides
    public void CreateUIObject_puts_the_copy_under_the_canvas_at_the_asked_scale(float x, float y, float z, float ex, float ey, float ez)
    {
        using var game = new HeadlessGame();
        var canvasObj = new SceneObject("Canvas", null, true);
        canvasObj.AddComponent<Canvas>();
        canvasObj.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f); // a scaled canvas must not change the window's scale

        var win = UniScrs.CreateUIObject(Scaled("PauseObj", new Vec3(1.5f, 1.5f, 1f), ui: true), new Vec3(40f, -20f, 0f), 0f, new Vec3(x, y, z));

        // The position is taken as local to the canvas. If it were set as a world position, the
        // 0.5 canvas scale would show up in LocalPosition as doubled numbers, 80 instead of 40.
        // The anchored position must agree with the local one.
        Assert.Same(canvasObj, win.Parent);
        Assert.Equal(new Vec3(ex, ey, ez), win.Transform.LocalScale);
        Assert.Equal(new Vec3(40f, -20f, 0f), win.Transform.LocalPosition);
        Assert.Equal(new Vec2(40f, -20f), win.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void CreateUIObject_without_a_canvas_is_an_authoring_error()
    {
        using var game = new HeadlessGame();
        Assert.Throws<InvalidOperationException>(() => UniScrs.CreateUIObject(Scaled("WinObj", Vec3.One, true), Vec3.Zero, 0f, Vec3.Zero));
    }

    /// <summary>
    /// The tree is Panel, then A with a Target inside, then a second Target directly under Panel. A
    /// breadth-first search would meet the shallow Target first, so getting the deep one proves the
    /// order, and A being inactive proves that inactive branches are searched. The root itself can
    /// match, and a search from b does not climb to its sibling A.
    /// </summary>
    [Fact]
    public void FindObject_walks_inactive_descendants_depth_first_parent_first()
    {
        using var game = new HeadlessGame();
        var root = new SceneObject("Panel");
        var a = new SceneObject("A", root);
        var deep = new SceneObject("Target", a);
        var b = new SceneObject("Target", root);
        a.SetActive(false);

        Assert.Same(deep, UniScrs.FindObject(root, "Target"));
        Assert.Same(root, UniScrs.FindObject(root, "Panel"));
        Assert.Null(UniScrs.FindObject(b, "A"));
        Assert.Null(UniScrs.FindObject(root, "target")); // exact names only
    }

    /// <summary>
    /// Three objects share a name and a tag, and one is inactive, so every count starts at 2. The
    /// singular destroy takes one of the active pair (2 to 1), the plural one takes what is left,
    /// and the hidden object survives both.
    /// </summary>
    [Fact]
    public void Counting_destroying_and_listing_see_active_objects_only()
    {
        using var game = new HeadlessGame();
        var z1 = new SceneObject("Zombie") { Tag = "Zombies" };
        var z2 = new SceneObject("Zombie") { Tag = "Zombies" };
        var hidden = new SceneObject("Zombie") { Tag = "Zombies" };
        hidden.SetActive(false);
        z2.Transform.Position = new Vec3(7f, 8f, 0f);

        Assert.Equal(2, UniScrs.CountObjects("Zombie"));
        Assert.Equal(2, UniScrs.CountObjectsWithTag("Zombies"));
        Assert.Equal(new[] { z1.Transform, z2.Transform }, UniScrs.FindTransformsWithTag("Zombies"));
        Assert.Empty(UniScrs.FindTransformsWithTag("Items"));

        UniScrs.DestroyObjectWithTag("Items"); // nobody carries it: nothing happens
        UniScrs.DestroyObjectWithTag("Zombies");
        // Counting after a step means the test does not depend on the object vanishing inside the
        // destroying call.
        game.Step();
        Assert.Equal(1, UniScrs.CountObjectsWithTag("Zombies"));

        UniScrs.DestroyObjectsWithTag("Zombies");
        game.Step();
        Assert.Equal(0, UniScrs.CountObjects("Zombie"));
        Assert.True(hidden.IsAlive);
    }

    [Fact]
    public void CalcCosSin_fills_the_whole_degree_tables()
    {
        UniScrs.CalcCosSin();
        Assert.Equal(360, UniScrs._Cos.Length);
        Assert.Equal(1f, UniScrs._Cos[0]);
        Assert.Equal(0f, UniScrs._Sin[0]);
        Assert.Equal(1f, UniScrs._Sin[90], 1e-6f);
        Assert.Equal(-1f, UniScrs._Cos[180], 1e-6f);
        // These comparisons have no tolerance, so the table must be computed with the same float
        // expression, multiplication before division. Another form, such as a precomputed
        // radians-per-degree factor, could round differently in the last bit and fail here.
        for (int k = 0; k < 360; k++)
        {
            float a = k * 3.1415927f / 180f;
            Assert.Equal(MathF.Cos(a), UniScrs._Cos[k]);
            Assert.Equal(MathF.Sin(a), UniScrs._Sin[k]);
        }
    }
}
