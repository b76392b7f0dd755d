namespace Brevane.Platform.Ui;

/// <summary>Receives a click: a press and a release on this object (or children without a nearer receiver), with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
