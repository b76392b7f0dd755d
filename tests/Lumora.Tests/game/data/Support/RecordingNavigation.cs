using Brevane.Lumora.UI;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>A HUD navigation controller that only records the views pushed on it; it reports every view as registered.</summary>
public sealed class RecordingNavigation : LumhavenNavigationController
{
    public List<string> Pushed { get; } = [];

    public override bool IsViewRegistered(string viewId) => true;

    public override void PushView(string viewId, bool transitionOutTop) => Pushed.Add(viewId);
}
