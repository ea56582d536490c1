using System;
using System.Globalization;

namespace Gravewave.Ads;

/// <summary>
/// The content of one break of the game's own providers: a level (the picture of its battlefield and its title), a perk
/// (its icon, name and what it does) or a zombie kind (the face the wave plates show and a word on how to meet it). Chosen when the break is filled, so the
/// log's response line says what was filled. Texts are keys of "lang" and so exist in both languages.
/// </summary>
public readonly record struct BreakCard(BreakCardKind Kind, int Index)
{
    public const int LevelCount = 10;

    /// <summary>Perks with a picture; perk 9 changes nothing in battle and is never advertised.</summary>
    public const int SpellCount = 21, SpellWithoutEffect = 9;

    /// <summary>The zombie kinds, whose texts follow their order.</summary>
    public static readonly int ZombieKinds = Enum.GetValues<Zombies.ZombieKind>().Length;

    // Text keys of the cards (see TEXTS.md).
    public const int LevelCaptionText = 605, LevelBodyText = 606, SpellCaptionText = 607, ZombieCaptionText = 608;
    public const int FirstLevelTitleText = 120, FirstZombieText = 610;

    /// <summary>A card drawn with the provider's own random source.</summary>
    public static BreakCard Pick(Random random)
    {
        var kind = (BreakCardKind)random.Next(3);
        int index = kind switch
        {
            BreakCardKind.Level => random.Next(LevelCount),
            BreakCardKind.Spell => random.Next(SpellCount - 1) is var s && s >= SpellWithoutEffect ? s + 1 : s,
            _ => random.Next(ZombieKinds),
        };
        return new BreakCard(kind, index);
    }

    /// <summary>The art shown on the card.</summary>
    public string Picture => Kind switch
    {
        BreakCardKind.Level => Content.Scenes.Battle.BattleThemes.LevelPicture(Index),
        BreakCardKind.Spell => "spells/spell_" + Index.ToString("00", CultureInfo.InvariantCulture),
        BreakCardKind.Zombie => Content.Scenes.Battle.BattleWaves.FaceOf((Zombies.ZombieKind)Index),
        _ => throw new InvalidOperationException($"no card kind {Kind}"),
    };

    /// <summary>The small line over the title; for a level it carries the level's number in place of "555".</summary>
    public int CaptionKey => Kind switch
    {
        BreakCardKind.Level => LevelCaptionText,
        BreakCardKind.Spell => SpellCaptionText,
        _ => ZombieCaptionText,
    };

    public int TitleKey => Kind switch
    {
        BreakCardKind.Level => FirstLevelTitleText + Index,
        BreakCardKind.Spell => 2 * Index + 1,
        _ => FirstZombieText + 2 * Index,
    };

    public int BodyKey => Kind switch
    {
        BreakCardKind.Level => LevelBodyText,
        BreakCardKind.Spell => 2 * Index + 2,
        _ => FirstZombieText + 2 * Index + 1,
    };

    /// <summary>The number a caption shows in place of "555" (the level's, from 1).</summary>
    public int CaptionNumber => Index + 1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Kind.ToString().ToLowerInvariant()} {Index}");
}
