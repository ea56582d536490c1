using System.Globalization;
using Gravewave.Content.Rigs;
using Gravewave.Content.Templates;
using Gravewave.Content.Ui;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Content.Scenes.Battle;

/// <summary>
/// The level's wave director "GameManager" with its wave table ("waves/levelN"), its end windows and its spawn
/// points (<see cref="LevelSpawns"/>), and the battle texts it keeps current under the pause button: "WaveTx" (the
/// countdown, or "Wave N") with its caption above, and "ZombiesTx" (left of the wave's total) with its caption, shown
/// while a wave runs; in its place during each countdown, the coming wave's plate.
/// </summary>
public static class BattleWaves
{
    public const string HudName = "WaveHud";
    public const string TablePrefix = "waves/level";

    /// <summary>Seconds before the first wave: time to read "Get ready!" and look round.</summary>
    public const int FirstCountdown = 5;

    public const float WaveSize = 60f, ZombiesSize = 40f, CaptionSize = 24f;
    private const float HudTop = -100f;

    /// <summary>
    /// Narrow enough to sit between the two players' corners at 4:3 (a 960-unit-wide canvas less two 346-unit corners
    /// leaves 268); longer texts shrink to fit.
    /// </summary>
    private static readonly Vec2 HudSize = new(260f, 200f);
    private const float WavePanelHeight = 112f, ZombiesPanelHeight = 84f, PanelGap = 6f;
    public static readonly Color Plate = new(0.05f, 0.04f, 0.1f, 0.45f);

    /// <summary>The wave table of a level (index from 0): "waves/level1" … "waves/level10".</summary>
    public static string TableOf(int levelIndex) => TablePrefix + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    public static void Build(int levelIndex, SceneObject canvas)
    {
        var obj = new SceneObject(GameManagerScr.ObjectName);
        var director = obj.AddComponent<GameManagerScr>();
        director.WavesFileName = TableOf(levelIndex);
        director.TimeToWave = FirstCountdown;
        director.WinObj = EndWindows.Win;
        director.FailedObj = EndWindows.Failed;
        director.ErrorObj = EndWindows.TableError;
        director.TemplateOfKind = TemplateOf;
        foreach (var plan in LevelSpawns.ForLevel(levelIndex)) director.SpawnPoints.Add(SpawnPoint(plan));
        Texts(canvas);
    }

    /// <summary>A spawn point object with its five spawn kinds.</summary>
    public static SceneObject SpawnPoint(SpawnPointPlan plan)
    {
        var point = new SceneObject(plan.Name);
        point.Transform.Position = plan.Position;
        var scr = point.AddComponent<SpawnPointScr>();
        scr.SpawnObjects = new SpawnObject[plan.Kinds.Length];
        for (int k = 0; k < plan.Kinds.Length; k++)
        {
            var kind = plan.Kinds[k];
            scr.SpawnObjects[k] = new SpawnObject(TemplateOf(kind.Kind), kind.Stock, kind.Difficul, kind.Chance);
        }
        return point;
    }

    private static Template? TemplateOf(ZombieKind kind) => ZombieTemplates.ForKind(kind);

    /// <summary>
    /// The wave and zombie texts with their captions, under the pause button, each pair on a soft plate that keeps it
    /// readable over a bright sky and over the divider of the split view. The zombie pair ("ZombiesPanel") is shown by
    /// the director only while a wave runs.
    /// </summary>
    public static void Texts(SceneObject canvas)
    {
        var hud = UiKit.Group(canvas, HudName, UiKit.TopCentre, new Vec2(0f, HudTop), HudSize);
        var wave = PlatePanel(hud, "WavePanel", 0f, WavePanelHeight);
        Line(wave, GameManagerScr.WaveCaptionName, -6f, 32f, CaptionSize, UiPalette.TextLight);
        Line(wave, GameManagerScr.WaveTextName, -34f, 72f, WaveSize, UiPalette.Gold);
        var zombies = PlatePanel(hud, GameManagerScr.ZombiesPanelName, -WavePanelHeight - PanelGap, ZombiesPanelHeight);
        Line(zombies, GameManagerScr.ZombiesCaptionName, -4f, 30f, CaptionSize, UiPalette.TextLight);
        Line(zombies, GameManagerScr.ZombiesTextName, -32f, 50f, ZombiesSize, UiPalette.TextLight);
        NextWave(hud);
    }

    public const string NextWaveName = "NextWavePanel";
    public const int NextWaveCaptionText = 740;

    /// <summary>Kinds the plate has room for: two rows of four, inside the plates' width at 4:3.</summary>
    public const int NextWaveCells = 8;

    private const int CellsPerRow = 4;
    private static readonly Vec2 CellSize = new(62f, 66f);
    private const float NextWaveCaptionHeight = 28f, FaceSide = 46f;

    /// <summary>
    /// The coming wave's plate (<see cref="NextWavePlateScr"/>), where the zombie pair stands while a wave runs: a
    /// caption and up to eight cells, each a zombie's face, its count and arrows for the sides it comes from.
    /// </summary>
    private static void NextWave(SceneObject hud)
    {
        var holder = UiKit.Group(hud, NextWaveName, UiKit.TopCentre, new Vec2(0f, -WavePanelHeight - PanelGap), new Vec2(HudSize.x, 10f));
        int rows = (NextWaveCells + CellsPerRow - 1) / CellsPerRow;
        var body = PlatePanel(holder, "NextWaveBody", 0f, NextWaveCaptionHeight + rows * CellSize.y + 8f);
        var plate = holder.AddComponent<NextWavePlateScr>();
        plate.Body = body;
        plate.CellSize = CellSize;
        plate.CellsPerRow = CellsPerRow;
        plate.CaptionHeight = NextWaveCaptionHeight;
        plate.KindOf = WaveKindOf;
        var book = ZombieBook.Current;
        plate.Faces = new Platform.Rendering.Sprite?[book.Kinds.Count];
        plate.Tints = new Color[book.Kinds.Count];
        foreach (var info in book.Kinds)
        {
            plate.Faces[(int)info.Kind] = UiSprites.Get(FaceOf(info.Look));
            plate.Tints[(int)info.Kind] = info.Tint;
        }

        var caption = UiKit.Fit(UiKit.LocalisedLabel(body, "NextWaveCaptionTx", NextWaveCaptionText, CaptionSize - 4f, TextAnchor.MiddleCenter, UiPalette.TextLight));
        UiKit.Place(caption.SceneObject, UiKit.TopCentre, new Vec2(0f, -4f), new Vec2(HudSize.x - 20f, NextWaveCaptionHeight));
        for (int i = 0; i < NextWaveCells; i++)
        {
            // the plate places its cells as it fills them
            var cell = UiKit.Group(body, "Cell", UiKit.TopCentre, Vec2.Zero, CellSize);
            var face = UiKit.Picture(cell, "FaceImg", FaceOf(ZombieKind.Walker), UiKit.TopCentre, Vec2.Zero, new Vec2(FaceSide, FaceSide));
            face.PreserveAspect = true;
            var count = UiKit.Fit(UiKit.Label(cell, "CountTx", "", CaptionSize - 6f, TextAnchor.MiddleCenter, UiPalette.Gold));
            UiKit.Place(count.SceneObject, UiKit.BottomCentre, new Vec2(0f, 0f), new Vec2(36f, 22f));
            Side(cell, "LeftImg", "\u2190", UiKit.BottomLeft);
            Side(cell, "RightImg", "\u2192", UiKit.BottomRight);
            plate.Cells.Add(cell);
        }
    }

    private static void Side(SceneObject cell, string name, string arrow, Vec2 corner)
    {
        var mark = UiKit.Label(cell, name, arrow, CaptionSize - 8f, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(mark.SceneObject, corner, Vec2.Zero, new Vec2(14f, 22f));
    }

    /// <summary>The face of a kind: its head from the character art (the walker's first look); a kind a mod adds shows
    /// the face of the look it wears (drawn in its <see cref="ZombieInfo.Tint"/>).</summary>
    public static string FaceOf(ZombieKind kind)
    {
        if (!ZombieBook.IsShipped(kind)) kind = ZombieBook.Current[kind].Look;
        return "characters/zombies/" + (kind == ZombieKind.Walker ? ZombieSkins.Walker1 : kind.ToString().ToLowerInvariant()) + "/head";
    }

    /// <summary>The kind a spawn template makes (its kind's template), or null.</summary>
    public static ZombieKind? WaveKindOf(Template? template)
    {
        if (template == null) return null;
        int kinds = ZombieBook.Current.Kinds.Count;
        for (int k = 0; k < kinds; k++)
            if (ReferenceEquals(ZombieTemplates.ForKind((ZombieKind)k), template)) return (ZombieKind)k;
        return null;
    }

    private static SceneObject PlatePanel(SceneObject hud, string name, float y, float height)
    {
        var panel = UiKit.Group(hud, name, UiKit.TopCentre, new Vec2(0f, y), new Vec2(HudSize.x, height));
        var plate = panel.AddComponent<Image>();
        plate.Color = Plate;
        plate.CornerRadius = 18f;
        plate.RaycastTarget = false;
        return panel;
    }

    private static void Line(SceneObject hud, string name, float y, float height, float size, Color color)
    {
        var label = UiKit.Fit(UiKit.Label(hud, name, "", size, TextAnchor.MiddleCenter, color));
        UiKit.Place(label.SceneObject, UiKit.TopCentre, new Vec2(0f, y), new Vec2(HudSize.x - 20f, height));
    }
}
