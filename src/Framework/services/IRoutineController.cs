using System.Collections;
using Brevane.Platform.Routines;

namespace Brevane.Framework.SceneAttach;

/// <summary>Starts and stops routines for objects that are not scene components.</summary>
public interface IRoutineController
{
    Routine Start(IEnumerator routine);

    void Stop(Routine routine);
}
