namespace Brevane.Platform.Ui;

/// <summary>Told when a press on this object (or a child) has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
