using Gravewave.Content.Ui;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Content.Scenes;

/// <summary>
/// The two-device lobby: host and join buttons (the controller's <see cref="GeneralScr.CreateServer"/> and
/// <see cref="GeneralScr.CreateClient"/>, which hand over to the device link), the list of devices found ("DevicesPanel",
/// its rows under "DevicesList"), its status line "StatusTx", and back to the main menu.
/// </summary>
public static class MultiplLevel
{
    public const string Name = SceneNames.Multipl;
    public const string StatusName = GeneralScr.LobbyStatusName;
    public const string DevicesListName = Link.GBtScr.DevicesListName;
    public const string SearchName = "SearchBt";

    private const int TitleKey = 103;
    private const int HostKey = 250;
    private const int JoinKey = 251;
    private const int NoDevicesKey = 253;
    private const int HintKey = 109;
    private const int SearchKey = 259;
    private const int BackKey = 111;

    private static readonly Vec2 ButtonSize = new(340f, 72f);

    /// <summary>Three rows of buttons and the device list beside them, with the frame's margin all round; fits 4:3.</summary>
    private static readonly Vec2 WindowSize = new(880f, 344f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var canvas = UiKit.CreateCanvas();
        // a waiting screen: the street of the first level drifts by behind it
        Battle.BattleCameras.PanningBehindMenu(canvas, Battle.BattleThemes.ForLevel(0), UiPalette.WindowShade);

        // the same top bar as level select and the hero screen: back at the left, the title in the middle
        var back = UiKit.Button(canvas, "BackBt", UiKit.TopLeft, new Vec2(24f, -24f), new Vec2(188f, 64f), BackKey,
            icon: UiSprites.ArrowLeft, style: UiButtonStyle.Secondary, actions: UiKit.CallGeneral(nameof(GeneralScr.LoadScene), SceneNames.Main));
        UiKit.KeyHint(back, "Escape", "Esc");
        UiKit.ScreenTitle(canvas, "TitleTx", TitleKey);
        var hint = UiKit.Fit(UiKit.LocalisedLabel(canvas, "HintTx", HintKey, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextMuted));
        UiKit.Place(hint.SceneObject, UiKit.TopCentre, new Vec2(0f, -100f), new Vec2(800f, 36f));

        var window = UiKit.Window(canvas, "LobbyWindow", UiKit.Centre, new Vec2(0f, -16f), WindowSize);
        var host = UiKit.Button(window, "HostBt", UiKit.TopLeft, new Vec2(40f, -40f), ButtonSize, HostKey,
            actions: UiKit.CallGeneral(nameof(GeneralScr.CreateServer)));
        UiKit.KeyHint(host, "Digit1", "1");
        var join = UiKit.Button(window, "JoinBt", UiKit.TopLeft, new Vec2(40f, -136f), ButtonSize, JoinKey,
            actions: UiKit.CallGeneral(nameof(GeneralScr.CreateClient)));
        UiKit.KeyHint(join, "Digit2", "2");

        var search = UiKit.Button(window, "SearchBt", UiKit.TopLeft, new Vec2(40f, -232f), ButtonSize, SearchKey,
            style: UiButtonStyle.Secondary, actions: UiKit.Call(SearchName, nameof(Link.RefreshBtScr), nameof(Link.RefreshBtScr.ButtonClick)));
        search.SceneObject.Name = SearchName;
        var refresh = search.SceneObject.AddComponent<Link.RefreshBtScr>();
        refresh.LoaderObj = Templates.LinkObject.Waiting;
        refresh.SearchAtStart = true;
        UiKit.KeyHint(search, "Digit3", "3");

        var devices = UiKit.Panel(window, "DevicesPanel", UiKit.TopRight, new Vec2(-40f, -40f), new Vec2(420f, 264f));
        UiKit.Group(devices, DevicesListName, UiKit.TopCentre, new Vec2(0f, -16f), new Vec2(380f, 200f));
        var status = UiKit.LocalisedLabel(devices, StatusName, NoDevicesKey, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.Place(status.SceneObject, UiKit.BottomCentre, new Vec2(0f, 8f), new Vec2(380f, 40f));
        // the search picture: on while a search listens for answers
        var searching = UiKit.Picture(devices, Link.GBtScr.RefreshObjName, UiSprites.ArrowLeft, UiKit.TopRight, new Vec2(-8f, -8f), new Vec2(28f, 28f));
        searching.Enabled = false;

        Templates.LinkObject.Build();
    }
}
