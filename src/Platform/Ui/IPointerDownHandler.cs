namespace Brevane.Platform.Ui;

/// <summary>Receives the press of the pointer on this object or a child without a nearer receiver.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
