namespace Brevane.Platform.Entities;

/// <summary>Marks a class whose objects an entity can hold in one of its component slots.</summary>
public interface IComponent
{
}
