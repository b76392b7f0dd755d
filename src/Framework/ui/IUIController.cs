namespace Brevane.Framework.UI;

/// <summary>A panel controller: hears its view appear (before it is shown) and disappear (before it leaves).</summary>
public interface IUIController
{
    void OnViewAppear();

    void OnViewDisappear();
}
