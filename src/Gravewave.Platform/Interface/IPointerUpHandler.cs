namespace Gravewave.Platform.Interface;

/// <summary>Receives the release of a pointer that went down on this object (or a descendant), wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
