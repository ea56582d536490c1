using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Stress;

/// <summary>
/// Keeps the stress scene's crowd at <see cref="Target"/> zombies of mixed kinds, on both sides of the heroes, and
/// keeps the heroes standing and armed: full hit points and full clips every frame. Outside a battle scene the
/// controller does not fill its shared lists, so this publishes the scene's live sets into them every frame. Needs "GeneralObj" and the two heroes in the scene.
/// </summary>
public sealed class StressDirector : Component
{
    /// <summary>Zombies made per frame while the crowd is short, after the first frame's full crowd.</summary>
    public const int TopUpPerFrame = 8;

    /// <summary>Where replacements come in: beyond the view's edges, and the first crowd's nearest distance.</summary>
    public const float SpawnMin = 760f, SpawnMax = 1100f, FirstCrowdMin = 260f;

    /// <summary>The mix of kinds: mostly walkers, a few of every other kind.</summary>
    private static readonly ZombieKind[] Mix =
    {
        ZombieKind.Walker, ZombieKind.Walker, ZombieKind.Walker, ZombieKind.Walker, ZombieKind.Runner, ZombieKind.Runner,
        ZombieKind.Brute, ZombieKind.Exploder, ZombieKind.Caster, ZombieKind.Spawner, ZombieKind.Ghost, ZombieKind.Wrecker,
        ZombieKind.Armoured, ZombieKind.Armoured, ZombieKind.Dog, ZombieKind.Dog,
    };

    public int Target = StressScene.DefaultZombies;
    public float Centre;

    /// <summary>The crowd comes in near the heroes on the battle's strip, instead of over the whole field.</summary>
    public bool Dense = true;

    /// <summary>Half the field's length: the first crowd is spread over it, replacements come in at its ends.</summary>
    public float HalfField;

    private GeneralScr? general;
    private HeroScr?[] heroes = System.Array.Empty<HeroScr?>();
    private int made;
    private bool first = true;

    public override void Start()
    {
        general = SceneServices.Find<GeneralScr>();
        var found = SceneObject.FindAllWithTag(Tags.Heroes);
        heroes = new HeroScr?[found.Length];
        for (int i = 0; i < found.Length; i++) heroes[i] = found[i].GetComponent<HeroScr>();
    }

    public override void Update()
    {
        KeepHeroesUp();
        int alive = general != null ? LiveZombies.Publish(general) : LiveRegistry.Require().Zombies.Live;
        int wanted = first ? Target : System.Math.Min(Target - alive, TopUpPerFrame);
        for (int i = 0; i < wanted; i++) Make(first);
        first = false;
    }

    private void KeepHeroesUp()
    {
        for (int i = 0; i < heroes.Length; i++)
        {
            var h = heroes[i];
            if (h == null || !h.IsAlive) continue;
            h.Hp = h.MaxHp;
            h.isDie = false;
            for (int w = 0; w < h.WeaponClipAmmo.Length; w++) h.WeaponClipAmmo[w] = h.WeaponClipMaxAmmo[w];
            for (int w = 0; w < h.WeaponAmmo.Length; w++) h.WeaponAmmo[w] = h.WeaponMaxAmmo[w];
        }
    }

    private void Make(bool firstCrowd)
    {
        var kind = Mix[made % Mix.Length];
        made++;
        float side = Rand.Range(0, 2) == 0 ? -1f : 1f;
        float distance = Dense
            ? firstCrowd ? Rand.Range(FirstCrowdMin, SpawnMax) : Rand.Range(SpawnMin, SpawnMax)
            : firstCrowd ? Rand.Range(FirstCrowdMin, HalfField) : Rand.Range(HalfField - (SpawnMax - SpawnMin), HalfField);
        float y = Rand.Range(general?.MapYMin ?? -350f, general?.MapYMax ?? -100f);
        ZombieTemplates.ForKind(kind).Instantiate(new Vec3(Centre + side * distance, y, 0f), Quat.Identity);
    }
}
