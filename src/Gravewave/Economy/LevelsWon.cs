using System;
using Gravewave.Foundation;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// Which levels the player has won, kept in the store under "LevelsWonArray" (1 per won level, in the int-array form
/// of the other progress arrays) and written at once by the victory. A value the store cannot read counts as nothing
/// won; the next victory writes a good one.
/// </summary>
public static class LevelsWon
{
    public static bool Has(int level) => Progress.Entry(Read(), level) == 1;

    /// <summary>Marks the level won and saves the store.</summary>
    public static void Mark(int level)
    {
        if (level < 0) return;
        var won = Read();
        if (Progress.Entry(won, level) == 1) return;
        if (won.Length <= level) Array.Resize(ref won, Math.Max(level + 1, GeneralScr.LevelsMinLength));
        won[level] = 1;
        UniScrs.SettingsIntArraySet(StoredKeys.LevelsWonArray, won);
    }

    private static int[] Read()
    {
        try
        {
            return UniScrs.SettingsIntArrayGet(StoredKeys.LevelsWonArray);
        }
        catch (FormatException)
        {
            return Array.Empty<int>();
        }
        catch (OverflowException)
        {
            return Array.Empty<int>();
        }
    }
}
