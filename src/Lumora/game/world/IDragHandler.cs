using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>Hears a land's drags begin and end.</summary>
public interface IDragHandler
{
    bool OnDragStart(Entity entity);

    bool OnDragEnd(Entity entity);
}
