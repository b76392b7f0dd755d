using System.Collections;
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// A particle trail that flies from one point to another on a sideways arc, bursts into a ring at the end, and
/// turns itself off a moment later (which hands a pooled effect back).
/// </summary>
public sealed class Trail : Component
{
    /// <summary>Seconds between the burst and the trail turning off.</summary>
    public float destroyDelay = 1f;

    public ParticleEmitter? trailHead;
    public ParticleEmitter? trailTail;
    public ParticleEmitter? explostionRing;
    public GameObject? explosionParent;
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Seconds of the flight.</summary>
    public float duration = 1f;

    /// <summary>Kept on the template; the arc's size follows from the two points.</summary>
    public float maxAmplitude;

    /// <summary>The flight's progress from 0 to 1 (and past 1 once it has ended).</summary>
    public float timeCounter = 1f;

    /// <summary>Whether the trail stands still; true until <see cref="Move"/> starts a flight.</summary>
    public bool freezeTrail = true;

    /// <summary>Starts a flight from <paramref name="startPos"/> to <paramref name="endPos"/> lasting <paramref name="duration"/> seconds.</summary>
    public void Move(Vector3 startPos, Vector3 endPos, float duration)
    {
        this.startPos = startPos;
        this.endPos = endPos;
        this.duration = duration;
        Transform.Position = startPos;
        timeCounter = 0f;
        trailHead?.Play();
        trailTail?.Play();
        freezeTrail = false;
    }

    /// <summary>The point of the flight at progress <paramref name="t"/>: the straight line plus a sideways arc that is largest half-way.</summary>
    public static Vector3 PointAt(Vector3 startPos, Vector3 endPos, float t)
    {
        float along = Math.Clamp(t, 0f, 1f);
        float direction = startPos.X - endPos.X < 0f ? -1f : 1f;

        float deltaX = Math.Clamp(MathF.Abs((2f * direction) - ((startPos.X - endPos.X) * direction)), 0f, 2f);
        float deltaY = 2f * Math.Clamp(MathF.Abs(startPos.Y - endPos.Y), 0f, 1f);
        float amplitude = direction * (deltaY - (0.5f * deltaX));
        return Vector3.Lerp(startPos, endPos, along) + new Vector3(amplitude * MathF.Sin(MathF.PI * along), 0f, 0f);
    }

    protected override void Update()
    {
        if (freezeTrail)
        {
            return;
        }

        if (timeCounter > 1f)
        {
            freezeTrail = true;
            explosionParent?.SetActive(true);
            explostionRing?.Play();
            StartRoutine(TurnOffAfterDelay());
        }

        Transform.Position = PointAt(startPos, endPos, timeCounter);
        timeCounter += Host.Time.DeltaTime / duration;
    }

    private IEnumerator TurnOffAfterDelay()
    {
        yield return new WaitForSeconds(destroyDelay);
        explosionParent?.SetActive(false);
        GameObject.SetActive(false);
    }
}
