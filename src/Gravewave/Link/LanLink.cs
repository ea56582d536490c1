using System;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Gravewave.Platform.Core;
using LiteNetLib;

namespace Gravewave.Link;

/// <summary>
/// The local-network transport under the device-link facade: one side hosts on a known port and answers discovery,
/// the other finds hosts (by broadcast, and by asking given addresses directly) and joins one. Every connection carries
/// the connection key; a host takes one partner and refuses any other request. Messages travel reliable and ordered.
/// <para>The network library calls back on its own thread. Those calls only put events into a bounded inbox, which
/// <see cref="Poll"/> empties on the main thread, so game state is touched on the main thread alone and a flood of
/// packets costs dropped events, never memory without end. A message longer than <see cref="MaxMessage"/> is dropped
/// on arrival and never copied.</para>
/// </summary>
public sealed class LanLink : ILiteNetEventListener, IDisposable
{
    /// <summary>The port a host listens on unless told otherwise; searches ask there.</summary>
    public const int DefaultPort = 47820;

    /// <summary>Events waiting for the main thread at most; more are dropped and counted.</summary>
    public const int InboxLimit = 1024;

    /// <summary>Hosts kept from one search at most, so answers from a crowded network cannot pile up.</summary>
    public const int MaxFound = 16;

    /// <summary>Characters of a host's name shown at most.</summary>
    public const int MaxNameLength = 32;

    /// <summary>The two kinds of discovery datagram: a searcher's question and a host's answer.</summary>
    private const byte DiscoverAsk = (byte)'?', DiscoverAnswer = (byte)'!';

    private readonly string key;
    private readonly byte[] keyBytes;
    private readonly LiteNetManager net;
    private readonly ConcurrentQueue<LinkEvent> inbox = new();
    private int inboxCount;
    private int foundCount;
    private volatile LiteNetPeer? partner;
    private volatile bool hosting;
    private volatile bool leaving;

    /// <summary>The longest message taken from the partner.</summary>
    public int MaxMessage { get; }

    /// <summary>The name a host gives searchers.</summary>
    public string HostName { get; set; } = Environment.MachineName;

    /// <summary>Messages and events refused on arrival (inbox full, too long, not from the partner); read on any thread.</summary>
    public int DroppedOnArrival => droppedOnArrival;
    private int droppedOnArrival;

    public LanLink(string connectionKey, int maxMessage, int timeoutMs)
    {
        key = connectionKey;
        keyBytes = Encoding.UTF8.GetBytes(connectionKey);
        MaxMessage = maxMessage;
        net = new LiteNetManager(this)
        {
            UnsyncedEvents = true,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            // a joining side gives up after about one timeout
            MaxConnectAttempts = 8,
            IPv6Enabled = false,
        };
        TimeoutMs = timeoutMs;
    }

    /// <summary>Milliseconds of silence after which the partner counts as lost; taken by the next link made.</summary>
    public int TimeoutMs
    {
        get => net.DisconnectTimeout;
        set
        {
            net.DisconnectTimeout = value;
            net.PingInterval = Math.Max(100, value / 5);
            net.ReconnectDelay = Math.Max(50, value / 8);
        }
    }

    public bool IsRunning => net.IsRunning;
    public bool IsHosting => hosting && net.IsRunning;
    public bool IsConnected => partner is { ConnectionState: ConnectionState.Connected };

    /// <summary>The port this side listens on (a host's is the one searchers ask).</summary>
    public int LocalPort => net.LocalPort;

    /// <summary>Starts hosting on the port (0 picks a free one); false when the port is taken.</summary>
    public bool Host(int port)
    {
        Stop();
        hosting = true;
        leaving = false;
        if (net.Start(port)) return true;
        hosting = false;
        Log.Warn($"link: cannot host on port {port}; another program may be using it");
        return false;
    }

    /// <summary>Asks the local network and the given addresses for hosts on <paramref name="port"/>; answers arrive as <see cref="LinkEventType.Found"/>.</summary>
    public bool Search(int port, ReadOnlySpan<IPEndPoint> direct)
    {
        if (!net.IsRunning || hosting)
        {
            Stop();
            hosting = false;
            leaving = false;
            if (!net.Start(0)) return false;
        }
        Interlocked.Exchange(ref foundCount, 0);
        var ask = Datagram(DiscoverAsk, ReadOnlySpan<byte>.Empty);
        try { net.SendBroadcast(ask, port); }
        catch (SocketException e) { Log.Warn($"link: no broadcast on this network ({e.SocketErrorCode}); asking known addresses only"); }
        net.SendUnconnectedMessage(ask, new IPEndPoint(IPAddress.Loopback, port));
        foreach (var to in direct) net.SendUnconnectedMessage(ask, to);
        return true;
    }

    /// <summary>Joins the host at the address; the outcome arrives as <see cref="LinkEventType.Connected"/> or <see cref="LinkEventType.JoinFailed"/>.</summary>
    public void Join(IPEndPoint host)
    {
        if (!net.IsRunning || hosting)
        {
            Stop();
            hosting = false;
            if (!net.Start(0))
            {
                Enqueue(new LinkEvent(LinkEventType.JoinFailed, EndPoint: host));
                return;
            }
        }
        leaving = false;
        if (net.Connect(host, key) == null) Enqueue(new LinkEvent(LinkEventType.JoinFailed, EndPoint: host));
    }

    /// <summary>Sends one finished message to the partner, reliable and in order; false when there is none.</summary>
    public bool Send(byte[] message)
    {
        var p = partner;
        if (p == null || p.ConnectionState != ConnectionState.Connected) return false;
        p.Send(message, DeliveryMethod.ReliableOrdered);
        return true;
    }

    /// <summary>Hands the waiting events to <paramref name="handle"/> on the calling (main) thread, at most <paramref name="limit"/> of them.</summary>
    public void Poll(Action<LinkEvent> handle, int limit)
    {
        while (limit-- > 0 && inbox.TryDequeue(out var e))
        {
            Interlocked.Decrement(ref inboxCount);
            handle(e);
        }
    }

    /// <summary>Closes the link and stops listening; the partner is told.</summary>
    public void Stop()
    {
        leaving = true;
        partner = null;
        if (net.IsRunning) net.Stop(true);
        hosting = false;
        while (inbox.TryDequeue(out _)) { }
        Interlocked.Exchange(ref inboxCount, 0);
    }

    public void Dispose() => Stop();

    /// <summary>Goes silent without a word to the partner, as a computer that froze or lost its network would (tests).</summary>
    internal void Vanish()
    {
        leaving = true;
        partner = null;
        if (net.IsRunning) net.Stop(false);
    }

    private byte[] Datagram(byte type, ReadOnlySpan<byte> tail)
    {
        var d = new byte[1 + keyBytes.Length + tail.Length];
        d[0] = type;
        keyBytes.CopyTo(d, 1);
        tail.CopyTo(d.AsSpan(1 + keyBytes.Length));
        return d;
    }

    private void Enqueue(LinkEvent e)
    {
        if (Interlocked.Increment(ref inboxCount) > InboxLimit)
        {
            Interlocked.Decrement(ref inboxCount);
            Interlocked.Increment(ref droppedOnArrival);
            return;
        }
        inbox.Enqueue(e);
    }

    // ---- the network thread ---------------------------------------------------------------------------------

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        // one partner per host, and only one that speaks this game's link in this version
        if (!hosting || partner != null) { request.Reject(); return; }
        var peer = request.AcceptIfKey(key);
        if (peer != null) return;
        var from = request.RemoteEndPoint;
        // the log belongs to the main thread
        MainThread.Post(() => Log.Warn($"link: refused {from}: it does not speak this version of the game's link"));
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        if (partner != null && !ReferenceEquals(partner, peer)) { peer.Disconnect(); return; }
        partner = peer;
        Enqueue(new LinkEvent(LinkEventType.Connected, EndPoint: peer));
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (leaving) return;
        bool wasPartner = ReferenceEquals(partner, peer);
        if (!wasPartner && partner != null) return;
        partner = null;
        if (!wasPartner)
        {
            // never got as far as a link: a join that failed or was refused
            Enqueue(new LinkEvent(LinkEventType.JoinFailed, EndPoint: peer, Drop: info.Reason == DisconnectReason.ConnectionRejected ? LinkDrop.Rejected : LinkDrop.Lost));
            return;
        }
        var why = info.Reason switch
        {
            DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => LinkDrop.PartnerLeft,
            DisconnectReason.Timeout => LinkDrop.TimedOut,
            _ => LinkDrop.Lost,
        };
        Enqueue(new LinkEvent(LinkEventType.Disconnected, EndPoint: peer, Drop: why));
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        try
        {
            int n = reader.AvailableBytes;
            if (!ReferenceEquals(peer, partner) || n > MaxMessage || method != DeliveryMethod.ReliableOrdered)
            {
                Interlocked.Increment(ref droppedOnArrival);
                return;
            }
            var data = new byte[n];
            reader.GetBytes(data, n);
            Enqueue(new LinkEvent(LinkEventType.Message, data));
        }
        finally { reader.Recycle(); }
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remote, NetPacketReader reader, UnconnectedMessageType type)
    {
        try
        {
            var d = reader.GetRemainingBytesSpan();
            if (d.Length < 1 + keyBytes.Length || !d.Slice(1, keyBytes.Length).SequenceEqual(keyBytes)) return;
            if (d[0] == DiscoverAsk && hosting && partner == null)
            {
                var name = Encoding.UTF8.GetBytes(Clip(HostName));
                net.SendUnconnectedMessage(Datagram(DiscoverAnswer, name), remote);
            }
            else if (d[0] == DiscoverAnswer && !hosting && Interlocked.Increment(ref foundCount) <= MaxFound)
            {
                Enqueue(new LinkEvent(LinkEventType.Found, Name: Clip(Encoding.UTF8.GetString(d[(1 + keyBytes.Length)..])), EndPoint: remote));
            }
        }
        finally { reader.Recycle(); }
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        // once per kind of error: a network that keeps failing does not fill the log
        if (Interlocked.Exchange(ref errorLogged, 1) == 1) return;
        MainThread.Post(() => Log.Warn($"link: network error {socketError} with {endPoint}; further ones are not logged"));
    }

    private int errorLogged;

    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData) { }

    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }

    /// <summary>A name as a player may see it: printable characters only, and not too long.</summary>
    public static string Clip(string name)
    {
        var sb = new StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (char c in name)
        {
            if (sb.Length == MaxNameLength) break;
            if (!char.IsControl(c) && !char.IsSurrogate(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
