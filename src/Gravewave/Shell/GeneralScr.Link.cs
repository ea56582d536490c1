using Gravewave.Foundation;
using Gravewave.Link;
using Gravewave.Platform.Core;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>The lobby's host button, through <see cref="CreateServer"/>: hosts and shows the wait for a partner.</summary>
    public void initServer()
    {
        var link = GBtScr.Find();
        if (link == null) return;
        link.GBt_ServerCreate();
        if (link.isServer)
        {
            ShowLobbyStatus(WaitingForPartnerText);
            if (SceneObject.FindWithTag(RefreshBtScr.LoaderTag) == null && SceneObject.FindObjectOfType<RefreshBtScr>()?.LoaderObj is { } waiting)
                UniScrs.CreateUIObject(waiting, Vec3.Zero, 0f, Vec3.Zero);
        }
        else ShowLobbyStatus(CouldNotConnectText);
    }

    /// <summary>The lobby's join button, through <see cref="CreateClient"/>: searches the network for hosts.</summary>
    public void showDevices()
    {
        // the player asked to join: a search of its own, even while the one the lobby started on opening runs
        GBtScr.Find()?.GBt_Find();
        SceneObject.FindObjectOfType<RefreshBtScr>()?.ShowSearching();
        ShowLobbyStatus(SearchingText);
    }

    /// <summary>Texts of the lobby's status line.</summary>
    public const int SearchingText = 252, CouldNotConnectText = 256, WaitingForPartnerText = 257;

    /// <summary>
    /// Level select over the network: on the host, play is offered exactly when the chosen level is bought or is the
    /// first (the joining side has no play button: the host chooses).
    /// </summary>
    private void TwoDeviceLevelSelect()
    {
        var play = SceneObject.Find(Economy.LevelsBtScr.PlayButtonName)?.GetComponent<Platform.Interface.Button>();
        if (play == null) return;
        play.Interactable = LevelIndex == 0 || (LevelIndex >= 0 && LevelIndex < LevelsArray.Length && LevelsArray[LevelIndex] == 1);
    }
}
