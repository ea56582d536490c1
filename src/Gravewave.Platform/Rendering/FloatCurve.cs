namespace Gravewave.Platform.Rendering;

/// <summary>Values along 0..1 (a particle's life), linear between keys and held past the ends.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        this.keys = LifeKeys.Sorted(keys, "curve");
    }

    public static FloatCurve Constant(float v) => new((0f, v));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        int i = LifeKeys.Locate(keys, t, out float share);
        return share >= 1f || i == 0 ? keys[i].Value : keys[i - 1].Value + (keys[i].Value - keys[i - 1].Value) * share;
    }
}
