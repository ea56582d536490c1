using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// The placement rule both ways into building share (the shop panel's construct mode and the construction window):
/// a hero carries at most one preview; it is built only while it overlaps nothing, at its place, upright and facing
/// the way its preview showed it (a turret and a barricade face where their hero faces), with the building sound and
/// a puff; then the preview goes.
/// </summary>
internal static class Placement
{
    /// <summary>Where the puff of a new construction rises, from the construction's feet.</summary>
    public static readonly Vec3 PuffOffset = new(-30f, 50f, 0f);

    /// <summary>The preview the hero carries now, or null.</summary>
    public static SceneObject? Preview(HeroScr? hero) =>
        hero != null && SceneObject.Alive(hero.ConstructObject) && !hero.ConstructObject!.IsDestroyPending ? hero.ConstructObject : null;

    /// <summary>The hero is placing something (from either way).</summary>
    public static bool IsPlacing(HeroScr? hero) => Preview(hero) != null;

    /// <summary>The hero's preview exists and overlaps nothing.</summary>
    public static bool IsFree(HeroScr? hero) =>
        Preview(hero)?.GetComponent<PlacedBlock>() is { } block && block.IsFree;

    /// <summary>Builds kind <paramref name="kind"/> of the hero's constructions at its preview and drops the preview.</summary>
    public static SceneObject? Build(GeneralScr general, HeroScr hero, int kind)
    {
        var preview = Preview(hero);
        if (preview == null) return null;
        var at = preview.Transform.Position;
        SceneObject? built = null;
        var template = kind >= 0 && kind < hero.ItemsToCreate.Length ? hero.ItemsToCreate[kind] : null;
        if (template != null) built = UniScrs.CreateObject(template, at, 0f, false);
        if (built != null) FaceAsPreview(built, preview);
        general.PlaySound(SoundIndex.Construction);
        var puff = general.ParticlesObj.Length > 0 ? general.ParticlesObj[0] : null;
        if (puff != null) UniScrs.CreateObject(puff, at + PuffOffset, 0f, false);
        Drop(hero);
        if (built != null) hero.Built?.Invoke(built, kind);
        return built;
    }

    /// <summary>What is built stands as its preview showed it: the player chose the facing by looking at it.</summary>
    private static void FaceAsPreview(SceneObject built, SceneObject preview)
    {
        var block = preview.GetComponent<PlacedBlock>();
        if (block == null) return;
        bool left = block.FacesLeft;
        if (built.GetComponent<TurelScr>() is { } turret) turret.IsFlip = left;
        else if (block.IsHasFlip && built.GetComponent<Platform.Rendering.SpriteRenderer>() is { } picture) picture.FlipX = left;
    }

    /// <summary>Destroys the hero's preview: the placement is over.</summary>
    public static void Drop(HeroScr? hero)
    {
        if (hero == null) return;
        if (SceneObject.Alive(hero.ConstructObject)) SceneObject.Destroy(hero.ConstructObject);
        hero.ConstructObject = null;
        hero.ConstructIndex = -1;
    }
}
