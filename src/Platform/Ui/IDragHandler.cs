namespace Brevane.Platform.Ui;

/// <summary>Receives every pointer move of a drag that began on this object (or a child).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
