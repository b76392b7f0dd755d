using System.Diagnostics;
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Loads and checks every shipped configuration document and data asset. Started before the window opens, it runs
/// on a worker thread while the window does, so the check costs the launch nothing; the boot waits for its verdict.
/// </summary>
public sealed class ContentCheck
{
    // A finished check with nothing to report: what a host has when no check is attached, or its verdict was met.
    private static readonly ContentCheck Settled = new(Task.FromResult(TimeSpan.Zero));
    private static readonly HostSlot<ContentCheck> Attached = new(static _ => Settled);
    private readonly Task<TimeSpan> _run;

    private ContentCheck(Task<TimeSpan> run) => _run = run;

    /// <summary>A check whose verdict is <paramref name="run"/>'s (tests decide when it comes and what it is).</summary>
    internal static ContentCheck FromVerdict(Task<TimeSpan> run) => new(run);

    /// <summary>Whether the verdict is in (clean or not).</summary>
    public bool IsCompleted => _run.IsCompleted;

    /// <summary>Starts the check of the resources under <paramref name="resourcesRoot"/> on a worker thread.</summary>
    public static ContentCheck Start(string resourcesRoot)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcesRoot);

        // Its own store and texture registry: nothing it reads is shared with the host being built meanwhile.
        return new ContentCheck(Task.Run(() => Run(new ResourceStore(resourcesRoot, new TextureRegistry()))));
    }

    /// <summary>Checks the content of <paramref name="resources"/> on this thread; returns how long it took.</summary>
    /// <exception cref="MissingResourceException">A document or asset is missing or breaks a content rule.</exception>
    public static TimeSpan Run(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var started = Stopwatch.GetTimestamp();
        ContentValidator.Validate(GameContent.Load(resources));
        PoolProvider.Load(resources);
        return Stopwatch.GetElapsedTime(started);
    }

    /// <summary>Waits for the verdict; returns how long the check took.</summary>
    /// <exception cref="MissingResourceException">A document or asset is missing or breaks a content rule (the check's own exception, not a wrapper).</exception>
    public TimeSpan Wait() => _run.GetAwaiter().GetResult();

    /// <summary>
    /// Leaves the verdict to <paramref name="host"/>'s loading scene, which shows while the check finishes: nothing
    /// that reads the content (the services, the game scene) starts before <see cref="MeetVerdict"/> has passed.
    /// </summary>
    public void AttachTo(GameHost host) => Attached.Set(host, this);

    /// <summary>Whether <paramref name="host"/> has no check still running.</summary>
    public static bool IsSettled(GameHost host) => !Attached.TryGetValue(host, out var check) || check.IsCompleted;

    /// <summary>
    /// Waits for the verdict of the check attached to <paramref name="host"/>, logs its time and detaches it; returns at
    /// once when none is attached.
    /// </summary>
    /// <exception cref="MissingResourceException">The check found a document or asset missing or breaking a rule; it stays attached, so every later caller meets it too.</exception>
    public static void MeetVerdict(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Attached.TryGetValue(host, out var check) || ReferenceEquals(check, Settled))
        {
            return;
        }

        var elapsed = check.Wait();
        Attached.Set(host, Settled);
        LogColdTime(host, elapsed);
    }

    // The first load of the documents in a process is the cold one: its time is the figure worth logging.
    internal static void LogColdTime(GameHost host, TimeSpan elapsed) =>
        host.Log.Info($"Configuration documents loaded and checked in {elapsed.TotalMilliseconds:F1} ms (cold)");
}
