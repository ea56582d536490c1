using Gravewave.Content.Rigs;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Presentation;

namespace Gravewave.Content.Templates;

/// <summary>
/// The hero and the bot partner: a "Heroes"-tagged object with its <see cref="HeroScr"/>, its health-bar binding and
/// its rig, standing with the revolver (the feet at the object's position, facing right as a hero starts a battle).
/// The hero's second look, for the second local player, is its <see cref="HeroScr.newScin"/>.
/// </summary>
public static class HeroTemplates
{
    public const string HeroName = "Hero1Obj";
    public const string BotName = "BotObj";
    public const string HeroesTag = "Heroes";
    public const string FirstBarName = "HealthBar1";

    /// <summary>Drawn in front of the ground and its decals.</summary>
    public const int BodySortingOrder = 100;

    public static readonly Template Hero = new(HeroName, () => Build(HeroName, CharacterRigs.Hero, false));
    public static readonly Template Bot = new(BotName, () => Build(BotName, CharacterRigs.Bot, true));

    private static SceneObject Build(string name, SkeletonDataAsset look, bool isBot)
    {
        var root = new SceneObject(name) { Tag = HeroesTag };
        var body = root.AddComponent<SkeletonAnimation>();
        body.InitialSkinName = HeroSkins.Revolver;
        body.AnimationName = HeroAnimations.Stand;
        body.Loop = true;
        body.SortingOrder = BodySortingOrder;
        // The rigs face left; a hero starts the battle facing the zombies on the right.
        body.FlipX = true;
        body.SkeletonDataAsset = look;

        var hero = root.AddComponent<HeroScr>();
        hero.isBot = isBot;
        hero.newScin = CharacterRigs.Hero2;
        hero.ConstructObjects = DefenceTemplates.Previews;
        hero.ItemsToCreate = DefenceTemplates.Constructions;
        if (isBot) root.AddComponent<BotControlScr>();
        var bar = root.AddComponent<HpInObjectScr>();
        if (!isBot) bar.HpObjectStr = FirstBarName;
        return root;
    }
}
