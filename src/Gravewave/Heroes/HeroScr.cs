using Gravewave.Presentation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Heroes;

/// <summary>
/// A hero of a battle scene: the first player's, the second local player's (<see cref="PlayerNumber"/> 2) or the
/// bot partner (<see cref="isBot"/>). For now it holds what the controller sets when it creates the heroes and shows
/// its hit points on its health bar; walking, firing and dying come with the battle. Needs an
/// <see cref="HpInObjectScr"/> on the same object for the bar, and a skeletal animation for its looks.
/// </summary>
public sealed class HeroScr : Component
{
    public const int DefaultMaxHp = 100;

    /// <summary>1 or 2: chooses this hero's input axes and interface objects.</summary>
    public int PlayerNumber = 1;

    /// <summary>The hero is the bot partner.</summary>
    public bool isBot;

    /// <summary>The alternative look (skeleton data), given to the second local hero.</summary>
    public SkeletonDataAsset? newScin;

    public float MaxHp = DefaultMaxHp;
    public float Hp = DefaultMaxHp;

    /// <summary>Dead; revives in the pause before a wave.</summary>
    public bool isDie;

    /// <summary>Facing right.</summary>
    public bool IsRight = true;

    /// <summary>World units per frame at full stick deflection.</summary>
    public float WalkSpeed = 4f;

    /// <summary>Knock-back velocity, added to the position each frame and decayed; attackers add to it.</summary>
    public Vec3 DmgPowerGet;

    /// <summary>The player asks for continuous fire (the aim is held).</summary>
    public bool isHeroShooting;

    /// <summary>The weapon in hand, 1 to 6, and the fire interval of it.</summary>
    public int Weapon = 1;
    public float ReloadTime = 0.5f;

    /// <summary>Per weapon (number − 1): skin names, fire intervals, reserves and their maxima, clip contents and sizes.</summary>
    public string[] WeaponsName = { "Revolver", "Uzi", "Drobovik", "Avtomat", "RPD", "Granatamet" };
    public float[] WeaponsTimeReload = { 0.5f, 0.3f, 0.5f, 0.22f, 0.15f, 0.7f };
    public int[] WeaponAmmo = { 99, 100, 40, 200, 300, 10 };
    public int[] WeaponMaxAmmo = { 99, 100, 40, 200, 300, 10 };
    public int[] WeaponClipAmmo = { 12, 20, 7, 30, 100, 3 };
    public int[] WeaponClipMaxAmmo = { 12, 20, 7, 30, 100, 3 };

    /// <summary>Index of the construction being placed; −1 none.</summary>
    public int ConstructIndex = -1;

    /// <summary>Construction previews and the constructions built from them, by construction kind.</summary>
    public Template?[] ConstructObjects = System.Array.Empty<Template?>();
    public Template?[] ItemsToCreate = System.Array.Empty<Template?>();

    /// <summary>The preview now carried in front of the hero.</summary>
    public SceneObject? ConstructObject;

    /// <summary>Shows a hit; the attacker lowers <see cref="Hp"/> and adds knock-back itself.</summary>
    public void ZombieHit() { }

    /// <summary>Switches to the next owned weapon.</summary>
    public void ChangeWeapon() { }

    /// <summary>Refreshes the weapon display and starts a reload when the clip is empty.</summary>
    public void CheckWeaponImageObj() { }

    /// <summary>Starts placing construction <paramref name="Index"/>: its preview travels in front of the hero.</summary>
    public void SetConstruct(int Index) { }

    /// <summary>The hero's health bar binding, on the same object.</summary>
    public HpInObjectScr? HpBar;

    public override void Awake()
    {
        HpBar ??= GetComponent<HpInObjectScr>();
        Hp = MaxHp;
    }

    /// <summary>Writes the hit points into the bar once the controller has bound it.</summary>
    public override void Start() => HpBar?.InitHp(MaxHp, Hp);
}
