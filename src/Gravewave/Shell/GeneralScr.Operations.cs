using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Core;
using Gravewave.Platform.Device;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    private static bool noDeviceLinkLogged;

    /// <summary>Plays the table's clip as an effect when sound is on.</summary>
    public void PlaySound(int index)
    {
        if (!isSound) return;
        var clip = Sounds[index];
        if (clip != null) SoundPlayer.Current.PlayEffect(clip);
    }

    /// <summary>The reward chime, as a target for scheduled calls.</summary>
    public void PlaySound_18() => PlaySound(SoundIndex.Chime);

    /// <summary><see cref="PlaySound"/> for on-screen controls: the index as decimal text.</summary>
    public void PlaySoundS(string index) => PlaySound(int.Parse(index, NumberStyles.Integer, CultureInfo.InvariantCulture));

    private void Click() => PlaySound(SoundIndex.Click);

    public void LoadScene(string scene)
    {
        Click();
        SceneManager.LoadScene(scene);
    }

    /// <summary>Loads the battle scene of the level chosen in level select (the list of "LevelsBt").</summary>
    public void LoadGameLevelScene()
    {
        Click();
        SceneManager.LoadScene(BattleSceneOf(LevelIndex));
    }

    /// <summary>
    /// The victory window's next level: the level after this battle's, whose battle scene is loaded at once (the
    /// window offers it only when it is bought or free).
    /// </summary>
    public void NextLevel()
    {
        Click();
        if (LevelIndex + 1 >= SceneNames.BattleCount) return;
        LevelIndex++;
        SceneManager.LoadScene(SceneNames.Battle(LevelIndex));
    }

    /// <summary>Main menu for a joined device of two-device play, level select otherwise.</summary>
    public void LoadSceneClient()
    {
        Click();
        SceneManager.LoadScene(isMultiplayer && !isServer ? SceneNames.Main : SceneNames.Levels);
    }

    /// <summary>Leaves a battle for good: its kills earn no diamonds at the next start.</summary>
    public void LoadSceneClientServer()
    {
        var store = UniScrs.Settings;
        store.SetInt(StoredKeys.ZombiesCount, 0);
        store.SetInt(StoredKeys.ZombiesCountLevel, 0);
        store.Save();
        LoadSceneClient();
    }

    /// <summary>Reloads the active scene by its build index.</summary>
    public void RestartLevel()
    {
        Click();
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
    }

    public void RestartLevelClient() => RestartLevel();

    public void GameExit()
    {
        Click();
        DeviceInfo.Quit();
    }

    /// <summary>The next network object identifier: 1 for the first call in a battle; 65535 is followed by 0.</summary>
    public ushort GetID()
    {
        unchecked { ID++; }
        return ID;
    }

    /// <summary>Two local heroes exactly when the text is "2"; anything else is one hero and the bot.</summary>
    public void SetPlayersNumber(string number) => isTwoPlayers = number == "2";

    /// <summary>The desktop's share: the text goes to the clipboard with a notice.</summary>
    public void ShareText(string text) => DeviceInfo.Share(text, lang_os);

    /// <summary>"ru" when the game should speak Russian (the system's language or <c>--lang</c>), otherwise "en".</summary>
    public static string GetLanguage() => DeviceInfo.Language == Russian ? Russian : DefaultLanguage;

    public void LogText(string text) { }

    public void BluetoothOn() { }

    public void BluetoothOff() { }

    /// <summary>The lobby's host button: asks for "initServer" at once, which the device link provides.</summary>
    public void CreateServer() => InvokeDeviceLink(InitServerMethod);

    /// <summary>The lobby's join button: asks for "showDevices" at once, which the device link provides.</summary>
    public void CreateClient() => InvokeDeviceLink(ShowDevicesMethod);

    public const string InitServerMethod = "initServer";
    public const string ShowDevicesMethod = "showDevices";

    /// <summary>The lobby's status line, a localised label.</summary>
    public const string LobbyStatusName = "StatusTx";

    /// <summary>Text number of "this build has no two-device play yet".</summary>
    public const int NoDeviceLinkText = 300;

    /// <summary>
    /// Schedules the device link's method on the controller of "GeneralObj" with no delay. This build has no device
    /// link, so the method is missing: the lobby's status line tells the player so (and the log, once) instead of
    /// the button doing nothing visible.
    /// </summary>
    private void InvokeDeviceLink(string method)
    {
        var target = SceneObject.Find(ObjectName)?.GetComponent<GeneralScr>() ?? this;
        if (target.GetType().GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                System.Reflection.BindingFlags.NonPublic, System.Type.EmptyTypes) != null)
        {
            target.Invoke(method, 0f);
            return;
        }
        ShowLobbyStatus(NoDeviceLinkText);
        if (noDeviceLinkLogged) return;
        noDeviceLinkLogged = true;
        Log.Info("this build has no device link: hosting and joining a two-device game do nothing yet");
    }

    /// <summary>Shows text number <paramref name="key"/> in the lobby's status line, when the lobby is open.</summary>
    private static void ShowLobbyStatus(int key)
    {
        var status = SceneObject.Find(LobbyStatusName)?.GetComponent<ini_get>();
        if (status == null) return;
        status.number_val = key.ToString(CultureInfo.InvariantCulture);
        status.Resfresh();
    }

    /// <summary>The battle scene of a level, from the level list of level select's "LevelsBt".</summary>
    private static string BattleSceneOf(int levelIndex)
    {
        var list = SceneObject.Find(LevelsButtonName)?.GetComponent<Economy.LevelsBtScr>()
            ?? throw new System.InvalidOperationException($"LoadGameLevelScene needs the level list on \"{LevelsButtonName}\".");
        return list.LevelList[levelIndex].LevelName;
    }

    public const string LevelsButtonName = "LevelsBt";
}
