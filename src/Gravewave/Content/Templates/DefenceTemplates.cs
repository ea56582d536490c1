using System.Globalization;
using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Economy;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Physics;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;
using Gravewave.Zombies;

namespace Gravewave.Content.Templates;

/// <summary>
/// The constructions a hero builds and their previews, by construction kind: 0, 1 and 2 the light, sturdy and heavy
/// barricades, 3 the turret, 4 the diamond factory. Each built one is a defence zombies attack ("Items", on the
/// defence layer, with an <see cref="ItemScr"/> whose damage stages are the art's three pictures where it has them);
/// each preview shows the same picture on the preview layer with a <see cref="PlacedBlock"/>.
/// <para>The footprint box is the part of the ground strip a construction stands on: as wide as its picture and
/// <see cref="FootprintDepth"/> deep, so a preview that overlaps a hero, a zombie or another defence there is
/// blocked.</para>
/// </summary>
public static class DefenceTemplates
{
    public const int BarricadeKinds = 3;
    public const int TurretKind = 3;
    public const int FactoryKind = 4;
    public const int KindCount = 5;

    /// <summary>Drawn among the characters.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// A preview is drawn above everything on the field, effects included: a blocked preview must be seen over the
    /// barricade, hero or crowd that blocks it, or the player presses "Place" at nothing.
    /// </summary>
    public const int PreviewOrder = GameEffects.EffectOrder + 100;

    /// <summary>Depth of the footprint on the ground strip, and how far its centre sits above the feet.</summary>
    public const float FootprintDepth = 90f;
    public const float FootprintLift = 35f;

    /// <summary>The footprint is a little narrower than the picture, whose edges are mostly air.</summary>
    public const float FootprintWidthShare = 0.85f;

    /// <summary>Hit points: the dearer the barricade, the more blows it takes.</summary>
    public static readonly float[] BarricadeHp = { 60f, 140f, 260f };
    public const float TurretHp = 120f;
    public const float FactoryHp = 150f;

    public static readonly string[] BarricadePictures = { "props/barricade1_0", "props/barricade2_0", "props/barricade3_0" };
    public const string TurretBodyPicture = "props/turret_body";
    public const string TurretGunPicture = "props/turret_gun";
    public const string FactoryPicture = "props/factory";

    /// <summary>The picture of each kind, as the shop and the construction window show it.</summary>
    public static readonly string[] Pictures =
        { BarricadePictures[0], BarricadePictures[1], BarricadePictures[2], TurretBodyPicture, FactoryPicture };

    public static readonly Template[] Constructions =
    {
        new("Barricade1", () => Barricade(0)),
        new("Barricade2", () => Barricade(1)),
        new("Barricade3", () => Barricade(2)),
        new("Turrel", Turret),
        new("Zavod", Factory),
    };

    public static readonly Template[] Previews =
    {
        new("Barricade1Preview", () => BarricadePreview(0)),
        new("Barricade2Preview", () => BarricadePreview(1)),
        new("Barricade3Preview", () => BarricadePreview(2)),
        new("TurrelPreview", TurretPreview),
        new("ZavodPreview", FactoryPreview),
    };

    /// <summary>The pictures of the kinds, in kind order.</summary>
    public static Sprite?[] PictureSprites()
    {
        var sprites = new Sprite?[Pictures.Length];
        for (int i = 0; i < Pictures.Length; i++) sprites[i] = GameArt.Sprite(Pictures[i]);
        return sprites;
    }

    // ---- built ---------------------------------------------------------------------------------------------------

    private static SceneObject Barricade(int kind)
    {
        var root = Defence("Barricade" + (kind + 1).ToString(CultureInfo.InvariantCulture), BarricadePictures[kind], BarricadeHp[kind]);
        var item = root.GetComponent<ItemScr>()!;
        item.TypeItem = (byte)(kind + 1);
        var stages = new Sprite?[3];
        for (int s = 0; s < stages.Length; s++)
            stages[s] = GameArt.Sprite("props/barricade" + (kind + 1).ToString(CultureInfo.InvariantCulture) + "_" + s.ToString(CultureInfo.InvariantCulture));
        item.DamageSprites = stages;
        return root;
    }

    private static SceneObject Turret()
    {
        var root = Defence("Turrel", TurretBodyPicture, TurretHp);
        root.GetComponent<ItemScr>()!.TypeItem = TurretKind + 1;
        Gun(root, SortingOrder + 1);
        var turret = root.AddComponent<TurelScr>();
        turret.Bullet = ProjectileTemplates.Bullet;
        turret.Effect = GameEffects.Muzzle(2);
        return root;
    }

    private static SceneObject Factory()
    {
        var root = Defence("Zavod", FactoryPicture, FactoryHp);
        root.GetComponent<ItemScr>()!.TypeItem = FactoryKind + 1;
        root.AddComponent<ZavodScr>().AlmazObj = GameEffects.Diamond;
        return root;
    }

    private static SceneObject Defence(string name, string picture, float hp)
    {
        var root = new SceneObject(name) { Tag = Tags.Items };
        root.Layer = BattleLayers.DefenceLayer;
        var sprite = Picture(root, picture, SortingOrder);
        Footprint(root, sprite);
        var item = root.AddComponent<ItemScr>();
        item.MaxHp = hp;
        item.Hp = hp;
        // Drawn by its height on the ground strip, like the figures round it, so a zombie behind a barricade is
        // hidden by it and one in front covers it. A defence never moves, so its order is set once; the turret
        // then lifts its gun just above the body.
        root.AddComponent<SetOrder>();
        return root;
    }

    /// <summary>Reads the turret's measures from the rig notes, so a battle whose notes lack them stops before it starts.</summary>
    public static void ReadMeasures()
    {
        _ = RigSheet.Shipped.Point("props", "turret_gun");
        _ = RigSheet.Shipped.Point("props", "turret_muzzle");
    }

    /// <summary>The turret's gun on its axle, with its muzzle points facing right (child 0) and left (child 1).</summary>
    private static SceneObject Gun(SceneObject body, int order)
    {
        var axle = RigSheet.Shipped.Point("props", "turret_gun");
        var muzzle = RigSheet.Shipped.Point("props", "turret_muzzle");
        var gun = new SceneObject("TurelGun", body);
        gun.Transform.LocalPosition = new Vec3(axle.x, axle.y, 0f);
        Picture(gun, TurretGunPicture, order);
        // a gun mirrored upside down for facing left keeps its muzzle on the same axis
        new SceneObject("MuzzleRight", gun).Transform.LocalPosition = new Vec3(muzzle.x, muzzle.y, 0f);
        new SceneObject("MuzzleLeft", gun).Transform.LocalPosition = new Vec3(muzzle.x, -muzzle.y, 0f);
        return gun;
    }

    // ---- previews ------------------------------------------------------------------------------------------------

    private static SceneObject BarricadePreview(int kind)
    {
        var root = Preview("Barricade" + (kind + 1).ToString(CultureInfo.InvariantCulture) + "Preview", BarricadePictures[kind]);
        // a barricade is mirrored to the hero's facing and stands as far out on either side
        root.GetComponent<PlacedBlock>()!.IsHasFlip = true;
        return root;
    }

    private static SceneObject TurretPreview()
    {
        var root = Preview("TurrelPreview", TurretBodyPicture);
        var gun = Gun(root, PreviewOrder + 1);
        gun.AddComponent<PlacedBlockParentScr>();
        // the turret stands a little further out than a barricade, the same distance on both sides, facing its hero's way
        var block = root.GetComponent<PlacedBlock>()!;
        block.IsOwnXKoef = true;
        block.IsTurret = true;
        return root;
    }

    private static SceneObject FactoryPreview() => Preview("ZavodPreview", FactoryPicture);

    private static SceneObject Preview(string name, string picture)
    {
        var root = new SceneObject(name) { Layer = BattleLayers.PreviewLayer };
        var sprite = Picture(root, picture, PreviewOrder);
        Footprint(root, sprite);
        root.AddComponent<PlacedBlock>();
        return root;
    }

    // ---- parts ---------------------------------------------------------------------------------------------------

    private static SpriteRenderer Picture(SceneObject obj, string picture, int order)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(picture);
        sprite.SortingOrder = order;
        return sprite;
    }

    private static void Footprint(SceneObject obj, SpriteRenderer sprite)
    {
        float width = sprite.Sprite != null ? sprite.Sprite.Rect.width / sprite.Sprite.PixelsPerUnit : 140f;
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vec2(width * FootprintWidthShare, FootprintDepth);
        box.Offset = new Vec2(0f, FootprintLift);
    }
}
