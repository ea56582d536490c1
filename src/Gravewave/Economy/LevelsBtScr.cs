using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Platform.Rendering;
using Gravewave.Shell;

namespace Gravewave.Economy;

/// <summary>
/// The level selector of level select, on "LevelsBt": steps through <see cref="LevelList"/> (wrapping), shows the
/// chosen level's picture and title, sells a locked level and leaves an unlocked one to "PlayBt". Level 0 is always
/// open. The selection is the controller's <c>LevelIndex</c>, so it survives a trip to a battle and back.
/// <para>Needs on its object an <see cref="Image"/> (the level's picture) and a <see cref="Button"/> (buys the level);
/// children 0, 1 and 2 form the lock over a locked level (child 1 the price <see cref="Text"/>), child 3 is hidden on
/// every refresh. Needs "LevelsTitle1Tx" (a label with <see cref="ini_get"/>) and the controller; "PlayBt" may be
/// absent.</para>
/// </summary>
public sealed class LevelsBtScr : Component, IRefusalReason
{
    public const string TitleObjectName = "LevelsTitle1Tx";
    public const string PlayButtonName = "PlayBt";
    public const int PriceChild = 1;
    public const int LockChildren = 3;
    public const int HiddenChild = 3;

    public static readonly Color Affordable = new(0f, 1f, 0f, 1f);
    public static readonly Color TooDear = new(1f, 0f, 0f, 1f);

    /// <summary>The levels in selection order; no longer than the controller's <c>LevelsArray</c>.</summary>
    public LevelStruct[] LevelList = System.Array.Empty<LevelStruct>();

    /// <summary>Purchase effect.</summary>
    public Template? Particle;

    /// <summary>"LevelsTitle1Tx", the level's title.</summary>
    public SceneObject? LevelsTitle;

    /// <summary>"PlayBt", which starts the chosen level.</summary>
    public SceneObject? PlayBt;

    public GeneralScr? _GeneralScr;

    /// <summary>Shown over the picture of a level the player has won.</summary>
    public SceneObject? CompletedMark;

    public override void Start()
    {
        _GeneralScr = MenuSounds.Controller();
        LevelsTitle = SceneObject.Find(TitleObjectName);
        PlayBt = SceneObject.Find(PlayButtonName);
        Refresh();
    }

    /// <summary>The level now chosen (the controller's <c>LevelIndex</c>, kept inside the list).</summary>
    public int Selected
    {
        get
        {
            if (_GeneralScr == null || LevelList.Length == 0) return 0;
            int i = _GeneralScr.LevelIndex;
            if (i < 0 || i >= LevelList.Length) _GeneralScr.LevelIndex = i = 0;
            return i;
        }
    }

    /// <summary>Whether the chosen level can be played: level 0 always, any other once bought.</summary>
    public bool IsUnlocked(int level) => level == 0 || Progress.Entry(_GeneralScr?.LevelsArray, level) != 0;

    public void Refresh()
    {
        for (int i = 0; i <= HiddenChild; i++) Progress.ShowChild(SceneObject, i, false);
        Progress.SetInteractable(SceneObject, false);
        Progress.SetInteractable(PlayBt, true);
        if (LevelList.Length == 0) return;

        int level = Selected;
        var entry = LevelList[level];
        var picture = GetComponent<Image>();
        if (picture != null) picture.Sprite = entry.LevelSprite;
        var title = LevelsTitle?.GetComponent<ini_get>();
        if (title != null)
        {
            title.number_val = entry.LangTextIndex.ToString(CultureInfo.InvariantCulture);
            title.Resfresh();
        }

        CompletedMark?.SetActive(LevelsWon.Has(level));
        if (IsUnlocked(level)) return;

        Progress.SetInteractable(PlayBt, false);
        for (int i = 0; i < LockChildren; i++) Progress.ShowChild(SceneObject, i, true);
        bool affordable = _GeneralScr != null && _GeneralScr.Almazes >= entry.Cost;
        if (PriceChild < SceneObject.ChildCount && SceneObject.GetChild(PriceChild).GetComponent<Text>() is { } price)
        {
            price.Value = entry.Cost.ToString(CultureInfo.InvariantCulture);
            price.Color = affordable ? Affordable : TooDear;
        }
        Progress.SetInteractable(SceneObject, affordable);
    }

    /// <summary>The picture is a button only while the lock shows: then it is off for want of diamonds.</summary>
    public int RefusalText() => LevelList.Length == 0 || IsUnlocked(Selected) ? 0 : RefusalTexts.NotEnoughDiamonds;

    public void RightArrow()
    {
        if (_GeneralScr == null || LevelList.Length == 0) return;
        _GeneralScr.LevelIndex = Selected + 1 >= LevelList.Length ? 0 : Selected + 1;
        Refresh();
        MenuSounds.Play(_GeneralScr, SoundIndex.Click);
    }

    public void LeftArrow()
    {
        if (_GeneralScr == null || LevelList.Length == 0) return;
        _GeneralScr.LevelIndex = Selected - 1 < 0 ? LevelList.Length - 1 : Selected - 1;
        Refresh();
        MenuSounds.Play(_GeneralScr, SoundIndex.Click);
    }

    /// <summary>Buys the chosen locked level when the diamonds cover its price; otherwise nothing happens.</summary>
    public void Buy()
    {
        if (_GeneralScr == null || LevelList.Length == 0) return;
        int level = Selected;
        // an open level is never sold twice, whatever calls this
        if (IsUnlocked(level)) return;
        int cost = LevelList[level].Cost;
        if (_GeneralScr.Almazes < cost) return;

        _GeneralScr.Almazes -= cost;
        if (level >= _GeneralScr.LevelsArray.Length) System.Array.Resize(ref _GeneralScr.LevelsArray, level + 1);
        _GeneralScr.LevelsArray[level] = 1;
        MenuSounds.Play(_GeneralScr, SoundIndex.Chime);
        Progress.SpawnEffect(Particle, SceneObject);
        Progress.Store(_GeneralScr, StoredKeys.LevelsArray, _GeneralScr.LevelsArray);
        Refresh();
    }
}
