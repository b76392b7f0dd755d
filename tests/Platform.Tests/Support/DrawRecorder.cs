using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Tests.Support;

/// <summary>A world drawable that notes, in a shared journal, each time it is drawn.</summary>
internal sealed class DrawRecorder : Component, IWorldDrawable
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "drawn";

    public int SortingOrder { get; set; }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen) => Journal.Add($"{Label}@{Host.Time.FrameCount}");
}
