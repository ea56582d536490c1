using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Zombies;

/// <summary>
/// The hit points of a defence zombies attack (every "Items"-tagged object has one): takes their blows and blasts,
/// shows damage by tint and stage pictures, and breaks with a sound and a puff when the hit points run out.
/// <para>Needs on its object a sprite renderer, or a skeletal animation with <see cref="isSpine"/>; "GeneralObj" in
/// the scene for the sound and the puff template (<c>ParticlesObj[0]</c>).</para>
/// </summary>
public sealed class ItemScr : Component, ILiveMember
{
    public const float FlashTime = 0.3f;

    /// <summary>Where the breaking puff appears from the defence's position.</summary>
    public static readonly Vec3 PuffOffset = new(-30f, 50f, 0f);

    /// <summary>Kind of defence, authored; not read by the behaviour.</summary>
    public byte TypeItem = 1;

    public float MaxHp = 100f, Hp = 100f;

    /// <summary>Damage stages, from intact to most damaged; may be empty.</summary>
    public Sprite?[] DamageSprites = System.Array.Empty<Sprite?>();

    /// <summary>The defence is an animated object (tinted through its skeleton) rather than a sprite.</summary>
    public bool isSpine;

    /// <summary>Authored; not read by the behaviour.</summary>
    public bool IsHasChild;

    private SpriteRenderer? sprite;
    private GeneralScr? general;
    private LiveRegistry? registry;

    /// <inheritdoc />
    public int LiveIndex { get; set; } = -1;

    public override void Awake()
    {
        registry = LiveRegistry.Require();
        registry.Items.Add(this);
        Hp = MaxHp;
        sprite = GetComponent<SpriteRenderer>();
        general = SceneServices.Find<GeneralScr>();
    }

    public override void Update()
    {
        if (Hp <= 0f)
        {
            general?.PlaySound(SoundIndex.ItemBroken);
            var puff = general != null && general.ParticlesObj.Length > 0 ? general.ParticlesObj[0] : null;
            if (puff != null) puff.Instantiate(Transform.Position + PuffOffset, Quat.Identity);
            SceneObject.Destroy(SceneObject);
            Enabled = false;
            return;
        }
        int n = DamageSprites.Length;
        if (n == 0 || sprite == null) return;
        var stage = DamageSprites[UniScrs.SpriteIndexByValue(n, Hp, MaxHp)];
        if (stage != null && !ReferenceEquals(stage, sprite.Sprite)) sprite.Sprite = stage;
    }

    public override void OnDestroy() => registry?.Items.Remove(this);

    /// <summary>
    /// The one way a defence loses hit points: shown (unless <see cref="Hit.Quiet"/>), then the amount off
    /// <see cref="Hp"/>, never below 0. It breaks in its own step, where <see cref="Hp"/> at 0 is found.
    /// </summary>
    public void TakeHit(in Hit hit)
    {
        if (!hit.Quiet) ZombieHit();
        Hp = System.MathF.Max(Hp - hit.Amount, 0f);
    }

    /// <summary>Shows a hit; <see cref="TakeHit"/> calls it.</summary>
    public void ZombieHit()
    {
        Tint(new Color(1f, 0.2f, 0.2f, 1f));
        Invoke(nameof(ReturnColor), FlashTime);
    }

    public void ReturnColor() => Tint(Color.White);

    private void Tint(Color c)
    {
        if (isSpine) UniScrs.SetAnimColor(SceneObject, c.r, c.g, c.b, c.a);
        else if (sprite != null) sprite.Color = c;
    }
}
