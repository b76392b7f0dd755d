namespace Brevane.Platform.Entities;

/// <summary>Marks an object that a <see cref="Systems"/> list can hold.</summary>
public interface ISystem
{
}
