namespace Gravewave.Platform.Core;

/// <summary>
/// A subsystem that hooks into the frame loop (physics, rendering, sound, interface). Modules are stepped in the
/// order they were added; each hook is named after the point of the frame at which it runs.
/// </summary>
public abstract class EngineModule
{
    /// <summary>The engine this module was added to.</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Once, when added.</summary>
    public virtual void OnAttach() { }

    /// <summary>After input is polled and before the fixed steps.</summary>
    public virtual void BeforeFrame() { }

    /// <summary>One fixed step (physics and triggers).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the components' <c>Update</c> and the due scheduled calls, before <c>LateUpdate</c>.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After <c>LateUpdate</c> and the deferred destroys.</summary>
    public virtual void EndFrame() { }

    /// <summary>Drawing of the frame; the graphics target is set up.</summary>
    public virtual void Draw(Rendering.IGraphics graphics) { }

    /// <summary>After drawing (the sound player's step).</summary>
    public virtual void AfterDraw() { }

    /// <summary>A scene is about to be unloaded (its objects are still alive).</summary>
    public virtual void OnSceneUnloading() { }

    /// <summary>The named scene's builder is about to run: the old scene is gone, nothing of the new one made yet.</summary>
    public virtual void OnSceneBuilding(string name) { }

    /// <summary>Once, when the engine shuts down.</summary>
    public virtual void OnShutdown() { }

    /// <summary>Order among modules in <see cref="Draw"/>: lower first.</summary>
    public virtual int DrawOrder => 0;
}
