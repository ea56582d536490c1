namespace Gravewave.Link;

/// <summary>Why the dispatcher refused a message.</summary>
public enum LinkRefusal : byte { None, TooShort, TooLong, UnknownKind, WrongSender, UnknownObject }
