namespace Brevane.Platform.Hosting;

/// <summary>The monitor a window is on: its size in pixels and, as the display reports it, in millimetres.</summary>
public readonly record struct MonitorSize(int WidthPixels, int HeightPixels, int WidthMillimetres, int HeightMillimetres);
