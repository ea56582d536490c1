using Gravewave.Content.Ui;
using Gravewave.Link;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Content.Templates;

/// <summary>
/// "GBtObj" with the device link and its battle messages, the found-host entry of the lobby's list, the waiting window
/// (tagged "Loader", it moves both sides on to level select once the link is up).
/// The lobby builds the object; the first one stays for the run.
/// </summary>
public static class LinkObject
{
    private const int WaitingKey = 257, CancelKey = 239;

    private static readonly Vec2 EntrySize = new(380f, 56f);

    public static readonly Template Entry = new("DeviceObj", () =>
    {
        var root = new SceneObject("DeviceObj", null, isInterface: true);
        UiKit.Place(root, UiKit.TopCentre, Vec2.Zero, EntrySize);
        var button = UiKit.Button(root, "DeviceBt", UiKit.Centre, Vec2.Zero, EntrySize, text: "", style: UiButtonStyle.Secondary);
        button.SceneObject.RectTransform!.Stretch();
        root.AddComponent<DeviceBt>();
        return root;
    });

    public static readonly Template Waiting = new("WaitingObj", () =>
    {
        var root = new SceneObject("WaitingObj", null, isInterface: true) { Tag = RefreshBtScr.LoaderTag };
        root.RectTransform!.Stretch();
        root.AddComponent<Image>().Color = UiPalette.WindowShade;
        var window = UiKit.Window(root, "Window", UiKit.Centre, Vec2.Zero, new Vec2(560f, 240f));
        var text = UiKit.LocalisedLabel(window, "TextTx", WaitingKey, UiPalette.BodySize, TextAnchor.MiddleCenter, UiPalette.TextLight);
        UiKit.Place(text.SceneObject, UiKit.TopCentre, new Vec2(0f, -40f), new Vec2(500f, 60f));
        UiKit.Button(window, WaitToConnectScr.CancelName, UiKit.BottomCentre, new Vec2(0f, 30f), new Vec2(240f, 64f), CancelKey,
            style: UiButtonStyle.Secondary);
        root.AddComponent<WaitToConnectScr>();
        return root;
    });

    public static GBtScr Build()
    {
        var obj = new SceneObject(GBtScr.ObjectName);
        var facade = obj.AddComponent<GBtScr>();
        facade.DeviceObj = Entry;
        obj.AddComponent<LinkSession>();
        return facade;
    }
}
