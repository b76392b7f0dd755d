namespace Brevane.Lumora.Game.Worlds;

/// <summary>An input axis an action may watch, with its value on the last frame it was read.</summary>
public sealed class AxisInfo
{
    public string axisName = string.Empty;
    public float frameLastValue;
}
