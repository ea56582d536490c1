using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// The base of components stepped by the scene's <see cref="UpdateManager"/> instead of by the engine: one plain
/// loop over an array is far cheaper than one engine call per zombie, steering object and projectile.
/// <para>Needs an <see cref="UpdateManager"/> constructed before it in the scene (creating one without a dispatcher
/// is an authoring error). Its creation step registers it and cannot be replaced; kinds override
/// <see cref="UpdateMe"/> (and, if they ever need them, <see cref="FixedUpdateMe"/> and <see cref="LateUpdateMe"/>).
/// Only the steps a kind really overrides are registered. Do not override the engine's Update here: the object
/// would then be stepped twice.</para>
/// </summary>
public class DispatchedObject : Component
{
    /// <summary>Registers with the current dispatcher.</summary>
    public sealed override void Awake() => UpdateManager.AddItem(this);

    /// <summary>The per-frame step, called by the dispatcher's regular pass.</summary>
    public virtual void UpdateMe() { }

    /// <summary>The physics-rate step, called once per fixed step.</summary>
    public virtual void FixedUpdateMe() { }

    /// <summary>The late step, called after all per-frame work.</summary>
    public virtual void LateUpdateMe() { }
}
