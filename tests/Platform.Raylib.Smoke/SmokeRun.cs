/*
 * Runs the whole smoke test in a real window and reports the first failure as text. Run prepares a
 * temporary resources folder around RunScene, which renders the parts, probes the pointer and the
 * screenshot errors, then resizes the window and renders again. Screenshots and expected pixels
 * are collected while the host is open, and the saved files are compared only after it closes. The
 * order matters, because later steps change the screen that earlier ones measured.
 */
using System.Numerics;
using Brevane.Platform.Hosting;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// Opens the window, builds the smoke scene through the platform, renders frames, saves them as PNGs
/// (also after a resize) and checks their pixels.
/// </summary>
internal static class SmokeRun
{
    private const int ResizedWidth = 600;
    private const int ResizedHeight = 820;

    /// <summary>Null on success; otherwise one line saying what failed.</summary>
    public static string? Run(SmokeOptions options)
    {
        Directory.CreateDirectory(options.OutputFolder);
        var resources = Directory.CreateTempSubdirectory("lumora-smoke-").FullName;
        try
        {
            // The art must be on disk before RunScene, whose parts load their sprites while the
            // scene is built.
            SmokeArt.Write(resources);
            return RunScene(options, resources);
        }
        finally
        {
            // RunScene has disposed the host by now. That has to come first, as the host's data
            // folder lies inside the folder deleted here.
            if (!options.KeepResources)
            {
                Directory.Delete(resources, recursive: true);
            }
        }
    }

    private static string? RunScene(SmokeOptions options, string resources)
    {
        var log = new SmokeLog();
        var backend = new RaylibBackend(new RaylibOptions { Mipmaps = options.Mipmaps }, log);
        using var host = new GameHost(backend, new HostOptions
        {
            ResourcesRoot = resources,
            DataFolder = Path.Combine(resources, "data"),
            Log = log,
        });

        var stage = new SmokeStage(host);
        // Kept in a variable as well as in the list, because its transitions are run separately
        // after the first screenshot.
        var panel = new BindingPanelPart();

        ISmokePart[] parts =
        [
            new IsometricGridPart(),
            new RotatedSpritePart(),
            new MirroredSpritePart(),
            new SlicedPanelPart(),
            new DownscaledSpritePart(options.Mipmaps),
            new ScreenLayerPart(),
            new BatchOverflowPart(),
            new TweenPart(),
            new ParticleBurstPart(),
            new RichTextButtonPart(),
            panel,
        ];
        host.Scenes.Register(0, new SmokeScene(stage, parts));
        host.Scenes.LoadSceneNow(0);

        // Parts that change over time, such as the 0.25-second tween, advance during these frames,
        // before the screenshot is taken.
        for (var i = 0; i < options.Frames; i++)
        {
            host.RunFrame();
        }

        if (host.QuitRequested)
        {
            return "the window asked to close during the smoke";
        }

        // A fresh window on a display without a window manager is shown, focused and not minimised.
        if (host.IsMinimized || host.IsPaused || !host.HasFocus)
        {
            return $"the new window reads as minimised={host.IsMinimized}, paused={host.IsPaused}, focused={host.HasFocus}";
        }

        var failure = CheckPointer(host);
        if (failure is not null)
        {
            return failure;
        }

        var shot = Path.Combine(options.OutputFolder, "smoke.png");
        // The size is read before the window is resized, since the first screenshot is verified
        // against it at the end.
        var (width, height) = ((int)host.Screen.Width, (int)host.Screen.Height);
        if (!backend.Renderer.SaveScreenshot(shot))
        {
            return $"the renderer did not save {shot}";
        }

        var refused = CheckRefusedScreenshot(backend, options.OutputFolder);
        if (refused is not null)
        {
            return refused;
        }

        // ToList runs the lazy iterators now. Left until Verify, they would map world points
        // through the camera after the panel transitions, the resize and the close, and no longer
        // match the first screenshot.
        var checks = parts.SelectMany(p => p.Checks(stage)).ToList();
        var panelFailure = panel.RunTransitions(host, options.OutputFolder);
        if (panelFailure is not null)
        {
            return panelFailure;
        }

        // A resized window: the screen follows it and screenshots take its size.
        SetWindowSize(ResizedWidth, ResizedHeight);
        // The host gets a few frames to notice the new size and redraw before the second
        // screenshot.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        var resized = Path.Combine(options.OutputFolder, "smoke-resized.png");
        if (!backend.Renderer.SaveScreenshot(resized))
        {
            return $"the renderer did not save {resized}";
        }

        // Read while the host is still open, and compared only after the error log has been looked
        // at.
        var resizedSize = host.Screen.Size;
        host.Close();
        // Looked at after Close, so an error logged during shutdown fails the run too. It also
        // comes before the pixel checks, so a logged error is reported ahead of the wrong pixels
        // it may have caused.
        if (log.FirstError is { } error)
        {
            return $"the engine logged an error: {error}";
        }

        if (resizedSize != new Vector2(ResizedWidth, ResizedHeight))
        {
            return $"after resizing to {ResizedWidth}×{ResizedHeight} the screen is {resizedSize.X}×{resizedSize.Y}";
        }

        // The second file is verified only if the first passes. Screen y grows upwards, so (10,
        // 810) is a point 10 pixels below the top left corner of the resized window.
        return ScreenshotVerifier.Verify(shot, width, height, checks)
            ?? ScreenshotVerifier.Verify(resized, ResizedWidth, ResizedHeight, [SmokeStage.Expect("background after the resize", new Vector2(10, ResizedHeight - 10), SmokeStage.Background)]);
    }

    /// <summary>A screenshot under a file is refused with the path named, and no folder appears for it.</summary>
    private static string? CheckRefusedScreenshot(RaylibBackend backend, string outputFolder)
    {
        // An ordinary file stands where the path needs a folder, so creating "deeper" beneath it
        // has to fail.
        var file = Path.Combine(outputFolder, "not-a-folder");
        File.WriteAllText(file, "a file");
        var path = Path.Combine(file, "deeper", "shot.png");
        try
        {
            backend.Renderer.SaveScreenshot(path);
            return $"the renderer took a screenshot under the file {file}";
        }
        catch (IOException e) when (e.Message.Contains(path, StringComparison.Ordinal))
        {
            return File.Exists(file) && !Directory.Exists(file) ? null : $"the refused screenshot changed {file}";
        }
        catch (IOException e)
        {
            return $"the refused screenshot's error does not name {path}: {e.Message}";
        }
    }

    /// <summary>The mouse, placed in window pixels (y down), reaches the game in screen pixels (y up).</summary>
    private static string? CheckPointer(GameHost host)
    {
        SetMousePosition(100, 200);
        // The moved pointer is read after a frame has run, so that the host's input has had a
        // chance to pick it up.
        host.RunFrame();
        // The y axis is flipped: on a screen 960 pixels high, window y 200 becomes 760.
        var expected = new Vector2(100, host.Screen.Height - 200);
        var actual = host.Input.PointerPosition;
        return actual == expected ? null : $"the mouse at window (100, 200) reached the game at ({actual.X}, {actual.Y}), expected ({expected.X}, {expected.Y})";
    }
}
