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
