using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// Spent projectiles kept for the next shots of their template, so a battle's steady fire makes no new objects,
/// bodies or fixtures. A spent one stays as it was until the end of the frame (as a destroyed one would), is switched
/// off then, and waits here; <see cref="Projectiles.Spawn"/> takes it back. The scene's end takes them all.
/// </summary>
public sealed class ProjectilePool : EngineModule
{
    private readonly Dictionary<Template, Stack<BulletScr>> idle = new();
    private readonly List<BulletScr> spent = new();

    /// <summary>The running engine's pool, added on first use.</summary>
    public static ProjectilePool Require() => Engine.Require().RequireModule<ProjectilePool>();

    /// <summary>A waiting projectile of the template, switched on again, or null when none waits.</summary>
    internal BulletScr? Take(Template template)
    {
        if (!idle.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var b = stack.Pop();
            if (b.IsAlive) return b;
        }
        return null;
    }

    /// <summary>Keeps a spent projectile, switched off at the end of this frame.</summary>
    internal void Release(BulletScr bullet) => spent.Add(bullet);

    public override void EndFrame()
    {
        for (int i = 0; i < spent.Count; i++)
        {
            var b = spent[i];
            if (!b.IsAlive || b.PoolTemplate == null) continue;
            b.SceneObject.SetActive(false);
            if (!idle.TryGetValue(b.PoolTemplate, out var stack)) idle[b.PoolTemplate] = stack = new Stack<BulletScr>();
            stack.Push(b);
        }
        spent.Clear();
    }

    /// <summary>The scene's objects go with it; none is kept for the next scene.</summary>
    public override void OnSceneUnloading()
    {
        foreach (var stack in idle.Values) stack.Clear();
        spent.Clear();
    }
}
