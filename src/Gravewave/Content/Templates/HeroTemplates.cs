using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Presentation;

namespace Gravewave.Content.Templates;

/// <summary>
/// The hero and the bot partner: a "Heroes"-tagged object with its <see cref="HeroScr"/>, its health-bar binding and
/// its body, the painted parts standing at their joints (the feet at the object's position, facing right as a hero
/// starts a battle) with a revolver in the front hand.
/// </summary>
public static class HeroTemplates
{
    public const string HeroName = "Hero1Obj";
    public const string BotName = "BotObj";
    public const string HeroesTag = "Heroes";
    public const string FirstBarName = "HealthBar1";
    public const string HeroLook = "hero";
    public const string SecondHeroLook = "hero2";
    public const string BotLook = "bot";

    /// <summary>Drawn in front of the ground and its decals.</summary>
    public const int BodySortingOrder = 100;

    // Joints in the setup pose, y up, the feet at (0, 0), facing left (the art's own direction).
    private static readonly Vec3 TorsoJoint = new(0f, 63f, 0f);
    private static readonly Vec3 HeadJoint = new(0f, 109f, 0f);
    private static readonly Vec3 FrontShoulder = new(-1f, 105f, 0f);
    private static readonly Vec3 BackShoulder = new(3f, 105f, 0f);
    private static readonly Vec3 FrontHip = new(-3f, 63f, 0f);
    private static readonly Vec3 BackHip = new(3f, 63f, 0f);
    private const float UpperArmLength = 25f;
    private const float ForearmLength = 26f;
    private const float ThighLength = 30f;

    // The arms hold the gun level in front of the chest; the legs stand a little apart.
    private const float FrontUpperArmAngle = -70f;
    private const float FrontForearmAngle = -20f;
    private const float BackUpperArmAngle = -45f;
    private const float BackForearmAngle = -40f;
    private const float FrontThighAngle = -6f;
    private const float BackThighAngle = 6f;
    private const float FrontShinAngle = 4f;
    private const float BackShinAngle = -4f;

    public static readonly Template Hero = new(HeroName, () => Build(HeroName, HeroLook, false));
    public static readonly Template Bot = new(BotName, () => Build(BotName, BotLook, true));

    private static SceneObject Build(string name, string look, bool isBot)
    {
        var root = new SceneObject(name) { Tag = HeroesTag };
        var hero = root.AddComponent<HeroScr>();
        hero.isBot = isBot;
        hero.newScin = SecondHeroLook;
        var bar = root.AddComponent<HpInObjectScr>();
        if (!isBot) bar.HpObjectStr = FirstBarName;

        var lookScr = root.AddComponent<HeroLook>();
        var body = new SceneObject("Body", root);
        // Facing right: the art faces left.
        body.Transform.LocalScale = new Vec3(-1f, 1f, 1f);

        int order = BodySortingOrder;
        SceneObject Part(string part, SceneObject parent, Vec3 at, float angle)
        {
            var o = new SceneObject(part, parent);
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = Quat.FromZ(angle);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.SortingOrder = order++;
            lookScr.AddPart(part, sr);
            return o;
        }

        // Back to front.
        var backArm = Part("arm_upper_back", body, BackShoulder, BackUpperArmAngle);
        Part("forearm_back", backArm, new Vec3(0f, -UpperArmLength, 0f), BackForearmAngle);
        var backThigh = Part("thigh_back", body, BackHip, BackThighAngle);
        Part("shin_back", backThigh, new Vec3(0f, -ThighLength, 0f), BackShinAngle);
        var frontThigh = Part("thigh_front", body, FrontHip, FrontThighAngle);
        Part("shin_front", frontThigh, new Vec3(0f, -ThighLength, 0f), FrontShinAngle);
        Part("torso", body, TorsoJoint, 0f);
        Part("head", body, HeadJoint, 0f);
        int weaponOrder = order++;
        var frontArm = Part("arm_upper_front", body, FrontShoulder, FrontUpperArmAngle);
        var forearm = Part("forearm_front", frontArm, new Vec3(0f, -UpperArmLength, 0f), FrontForearmAngle);

        var weapon = new SceneObject("Weapon", forearm);
        weapon.Transform.LocalPosition = new Vec3(0f, -ForearmLength, 0f);
        // Level with the ground whatever the arm's angles.
        weapon.Transform.LocalRotation = Quat.FromZ(-(FrontUpperArmAngle + FrontForearmAngle));
        var gun = weapon.AddComponent<SpriteRenderer>();
        gun.Sprite = GameArt.Sprite("weapons/revolver");
        gun.SortingOrder = weaponOrder;

        lookScr.SetLook(look);
        return root;
    }
}
