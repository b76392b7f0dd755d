namespace Brevane.Platform.Ui;

/// <summary>A control that calls its <see cref="OnClick"/> listeners, in order, when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions a click calls, in the order they were added.</summary>
    public UiAction OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button from code: calls the listeners if it is interactable. Returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }
}
