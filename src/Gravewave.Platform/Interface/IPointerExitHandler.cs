namespace Gravewave.Platform.Interface;

/// <summary>Receives the moment a pointer stops being over this object (or a descendant).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
