using System.Numerics;

namespace Brevane.Platform.Hosting.Scripting;

/// <summary>
/// Turns (land, cell x, cell y) into a world point for the script commands tapworld and dragworld.
/// The game's lands register the resolver once they exist.
/// </summary>
public sealed class WorldPointResolver
{
    private Func<int, int, int, Vector3?>? _resolve;

    public bool IsRegistered => _resolve is not null;

    public void Register(Func<int, int, int, Vector3?> resolve) => _resolve = resolve;

    public void Unregister() => _resolve = null;

    /// <summary>The world point of a cell, or null when the resolver knows no such cell.</summary>
    public Vector3? Resolve(int land, int x, int y) => _resolve?.Invoke(land, x, y);
}
