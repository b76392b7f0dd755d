using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The experience earned when this building is made by a merge.</summary>
[Game]
public sealed class ExperienceComponent : IComponent
{
    public int expGain;
}
