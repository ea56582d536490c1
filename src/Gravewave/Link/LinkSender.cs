namespace Gravewave.Link;

/// <summary>Which side may send a message kind; a message from the other side is dropped.</summary>
public enum LinkSender : byte { Host, Joiner, Either }
