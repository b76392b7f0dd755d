using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>Whether the building stands in a party house's aura.</summary>
[Game]
public sealed class PartyHouseComponent : IComponent
{
    public bool HavingFun;
}
