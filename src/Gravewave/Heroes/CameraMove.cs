using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Heroes;

/// <summary>
/// A battle camera ("Main Camera", "Camera1", "Camera2"): follows the hero or heroes sideways within the level's
/// limits, publishes the x range it shows and shakes on request. The single camera follows the midpoint of two living
/// heroes, else whichever lives (with the bot partner: the first hero, or the bot while the first hero is down); a
/// split-view half follows the leftmost or rightmost hero, alive or dead.
/// <para>Needs a perspective <see cref="Camera"/> on its object (its field of view and aspect size the view at the
/// playing plane <see cref="LayerZ"/>). Looks the heroes up when it starts; <see cref="CheckHero2"/> looks the second
/// one up again. The follow move is per second (at most <see cref="FollowSpeed"/>); the shake counts frames.</para>
/// </summary>
public sealed class CameraMove : Component
{

    /// <summary>Units per second the camera closes on what it follows.</summary>
    public const float FollowSpeed = 1000f;

    private const float DegToRad = 0.017453292f;

    /// <summary>The view's shape for a camera object without a platform camera.</summary>
    public const float DefaultFieldOfView = 60f, DefaultAspect = 16f / 9f;

    /// <summary>The first and second hero; either may be absent.</summary>
    public SceneObject? Hero, Hero2;

    /// <summary>The bot partner, when the battle has one: the single camera turns to it while the first hero is down.</summary>
    public SceneObject? Partner;

    /// <summary>Horizontal limits of the level and the z of the playing plane.</summary>
    public float MinX = -1040f, MaxX = 3000f, LayerZ;

    /// <summary>Camera z − <see cref="LayerZ"/>, and the size of the view at the playing plane, recomputed every frame.</summary>
    public float distance, frustumHeight, frustumWidth;

    /// <summary>x of the view's left and right edges after this frame's move.</summary>
    public float LeftBoard, RightBoard;

    /// <summary>This camera is the left / right half of the split view.</summary>
    public bool IsCameraOne, IsCameraTwo;

    /// <summary>Frames of shake left, the length of a shake, and its amplitude.</summary>
    public float ShakeTime, MaxShakeTime = 10f, _PowerShake;

    /// <summary>The current shake offset.</summary>
    public Vec3 RandomVector;

    private Camera? cam;
    private HeroScr? heroScr, hero2Scr, partnerScr;

    public override void Awake() => cam = GetComponent<Camera>();

    /// <summary>The heroes are made when the scene has loaded, after the cameras; they exist by the first frame.</summary>
    public override void Start()
    {
        Hero = SceneObject.Find(ObjectNames.Hero1);
        heroScr = Hero?.GetComponent<HeroScr>();
        CheckHero2();
        foreach (var scr in SceneObject.FindObjectsOfType<HeroScr>())
            if (scr.isBot)
            {
                partnerScr = scr;
                Partner = scr.SceneObject;
            }
    }

    /// <summary>Starts a shake of the given amplitude; a new shake replaces a running one.</summary>
    public void Shake(float PowerShake)
    {
        _PowerShake = PowerShake;
        ShakeTime = MaxShakeTime;
    }

    /// <summary>Looks up "Hero2Obj" again, for a second hero created after the camera.</summary>
    public void CheckHero2()
    {
        Hero2 = SceneObject.Find(ObjectNames.Hero2);
        hero2Scr = Hero2?.GetComponent<HeroScr>();
    }

    public override void Update()
    {
        // The shake counts frames; with the battle's clock stopped the view holds still as everything else does.
        if (Shell.BattleClock.Current.Stopped) return;
        var t = Transform;
        Vec3 pos = t.Position;
        if (FollowedX(out float x))
        {
            pos = MoveTowards(pos, new Vec3(x, 0f, pos.z), FollowSpeed * Time.DeltaTime);
            pos += RandomVector;
        }
        MeasureView(pos.z);
        float lower = MinX - System.MathF.Abs(RandomVector.x) + frustumWidth / 2f;
        float upper = MaxX + System.MathF.Abs(RandomVector.x) - frustumWidth / 2f;
        if (pos.x < lower) pos.x = lower;
        else if (pos.x > upper) pos.x = upper;
        t.Position = pos;
        LeftBoard = pos.x - frustumWidth / 2f;
        RightBoard = pos.x + frustumWidth / 2f;
        StepShake();
    }

    /// <summary>The x this camera follows this frame; false when it stands still.</summary>
    private bool FollowedX(out float x)
    {
        x = 0f;
        bool one = SceneObject.Alive(Hero), two = SceneObject.Alive(Hero2);
        if (IsCameraOne || IsCameraTwo)
        {
            if (!one || !two) return false;
            float x1 = Hero!.Transform.Position.x, x2 = Hero2!.Transform.Position.x;
            // on equal x camera one takes the second hero and camera two the first
            if (IsCameraOne) x = x1 < x2 ? x1 : x2;
            else x = x1 > x2 ? x1 : x2;
            return true;
        }
        if (one && two)
        {
            bool alive1 = Lives(heroScr), alive2 = Lives(hero2Scr);
            if (alive1 && alive2) x = (Hero!.Transform.Position.x + Hero2!.Transform.Position.x) / 2f;
            else if (alive1) x = Hero!.Transform.Position.x;
            else if (alive2) x = Hero2!.Transform.Position.x;
            else return false;
            return true;
        }
        if (one)
        {
            // the player watches the partner fight on while the own hero waits for the next wave
            bool partnerOn = heroScr != null && !Lives(heroScr) && SceneObject.Alive(Partner) && Lives(partnerScr);
            x = partnerOn ? Partner!.Transform.Position.x : Hero!.Transform.Position.x;
            return true;
        }
        return false;
    }

    private static bool Lives(HeroScr? hero) => hero != null && hero.Hp > 0f;

    private void MeasureView(float z)
    {
        distance = z - LayerZ;
        float fov = cam?.FieldOfView ?? DefaultFieldOfView;
        float aspect = cam?.Aspect ?? DefaultAspect;
        frustumHeight = System.MathF.Abs(2f * distance * System.MathF.Tan(fov * 0.5f * DegToRad));
        frustumWidth = System.MathF.Abs(frustumHeight * aspect);
    }

    /// <summary>A new offset every second frame of a shake; none once it is over.</summary>
    private void StepShake()
    {
        if (ShakeTime > 0f)
        {
            if (ShakeTime % 2f == 0f) RandomVector = UniScrs.RandomVector3(_PowerShake);
            ShakeTime -= 1f;
        }
        if (ShakeTime <= 0f) RandomVector = Vec3.Zero;
    }

    /// <summary>Straight toward the target by at most <paramref name="step"/>, landing on it when it is nearer.</summary>
    public static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        var d = to - from;
        float len = System.MathF.Sqrt(d.x * d.x + d.y * d.y + d.z * d.z);
        if (len <= step || len == 0f) return to;
        return from + d * (step / len);
    }
}
