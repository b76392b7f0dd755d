using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The experience a merge or an opened crate earns, shown: an orb flies from the board to the experience bar, and
/// the level icon pulses as it arrives.
/// </summary>
public static class ExperienceEffect
{
    /// <summary>Tag of the experience bar's point that the orb flies to.</summary>
    public const string EXPERIENCE_BAR_PIVOT_TAG = "ExperienceBarPivot";

    /// <summary>Tag of the level icon that pulses.</summary>
    public const string XP_ICON_TAG = "XpIcon";

    /// <summary>
    /// Flies the pooled "xpFX" from <paramref name="from"/> to the experience bar in <paramref name="seconds"/>, hides it
    /// as long again after it arrives, and pulses the level icon once the flight time has passed. Nothing without the bar or the pool.
    /// </summary>
    public static void Play(PoolProvider? pools, Vector3 from, float seconds)
    {
        GameHost host = GameHost.Current;
        if (host.Scene.FindWithTag(EXPERIENCE_BAR_PIVOT_TAG) is not { } pivot || pools?.GetPooledObject(EffectTemplates.XP_FX) is not { } orb)
        {
            return;
        }

        orb.Transform.Position = from;
        orb.Transform.DoMove(WorldPointOf(pivot, from.Z), seconds).OnComplete(() =>
            host.Tweens.DelayedCall(seconds, () => orb.SetActive(false)));
        host.Tweens.DelayedCall(seconds, PulseExperienceIcon);
    }

    private static void PulseExperienceIcon()
    {
        if (GameHost.Current.Scene.FindWithTag(XP_ICON_TAG) is not { } icon)
        {
            return;
        }

        Transform transform = icon.Transform;
        transform.DoKill();
        transform.LocalScale = Vector3.One;
        transform.DoScale(2f, 0.15f).SetEase(Ease.OutCubic).OnComplete(() => transform.DoScale(1f, 0.15f).SetEase(Ease.InCubic));
    }

    // A pivot on the interface canvas is turned into the world point under it; a world object gives its own position.
    private static Vector3 WorldPointOf(GameObject pivot, float z)
    {
        if (pivot.GetComponent<RectTransform>() is { } rect && rect.Canvas is { } canvas
            && GameHost.Current.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)?.GetComponent<Camera>() is { } camera)
        {
            Vector3 world = canvas.CanvasToWorld(rect.CanvasBounds.Center, camera);
            return new Vector3(world.X, world.Y, z);
        }

        return pivot.Transform.Position;
    }
}
