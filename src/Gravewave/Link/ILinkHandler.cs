namespace Gravewave.Link;

/// <summary>What the dispatcher hands a message to once its length, kind and sender fit the table.</summary>
public interface ILinkHandler
{
    /// <summary>Reads the items after the kind byte and acts; false when the message names an object this side does not have.</summary>
    bool Handle(LinkKind kind, BluetoothReadPackage reader);
}
