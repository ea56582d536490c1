using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Content.Templates;

/// <summary>
/// "GeneralObj" with the controller (and its music rule) and its authored references: the hero, bot and pause-window
/// templates, the diamond-gain effect, the weapon icons and the sound table; beside it the rewarded-break mediator with
/// the window its breaks are shown in. The start scene builds it; a run that starts in another
/// scene builds it first, so that every scene finds its controller.
/// </summary>
public static class ControllerObject
{
    public static readonly string[] WeaponIcons = Heroes.WeaponTable.Icons();

    private static readonly Template DiamondBurst = UiKit.BurstTemplate("AlmazParticle");

    public static GeneralScr Build()
    {
        var obj = new SceneObject(GeneralScr.ObjectName);
        var general = obj.AddComponent<GeneralScr>();
        obj.AddComponent<MusicRule>();
        general.HeroObjToCreate = HeroTemplates.Hero;
        general.BotObj = HeroTemplates.Bot;
        general.HeroBObjToCreate = HeroTemplates.Partner;
        general.PauseObj = PauseWindow.Template;
        general.Particle = DiamondBurst;
        general.ParticlesObj = new Template?[] { Effects.GameEffects.Puff };
        general.Sounds = (Platform.Audio.AudioClip?[])GameSounds.Table.Clone();
        for (int i = 0; i < WeaponIcons.Length; i++) general.WeaponsSprites[i] = GameArt.Sprite(WeaponIcons[i]);
        obj.AddComponent<Ads.AdmobMediator>().BreakObj = BreakWindowTemplate.Template;
        return general;
    }
}
