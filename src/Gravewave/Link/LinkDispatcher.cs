using System.Globalization;
using Gravewave.Platform.Core;

namespace Gravewave.Link;

/// <summary>
/// Checks every message from the partner against the message table before anything reads it: its kind must be known,
/// its sender the partner's role, its length the kind's (a list message: a whole number of entries, matching its
/// count), and the handler must know the object it names. Anything else is dropped, counted and logged once per
/// refusal and kind, so a flood of bad messages neither fills the log nor reaches the game. Nothing from the network
/// is read before its length is known to hold it.
/// </summary>
public sealed class LinkDispatcher
{
    private readonly ILinkHandler handler;
    private readonly BluetoothReadPackage reader = new();
    private readonly bool[,] logged = new bool[6, 256];

    /// <summary>The role of the side this dispatcher serves: a host takes what joining sides send, and the other way round.</summary>
    public bool IsHost { get; set; }

    public int Accepted { get; private set; }
    public int Dropped { get; private set; }

    /// <summary>The last refusal, for tests.</summary>
    public LinkRefusal LastRefusal { get; private set; }

    public LinkDispatcher(ILinkHandler handler) => this.handler = handler;

    /// <summary>Handles one message; the refusal when it was dropped, <see cref="LinkRefusal.None"/> when handled.</summary>
    public LinkRefusal Dispatch(byte[]? message)
    {
        var why = Check(message);
        if (why == LinkRefusal.None)
        {
            reader.StartRead(message!);
            reader.SkipByte();
            if (!handler.Handle((LinkKind)message![0], reader)) why = LinkRefusal.UnknownObject;
        }
        if (why == LinkRefusal.None) Accepted++;
        else Refuse(why, message is { Length: > 0 } ? message[0] : (byte)0, message?.Length ?? 0);
        return why;
    }

    private LinkRefusal Check(byte[]? m)
    {
        if (m == null || m.Length == 0) return LinkRefusal.TooShort;
        var layout = LinkMessages.Of(m[0]);
        if (layout is not { } l) return LinkRefusal.UnknownKind;
        var from = IsHost ? LinkSender.Joiner : LinkSender.Host;
        if (l.Sender != LinkSender.Either && l.Sender != from) return LinkRefusal.WrongSender;
        if (m.Length < l.Length + (l.EntryLength > 0 ? l.EntryLength : 0)) return LinkRefusal.TooShort;
        if (m.Length > l.MaxLength) return LinkRefusal.TooLong;
        if (!l.Fits(m.Length)) return LinkRefusal.TooLong;
        // a list message says how many entries it holds: they must be the ones it carries
        if (l.EntryLength > 0 && (m[1] | (m[2] << 8)) * l.EntryLength != m.Length - l.Length) return LinkRefusal.TooShort;
        return LinkRefusal.None;
    }

    private void Refuse(LinkRefusal why, byte kind, int length)
    {
        Dropped++;
        LastRefusal = why;
        if (logged[(int)why, kind]) return;
        logged[(int)why, kind] = true;
        Log.Warn(string.Create(CultureInfo.InvariantCulture,
            $"link: dropped a {length}-byte message of kind {kind} ({why}); further ones like it are dropped without a word"));
    }
}
