/*
 * Holds no state, since both calls go to the static SceneAttachment.
 */
using System.Collections;
using Brevane.Platform.Routines;

namespace Brevane.Framework.SceneAttach;

/// <summary>Runs routines on the scene host.</summary>
public sealed class SceneAttachmentRoutineController : IRoutineController
{
    public Routine Start(IEnumerator routine) => SceneAttachment.AttachRoutine(routine);

    /// <summary>
    /// Even a null routine makes a missing scene host.
    /// </summary>
    public void Stop(Routine routine) => SceneAttachment.KillRoutine(routine);
}
