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
        Overlay(obj);
        return general;
    }

    public const string OverlayName = "OverlayCanvas";

    /// <summary>Over every scene's own canvas.</summary>
    public const int OverlayOrder = 100;

    /// <summary>
    /// The signs every screen shows (muted, screenshot saved) on a canvas of the controller's own, so they live as long
    /// as it does; nothing of it takes the pointer.
    /// </summary>
    private static void Overlay(SceneObject controller)
    {
        var canvas = new SceneObject(OverlayName, controller, isInterface: true);
        canvas.AddComponent<Platform.Interface.Canvas>().SortOrder = OverlayOrder;

        // in the bottom right corner, above the video buttons and switches some menus keep there
        var mute = UiKit.Group(canvas, "MuteImg", UiKit.BottomRight, new Vec2(-14f, 124f), new Vec2(56f, 56f), UiKit.BottomRight);
        var plate = mute.AddComponent<Platform.Interface.Image>();
        plate.Color = Ui.UiPalette.KeyCapFill;
        plate.CornerRadius = 12f;
        plate.RaycastTarget = false;
        UiKit.Picture(mute, "Speaker", Ui.UiSprites.SoundOff, UiKit.Centre, Vec2.Zero, new Vec2(42f, 42f));

        var saved = UiKit.Group(canvas, "ScreenshotSavedImg", UiKit.BottomCentre, new Vec2(0f, 96f), new Vec2(340f, 44f));
        var back = saved.AddComponent<Platform.Interface.Image>();
        back.Color = Ui.UiPalette.KeyCapFill;
        back.CornerRadius = 10f;
        back.RaycastTarget = false;
        var words = UiKit.Fit(UiKit.Label(saved, "SavedTx", "", Ui.UiPalette.BodySize, Platform.Interface.TextAnchor.MiddleCenter, Ui.UiPalette.TextLight));
        words.SceneObject.RectTransform!.Stretch(10f, 0f, 10f, 0f);

        var notices = canvas.AddComponent<Interface.OverlayNotices>();
        notices.MuteIcon = mute;
        notices.Saved = saved;
        notices.SavedText = words;
    }
}
