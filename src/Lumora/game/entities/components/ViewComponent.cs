using System.Numerics;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Platform.Animation;
using Brevane.Platform.Entities;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Entities;

/// <summary>
/// The entity's scene object and its id in the world manager's id table (-1: none yet), with the view
/// operations the grid, the crate spawner and the party and frozen houses use.
/// </summary>
[Game]
public sealed class ViewComponent : IComponent
{
    /// <summary>The name of a building's ice overlay child.</summary>
    public const string ICE_CHILD = "ice";

    /// <summary>The pool id of a party animation holder.</summary>
    public const string PARTY_ANIM_POOL_ID = "PartyAnim";

    private const string PartyAnimNameFragment = "partyanim";

    // Sprite sizes are in pixels; draw sizes in world units at 100 pixels per unit.
    private const float UnitsPerPixel = 0.01f;

    public GameObject? view;
    public int entityId = -1;

    /// <summary>Tweens the view to <paramref name="end"/>, lands it there exactly, then calls <paramref name="onComplete"/>.</summary>
    public void LerpViewToPosition(Vector3 end, float duration, Ease easeType, Action? onComplete)
    {
        GameObject target = View();
        target.Transform.DoMove(end, duration).SetEase(easeType).OnComplete(() =>
        {
            if (!target.IsDestroyed)
            {
                target.Transform.Position = end;
            }

            onComplete?.Invoke();
        });
    }

    public void SetViewToPosition(Vector3 position) => View().Transform.Position = position;

    /// <summary>Sorts the view by its layer order: four sorting steps per order, so the ice overlay fits above.</summary>
    public void SetViewLayerOrder(int sortOrder) => SetSpriteRendererSortLayer(sortOrder * 4);

    /// <summary>The view's first sprite gets <paramref name="sortOrder"/>, its "ice" child one above; nothing without a view or a sprite.</summary>
    public void SetSpriteRendererSortLayer(int sortOrder)
    {
        if (view is null || view.GetComponentInChildren<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.SortingOrder = sortOrder;
        if (IceRenderer() is { } ice)
        {
            ice.SortingOrder = sortOrder + 1;
        }
    }

    public void SetPartyHouse(bool value)
    {
        if (value)
        {
            SetPartyAnimation(true);
        }
    }

#pragma warning disable CA1822 // One of the view's operations, called on the component like the others; it does nothing.
    public void SetPlayNode(bool value)
    {
    }
#pragma warning restore CA1822

    /// <summary>Puts the view's sprite under a party animation holder (true), or takes it back out and drops the holder (false).</summary>
    public void SetPartyAnimation(bool value)
    {
        GameObject target = View();
        SpriteRenderer sprite = target.GetComponentInChildren<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The view '{target.Name}' has no sprite to animate for the party.");
        GameObject spriteObject = sprite.GameObject;
        GameObject? parent = spriteObject.Transform.Parent?.GameObject;
        GameObject? current = PartyHolderOn(parent);

        // Ending a dance that never started must not take a holder from the pool (it would stay on, unparented).
        if (!value && current is null)
        {
            return;
        }

        GameObject holder = current ?? TakePartyHolder();
        if (value)
        {
            holder.Transform.SetParent(target.Transform);
            holder.Transform.Position = target.Transform.Position;
            spriteObject.Transform.SetParent(holder.Transform);
            spriteObject.Transform.Position = target.Transform.Position;
            holder.SetActive(true);
            return;
        }

        if (target.GetComponentInChildren<Animator>() is null)
        {
            return;
        }

        if (parent is not null && parent.GetComponent<Animator>() is not null && string.Equals(parent.Name, holder.Name, StringComparison.Ordinal))
        {
            spriteObject.Transform.SetParent(target.Transform);
            spriteObject.Transform.Position = target.Transform.Position;
            Component.Destroy(parent);
        }

        Component.Destroy(holder);
    }

    /// <summary>Ends the party look: the sprite leaves its holder and the view's first particle effect goes off.</summary>
    public void RemovePartyHouse()
    {
        if (view is null || view.GetComponentInChildren<Animator>() is null)
        {
            return;
        }

        SetPartyAnimation(false);
        view.GetComponentInChildren<ParticleEmitter>()?.GameObject.SetActive(false);
    }

    /// <summary>Grows the ice overlay upward with the freeze progress.</summary>
    public void UpdateFreezeAnimation(float process)
    {
        SpriteRenderer ice = IceRenderer()
            ?? throw new InvalidOperationException($"The view '{View().Name}' has no \"{ICE_CHILD}\" sprite to show the freeze.");
        Sprite sprite = ice.Sprite
            ?? throw new InvalidOperationException($"The \"{ICE_CHILD}\" child of '{View().Name}' has no sprite.");
        float width = sprite.Rect.Width;
        float height = sprite.Rect.Height;
        ice.Size = new Vector2(width * UnitsPerPixel, Math.Min(height * process, height) * UnitsPerPixel);
    }

    private static GameObject? PartyHolderOn(GameObject? parent) =>
        parent is not null
        && parent.GetComponent<Animator>() is not null
        && parent.Name.Contains(PartyAnimNameFragment, StringComparison.OrdinalIgnoreCase)
            ? parent
            : null;

    private static GameObject TakePartyHolder()
    {
        PoolProvider pools = ServiceLocator.Instance?.GetService<PoolProvider>()
            ?? throw new InvalidOperationException("The party animation needs the pool provider, which is not booted.");
        return pools.GetPooledObject(PARTY_ANIM_POOL_ID)
            ?? throw new InvalidOperationException($"The pool provider has no pool \"{PARTY_ANIM_POOL_ID}\".");
    }

    private SpriteRenderer? IceRenderer() => view?.Transform.Find(ICE_CHILD)?.GameObject.GetComponent<SpriteRenderer>();

    private GameObject View() => view ?? throw new InvalidOperationException("The view component has no scene object.");
}
