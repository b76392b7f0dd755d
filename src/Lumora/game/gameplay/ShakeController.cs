/*
 * Scans the world's entities on each Execute call and holds no schedule itself: the due time lives
 * in each entity's shake component.
 */
using Brevane.Lumora.Game.Entities;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Makes waiting crates wiggle: each crate's "Shake" trigger fires once every shake wait time.</summary>
public sealed class ShakeController(WorldManager worldManager) : IExecuteSystem
{
    private readonly WorldManager _worldManager = worldManager ?? throw new ArgumentNullException(nameof(worldManager));

    public void Execute()
    {
        var time = GameHost.Current.Time.Time;
        var entities = _worldManager.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            Entity entity = entities[i];
            if (!entity.hasShake || !entity.hasAnimator || time < entity.shake.nextShakeTime)
            {
                continue;
            }

            entity.animator.animator?.SetTrigger("Shake");
            // Counts from the current time, not the due time, so a late pass causes no catch-up
            // burst: due at 10, run at 10.5 with a wait of 4, the next is 14.5.
            entity.shake.nextShakeTime = time + entity.shake.shakeWaitTime;
        }
    }
}
