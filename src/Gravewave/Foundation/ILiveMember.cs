namespace Gravewave.Foundation;

/// <summary>Something a <see cref="LiveSet{T}"/> keeps: it remembers its own place so leaving costs nothing.</summary>
public interface ILiveMember
{
    /// <summary>Its slot in the set that holds it, or -1 outside every set. Only the set writes it.</summary>
    int LiveIndex { get; set; }
}
