namespace Brevane.Platform.Ui;

/// <summary>Told when the pointer that dragged this object is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
