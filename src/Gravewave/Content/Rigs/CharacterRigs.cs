using System;
using System.Collections.Generic;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;

namespace Gravewave.Content.Rigs;

/// <summary>
/// The characters' skeleton data, built in code from the rig notes and the art once per process and shared by every
/// scene and engine after that. Each asset resolves its regions through the game's art.
/// </summary>
public static class CharacterRigs
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SkeletonDataAsset> Cache = new(StringComparer.Ordinal);
    private static readonly Func<string, Sprite?> Regions = GameArt.Sprite;

    /// <summary>The first hero.</summary>
    public static SkeletonDataAsset Hero => Get("hero", () => HeroRig.Build("hero", "hero"));

    /// <summary>The second local hero's look (the hero's <c>newScin</c>): same bones and animations, other colours.</summary>
    public static SkeletonDataAsset Hero2 => Get("hero2", () => HeroRig.Build("hero2", "hero2"));

    /// <summary>The computer partner's look.</summary>
    public static SkeletonDataAsset Bot => Get("bot", () => HeroRig.Build("bot", "bot"));

    /// <summary>The zombie of the kind; its corpse is the same data playing <see cref="ZombieAnimations.Die"/>.</summary>
    public static SkeletonDataAsset Zombie(ZombieKind kind) => Get("zombie_" + kind, () => ZombieRigs.Build(kind));

    /// <summary>Every rig, heroes first: what the gallery and the checks walk through.</summary>
    public static IEnumerable<SkeletonDataAsset> All()
    {
        yield return Hero;
        yield return Hero2;
        yield return Bot;
        foreach (var kind in Enum.GetValues<ZombieKind>()) yield return Zombie(kind);
    }

    /// <summary>Builds every rig again on next use (tests that swap the rig notes under the game).</summary>
    internal static void Forget()
    {
        lock (Gate) Cache.Clear();
    }

    private static SkeletonDataAsset Get(string key, Func<SkeletonData> build)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var asset)) Cache[key] = asset = new SkeletonDataAsset(build(), Regions);
            return asset;
        }
    }
}
