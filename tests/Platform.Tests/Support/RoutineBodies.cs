using System.Collections;
using Brevane.Platform.Routines;

namespace Brevane.Platform.Tests.Support;

/// <summary>Routine bodies that tests start over and over.</summary>
internal static class RoutineBodies
{
    /// <summary>Runs <paramref name="step"/> now and then once every frame, forever.</summary>
    public static IEnumerator EveryFrame(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>Waits for the next frame forever, doing nothing.</summary>
    public static IEnumerator Forever() => EveryFrame(static () => { });

    /// <summary>Waits for the end of every frame forever.</summary>
    public static IEnumerator ForeverAtEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
