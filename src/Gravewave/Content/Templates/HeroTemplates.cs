using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Content.Ui;
using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;

namespace Gravewave.Content.Templates;

/// <summary>
/// The hero and the bot partner: a "Heroes"-tagged object with its <see cref="HeroScr"/> (armed with the projectile and
/// the six muzzle flashes), its health-bar binding, a trigger box over the figure on the hero layer, and its rig,
/// standing with the revolver (the feet at the object's position, facing right as a hero starts a battle).
/// The hero's second look, for the second local player, is its <see cref="HeroScr.newScin"/>.
/// </summary>
public static class HeroTemplates
{
    public const string BotName = "BotObj";
    public const string FirstBarName = "HealthBar1";

    /// <summary>Drawn in front of the ground and its decals.</summary>
    public const int BodySortingOrder = 100;

    /// <summary>The figure's box: about as wide as the body and as tall as the hero, standing on the feet.</summary>
    public static readonly Vec2 BodyBox = new(60f, 150f);

    public static readonly Template Hero = new(ObjectNames.Hero1, () => Build(ObjectNames.Hero1, CharacterRigs.Hero, false));
    public static readonly Template Bot = new(BotName, () => Build(BotName, CharacterRigs.Bot, true));

    /// <summary>The partner's hero in a game over the network: the same figure, moved by the link.</summary>
    public static readonly Template Partner = new(PartnerName, BuildPartner);

    public const string PartnerName = "HeroBObj";

    /// <summary>The footprint zombies bump into (their bodies are footprints too).</summary>
    public static readonly Vec2 FeetBox = new(60f, 30f);

    private static void HeroFeet(SceneObject root)
    {
        var feet = new SceneObject("Feet", root) { Layer = BattleLayers.HeroFeetLayer };
        var box = feet.AddComponent<BoxCollider2D>();
        box.Size = FeetBox;
        box.IsTrigger = true;
    }

    /// <summary>The marks are drawn over every figure (whose orders follow their height on the strip) and under the effects.</summary>
    public const int MarkerOrder = GameEffects.EffectOrder - 20;

    /// <summary>Height of the pointer over the feet: just above the head of a standing hero.</summary>
    public const float PointerHeight = 178f;

    public const string MarkerName = "Marker";

    /// <summary>The ring at the feet and the pointer over the head, in the player's colour.</summary>
    private static void Marker(SceneObject root)
    {
        var marker = new SceneObject(MarkerName, root);
        var scr = marker.AddComponent<HeroMarker>();
        scr.Player1 = PlayerColours.Player1;
        scr.Player2 = PlayerColours.Player2;
        scr.Partner = PlayerColours.Partner;
        scr.Revived = ReviveEffect.Template;
        scr.Ring = MarkPart(marker, "Ring", "fx/hero_ring", Vec3.Zero);
        scr.Pointer = MarkPart(marker, "Pointer", "fx/hero_arrow", new Vec3(0f, PointerHeight, 0f));
    }

    private static SpriteRenderer MarkPart(SceneObject marker, string name, string picture, Vec3 at)
    {
        var part = new SceneObject(name, marker);
        part.Transform.LocalPosition = at;
        var sprite = part.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(picture);
        sprite.SortingOrder = MarkerOrder;
        return sprite;
    }

    private static SceneObject BuildPartner()
    {
        // each player keeps one look on both screens: the joining player's is the second look (its own hero takes it
        // there), so the host shows it so; the joining side shows the host's player in the first look
        var root = Figure(PartnerName, CharacterRigs.Hero2);
        var proxy = root.AddComponent<Link.HeroBScr>();
        proxy.newScin = CharacterRigs.Hero;
        proxy.Bullet = ProjectileTemplates.Bullet;
        proxy.DopObjects = new Template?[] { ProjectileTemplates.Blast };
        root.AddComponent<HpInObjectScr>();
        return root;
    }

    /// <summary>The hero's figure: its skeleton facing the zombies, drawn by its height, its body box and its feet.</summary>
    private static SceneObject Figure(string name, SkeletonDataAsset look)
    {
        var root = new SceneObject(name) { Tag = Tags.Heroes, Layer = BattleLayers.HeroLayer };
        var body = root.AddComponent<SkeletonAnimation>();
        body.InitialSkinName = HeroSkins.Revolver;
        body.AnimationName = HeroAnimations.Stand;
        body.Loop = true;
        body.SortingOrder = BodySortingOrder;
        // The rigs face left; a hero starts the battle facing the zombies on the right.
        body.FlipX = true;
        body.SkeletonDataAsset = look;
        // Drawn by its height on the ground strip among the zombies, like every battle figure.
        var order = root.AddComponent<SetOrder>();
        order.isSpineAnim = order.isChangeAlways = true;

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = BodyBox;
        box.Offset = new Vec2(0f, BodyBox.y / 2f);
        box.IsTrigger = true;
        HeroFeet(root);
        return root;
    }

    private static SceneObject Build(string name, SkeletonDataAsset look, bool isBot)
    {
        var root = Figure(name, look);
        var hero = root.AddComponent<HeroScr>();
        hero.isBot = isBot;
        hero.Bullets[0] = ProjectileTemplates.Bullet;
        // the last stand: a blast where a hero falls
        hero.DopObjects = new Template?[] { ProjectileTemplates.Blast };
        for (int w = 1; w <= WeaponTable.Count; w++) hero.Effects[w - 1] = GameEffects.Muzzle(w);
        hero.newScin = CharacterRigs.Hero2;
        hero.ConstructObjects = DefenceTemplates.Previews;
        hero.ItemsToCreate = DefenceTemplates.Constructions;
        Marker(root);
        if (isBot) root.AddComponent<BotControlScr>();
        var bar = root.AddComponent<HpInObjectScr>();
        if (!isBot) bar.HpObjectStr = FirstBarName;
        return root;
    }
}
