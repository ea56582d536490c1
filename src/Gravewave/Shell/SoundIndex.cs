/*
 * Lets callers pick a clip by constant: the wave director's end music plays the controller's
 * `Sounds[index]`, so each number must match its sound's position there.
 */
namespace Gravewave.Shell;

/// <summary>Indices into the controller's sound table.</summary>
public static class SoundIndex
{
    public const int BattleMusic = 0;
    public const int MenuMusic = 1;
    public const int Avtomat = 2;
    public const int Drobovik = 3;
    public const int Unused4 = 4;
    public const int Revolver = 5;
    public const int Rpd = 6;
    public const int Uzi = 7;
    public const int Granatamet = 8;
    public const int Explosion = 9;
    /// <summary>
    /// First and Last are both inclusive: 10 to 13 spans four sounds, and the next range starts at
    /// 14.
    /// </summary>
    public const int ZombieDeathFirst = 10;
    public const int ZombieDeathLast = 13;
    public const int ZombieCryFirst = 14;
    public const int ZombieCryLast = 17;
    public const int Chime = 18;
    public const int ItemBroken = 19;
    public const int Construction = 20;
    public const int Reload = 21;
    public const int BlowFirst = 22;
    public const int BlowLast = 23;
    public const int AttackStart = 24;
    public const int Click = 25;
    public const int VictoryMusic = 26;
    /// <summary>
    /// Highest index, one below `Count`; a sound added after it needs `Count` raised too.
    /// </summary>
    public const int DefeatMusic = 27;

    /// <summary>Length of the table.</summary>
    public const int Count = 28;
}
