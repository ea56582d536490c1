namespace Gravewave.Platform.Interface;

/// <summary>Receives the moment a pointer comes over this object: its top-most raycast target becomes this object or a descendant.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
