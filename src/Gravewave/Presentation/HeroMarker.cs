using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Platform.Rendering;

namespace Gravewave.Presentation;

/// <summary>
/// Says whose hero this is: a ring at the feet and a pointer over the head in the colour of its player's panel (the
/// bot has a colour of its own). Both are drawn above every figure on the ground strip, so a hero buried in a crowd
/// still shows where it stands; a fallen hero's marks fade until it is back, and its return is
/// shown where it stands.
/// <para>Sits on a child of the hero and needs the <see cref="HeroScr"/> on its parent; <see cref="Ring"/> and
/// <see cref="Pointer"/> are sprite renderers of its own children. The colour is chosen in <see cref="Start"/>, after
/// the controller has numbered the hero.</para>
/// </summary>
public sealed class HeroMarker : Component
{
    /// <summary>Colours of player 1, player 2 and the bot partner.</summary>
    public Color Player1 = Color.White, Player2 = Color.White, Partner = Color.White;

    /// <summary>How much of its colour a fallen hero's marks keep.</summary>
    public const float FallenAlpha = 0.3f;

    public SpriteRenderer? Ring, Pointer;

    /// <summary>Made at the hero's feet when it comes back between waves, its words in the hero's colour.</summary>
    public Template? Revived;

    private HeroScr? hero;
    private Color colour = Color.White;
    private bool shownFallen;

    /// <summary>The colour this hero's marks are drawn in.</summary>
    public Color Colour => colour;

    public override void Start()
    {
        hero = SceneObject.Parent?.GetComponent<HeroScr>();
        colour = ColourOf(hero);
        Apply(false);
    }

    /// <summary>Player 1's colour, player 2's, or the bot's.</summary>
    public Color ColourOf(HeroScr? of)
    {
        if (of == null) return Player1;
        if (of.isBot) return Partner;
        return of.PlayerNumber == 1 ? Player1 : Player2;
    }

    public override void Update()
    {
        bool fallen = hero != null && hero.isDie;
        if (fallen == shownFallen) return;
        if (!fallen) ShowRevival();
        Apply(fallen);
    }

    private void ShowRevival()
    {
        if (Revived == null || hero == null) return;
        var effect = Revived.Instantiate(hero.Transform.Position, Quat.Identity);
        var words = effect.FindInDescendants("Label")?.GetComponent<WorldText>();
        if (words != null) words.Color = colour;
    }

    private void Apply(bool fallen)
    {
        shownFallen = fallen;
        var c = fallen ? new Color(colour.r, colour.g, colour.b, colour.a * FallenAlpha) : colour;
        if (Ring != null) Ring.Color = c;
        if (Pointer != null) Pointer.Color = c;
    }
}
