using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// A 3 × 3 diamond grid under a parent with the isometric child basis, and two towers whose sorting orders
/// put the nearer one on top even though it comes first in the hierarchy.
/// </summary>
internal sealed class IsometricGridPart : ISmokePart
{
    private static readonly Vector2 Origin = new(0f, 1.0f);
    private static readonly Color Even = Color.FromBytes(90, 170, 80);
    private static readonly Color Odd = Color.FromBytes(60, 120, 60);
    private static readonly Color Marked = Color.FromBytes(230, 220, 90);

    private static float HalfWidth => SmokeArt.CellWidth / 200f;

    private static float HalfHeight => SmokeArt.CellHeight / 200f;

    public void Build(SmokeStage stage)
    {
        var grid = new GameObject("Grid");
        grid.Transform.LocalPosition = new Vector3(Origin, 0f);

        // Cell x runs right and up the screen, cell y left and up: diamonds that tile edge to edge.
        grid.Transform.ChildBasis = new Matrix3x2(HalfWidth, HalfHeight, -HalfWidth, HalfHeight, 0f, 0f);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var cell = stage.AddSprite($"Cell {x},{y}", "cell", grid.Transform, new Vector3(x, y, 0f), 0);
                cell.Color = (x, y) == (2, 0) ? Marked : (x + y) % 2 == 0 ? Even : Odd;
            }
        }

        // Nearer rows draw later: the order falls with x + y.
        stage.AddSprite("Tower near", "tower_front", grid.Transform, new Vector3(1, 1, 0f), 10 - 2);
        stage.AddSprite("Tower far", "tower_back", grid.Transform, new Vector3(2, 2, 0f), 10 - 4);
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        yield return SmokeStage.Expect("grid cell (0, 0)", stage.ToScreen(CellCentre(0, 0)), Even);
        yield return SmokeStage.Expect("grid cell (1, 0)", stage.ToScreen(CellCentre(1, 0)), Odd);
        yield return SmokeStage.Expect("grid cell (2, 0), right of the grid", stage.ToScreen(CellCentre(2, 0)), Marked);
        yield return SmokeStage.Expect("grid cell (0, 2), left of the grid", stage.ToScreen(CellCentre(0, 2)), Even);

        // The near tower stands 0.12 below and 1.08 above its cell centre; the far one likewise, 0.64 higher.
        var near = CellCentre(1, 1);
        yield return SmokeStage.Expect("near tower over the far one", stage.ToScreen(near + new Vector2(0f, 0.85f)), SmokeArt.TowerFront);
        yield return SmokeStage.Expect("far tower above the near one", stage.ToScreen(near + new Vector2(0f, 1.55f)), SmokeArt.TowerBack);
    }

    private static Vector2 CellCentre(int x, int y) =>
        Origin + new Vector2((x - y) * HalfWidth, (x + y) * HalfHeight);
}
