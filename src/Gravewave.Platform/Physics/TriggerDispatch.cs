using System;
using Gravewave.Platform.Core;

namespace Gravewave.Platform.Physics;

/// <summary>
/// Calls a trigger callback on every component of an object through <see cref="Engine.Guard(Component, Action)"/>
/// with delegates made once, so thousands of stays per step allocate nothing. The method names match the callbacks
/// so a failure is logged as e.g. "Zombie.OnTriggerEnter".
/// </summary>
internal sealed class TriggerDispatch
{
    private readonly Action enter, stay, exit;
    private Component target = null!;
    private Collider2D other = null!;

    public TriggerDispatch()
    {
        enter = OnTriggerEnter;
        stay = OnTriggerStay;
        exit = OnTriggerExit;
    }

    public enum Kind { Enter, Stay, Exit }

    /// <summary>Tells every live component of the collider's object that <paramref name="otherCollider"/> touched it.</summary>
    public void Send(Engine engine, Collider2D receiver, Collider2D otherCollider, Kind kind)
    {
        var obj = receiver.owner;
        if (obj == null || obj.destroyed || !obj.activeInHierarchy) return;
        var list = obj.components;
        var step = kind switch { Kind.Enter => enter, Kind.Stay => stay, _ => exit };
        // Callbacks may add components; those join the end of the list and are called too, which is harmless.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            target = c;
            other = otherCollider;
            engine.Guard(c, step);
        }
    }

    private void OnTriggerEnter() => target.OnTriggerEnter(other);
    private void OnTriggerStay() => target.OnTriggerStay(other);
    private void OnTriggerExit() => target.OnTriggerExit(other);
}
