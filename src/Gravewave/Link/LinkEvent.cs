using System.Net;

namespace Gravewave.Link;

/// <summary>What the network thread hands to the main thread: a host found, the link up or gone, or one message.</summary>
public readonly record struct LinkEvent(LinkEventType Type, byte[]? Data = null, string Name = "", IPEndPoint? EndPoint = null,
    LinkDrop Drop = LinkDrop.None);

public enum LinkEventType { Found, Connected, Disconnected, Message, JoinFailed }

/// <summary>Why a link ended, as the player is told.</summary>
public enum LinkDrop { None, PartnerLeft, TimedOut, Lost, Rejected }
