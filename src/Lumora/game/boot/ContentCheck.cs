using System.Diagnostics;
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Loads and checks every shipped configuration document and data asset. Started before the window opens, it runs
/// on a worker thread while the window does, so the check costs the launch nothing; the boot waits for its verdict.
/// </summary>
public sealed class ContentCheck
{
    private readonly Task<TimeSpan> _run;

    private ContentCheck(Task<TimeSpan> run) => _run = run;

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
}
