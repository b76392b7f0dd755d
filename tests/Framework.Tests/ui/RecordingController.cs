using Brevane.Framework.UI;

namespace Brevane.Framework.Tests.UI;

/// <summary>A panel controller that records what it heard and what the view looked like at that moment.</summary>
public sealed class RecordingController(UIView view) : IUIController
{
    public List<string> Heard { get; } = [];

    public void OnViewAppear() => Heard.Add("appear, active " + view.GameObject.ActiveSelf);

    public void OnViewDisappear() => Heard.Add("disappear, tweening " + view.Host.Tweens.IsTweening(view));
}
