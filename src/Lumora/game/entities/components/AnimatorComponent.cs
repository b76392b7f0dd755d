using Brevane.Platform.Animation;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The animation controller of the entity's view.</summary>
[Game]
public sealed class AnimatorComponent : IComponent
{
    public Animator? animator;
}
