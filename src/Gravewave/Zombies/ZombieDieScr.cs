using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Presentation;

namespace Gravewave.Zombies;

/// <summary>
/// A zombie's corpse: plays the fall once, flashes red, lies 5 s, fading away over the last half second, and goes
/// (or goes as soon as the fall has played, with <see cref="IsNoWaitDie"/>). The zombie that leaves it mirrors it and
/// dresses it in its skin.
/// <para>Needs on its object a skeletal animation with <see cref="DieAnim"/>, and "SpineOptimizerObj" in the scene,
/// which animates it.</para>
/// </summary>
public sealed class ZombieDieScr : Component
{
    public const float LieTime = 5f, FlashTime = 0.3f, FadeTime = 0.5f;

    public string DieAnim = "Die";
    public bool IsNoWaitDie;

    /// <summary>The kind's own colour, which the corpse keeps through its flash and its fade.</summary>
    public Color Tint = Color.White;

    private bool leaving;
    private float age;

    public override void Awake()
    {
        UniScrs.SetAnim(SceneObject, DieAnim, false, 1f);
        if (!IsNoWaitDie) Invoke(nameof(Destroy), LieTime);
        SceneServices.Find<SpineOptimize>()?.AddSpineObject(SceneObject);
        UniScrs.SetAnimColor(SceneObject, 1f, 0.2f, 0.2f, 1f);
        Invoke(nameof(ReturnColor), FlashTime);
    }

    public override void Update()
    {
        age += Time.DeltaTime;
        if (!IsNoWaitDie && age > LieTime - FadeTime)
            UniScrs.SetAnimColor(SceneObject, Tint.r, Tint.g, Tint.b, System.MathF.Max(0f, (LieTime - age) / FadeTime));
        if (IsNoWaitDie && !leaving && UniScrs.isAnimComplete(SceneObject))
        {
            leaving = true;
            Invoke(nameof(Destroy), 0f);
        }
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);

    public void ReturnColor() => UniScrs.SetAnimColor(SceneObject, Tint.r, Tint.g, Tint.b, 1f);
}
