using Brevane.Lumora.UI;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>A HUD navigation controller that only records the views pushed on it.</summary>
public sealed class RecordingNavigation : LumhavenNavigationController
{
    public List<string> Pushed { get; } = [];

    public override void PushView(string viewId, bool transitionOutTop) => Pushed.Add(viewId);
}
