using System.Collections.Generic;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Zombies;

namespace Gravewave.Waves;

/// <summary>
/// The plate that says, during each countdown, what the coming wave brings: a face per kind of zombie with how many,
/// and an arrow for each side of the field they come from (<see cref="WaveForecast"/>). Shown only while the director
/// counts down to a wave of a battle that goes on; worked out once per wave.
/// <para>Needs the director "GameManager" in the scene, and from its builder the cells (each with children "FaceImg",
/// "CountTx", "LeftImg", "RightImg"), the faces by zombie kind and the way from a spawn template to its kind.</para>
/// </summary>
public sealed class NextWavePlateScr : Component
{
    public readonly List<SceneObject> Cells = new();

    /// <summary>Each kind's face, indexed by <see cref="ZombieKind"/>.</summary>
    public Sprite?[] Faces = System.Array.Empty<Sprite?>();

    /// <summary>Each kind's colour over its face, same index (a kind a mod adds wears a shipped face in its own colour).</summary>
    public Color[] Tints = System.Array.Empty<Color>();

    public System.Func<Template?, ZombieKind?> KindOf = static _ => null;

    /// <summary>The part that comes and goes (the plate and its cells).</summary>
    public SceneObject? Body;

    /// <summary>The cells' layout: their size, how many share a row, and the caption's height above them.</summary>
    public Vec2 CellSize = new(62f, 60f);
    public int CellsPerRow = 4;
    public float CaptionHeight = 28f, Padding = 8f;

    private readonly List<WaveForecast.Entry> entries = new();
    private GameManagerScr? director;
    private int shownWave = -1;

    public override void Start()
    {
        director = SceneObject.Find(ObjectNames.GameManager)?.GetComponent<GameManagerScr>();
        Body?.SetActive(false);
    }

    public override void Update()
    {
        var d = director;
        bool counting = d != null && d.TimeToWave > 0 && !d.isWin && !d.isDef && d.TableError == null
            && d.CurrentWave <= d.CountSpawnPoints.Length;
        if (!counting)
        {
            if (Body != null && Body.ActiveSelf) Body.SetActive(false);
            shownWave = -1;
            return;
        }
        if (d!.CurrentWave != shownWave) Show(d);
    }

    private void Show(GameManagerScr d)
    {
        shownWave = d.CurrentWave;
        WaveForecast.Compute(d, shownWave, KindOf, entries);
        // the most numerous first, so a plate with more kinds than cells keeps the ones that matter
        entries.Sort(static (a, b) => b.Count.CompareTo(a.Count));
        int shown = System.Math.Min(entries.Count, Cells.Count);
        int perRow = System.Math.Max(1, CellsPerRow);
        int rows = (shown + perRow - 1) / perRow;
        if (Body?.RectTransform is { } plate)
            plate.SizeDelta = new Vec2(plate.SizeDelta.x, CaptionHeight + rows * CellSize.y + Padding);
        for (int i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            bool used = i < shown;
            cell.SetActive(used);
            if (!used) continue;
            // each row centred on the plate, the last one too when it is short
            int row = i / perRow, column = i % perRow, inRow = System.Math.Min(perRow, shown - row * perRow);
            if (cell.RectTransform is { } at)
                at.AnchoredPosition = new Vec2((column - (inRow - 1) / 2f) * CellSize.x, -CaptionHeight - row * CellSize.y);
            var e = entries[i];
            if (cell.FindInDescendants("FaceImg")?.GetComponent<Image>() is { } face)
            {
                face.Sprite = (int)e.Kind < Faces.Length ? Faces[(int)e.Kind] : null;
                face.Color = (int)e.Kind < Tints.Length ? Tints[(int)e.Kind] : Color.White;
            }
            if (cell.FindInDescendants("CountTx")?.GetComponent<Text>() is { } count)
                count.Value = "\u00d7" + e.Count.ToString(CultureInfo.InvariantCulture);
            cell.FindInDescendants("LeftImg")?.SetActive(e.FromLeft);
            cell.FindInDescendants("RightImg")?.SetActive(e.FromRight);
        }
        Body?.SetActive(entries.Count > 0);
    }

    /// <summary>The coming wave's kinds as last shown (tests).</summary>
    public IReadOnlyList<WaveForecast.Entry> Shown => entries;
}
