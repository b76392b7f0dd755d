/*
 * Gives a host scripted input, injected window events and null drawing and sound. Callers reach
 * the concrete parts through the public properties, while the explicit interface members hand the
 * host those same instances.
 */
using System.Numerics;
using Brevane.Platform.Audio;
using Brevane.Platform.Input;

namespace Brevane.Platform.Hosting;

/// <summary>No window, no drawing, no sound: a 540 × 960 screen advanced by a fixed step.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(float fixedDelta = 1f / 60f, Vector2? screen = null)
    {
        FixedDelta = fixedDelta;
        Window = new HeadlessWindow(screen ?? new Vector2(540, 960));
    }

    public float FixedDelta { get; set; }

    public bool IsHeadless => true;

    public HeadlessWindow Window { get; }

    IWindow IPlatformBackend.Window => Window;

    public ScriptedInput Input { get; } = new();

    IInputSource IPlatformBackend.Input => Input;

    public NullRenderer Renderer { get; } = new();

    IRenderBackend IPlatformBackend.Renderer => Renderer;

    public NullAudio Audio { get; } = new();

    IAudioBackend IPlatformBackend.Audio => Audio;

    /// <summary>
    /// Returns at once without waiting, so simulated time depends on the number of frames, not on
    /// real time.
    /// </summary>
    public float NextFrameDelta() => FixedDelta;

    public void IdleWhileMinimized()
    {
    }

    public void Dispose()
    {
    }
}
