/*
 * Runs a headless engine for the physics tests, places colliders in it and records the trigger
 * callbacks an object hears. A test creates the fixture before any collider, since Box and Circle
 * are static and take no engine, then advances time with Frames. PhysicsLayers is static state, so
 * it is reset both before the engine is built and after it is disposed.
 */
using System;
using System.Collections.Generic;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;

namespace Gravewave.Platform.Tests.Physics;

/// <summary>A headless engine stepped one fixed step (1/50 s) per frame, with helpers to place colliders.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Step = 1f / 50f;

    public PhysicsFixture()
    {
        PhysicsLayers.Reset();
        Engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, new HeadlessBackend());
    }

    public Engine Engine { get; }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Step);
    }

    public static BoxCollider2D Box(string name, float x, float y, float w, float h, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Set after the parent is given, and in world coordinates: a child's x and y are not
        // relative to its parent.
        o.Transform.Position = new Vec3(x, y, 0f);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vec2(w, h);
        b.IsTrigger = trigger;
        return b;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float r, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(x, y, 0f);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    public void Dispose()
    {
        Engine.Dispose();
        PhysicsLayers.Reset();
    }
}

/// <summary>Counts the trigger callbacks its object receives, and with whom.</summary>
public sealed class TriggerRecorder : Component
{
    public int Enters, Stays, Exits;
    /// <summary>
    /// Stays are only counted, so this list reads the same however many steps an overlap lasts.
    /// </summary>
    public readonly List<string> Events = new();

    public override void OnTriggerEnter(Collider2D other) { Enters++; Events.Add("enter " + other.Name); }
    public override void OnTriggerStay(Collider2D other) { Stays++; }
    public override void OnTriggerExit(Collider2D other) { Exits++; Events.Add("exit " + other.Name); }
}
