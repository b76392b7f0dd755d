/*
 * Pairs a hit collider with its point; on a default value, as after a miss, both shortcuts throw.
 */
using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Platform.Input;

/// <summary>An object under a world point.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
