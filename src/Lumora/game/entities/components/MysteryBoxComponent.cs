using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>A mystery box: its object template and crate id.</summary>
[Game]
public sealed class MysteryBoxComponent : IComponent
{
    public string? prefabPath;
    public string? crateId;
}
