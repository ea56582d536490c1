using System;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Foundation;

public static partial class UniScrs
{
    private const float FullPercent = 100f;
    private const float Hundredths = 100f;

    /// <summary>A uniformly chosen element; "" for an empty array.</summary>
    public static string RandomString(string[] strs) => strs.Length == 0 ? "" : strs[Rand.Range(0, strs.Length)];

    /// <summary>A uniform index into the array; 0 for an empty one.</summary>
    public static int RandomStringIndex(string[] strs) => strs.Length == 0 ? 0 : Rand.Range(0, strs.Length);

    /// <summary>A uniformly chosen clip; null for an empty array.</summary>
    public static AudioClip? RandomAudioClip(AudioClip[] clips) => clips.Length == 0 ? null : clips[Rand.Range(0, clips.Length)];

    /// <summary>True when a draw in [0, 100] (both ends included) is at most percent: 100 always, 0 almost never.</summary>
    public static bool RandomChance(float percent) => Rand.Range(0f, FullPercent) <= percent;

    /// <summary>
    /// An index drawn with probability proportional to its weight. The draw includes the total itself, which
    /// matches nothing and falls through to 0, as does an empty or all-zero array.
    /// </summary>
    public static int RandomWeightedChoose(float[] weights)
    {
        float total = 0f;
        for (int i = 0; i < weights.Length; i++) total += weights[i];
        float r = Rand.Range(0f, total);
        float lo = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            float hi = lo + weights[i];
            if (lo <= r && r < hi) return i;
            lo = hi;
        }
        return 0;
    }

    /// <summary>(rx, ry, 0) with rx drawn before ry, each in [−MaxValue, MaxValue].</summary>
    public static Vec3 RandomVector3(float MaxValue)
    {
        float rx = Rand.Range(-MaxValue, MaxValue);
        float ry = Rand.Range(-MaxValue, MaxValue);
        return new Vec3(rx, ry, 0f);
    }

    /// <summary>
    /// Picks one of n pictures ordered from full to empty by the fill fraction value ÷ maxvalue: index 0 for the top
    /// band and anything above it, the last picture for [0, 1/n) and below. Null for an empty array.
    /// </summary>
    public static Sprite? GetSpriteByValue(Sprite[] Sprites, float value, float maxvalue)
    {
        int n = Sprites.Length;
        if (n == 0) return null;
        return Sprites[SpriteIndexByValue(n, value, maxvalue)];
    }

    /// <summary>The index <see cref="GetSpriteByValue"/> takes among n pictures.</summary>
    public static int SpriteIndexByValue(int n, float value, float maxvalue)
    {
        float k = MathF.Floor(value / maxvalue / (1f / n));
        if (float.IsNaN(k)) k = 0f; // 0 ÷ 0: nothing to show, the empty picture
        // Clamp before converting so huge fractions cannot overflow the integer.
        float i = Math.Clamp(n - 1 - k, 0f, n - 1);
        return (int)i;
    }

    /// <summary>Rounded to two decimals, exact halves going to the even neighbour (0.125 → 0.12, 0.375 → 0.38).</summary>
    public static float FloatTo2DP(float number)
    {
        float x = number * Hundredths;
        return MathF.Round(x, MidpointRounding.ToEven) / Hundredths;
    }
}
