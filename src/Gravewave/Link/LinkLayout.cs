namespace Gravewave.Link;

/// <summary>
/// One row of the message table: the kind, who sends it, its length (the kind byte included) and, for a message that
/// carries a list, the bytes of one list entry and the most entries one message holds.
/// </summary>
public readonly record struct LinkLayout(LinkKind Kind, LinkSender Sender, int Length, string Items, int EntryLength = 0, int MaxEntries = 0)
{
    /// <summary>The longest message of this kind.</summary>
    public int MaxLength => Length + EntryLength * MaxEntries;

    /// <summary>Whether a message of <paramref name="length"/> bytes can be of this kind (list messages: a whole number of entries).</summary>
    public bool Fits(int length) =>
        EntryLength == 0 ? length == Length : length >= Length + EntryLength && length <= MaxLength && (length - Length) % EntryLength == 0;
}
