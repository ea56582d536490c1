namespace Gravewave.Content.Rigs;

/// <summary>The hero rigs' skins: one per weapon, named as the weapons are; the skin decides what the hands hold.</summary>
public static class HeroSkins
{
    public const string Revolver = "Revolver";
    public const string Uzi = "Uzi";
    public const string Drobovik = "Drobovik";
    public const string Avtomat = "Avtomat";
    public const string Rpd = "RPD";
    public const string Granatamet = "Granatamet";

    /// <summary>Weapons are numbered 1 to this.</summary>
    public const int WeaponCount = Heroes.WeaponTable.Count;

    /// <summary>The grenade launcher's number: the heaviest weapon.</summary>
    public const int GranatametNumber = Heroes.WeaponTable.Granatamet;

    /// <summary>Skin of weapon number 1 to 6, by number − 1.</summary>
    public static readonly string[] All = Heroes.WeaponTable.Names();

    /// <summary>The weapon pictures (under art/weapons/), by number − 1.</summary>
    public static readonly string[] Pictures = Heroes.WeaponTable.Pictures();
}
