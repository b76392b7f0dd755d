using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Turns its object off (which hands a pooled effect back) or destroys it once it has been on for <see cref="lifeTime"/> seconds.</summary>
public sealed class AutoDisable : Component
{
    public float lifeTime = 1f;

    /// <summary>Counts real time rather than game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>Destroys the object instead of turning it off.</summary>
    public bool destroy;

    public float timeCounter;

    protected override void OnEnable() => timeCounter = 0f;

    protected override void Update()
    {
        if (timeCounter < lifeTime)
        {
            timeCounter += ignoreTimeScale ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
            return;
        }

        if (destroy)
        {
            Destroy(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
