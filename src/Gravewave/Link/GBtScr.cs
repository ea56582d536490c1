using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The device link, on "GBtObj", which survives scene changes (a later copy removes itself). On a computer the link is
/// the local network (<see cref="LanLink"/>): <see cref="GBt_ServerCreate"/> hosts, <see cref="GBt_Find"/> asks the
/// network for hosts and lists each as a <see cref="DeviceBt"/> entry under the lobby's list, <see cref="ConnectToDevice"/>
/// joins one, <see cref="GBt_SendMessage"/> sends one finished message, and every message that arrives reaches
/// <see cref="MethodToSend"/> on the main thread, in the frame's <see cref="Update"/>. A connection is accepted only
/// with the connection key: the service identifier <see cref="uuid"/> and the <see cref="ProtocolVersion"/>.
/// <para>While a partner is connected, <see cref="isConnected"/> is set, and so are the controller's
/// <c>isMultiplayer</c> (both sides) and <c>isServer</c> (the host); all three are cleared when the link ends, and
/// <see cref="Dropped"/> tells why.</para>
/// <para>Needs "GeneralObj" for the controller's flags. The lobby's list ("DevicesList") and its search picture
/// ("RefreshObj") are found when a search runs, since the lobby comes and goes while the facade stays.</para>
/// </summary>
public sealed class GBtScr : Component
{
    public const string ObjectName = Foundation.ObjectNames.Link;

    /// <summary>The version of the messages in <see cref="LinkMessages"/>; a side speaking another is refused.</summary>
    public const int ProtocolVersion = 1;

    /// <summary>Seconds without a word from the partner after which the link counts as lost.</summary>
    public const float DefaultTimeoutSeconds = 5f;

    /// <summary>How long a search listens for answers before its picture goes off.</summary>
    public const float SearchSeconds = 2f;

    /// <summary>Events taken from the network per frame at most; the rest wait for the next frame.</summary>
    public const int EventsPerFrame = 256;

    public const string DevicesListName = "DevicesList";
    public const string RefreshObjName = "RefreshObj";

    /// <summary>Service identifier under which a host offers the link and a joining side asks for it.</summary>
    public string uuid = "054e7803-abdc-4d80-b1f6-28e9db94c4e5";

    /// <summary>Size of the receive buffer: no message from the partner may be longer.</summary>
    public int BufferSize = 900;

    /// <summary>Receive buffer of <see cref="BufferSize"/> bytes, made when the facade starts.</summary>
    public byte[] Buffer = Array.Empty<byte>();

    /// <summary>The message last received.</summary>
    public byte[] GetMessArray = Array.Empty<byte>();

    /// <summary>Where incoming messages are delivered.</summary>
    public Action<byte[]>? MethodToSend;

    /// <summary>This side's address as the partner sees it ("address:port"), once hosting or joined.</summary>
    public static string BluetoothAddress { get; private set; } = "";

    public bool isServer, isConnected, isPairFailed;
    private bool first;

    /// <summary>A found-host entry (carries <see cref="DeviceBt"/>).</summary>
    public Template? DeviceObj;

    /// <summary>The lobby's list of found hosts.</summary>
    public SceneObject? Content;
    public SceneObject? BTScrollViewObj, CreatedDeviceObj;

    /// <summary>A text element for debug messages.</summary>
    public SceneObject? LogObj;

    /// <summary>The port a host listens on and a search asks; 0 hosts on any free port (tests).</summary>
    public int Port = LanLink.DefaultPort;

    public float TimeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>Addresses a search asks directly besides the broadcast (<c>--join ADDRESS</c>, tests).</summary>
    public readonly List<IPEndPoint> DirectAddresses = new();

    /// <summary>Why the last link ended.</summary>
    public event Action<LinkDrop>? Dropped;

    /// <summary>A partner has connected.</summary>
    public event Action? Connected;

    public int MessagesSent { get; private set; }
    public int MessagesReceived { get; private set; }

    /// <summary>Messages dropped: on arrival (too long, inbox full) and by the dispatcher (see <see cref="CountDropped"/>).</summary>
    public int MessagesDropped => dropped + (link?.DroppedOnArrival ?? 0);
    private int dropped;

    /// <summary>The hosts found by the last search, as (name, address).</summary>
    public IReadOnlyList<(string Name, string Address)> Found => found;
    private readonly List<(string Name, string Address)> found = new();

    /// <summary>The port this side listens on, once hosting (a search asks a host there).</summary>
    public int ListeningPort => link?.LocalPort ?? 0;

    private LanLink? link;
    private GeneralScr? general;
    private float searchEnds = -1f;
    private readonly Action<LinkEvent> handleEvent;

    public GBtScr() => handleEvent = HandleEvent;

    /// <summary>The connection key: what a host and a joining side must share.</summary>
    public string ConnectionKey => uuid + "/" + ProtocolVersion.ToString(CultureInfo.InvariantCulture);

    /// <summary>The live facade of the run, or null.</summary>
    public static GBtScr? Find() => SceneObject.Find(ObjectName)?.GetComponent<GBtScr>();

    public override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (SceneObject.FindObjectsOfType<GBtScr>().Length == 1) first = true;
        else if (!first)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        Buffer = new byte[BufferSize];
    }

    public override void Update()
    {
        if (!first) return;
        link?.Poll(handleEvent, EventsPerFrame);
        if (SceneManager.IsLoadPending || link is not { IsRunning: true }) return;
        string scene = SceneManager.ActiveSceneName;
        // hosting and searching belong to the lobby: a player who leaves it unpaired is not waited for
        if (!isConnected && scene != SceneNames.Multipl) GBt_CancelBT();
        // a game over the network lives in the lobby, level select and the battles: a player who goes anywhere
        // else (the main menu, the hero screen) has left it, and the partner is told
        else if (isConnected && scene != SceneNames.Multipl && scene != SceneNames.Levels && !SceneNames.IsBattle(scene)) Disconnect();
        if (searchEnds >= 0f && Time.UnscaledTimeSinceStart >= searchEnds)
        {
            searchEnds = -1f;
            SetSearchPicture(false);
        }
    }

    /// <summary>The transport, made on first use; a change of <see cref="TimeoutSeconds"/> holds from the next link on.</summary>
    private LanLink Link()
    {
        int timeout = (int)(TimeoutSeconds * 1000f);
        link ??= new LanLink(ConnectionKey, BufferSize, timeout) { HostName = HostName() };
        if (!isConnected) link.TimeoutMs = timeout;
        return link;
    }

    /// <summary>The name searchers see: the game's and the computer's.</summary>
    private static string HostName() => "Gravewave @ " + Environment.MachineName;

    private GeneralScr? General => SceneObject.Alive(general?.SceneObject) ? general : general = SceneServices.Find<GeneralScr>();

    // ---- operations -------------------------------------------------------------------------------------------

    /// <summary>Searches the local network (and <see cref="DirectAddresses"/>) for hosts; each answer becomes an entry of the lobby's list.</summary>
    public void GBt_Find()
    {
        if (isConnected) return;
        isPairFailed = false;
        ClearList();
        found.Clear();
        if (!Link().Search(Port == 0 ? LanLink.DefaultPort : Port, DirectAddresses.ToArray()))
        {
            GBt_Debug("link: cannot search the network");
            return;
        }
        isServer = false;
        searchEnds = Time.UnscaledTimeSinceStart + SearchSeconds;
    }

    /// <summary>Joins the host at <paramref name="address"/> ("address:port"); an address that does not parse is a failed join.</summary>
    public void ConnectToDevice(string name, string address)
    {
        if (isConnected) return;
        isPairFailed = false;
        if (!TryParseAddress(address, Port == 0 ? LanLink.DefaultPort : Port, out var to))
        {
            GBt_Debug($"link: '{LanLink.Clip(address)}' is not an address to join");
            isPairFailed = true;
            return;
        }
        isServer = false;
        Log.Info($"link: joining {LanLink.Clip(name)} at {to}");
        Link().Join(to);
    }

    /// <summary>Hosts on the local network and waits for a partner.</summary>
    public void GBt_ServerCreate()
    {
        if (isConnected) return;
        isPairFailed = false;
        if (!Link().Host(Port))
        {
            isPairFailed = true;
            return;
        }
        isServer = true;
        BluetoothAddress = "0.0.0.0:" + link!.LocalPort.ToString(CultureInfo.InvariantCulture);
        Log.Info($"link: hosting on port {link.LocalPort}");
    }

    /// <summary>Sends one finished message to the partner; nothing without one.</summary>
    public void GBt_SendMessage(byte[] myarray)
    {
        if (link != null && link.Send(myarray)) MessagesSent++;
    }

    public void GBt_SetRecieveListener(Action<byte[]> myMethod) => MethodToSend = myMethod;

    /// <summary>Stops searching or hosting (and a link that was made).</summary>
    public void GBt_CancelBT() => EndLink(LinkDrop.None);

    /// <summary>Closes the link; the partner is told at once.</summary>
    public void Disconnect() => EndLink(LinkDrop.None);

    /// <summary>A computer's network needs no switching on: nothing to do.</summary>
    public void GBt_EnableBluetooth() { }

    /// <summary>A computer's network is not the game's to switch off: nothing to do.</summary>
    public void GBt_DisableBluetooth() { }

    /// <summary>As <see cref="GBt_DisableBluetooth"/>.</summary>
    public void BluetoothDisable() { }

    /// <summary>Shows a debug message in <see cref="LogObj"/> and the log.</summary>
    public void GBt_Debug(string mess)
    {
        Log.Info(mess);
        if (SceneObject.Alive(LogObj) && LogObj!.GetComponent<Text>() is { } text) text.Value = mess;
    }

    /// <summary>Goes silent without telling the partner, as a computer that froze would (tests of the timeout).</summary>
    internal void Vanish() => link?.Vanish();

    /// <summary>Counts a message the dispatcher refused.</summary>
    public void CountDropped() => dropped++;

    // ---- what the network reports, on the main thread -----------------------------------------------------------

    private void HandleEvent(LinkEvent e)
    {
        switch (e.Type)
        {
            case LinkEventType.Found:
                GBt_OnDeviceFounded(e.Name, e.EndPoint!.ToString());
                break;
            case LinkEventType.Connected:
                GBt_OnConnected(e.EndPoint?.ToString() ?? "");
                break;
            case LinkEventType.JoinFailed:
                Log.Warn($"link: could not join {e.EndPoint}{(e.Drop == LinkDrop.Rejected ? " (refused: another game or version, or it already has a partner)" : "")}");
                isPairFailed = true;
                break;
            case LinkEventType.Disconnected:
                GBt_OnDisconnected(e.Drop);
                break;
            case LinkEventType.Message:
                GBt_OnMessage(e.Data!);
                break;
        }
    }

    /// <summary>A host answered: one entry per address in the lobby's list.</summary>
    public void GBt_OnDeviceFounded(string name, string address)
    {
        foreach (var f in found)
            if (f.Address == address) return;
        found.Add((name, address));
        Log.Info($"link: found '{name}' at {address}");
        var list = List();
        if (DeviceObj == null || list == null) return;
        var entry = DeviceObj.Instantiate(Vec3.Zero, Quat.Identity);
        entry.Transform.SetParent(list.Transform, false);
        CreatedDeviceObj = entry;
        var device = entry.GetComponent<DeviceBt>();
        if (device != null) device.Set(name, address, found.Count - 1);
    }

    public void GBt_OnConnected(string device)
    {
        isConnected = true;
        isPairFailed = false;
        searchEnds = -1f;
        SetSearchPicture(false);
        if (!isServer) BluetoothAddress = device;
        var g = General;
        if (g != null)
        {
            g.isMultiplayer = true;
            g.isServer = isServer;
        }
        Log.Info($"link: connected to {device} as the {(isServer ? "host" : "joining side")}");
        Connected?.Invoke();
    }

    public void GBt_OnDisconnected(LinkDrop why)
    {
        if (!isConnected) return;
        Log.Info($"link: the link ended ({why})");
        EndLink(why);
    }

    public void GBt_OnMessage(byte[] message)
    {
        if (!isConnected) return;
        MessagesReceived++;
        GetMessArray = message;
        MethodToSend?.Invoke(message);
    }

    private void EndLink(LinkDrop why)
    {
        bool was = isConnected;
        link?.Stop();
        isConnected = false;
        isServer = false;
        searchEnds = -1f;
        var g = General;
        if (g != null)
        {
            g.isMultiplayer = false;
            g.isServer = false;
        }
        if (was) Dropped?.Invoke(why);
    }

    public override void OnDestroy()
    {
        if (!first) return;
        link?.Dispose();
        link = null;
    }

    // ---- the lobby's parts ------------------------------------------------------------------------------------

    private SceneObject? List()
    {
        if (!SceneObject.Alive(Content)) Content = SceneObject.Find(DevicesListName);
        return Content;
    }

    private void ClearList()
    {
        var list = List();
        if (list == null) return;
        for (int i = list.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(list.GetChild(i));
    }

    private static void SetSearchPicture(bool on)
    {
        var refresh = SceneObject.Find(RefreshObjName)?.GetComponent<Image>();
        if (refresh != null) refresh.Enabled = on;
    }

    /// <summary>"address" or "address:port" as an endpoint; the port when none is given.</summary>
    public static bool TryParseAddress(string text, int defaultPort, out IPEndPoint endPoint)
    {
        endPoint = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        if (IPEndPoint.TryParse(text, out var parsed) && parsed.Port != 0)
        {
            endPoint = parsed;
            return true;
        }
        if (!IPAddress.TryParse(text, out var ip)) return false;
        endPoint = new IPEndPoint(ip, defaultPort);
        return true;
    }
}
