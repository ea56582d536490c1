namespace Gravewave.Platform.Interface;

/// <summary>Receives a click: a pointer went down and came up again over this object (or a descendant).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
