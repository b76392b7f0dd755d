using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Desktop;

/// <summary>Shown in the window when shipped content is broken: what is wrong and where the log is, until the player closes it.</summary>
internal sealed class ContentErrorScreen : SceneDefinition
{
    // Far from the game's own scenes; it replaces whichever shows (the loading view, when the check finished late).
    private const int BuildIndex = 100;
    private readonly string _problem;
    private readonly string _logPath;

    private ContentErrorScreen(string problem, string logPath)
    {
        _problem = problem;
        _logPath = logPath;
    }

    public override string Name => "Content error";

    public static void Show(GameHost host, string problem, string logPath, int? frames)
    {
        try
        {
            host.Scenes.Register(BuildIndex, new ContentErrorScreen(problem, logPath));
            host.Scenes.LoadSceneNow(BuildIndex);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or Brevane.Platform.Resources.MissingResourceException)
        {
            // Without fonts there is nothing to draw the message with; standard error already has it.
            host.Log.Error($"The error screen could not be shown: {e.Message}");
            return;
        }

        host.Run(frames);
    }

    public override void Build(GameHost host)
    {
        var camera = new GameObject("Error Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(0x2B, 0x2D, 0x42);
        var canvas = new GameObject("Error Canvas");
        canvas.AddComponent<Canvas>();
        AddLine(canvas, "Lumora cannot start", 72f, 260f);
        AddLine(canvas, _problem, 36f, 0f);
        AddLine(canvas, $"Details are in {_logPath}", 32f, -260f);
    }

    private static void AddLine(GameObject canvas, string text, float size, float y)
    {
        var go = new GameObject("Line");
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(0, y);
        rect.SizeDelta = new Vector2(-120, 400);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Wrap = true;
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.Color = Color.White;
    }
}
