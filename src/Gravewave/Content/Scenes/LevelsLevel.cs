using System.Collections.Generic;
using Gravewave.Content.Ui;
using Gravewave.Economy;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

using Gravewave.Content.Scenes.Battle;

namespace Gravewave.Content.Scenes;

/// <summary>
/// Level select, "Levels_level": the level selector "LevelsBt" (picture, lock with price, title) between two arrows,
/// "PlayBt" under it, back to the main menu, the diamond counter, the screen title "LevelsTx" (one or two players,
/// set by the controller when the scene loads) and the video reward button "VideoAdsBt", hidden until an
/// advertisement is loaded. Keys: ← and → choose, Enter plays (or buys a locked level), V watches the video, Esc goes back.
/// </summary>
public static class LevelsLevel
{
    public const string Name = "Levels_level";
    public const string MainMenu = "Main_level";

    public const int LevelCount = 10;

    /// <summary>
    /// Diamonds to unlock each level. A victory pays 100 plus a diamond per 30 kills, a defeat a diamond per 30 kills
    /// times the level number: the first victory opens level 2 with diamonds to spare for an upgrade, and each later
    /// level asks for roughly one more victory than the one before.
    /// </summary>
    public static readonly int[] LevelCosts = { 0, 30, 60, 100, 150, 210, 280, 360, 450, 550 };

    /// <summary>
    /// The card's line of facts over the bottom of the picture: the level's waves and the zombie it brings in, with
    /// its face, on a soft plate that keeps it readable over any picture.
    /// </summary>
    private static void LevelFacts(SceneObject frame)
    {
        var plate = UiKit.Group(frame, "LevelFactsImg", UiKit.BottomCentre, new Vec2(0f, 88f), new Vec2(FrameSize.x - 80f, 42f));
        var back = plate.AddComponent<Image>();
        back.Color = UiPalette.KeyCapFill;
        back.CornerRadius = 12f;
        back.RaycastTarget = false;
        var face = UiKit.Picture(plate, "FaceImg", BattleWaves.FaceOf(Zombies.ZombieKind.Walker), UiKit.MiddleLeft, new Vec2(12f, 0f), new Vec2(34f, 38f));
        face.PreserveAspect = true;
        var text = UiKit.Fit(UiKit.Label(plate, "LevelFactsTx", "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextLight));
        text.SceneObject.RectTransform!.Stretch(52f, 0f, 16f, 0f);
        text.SceneObject.AddComponent<LevelFactsLabel>().Face = face;
    }

    /// <summary>Title texts are "val" + (120 + level index).</summary>
    public const int FirstTitleText = 120;

    private const int TitleOneText = 50;
    private const int PlayText = 110;
    private const int BackText = 111;
    private const int UnlockForText = 113;
    private const int VideoRewardText = 260;
    private const int CompletedText = 906;

    /// <summary>The key that starts a video break (the same in the defeat window).</summary>
    public const string VideoKey = "V";

    private static readonly Vec2 FrameSize = new(624f, 436f);
    private static readonly Vec2 PictureSize = new(576f, 324f);
    private const float FrameY = 24f;
    private const float ArrowX = 392f;
    private const float ArrowSize = 112f;

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The level list of the selector: ten battle scenes with their pictures, prices and titles.</summary>
    public static LevelStruct[] Levels()
    {
        var list = new LevelStruct[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            string picture = Battle.BattleThemes.LevelPicture(i);
            list[i] = new LevelStruct(UiSprites.Get(picture), "Game_level" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                LevelCosts[i], FirstTitleText + i);
        }
        return list;
    }

    public static void Build()
    {
        var canvas = UiKit.CreateCanvas();
        UiKit.Backdrop(canvas, shade: UiPalette.BackdropShade);
        var caps = new List<SceneObject>();

        // ---- top bar
        var back = UiKit.Button(canvas, "BackBt", UiKit.TopLeft, new Vec2(24f, -24f), new Vec2(188f, 64f), BackText,
            icon: UiSprites.ArrowLeft, style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.LoadScene), MainMenu));
        caps.Add(UiKit.KeyHint(back, "Escape", "Esc"));

        UiKit.ScreenTitle(canvas, "LevelsTx", TitleOneText);

        UiKit.DiamondCounter(canvas, UiKit.TopRight, new Vec2(-24f, -24f));

        // ---- the selector
        var frame = UiKit.Window(canvas, "LevelFrame", UiKit.Centre, new Vec2(0f, FrameY), FrameSize);
        var selector = BuildSelector(frame, caps);

        var badge = UiKit.Group(frame, "LevelNumberImg", UiKit.TopRight, new Vec2(-34f, -34f), new Vec2(150f, 32f));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = UiPalette.KeyCapFill;
        badgeImage.CornerRadius = 10f;
        badgeImage.RaycastTarget = false;
        var number = UiKit.Label(badge, "LevelNumberTx", "", UiPalette.SmallSize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Fit(number, UiPalette.KeySize);
        number.SceneObject.AddComponent<LevelNumberLabel>().LevelCount = LevelCount;

        LevelFacts(frame);

        var levelTitle = UiKit.LocalisedLabel(frame, LevelsBtScr.TitleObjectName, FirstTitleText, UiPalette.HeadingSize,
            TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(UiKit.Fit(levelTitle).SceneObject, UiKit.BottomCentre, new Vec2(0f, 28f), new Vec2(FrameSize.x - 60f, 44f));

        var left = UiKit.Arrow(canvas, "LeftArrowBt", true, UiKit.Centre, new Vec2(-ArrowX, FrameY), ArrowSize,
            UiKit.Call(selector.Name, nameof(LevelsBtScr), nameof(LevelsBtScr.LeftArrow)));
        caps.Add(UiKit.KeyHint(left, "Left", "\u2190", UiKit.BottomCentre, new Vec2(0f, -14f)));
        var right = UiKit.Arrow(canvas, "RightArrowBt", false, UiKit.Centre, new Vec2(ArrowX, FrameY), ArrowSize,
            UiKit.Call(selector.Name, nameof(LevelsBtScr), nameof(LevelsBtScr.RightArrow)));
        caps.Add(UiKit.KeyHint(right, "Right", "\u2192", UiKit.BottomCentre, new Vec2(0f, -14f)));
        foreach (var arrow in new[] { left, right })
        {
            var capRect = arrow.SceneObject.GetChild(arrow.SceneObject.ChildCount - 1).RectTransform!;
            capRect.Pivot = new Vec2(0.5f, 1f);
        }

        // ---- play and the video reward
        var play = UiKit.Button(canvas, LevelsBtScr.PlayButtonName, UiKit.BottomCentre, new Vec2(0f, 36f), new Vec2(320f, 88f),
            PlayText, fontSize: 38f, actions: UiKit.CallGeneral(nameof(GeneralScr.LoadGameLevelScene)));
        // a locked level's Unlock cap claims Enter: Play shows its own only while it can be played
        var playCapHolder = new SceneObject("KeyCapHolder", play.SceneObject, isInterface: true);
        playCapHolder.RectTransform!.Stretch();
        caps.Add(UiKit.KeyHint(play, "Enter", "Enter", capParent: playCapHolder));
        play.SceneObject.AddComponent<ShowWhileInteractable>().Target = playCapHolder;
        // over the network the host chooses the level; the joining side waits for it
        play.SceneObject.AddComponent<Link.CheckBtIsClient>();

        var video = UiKit.Button(canvas, "VideoAdsBt", UiKit.BottomRight, new Vec2(-24f, 40f), new Vec2(300f, 72f),
            VideoRewardText, icon: UiSprites.Diamond, style: UiButtonStyle.Secondary, fontSize: UiPalette.SmallSize,
            actions: UiKit.CallGeneral(nameof(Shell.GeneralScr.ShowRewardedAd)));
        caps.Add(UiKit.KeyHint(video, VideoKey, VideoKey));
        video.SceneObject.SetActive(false);

        var keys = new SceneObject("WebButtons", canvas, isInterface: true);
        keys.AddComponent<WebButtonsScr>().WebComponents = caps;
    }

    /// <summary>"LevelsBt": the picture is its image, the purchase its button; children 0–2 the lock, 3 spare.</summary>
    private static SceneObject BuildSelector(SceneObject frame, List<SceneObject> caps)
    {
        var selector = UiKit.Group(frame, "LevelsBt", UiKit.TopCentre, new Vec2(0f, -26f), PictureSize);
        var picture = selector.AddComponent<Image>();
        picture.Color = Color.White;

        // 0: the shade with the padlock and "Unlock for"
        var shade = new SceneObject("LockImg", selector, isInterface: true);
        shade.RectTransform!.Stretch();
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = UiPalette.LockShade;
        shadeImage.RaycastTarget = false;
        UiKit.Picture(shade, "Padlock", UiSprites.Lock, UiKit.Centre, new Vec2(0f, 54f), new Vec2(104f, 104f));
        var unlock = UiKit.LocalisedLabel(shade, "UnlockTx", UnlockForText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(UiKit.Fit(unlock).SceneObject, UiKit.Centre, new Vec2(0f, -24f), new Vec2(PictureSize.x - 40f, 34f));

        // 1: the price, 2: its diamond
        var price = UiKit.Label(selector, "LevelPriceTx", "0", UiPalette.TitleSize, TextAnchor.MiddleRight, LevelsBtScr.Affordable);
        UiKit.Place(price.SceneObject, UiKit.Centre, new Vec2(-4f, -78f), new Vec2(200f, 52f), new Vec2(1f, 0.5f));
        price.Wrap = false;
        UiKit.Picture(selector, "LevelPriceImg", UiSprites.Diamond, UiKit.Centre, new Vec2(4f, -78f), new Vec2(50f, 50f))
            .SceneObject.RectTransform!.Pivot = new Vec2(0f, 0.5f);

        // 3: hidden on every refresh; the sparkle of a fresh purchase plays over it instead
        UiKit.Group(selector, "LevelsBtSpare", UiKit.Centre, Vec2.Zero, PictureSize).SetActive(false);

        var buy = selector.AddComponent<Button>();
        buy.DisabledTint = Color.White;
        var script = selector.AddComponent<ExecuteScriptScr>();
        script.exestruct = new List<ExecuteStruct> { UiKit.Call(ExecuteScriptScr.SelfTarget, nameof(LevelsBtScr), nameof(LevelsBtScr.Buy)) };
        // Enter buys a locked level; the cap shows only while the lock does
        caps.Add(UiKit.KeyHint(buy, "Enter", "Enter", UiKit.BottomCentre, new Vec2(0f, 34f), shade));

        UiKit.RefusalNotice(buy, UiKit.Centre, UiKit.Centre, new Vec2(0f, 128f), 320f);

        // a won level: a tick and "Completed" on the picture's lower left corner
        var done = UiKit.Group(selector, "CompletedImg", UiKit.BottomLeft, new Vec2(12f, 12f), new Vec2(190f, 44f), UiKit.BottomLeft);
        var plate = done.AddComponent<Image>();
        plate.Color = UiPalette.KeyCapFill;
        plate.CornerRadius = 10f;
        plate.RaycastTarget = false;
        UiKit.Picture(done, "Tick", UiSprites.Tick, UiKit.MiddleLeft, new Vec2(6f, 0f), new Vec2(34f, 34f));
        var doneText = UiKit.Fit(UiKit.LocalisedLabel(done, "CompletedTx", CompletedText, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.Gold));
        doneText.SceneObject.RectTransform!.Stretch(42f, 0f, 8f, 0f);
        done.SetActive(false);

        var levels = selector.AddComponent<LevelsBtScr>();
        levels.CompletedMark = done;
        levels.LevelList = Levels();
        levels.Particle = UiKit.BurstTemplate();
        return selector;
    }
}
