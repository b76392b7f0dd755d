using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Ui;

/// <summary>A graphic under the pointer: the graphic, its canvas and the point in canvas units.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, Vector2 CanvasPoint)
{
    public GameObject GameObject => Graphic.GameObject;
}
