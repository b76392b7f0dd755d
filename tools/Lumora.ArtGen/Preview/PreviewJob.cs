/*
 * Loads the generated pictures from the output root into a real engine window and saves one
 * screenshot per land. The scenes are registered first, then each is loaded, run for a few frames
 * and captured. Failures leave as exceptions, which Program reports, and the temporary data folder
 * is removed either way.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Content;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Raylib;

namespace Brevane.Lumora.ArtGen.Preview;

/// <summary>
/// Opens a window through the engine and saves a screenshot of each land with its homes on their cells, to check
/// by eye that the art sits on the board (needs a display: run under xvfb-run; not part of the default run).
/// </summary>
internal sealed class PreviewJob : IArtJob
{
    private const int Frames = 4;

    /// <summary>
    /// These take the first three cells from the front, and the homes start after them. A fourth
    /// entry would push each home back one cell.
    /// </summary>
    private static readonly string[] Crates = ["Textures/Crates/crate_normal_residential", "Textures/Crates/mystery_box_spawn", "Textures/Crates/mystery_box_shop"];

    public string Name => "preview";

    public string Description => "window screenshots of each land's homes on the board (sheets/preview_<land>.png; needs a display)";

    public bool RunsByDefault => false;

    public void Run(ArtJobContext context)
    {
        var display = DisplayProbe.Check();
        if (!display.IsAvailable)
        {
            throw new InvalidOperationException($"the preview needs a display: {display.Problem} (run it under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
        }

        var documents = new GameDocuments(context.OutputRoot);
        var specs = BuildingSpecs.Read(context);
        var log = new PreviewLog();
        var data = Directory.CreateTempSubdirectory("lumora-preview-").FullName;
        try
        {
            using var backend = new RaylibBackend(new RaylibOptions { Width = 1200, Height = 960, Title = "Lumora art preview", Resizable = false, Audio = false }, log);
            // Host and backend are disposed when the try block ends, before the finally block
            // deletes the data folder the host was given.
            using var host = new GameHost(backend, new HostOptions { ResourcesRoot = context.OutputRoot, DataFolder = data, Log = log });
            var lands = documents.Lands();
            foreach (var (land, name, columns, rows) in lands)
            {
                // Sorted by level because the scene fills cells in list order. Homes beyond the
                // free cells are not drawn: a 4 × 4 board has room for 16 - 3 = 13.
                var homes = specs.Where(s => s.Land == land && s.Line == "residential").OrderBy(s => s.Level).Select(s => s.ImagePath).ToList();
                host.Scenes.Register(land, new LandPreviewScene(name, columns, rows, homes, Crates));
            }

            Directory.CreateDirectory(context.SheetsFolder);
            foreach (var (land, name, _, _) in lands)
            {
                host.Scenes.LoadSceneNow(land);
                for (var i = 0; i < Frames; i++)
                {
                    host.RunFrame();
                }

                var shot = Path.Combine(context.SheetsFolder, $"preview_{name}.png");
                if (!backend.Renderer.SaveScreenshot(shot))
                {
                    throw new IOException($"{shot}: the renderer did not save the screenshot");
                }

                Console.WriteLine($"  screenshot {shot}");
            }

            host.Close();
            // Logged engine errors do not throw by themselves, so a picture that was saved can
            // still end in failure here. Checking after Close also catches errors logged while
            // closing.
            if (log.FirstError is { } error)
            {
                throw new InvalidOperationException($"the engine logged an error: {error}");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
