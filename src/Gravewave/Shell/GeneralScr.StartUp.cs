using System;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;
using Gravewave.Platform.Interface;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>The engine whose scene-loaded event this controller listens to.</summary>
    private Engine? engine;

    private bool startedUp;

    /// <summary>
    /// The single-instance rule: the first controller marks itself to survive scene changes and stays for the whole
    /// run; a copy made when the start scene is entered again removes itself at once, so the survivor keeps all its
    /// state and every "GeneralObj" lookup finds the survivor.
    /// </summary>
    public override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (SceneObject.FindObjectsOfType<GeneralScr>().Length == 1) first = true;
        else if (!first)
        {
            // Hidden now as well as destroyed at the end of the frame, so that no lookup finds it meanwhile.
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>The start-up steps, once, in their order: each later one reads what the earlier ones set.</summary>
    public override void Start()
    {
        if (!first || startedUp) return;
        startedUp = true;
        // The share facility is the platform's (DeviceInfo.Share); the rewarded-break mediator sits beside.
        _AdmobMediator = GetComponent<Ads.AdmobMediator>();
        Time.TargetFrameRate = FrameRate;
        LoadProgress();
        ChooseLanguage();
        ModReload.ShowAtStart();
        GameSettings.Current.ApplyWindow();
        Almazes = UniScrs.Settings.GetInt(StoredKeys.Almazes, 0);
        ListenForScenes();
        CountThisRun();
        PayUnfinishedBattle();
        WatchKeeping();
    }

    /// <summary>The stored spells, levels and weapon upgrades, grown to their least lengths.</summary>
    private void LoadProgress()
    {
        SpellsArray = LoadStoredArray(StoredKeys.SpellsArray, SpellsArray.Length);
        LevelsArray = LoadStoredArray(StoredKeys.LevelsArray, LevelsMinLength);
        WeaponsLevelsArray = RefuseImpossibleLevels(LoadStoredArray(StoredKeys.WeaponsLevelsArray, WeaponsLevelsMinLength));
    }

    /// <summary>Russian on a Russian system, else the default language; then the texts.</summary>
    private void ChooseLanguage()
    {
        lang_os = GameSettings.Current.StartLanguage(GetLanguage());
        if (lang_os != Russian) lang_os = DefaultLanguage;
        ReadTexts();
    }

    /// <summary>The texts, with the player's lang.ini mod laid over (read again when the mods are).</summary>
    internal void ReadTexts()
    {
        try
        {
            // the player's lang.ini mod changes texts key by key; it cannot break them, only be left out
            language = ModFolder.Apply(IniParser2.ReadDocument(LangResource, DataFiles.TextsBytes), f => new IniParser2(f));
        }
        catch (Exception e) when (e is DataFileError or System.IO.FileNotFoundException)
        {
            // The game goes on without its texts rather than stopping half started (no scene would get its heroes);
            // the player is told why, in words that do not come from the broken file.
            Log.Error("the texts cannot be read: " + e.Message);
            SceneFailures.TellBrokenFile(e.Message);
        }
    }

    private void ListenForScenes()
    {
        engine = Engine.Current;
        SceneManager.SceneLoaded += OnSceneLoaded;
        // A run started straight in another scene (a test, --scene) had that scene loaded before anyone listened.
        if (SceneManager.ActiveSceneName != SceneNames.Main && SceneObject.Find(ObjectNames.Hero1) == null)
            OnSceneLoaded(SceneManager.ActiveSceneName, SceneManager.ActiveSceneIndex);
    }

    /// <summary>Counts this run; the run that reaches <see cref="RateUsRun"/> asks for a rating.</summary>
    private void CountThisRun()
    {
        CountRuns = UniScrs.Settings.GetInt(StoredKeys.CountRuns, 1);
        // only with a store page to rate on: none is configured in the shipped build
        if (CountRuns == RateUsRun && DeviceInfo.Platform != PlatformKind.Web && SceneObject.Alive(RateUsObj) &&
            RateUsObj!.GetComponent<Interface.RateUsScr>() is { HasStorePage: true })
            RateUsObj.SetActive(true);
        UniScrs.Settings.SetInt(StoredKeys.CountRuns, Counts.Add(CountRuns, 1));
    }

    /// <summary>Diamonds for the kills of a battle that was left unfinished, announced in the start scene's window.</summary>
    private void PayUnfinishedBattle()
    {
        var store = UniScrs.Settings;
        KilledZombies = store.GetInt(StoredKeys.ZombiesCount, 0);
        if (KilledZombies < 1) return;

        if (SceneObject.Alive(YourDimondsObj)) YourDimondsObj!.SetActive(true);
        PlaySound(SoundIndex.Chime);

        // counted wide: the store may have been edited by hand, and a total must never wrap round to a debt
        long earned = (long)(KilledZombies / KillsPerDiamond) * ((long)store.GetInt(StoredKeys.ZombiesCountLevel, 0) + 1);
        int award = (int)Math.Clamp(earned, 0L, int.MaxValue);
        Almazes = Counts.Add(Almazes, award);

        if (SceneObject.Alive(YourDimondsObj) && YourDimondsObj!.ChildCount > DiamondsTextChild)
        {
            var label = YourDimondsObj.GetChild(DiamondsTextChild).GetComponentInChildren<Text>(true);
            if (label != null)
                label.Value = (Text(DiamondsTextKey) ?? "").Replace(DiamondsPlaceholder,
                    "+" + award.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        store.SetInt(StoredKeys.Almazes, Almazes);
        store.SetInt(StoredKeys.ZombiesCount, 0);
        store.SetInt(StoredKeys.ZombiesCountLevel, 0);
        store.Save();
    }

    /// <summary>
    /// Grows the stored array to at least the minimum length and reads it back. A stored text that is not a list of
    /// numbers (a hand-edited or damaged save) would otherwise stop the game from starting: it is kept under
    /// "&lt;key&gt;_unreadable" for whoever wants to recover it, logged, and the array starts afresh.
    /// </summary>
    internal static int[] LoadStoredArray(string key, int minLength)
    {
        try
        {
            UniScrs.SettingsIntArrayInit(key, minLength);
            return UniScrs.SettingsIntArrayGet(key);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            var store = UniScrs.Settings;
            string text = store.GetString(key, "");
            string backup = StoredKeys.Unreadable(key);
            // An earlier unreadable text is never overwritten.
            for (int n = 2; store.HasKey(backup); n++) backup = StoredKeys.Unreadable(key) + n.ToString(CultureInfo.InvariantCulture);
            store.SetString(backup, text);
            Log.Error($"stored \"{key}\" could not be read ({e.Message}); its text is kept under \"{backup}\" and the array starts afresh");
            UniScrs.SettingsIntArraySet(key, UniScrs.IntArrayInit(minLength));
            return UniScrs.SettingsIntArrayGet(key);
        }
    }

    /// <summary>Highest upgrade level a stored weapon may have: far above what the hero screen sells, far below a gun
    /// whose damage would stop meaning anything.</summary>
    public const int MaxStoredWeaponLevel = 100;

    /// <summary>
    /// A weapon level no purchase could have made (a negative one, that would make a gun that kills nothing, or one
    /// past <see cref="MaxStoredWeaponLevel"/>) is a hand edit or damage: it is refused, logged with its place and value,
    /// and that weapon starts again from no upgrades. The corrected array is stored.
    /// </summary>
    internal static int[] RefuseImpossibleLevels(int[] levels)
    {
        bool refused = false;
        for (int w = 0; w < levels.Length; w++)
        {
            if (levels[w] >= 0 && levels[w] <= MaxStoredWeaponLevel) continue;
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"stored \"{StoredKeys.WeaponsLevelsArray}\" entry {w} is {levels[w]}, outside 0 to {MaxStoredWeaponLevel}: refused, the weapon has no upgrades"));
            levels[w] = 0;
            refused = true;
        }
        if (refused) UniScrs.SettingsIntArraySet(StoredKeys.WeaponsLevelsArray, levels);
        return levels;
    }

    /// <summary>The localised text "val…" in the current language, or null when the document lacks it (the lookup every
    /// label makes through <see cref="ILocalisedTexts"/>).</summary>
    public string? Text(string key) => language?.GetSetting(lang_os, key);

    /// <summary>
    /// The controller goes only when the game ends (window closed, Quit): whatever was stored and not yet saved is
    /// written then, so the run counted at start-up ("CountRuns") is kept even by a run that stored nothing else.
    /// </summary>
    public override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (first && startedUp) UniScrs.Settings.Save();
        StopWatchingKeeping();
    }
}
