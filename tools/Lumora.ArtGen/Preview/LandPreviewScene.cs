using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.ArtGen.Preview;

/// <summary>
/// A land laid out as the game lays it: the backdrop, the island, a grid parent carrying the isometric child
/// basis with a cell on every position, and the land's homes, one of every level, on the cells (lowest levels at
/// the front), nearer rows drawn later. Crates and boxes take the front corner on marked cells; the cells left
/// over at the back stay locked.
/// </summary>
internal sealed class LandPreviewScene(string land, int columns, int rows, IReadOnlyList<string> buildings, IReadOnlyList<string> crates) : SceneDefinition
{
    public override string Name => "Preview " + land;

    public override void Build(GameHost host)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 6.9f;
        camera.BackgroundColor = Color.FromBytes(150, 200, 230);
        camera.GameObject.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);

        var backdrop = Sprite(host, "Backdrop", "Textures/Backgrounds/" + land, null, new Vector3(0f, 1.6f, 0f), -200);
        backdrop.GameObject.Transform.LocalScale = new Vector3(3.2f, 3.2f, 1f);
        Sprite(host, "Island", $"Textures/Board/{land}_island", null, Vector3.Zero, -100);

        // Cell x runs right and up the screen, cell y left and up; the grid's centre cell sits at the world origin.
        var grid = new GameObject("Grid");
        grid.Transform.LocalPosition = new Vector3(0f, -((columns - 1) + (rows - 1)) / 4f, 0f);
        grid.Transform.ChildBasis = new Matrix3x2(1f, 0.5f, -1f, 0.5f, 0f, 0f);
        var cells = Enumerable.Range(0, columns * rows).Select(i => (X: i % columns, Y: i / columns)).OrderBy(c => c.X + c.Y).ThenBy(c => c.X).ToList();
        string[] marks = ["merge", "highlight", "party"];
        for (var i = 0; i < cells.Count; i++)
        {
            var (x, y) = cells[i];
            var position = new Vector3(x, y, 0f);
            var home = i - crates.Count;
            var state = i < crates.Count ? marks[i % marks.Length] : home < buildings.Count ? "unlocked" : "locked";
            Sprite(host, $"Cell {x},{y}", $"Textures/Cells/{land}_{state}", grid.Transform, position, 0);

            // Nearer rows draw later: the order falls with x + y.
            var order = 1000 - ((x + y) * 10);
            var picture = i < crates.Count ? crates[i] : home < buildings.Count ? buildings[home] : null;
            if (picture is not null)
            {
                Sprite(host, picture, picture, grid.Transform, position, order);
            }
        }
    }

    private static SpriteRenderer Sprite(GameHost host, string name, string path, Transform? parent, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = host.Resources.LoadRequiredSprite(path);
        renderer.SortingOrder = order;
        return renderer;
    }
}
