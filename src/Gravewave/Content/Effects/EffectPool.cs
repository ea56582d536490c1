using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Content.Effects;

/// <summary>
/// Played-out effects kept for the next of their template, so the rewards a battle's kills throw up make no new
/// objects. An effect taken from here comes back where it is asked for, looking as its template built it, and plays
/// from its start at the start of the next frame, as a fresh copy would. A played-out one stays as it was until the
/// end of the frame (as a removed one would), is switched off then and waits here. The scene's end takes them all.
/// <para>Only for effects made of sprites, texts and <see cref="RiseAndFade"/> under an <see cref="EffectEnd"/>:
/// particles draw the battle's random numbers in their step, which runs in the order objects were made, so a reused
/// one would draw them out of turn.</para>
/// </summary>
public sealed class EffectPool : EngineModule
{
    private readonly Dictionary<Template, Stack<EffectEnd>> idle = new();
    private readonly List<EffectEnd> spent = new();

    /// <summary>The running engine's pool, added on first use.</summary>
    public static EffectPool Require() => Engine.Require().RequireModule<EffectPool>();

    /// <summary>The template's effect at the position: a waiting one taken back, or a new copy.</summary>
    public SceneObject Spawn(Template template, Vec3 position)
    {
        if (idle.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var e = stack.Pop();
                if (!e.IsAlive) continue;
                e.Transform.Position = position;
                e.SceneObject.SetActive(true);
                e.Reuse();
                return e.SceneObject;
            }
        var copy = template.Instantiate(position, Quat.Identity);
        var end = copy.GetComponent<EffectEnd>();
        if (end != null) end.PoolTemplate = template;
        return copy;
    }

    /// <summary>Keeps a played-out effect, switched off at the end of this frame.</summary>
    internal void Release(EffectEnd effect) => spent.Add(effect);

    public override void EndFrame()
    {
        for (int i = 0; i < spent.Count; i++)
        {
            var e = spent[i];
            if (!e.IsAlive || e.PoolTemplate == null) continue;
            e.SceneObject.SetActive(false);
            if (!idle.TryGetValue(e.PoolTemplate, out var stack)) idle[e.PoolTemplate] = stack = new Stack<EffectEnd>();
            stack.Push(e);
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
