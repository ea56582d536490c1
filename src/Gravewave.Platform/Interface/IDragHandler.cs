namespace Gravewave.Platform.Interface;

/// <summary>Receives every movement of a pointer that went down on this object (or a descendant), until it is released.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
