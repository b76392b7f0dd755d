using System.Numerics;

namespace Brevane.Platform.Hosting.Scripting;

/// <summary>
/// Turns (land, cell x, cell y) into world points for the script commands tapworld and dragworld: the cell's own
/// point, and the point a press aims at (what stands on the cell). The game's lands register the resolver once
/// they exist.
/// </summary>
public sealed class WorldPointResolver
{
    private Func<int, int, int, Vector3?>? _resolve;
    private Func<int, int, int, Vector3?>? _press;

    public bool IsRegistered => _resolve is not null;

    /// <param name="resolve">The world point of a cell, or null for no such cell.</param>
    /// <param name="press">The point a press on the cell aims at, or null to press the cell's point.</param>
    public void Register(Func<int, int, int, Vector3?> resolve, Func<int, int, int, Vector3?>? press = null)
    {
        _resolve = resolve;
        _press = press;
    }

    public void Unregister()
    {
        _resolve = null;
        _press = null;
    }

    /// <summary>The world point of a cell, or null when the resolver knows no such cell.</summary>
    public Vector3? Resolve(int land, int x, int y) => _resolve?.Invoke(land, x, y);

    /// <summary>Where a press on the cell lands: the press point when one is registered and known, else the cell's point.</summary>
    public Vector3? ResolvePress(int land, int x, int y) => _press?.Invoke(land, x, y) ?? Resolve(land, x, y);
}
