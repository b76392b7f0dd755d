using System.Collections;

namespace Brevane.Platform.Scenes;

/// <summary>
/// A component whose first-frame step can run in pieces. In a scene prepared ahead of its load each piece may run
/// in another frame; yielding <see cref="StartStep.WhenLive"/> leaves the pieces after it (and the first-frame
/// steps of the components after this one) to the scene's first live frame, and yielding
/// <see cref="StartStep.NextFrame"/> ends the frame's share of the preparation, so the pieces after it run in a later
/// frame. Its <see cref="Component.Start"/> runs every piece at once, which is what a live scene calls.
/// </summary>
public interface IStartsInSteps
{
    IEnumerable StartSteps();
}

/// <summary>Values a stepwise start yields.</summary>
public static class StartStep
{
    /// <summary>The pieces after this one touch what the player sees, hears or counts: they wait for the live scene.</summary>
    public static readonly object WhenLive = new();

    /// <summary>
    /// In a scene prepared ahead of its load, the pieces after this one run in a later frame than the ones before (what
    /// a piece made is then on its own in a frame: a write after the change it stores). Nothing in a live scene.
    /// </summary>
    public static readonly object NextFrame = new();

    /// <summary>Runs every piece of a stepwise start at once.</summary>
    public static void RunAll(IStartsInSteps component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (var _ in component.StartSteps())
        {
        }
    }
}
