namespace Gravewave.Platform.Interface;

/// <summary>Receives the press of a pointer whose top-most raycast target is this object or one of its descendants.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
