/*
 * Builds a browsable showcase scene in code. Register hands Build to the scene manager; Build
 * makes the camera, backdrop, canvas and page turner, then gives the turner one root object per
 * page. The world pages hang under plain scene objects, while the header and the last page hang
 * under the canvas, so the canvas must exist before either. The page methods place their content
 * by grid arithmetic and leave playback to components they configure, such as GalleryRig and
 * GalleryEffectSpot. Small helpers at the end create the pictures, captions and interface elements
 * that the pages share.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Gravewave.Content;
using Gravewave.Content.Effects;
using Gravewave.Content.Rigs;
using Gravewave.Demos.GalleryParts;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;

namespace Gravewave.Demos;

/// <summary>
/// Everything the game shows and plays, for artists and for checking: every character rig going through its
/// animations (with their names and skins), every effect set off again and again, the props with their damage
/// stages, the interface pictures and icons, and a button per sound. Pages turn by themselves every few seconds or
/// with the arrows. The world is framed like a battle: characters about 150 units tall, the camera at z −700 with a
/// field of view of 60° showing about 810 units of height.
/// </summary>
public static class Gallery
{
    public const string Name = "Gallery";

    /// <summary>
    /// At a field of view of 60° this shows 700 · tan 30° ≈ 404 units above and below the centre at
    /// z 0, so changing it shifts what fits on the world pages, whose positions are fixed numbers.
    /// </summary>
    private const float CameraDistance = -700f;
    private const float Spacing = 200f;
    /// <summary>
    /// The two rows are 250 apart, which leaves room for the texts between them: a top label sits
    /// at −95 − 16 = −111, and the event mark of the rig below at −345 + 195 = −150.
    /// </summary>
    private const float TopRowFeet = -95f;
    private const float BottomRowFeet = -345f;
    private const float LabelSize = 19f;

    private static readonly Color LabelColor = new(0.98f, 0.95f, 0.86f, 1f);
    private static readonly Color LabelShade = new(0.05f, 0.04f, 0.08f, 0.8f);
    private static readonly Color EventColor = new(1f, 0.35f, 0.25f, 1f);
    private static readonly Color Panel = new(0.09f, 0.08f, 0.13f, 0.82f);
    private static readonly Color Accent = new(0.95f, 0.72f, 0.2f, 1f);

    /// <summary>
    /// Build goes over as a callback, so the scene's objects are created when the scene manager
    /// calls it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// The page turner comes before the header because the arrow buttons bind to its methods. Each
    /// Add call passes a title, a world root and an interface root, with null for the kind the page
    /// lacks.
    /// </summary>
    private static void Build()
    {
        BuildCamera();
        BuildBackdrop();
        var canvas = new SceneObject("Canvas", null, isInterface: true);
        canvas.AddComponent<Canvas>();
        var pagesObj = new SceneObject("GalleryPages");
        var pages = pagesObj.AddComponent<GalleryPages>();
        BuildHeader(canvas, pages);

        pages.Add("Characters", CharactersPage(), null);
        pages.Add("Effects", EffectsPage(), null);
        pages.Add("Blasts", BlastsPage(), null);
        pages.Add("Props", PropsPage(), null);
        pages.Add("Interface, icons and sounds", null, InterfacePage(canvas));
    }

    // ---- world ----------------------------------------------------------------------------------------------------

    private static void BuildCamera()
    {
        var cam = new SceneObject(Camera.MainCameraName);
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vec3(0f, 0f, CameraDistance);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.BackgroundColor = new Color(0.1f, 0.1f, 0.16f, 1f);
    }

    /// <summary>The cemetery battle background: sky and hills behind, the ground strip in front.</summary>
    private static void BuildBackdrop()
    {
        // The layers share z 0, so their sorting orders, −300 up to −260, decide what covers what.
        // They stay below the 90 and up used by the pages' pictures.
        Picture(null, "Sky", "backgrounds/cemetery/sky", new Vec3(0f, 0f, 0f), -300, 1.05f);
        Picture(null, "Far", "backgrounds/cemetery/far", new Vec3(0f, 0f, 0f), -290, 1.05f);
        Picture(null, "Near", "backgrounds/cemetery/near", new Vec3(0f, 0f, 0f), -280, 1.05f);
        var ground = GameArt.Sprite("backgrounds/cemetery/ground");
        // Without the ground picture there is no width to tile by, and the method ends here,
        // before the veil as well.
        if (ground == null) return;
        float w = ground.WorldSize.x;
        // Nine copies, one picture width apart, run from −4w to 4w so the strip has no gaps.
        // Lowering each by half its height puts the top edge at y −100 for a sprite with a centred
        // pivot.
        for (int i = -4; i <= 4; i++)
            Picture(null, "Ground", "backgrounds/cemetery/ground", new Vec3(i * w, -100f - ground.WorldSize.y * 0.5f, 0f), -270);
        // A soft circle enlarged 60 times and tinted dark at 0.35 alpha mutes the backdrop, so the
        // exhibits stand out in front of it.
        var veil = Picture(null, "Veil", "fx/soft_circle", new Vec3(0f, 0f, 0f), -260, 60f);
        veil.Color = new Color(0.05f, 0.05f, 0.1f, 0.35f);
    }

    /// <summary>
    /// Collects the rigs in one list first, heroes and then zombies, so that a single loop can lay
    /// them out and configure them. A rig's index in the list alone decides its cell.
    /// </summary>
    private static SceneObject CharactersPage()
    {
        var page = new SceneObject("CharactersPage");
        var rigs = new List<(string Title, SkeletonDataAsset Asset, string[] Animations, string[] Skins, bool Hero)>
        {
            ("Hero", CharacterRigs.Hero, HeroAnimations.All, HeroSkins.All, true),
            ("Hero 2", CharacterRigs.Hero2, HeroAnimations.All, HeroSkins.All, true),
            ("Bot", CharacterRigs.Bot, HeroAnimations.All, HeroSkins.All, true),
        };
        // GetValues returns the kinds in order of their numeric value, so renumbering the enum
        // moves zombies to other cells.
        foreach (var kind in Enum.GetValues<ZombieKind>())
        {
            // Works on a copy, so adding the cast for one kind leaves the shared animation list
            // unchanged. The insertion at index 3 needs at least three entries before it and keeps
            // the first animation, used below as the starting one, in place.
            var anims = new List<string>(ZombieAnimations.All);
            if (kind == ZombieKind.Caster) anims.Insert(3, ZombieAnimations.Cast);
            rigs.Add((kind.ToString(), CharacterRigs.Zombie(kind), anims.ToArray(),
                kind == ZombieKind.Walker ? ZombieSkins.Walker : Array.Empty<string>(), false));
        }
        for (int i = 0; i < rigs.Count; i++)
        {
            // The layout is sized for 13 rigs, seven above and six below. A fourteenth would land
            // at column 6 of the lower row and leave that row off centre.
            bool top = i < 7;
            int col = top ? i : i - 7;
            int perRow = top ? 7 : 6;
            // Centres the row on x 0: the upper row runs from (0 − 3) · 200 = −600 to 600, the
            // lower from (0 − 2.5) · 200 = −500 to 500.
            float x = (col - (perRow - 1) * 0.5f) * Spacing;
            var (title, asset, anims, skins, hero) = rigs[i];
            var o = new SceneObject(title, page);
            o.Transform.Position = new Vec3(x, top ? TopRowFeet : BottomRowFeet, 0f);
            Picture(o, "Shadow", "fx/shadow", new Vec3(0f, 2f, 0f), 90).Color = new Color(1f, 1f, 1f, 0.7f);
            var s = o.AddComponent<SkeletonAnimation>();
            s.SortingOrder = 100;
            s.AnimationName = anims[0];
            s.SkeletonDataAsset = asset;
            var g = o.AddComponent<GalleryRig>();
            g.Title = title;
            g.Animations = anims;
            g.Skins = skins;
            if (hero)
            {
                // Ties each shooting animation to the skins that hold the matching gun. Six gun
                // skins share five animations, since the revolver shot also serves the uzi.
                g.SkinOf[HeroAnimations.ShootRevolver] = new[] { HeroSkins.Revolver, HeroSkins.Uzi };
                g.SkinOf[HeroAnimations.ShootDrobovik] = new[] { HeroSkins.Drobovik };
                g.SkinOf[HeroAnimations.ShootAvtomat] = new[] { HeroSkins.Avtomat };
                g.SkinOf[HeroAnimations.ShootRpd] = new[] { HeroSkins.Rpd };
                g.SkinOf[HeroAnimations.ShootGranatamet] = new[] { HeroSkins.Granatamet };
            }
            // The label starts empty and is handed to GalleryRig together with the event mark, so
            // the rig component holds both texts it needs.
            g.Label = Caption(o, new Vec3(0f, -16f, 0f), "");
            g.EventMark = Caption(o, new Vec3(0f, 195f, 0f), "", EventColor, 24f);
            // Starts with zero alpha, so the mark is invisible at first while keeping its red.
            g.EventMark.Color = new Color(EventColor.r, EventColor.g, EventColor.b, 0f);
        }
        return page;
    }

    /// <summary>
    /// Three bands from top to bottom: guns with muzzle flashes at y 240, one-off effects around y
    /// 0 and floor stains at y −250.
    /// </summary>
    private static SceneObject EffectsPage()
    {
        var page = new SceneObject("EffectsPage");
        // Each gun with its flash at the muzzle, pointing left as a hero facing left holds it.
        for (int w = 1; w <= Heroes.WeaponTable.Count; w++)
        {
            // Weapon numbers start at 1 and the 3.5 centres six of them, shifted right by 60:
            // weapon 1 stands at −515 and weapon 6 at 635. The skin and picture arrays start at 0,
            // hence w − 1 below; both must follow the weapon numbering.
            float x = (w - 3.5f) * 230f + 60f;
            var gun = new SceneObject(HeroSkins.All[w - 1], page);
            gun.Transform.Position = new Vec3(x, 240f, 0f);
            Picture(gun, "Gun", HeroSkins.Pictures[w - 1], Vec3.Zero, 100);
            var muzzle = Heroes.WeaponTable.Of(w).Muzzle;
            var spot = new SceneObject("Flash", gun);
            // The muzzle point is used relative to the gun, so the flash stays at the barrel
            // wherever the gun is placed.
            spot.Transform.LocalPosition = new Vec3(muzzle.x, muzzle.y, 0f);
            var s = spot.AddComponent<GalleryEffectSpot>();
            s.Effect = GameEffects.Muzzle(w);
            // Periods differ from gun to gun, 0.5 for weapon 1 up to 0.75 for weapon 6, so the
            // flashes don't fire in step.
            s.Period = 0.45f + 0.05f * w;
            s.Mirror = true;
            Caption(gun, new Vec3(-30f, -45f, 0f), "Muzzle " + HeroSkins.All[w - 1]);
        }
        (string Title, Template Effect, float Period, float Y)[] row =
        {
            ("Blood splash", GameEffects.BloodSplash, 1.1f, 20f),
            ("Blood drops", GameEffects.BloodDrops, 1.3f, 20f),
            ("Puff (built or broken)", GameEffects.Puff, 1.5f, -10f),
            ("Healing", GameEffects.Heal, 1.6f, -40f),
            ("Money", GameEffects.Money, 1.4f, 0f),
            ("Diamond", GameEffects.Diamond, 1.8f, -20f),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var o = new SceneObject(row[i].Title, page);
            // Effects get their own heights, but their captions hang under the page at a fixed y
            // −80, so the titles line up in one row.
            o.Transform.Position = new Vec3((i - 2.5f) * 225f, row[i].Y, 0f);
            var s = o.AddComponent<GalleryEffectSpot>();
            s.Effect = row[i].Effect;
            s.Period = row[i].Period;
            Caption(page, new Vec3((i - 2.5f) * 225f, -80f, 0f), row[i].Title);
        }
        for (int i = 0; i < GameEffects.StainPictures.Length; i++)
        {
            var o = new SceneObject("Stain", page);
            o.Transform.Position = new Vec3((i - 1.5f) * 300f, -250f, 0f);
            var s = o.AddComponent<GalleryEffectSpot>();
            s.Effect = GameEffects.Stain(i);
            // One longer than the stain's life, so a stain has run out before the next one is set
            // off.
            s.Period = GameEffects.StainLife + 1f;
            Caption(page, new Vec3((i - 1.5f) * 300f, -310f, 0f), "Floor stain " + (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        return page;
    }

    private static SceneObject BlastsPage()
    {
        var page = new SceneObject("BlastsPage");
        (string Title, Template Effect, float X)[] blasts =
        {
            ("Grenade blast (calls BoomDamage)", GameEffects.GrenadeBlast, -360f),
            ("Enemy blast (calls BoomDamage)", GameEffects.EnemyBlast, 360f),
        };
        foreach (var (title, effect, x) in blasts)
        {
            var o = new SceneObject(title, page);
            o.Transform.Position = new Vec3(x, -120f, 0f);
            var s = o.AddComponent<GalleryEffectSpot>();
            s.Effect = effect;
            s.Period = 1.9f;
            // The counter shares its object with the effect spot and receives the caption, which
            // shows the plain title to begin with.
            o.AddComponent<BoomCounter>().Label = Caption(page, new Vec3(x, -330f, 0f), title);
        }
        return page;
    }

    private static SceneObject PropsPage()
    {
        var page = new SceneObject("PropsPage");
        for (int b = 0; b < 3; b++)
            for (int stage = 0; stage < 3; stage++)
            {
                // Nine pictures in one row, the three stages of a barricade side by side.
                // Barricade names count from 1 and stages from 0: b = 1, stage = 2 gives
                // "props/barricade2_2" at x = −600 + 5 · 130 = 50.
                float x = -600f + (b * 3 + stage) * 130f;
                var name = "props/barricade" + (b + 1).ToString(CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture);
                Picture(page, name, name, new Vec3(x, 40f, 0f), 100, 0.8f);
                Caption(page, new Vec3(x, 20f, 0f), "Barricade " + (b + 1).ToString(CultureInfo.InvariantCulture) + "\nstage " + stage.ToString(CultureInfo.InvariantCulture), size: 16f);
            }
        var turret = new SceneObject("Turret", page);
        turret.Transform.Position = new Vec3(-380f, -300f, 0f);
        Picture(turret, "Body", "props/turret_body", Vec3.Zero, 100);
        // The gun hangs at the axle point from the rig sheet and sorts one above the body, so
        // moving the turret object carries both parts along.
        var axle = RigSheet.Shipped.Point("props", "turret_gun");
        Picture(turret, "Gun", "props/turret_gun", new Vec3(axle.x, axle.y, 0f), 101);
        Caption(page, new Vec3(-380f, -325f, 0f), "Turret");
        Picture(page, "Factory", "props/factory", new Vec3(-120f, -300f, 0f), 100);
        Caption(page, new Vec3(-120f, -325f, 0f), "Diamond factory");
        // Must stay in the order of HeroSkins.All, because the captions below take the gun's name
        // by the same index.
        string[] shots = { "props/bullet_small", "props/bullet", "props/pellet", "props/tracer_rifle", "props/tracer_heavy", "props/grenade" };
        for (int i = 0; i < shots.Length; i++)
        {
            // Three to a row: index 4 falls in column 1 of the second row, at x = 320 and y =
            // −240.
            float x = 150f + (i % 3) * 170f, y = -150f - (i / 3) * 90f;
            Picture(page, shots[i], shots[i], new Vec3(x, y, 0f), 100, 1.6f);
            Caption(page, new Vec3(x, y - 40f, 0f), HeroSkins.All[i] + " shot", size: 16f);
        }
        return page;
    }

    // ---- interface ------------------------------------------------------------------------------------------------

    private static void BuildHeader(SceneObject canvas, GalleryPages pages)
    {
        // Anchored to both top corners, the bar takes the canvas width, so its own width is 0.
        // With a centred pivot, the offset of −28 puts its 56 units of height exactly against the
        // top edge.
        var bar = Ui(canvas, "Header", new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(0f, -28f), new Vec2(0f, 56f));
        bar.AddComponent<Image>().Color = Panel;
        var title = UiText(bar, "Title", "Gallery", 28f, TextAnchor.MiddleCenter, Color.White);
        title.RectTransform.Stretch();
        pages.Title = title;
        var prev = UiButton(bar, "Previous", "ui/arrow_left", new Vec2(0f, 0.5f), new Vec2(40f, 0f), new Vec2(44f, 44f));
        prev.OnClick.AddListener(pages.Previous);
        var next = UiButton(bar, "Next", "ui/arrow_right", new Vec2(1f, 0.5f), new Vec2(-40f, 0f), new Vec2(44f, 44f));
        next.OnClick.AddListener(pages.Next);
    }

    /// <summary>
    /// Icons and level pictures go into a panel on the left and sound buttons into one on the
    /// right. Everything is parented to the returned page, so the page turner can handle it through
    /// one root.
    /// </summary>
    private static SceneObject InterfacePage(SceneObject canvas)
    {
        var page = Ui(canvas, "InterfacePage", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
        // The 56 matches the header's height and keeps the page clear of it; change both together.
        page.RectTransform!.Stretch(0f, 0f, 0f, 56f);
        var bg = page.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("ui/menu_background");
        // Purely decorative, so it is kept from catching pointer input.
        bg.RaycastTarget = false;

        var art = Ui(page, "Art", new Vec2(0f, 0f), new Vec2(0f, 1f), new Vec2(395f, 0f), new Vec2(770f, -20f));
        art.AddComponent<Image>().Color = Panel;
        string[] ui =
        {
            "ui/weapon_revolver", "ui/weapon_uzi", "ui/weapon_drobovik", "ui/weapon_avtomat", "ui/weapon_rpd", "ui/weapon_granatamet",
            "ui/diamond", "ui/coin", "ui/star_on", "ui/star_off", "ui/tick", "ui/lock", "ui/arrow_left", "ui/arrow_right",
            "ui/button_on", "ui/button_off", "ui/panel", "ui/window", "ui/joystick_base", "ui/joystick_knob", "ui/pause",
            "ui/sound_on", "ui/sound_off", "ui/logo",
        };
        // Twelve to a row, the 24 pictures fill rows 0 and 1 completely. A twenty-fifth would land
        // in row 2, on top of the first spell icon.
        for (int i = 0; i < ui.Length; i++) Icon(art, ui[i], i % 12, i / 12, 62f, 10f, 60f);
        // Eleven to a row from row 2 on: spell 10 ends that row, spell 11 starts row 3 and spell
        // 20 sits in its column 9.
        for (int i = 0; i <= 20; i++)
            Icon(art, "spells/spell_" + i.ToString("00", CultureInfo.InvariantCulture), i % 11, 2 + i / 11, 62f, 10f, 60f);
        // Two rows of five: level 6 starts the second at x 80, y −435. Object names count from 1,
        // while the picture lookup counts from 0.
        for (int i = 1; i <= 10; i++)
        {
            var o = Ui(art, "Level" + i.ToString(CultureInfo.InvariantCulture), new Vec2(0f, 1f), new Vec2(0f, 1f),
                new Vec2(80f + ((i - 1) % 5) * 150f, -345f - ((i - 1) / 5) * 90f), new Vec2(140f, 79f));
            o.AddComponent<Image>().Sprite = GameArt.Sprite(Gravewave.Content.Scenes.Battle.BattleThemes.LevelPicture(i - 1));
        }
        var sparkleButton = UiButton(art, "SparkleDemo", "ui/button_on", new Vec2(0.5f, 0f), new Vec2(0f, 60f), new Vec2(240f, 64f));
        var label = UiText(sparkleButton.SceneObject, "Label", "Buy! (sparkle)", 24f, TextAnchor.MiddleCenter, Color.White);
        label.RectTransform.Stretch();
        // The effect is created as a child of the button, so it belongs to the interface and goes
        // wherever the button goes.
        sparkleButton.OnClick.AddListener(() => GameEffects.PurchaseSparkle.Instantiate(Vec3.Zero, Quat.Identity, sparkleButton.SceneObject));
        sparkleButton.SceneObject.AddComponent<RepeatClick>();

        var sounds = Ui(page, "Sounds", new Vec2(1f, 0f), new Vec2(1f, 1f), new Vec2(-255f, 0f), new Vec2(490f, -20f));
        sounds.AddComponent<Image>().Color = Panel;
        var player = SoundPlayer.Current;
        for (int i = 0; i < GameSounds.Count; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which would equal
            // GameSounds.Count by the time anyone clicks.
            int index = i;
            // Two columns filled row by row: sound 5 goes to the right column of the third row, at
            // x = 365 and y = −118.
            var b = UiButton(sounds, "Sound" + i.ToString(CultureInfo.InvariantCulture), null, new Vec2(0f, 1f),
                new Vec2(125f + (i % 2) * 240f, -30f - (i / 2) * 44f), new Vec2(228f, 38f));
            var file = GameSounds.ResourceName(i);
            // Keeps what follows the last slash. With no slash, LastIndexOf gives −1, so the slice
            // starts at 0 and the whole name remains.
            var text = UiText(b.SceneObject, "Label", file[(file.LastIndexOf('/') + 1)..], 18f, TextAnchor.MiddleCenter, Color.White);
            text.RectTransform.Stretch(6f, 0f, 6f, 0f);
            bool music = i == GameSounds.BattleMusic || i == GameSounds.MenuMusic;
            ((Image)b.TargetGraphic!).Color = music ? new Color(0.45f, 0.3f, 0.75f, 1f) : new Color(0.25f, 0.42f, 0.7f, 1f);
            // Effects play on each click. A music button is a toggle: it starts its clip looping,
            // or stops the music if that clip is already playing. The clip is looked up at the
            // click, not while the page is built.
            b.OnClick.AddListener(() =>
            {
                var clip = GameSounds.Clip(index);
                if (!music) player.PlayEffect(clip);
                else if (player.IsPlayingMusic(clip)) player.StopAllMusic();
                else player.PlayMusic(clip, loop: true);
            });
        }
        return page;
    }

    /// <summary>
    /// Positions are measured from the parent's top left corner, so rows go down with negative y.
    /// Column 1, row 2 with a step of 62, left 10 and size 60 centres the icon at (102, −174).
    /// </summary>
    private static void Icon(SceneObject parent, string picture, int col, int row, float step, float left, float size)
    {
        var o = Ui(parent, picture, new Vec2(0f, 1f), new Vec2(0f, 1f),
            new Vec2(left + size * 0.5f + col * step, -20f - size * 0.5f - row * step), new Vec2(size, size));
        var img = o.AddComponent<Image>();
        img.Sprite = GameArt.Sprite(picture);
        img.PreserveAspect = true;
    }

    // ---- helpers --------------------------------------------------------------------------------------------------

    private static SpriteRenderer Picture(SceneObject? parent, string name, string picture, Vec3 at, int order, float scale = 1f)
    {
        var o = new SceneObject(name, parent);
        // A local position: relative to the parent, or to the world when parent is null, as for
        // the backdrop.
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vec3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(picture);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Draws the text twice, a dark copy behind the colored one, to keep it legible over busy art.
    /// Only the front text is returned, and callers may hand it to a component that changes it
    /// later. The color is nullable because a default parameter must be a compile-time constant,
    /// which LabelColor isn't.
    /// </summary>
    private static WorldText Caption(SceneObject parent, Vec3 at, string text, Color? color = null, float size = LabelSize)
    {
        var shade = new SceneObject("CaptionShade", parent);
        shade.Transform.LocalPosition = new Vec3(at.x + 1.5f, at.y - 1.5f, at.z);
        var s = shade.AddComponent<WorldText>();
        s.Size = size;
        s.Color = LabelShade;
        // Far above the pictures' orders, which end at 101, so captions aren't covered by them;
        // the front text sorts one higher still.
        s.SortingOrder = 3000;
        var o = new SceneObject("Caption", parent);
        o.Transform.LocalPosition = at;
        var t = o.AddComponent<WorldText>();
        t.Size = size;
        t.Color = color ?? LabelColor;
        t.SortingOrder = 3001;
        // The dark copy gets no text in this method; CaptionShadow, placed on the front text, is
        // given the reference to it.
        o.AddComponent<CaptionShadow>().Shade = s;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// With equal anchors, size is the element's own size. With anchors spread apart it is added to
    /// the stretched extent, so the −20 height of the side panels makes them 20 shorter than the
    /// page.
    /// </summary>
    private static SceneObject Ui(SceneObject parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 position, Vec2 size)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        var rt = o.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Sets no size or position; the callers stretch the result over its parent, which centres the
    /// text there.
    /// </summary>
    private static Text UiText(SceneObject parent, string name, string value, float size, TextAnchor anchor, Color color)
    {
        var o = new SceneObject(name, parent, isInterface: true);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = anchor;
        t.Color = color;
        t.Wrap = false;
        t.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return t;
    }

    private static Button UiButton(SceneObject parent, string name, string? picture, Vec2 anchor, Vec2 position, Vec2 size)
    {
        // One anchor serves as both minimum and maximum, so the button keeps its given size when
        // the parent's changes.
        var o = Ui(parent, name, anchor, anchor, position, size);
        var img = o.AddComponent<Image>();
        // Buttons without a picture, such as the sound buttons, become plain rounded boxes.
        if (picture != null) img.Sprite = GameArt.Sprite(picture);
        else img.CornerRadius = 8f;
        var b = o.AddComponent<Button>();
        // InterfacePage casts this graphic back to Image to tint the sound buttons, so it has to
        // remain an Image.
        b.TargetGraphic = img;
        return b;
    }
}
