using Brevane.Framework.Pooling;
using Brevane.Framework.Services;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>Shows one cell's state through the renderers of the cell template: locked, unlocked, target, merge partner, party.</summary>
public sealed class GridCellController : Component
{
    /// <summary>The pooled effect played where a cell opens.</summary>
    public const string UNLOCK_FX_ID = "unlockZoneFX";

    public CellState cellState;
    public bool isUnlocked;
    public SpriteRenderer? highlightRenderer;
    public SpriteRenderer? lockedCellRenderer;
    public SpriteRenderer? unlockedCellRenderer;
    public SpriteRenderer? mergeHighlight;
    public SpriteRenderer? partyHighlight;
    public ParticleEmitter? partyStarsParticle;

    /// <summary>The cell's base renderers take <paramref name="order"/>; the merge and party marks and the stars sit just above.</summary>
    public void SetSortOrder(int order)
    {
        SetOrder(highlightRenderer, order);
        SetOrder(lockedCellRenderer, order);
        SetOrder(unlockedCellRenderer, order);
        SetOrder(mergeHighlight, order + 1);
        if (partyStarsParticle is not null && partyHighlight is not null)
        {
            partyStarsParticle.SortingOrder = order + 2;
            partyHighlight.SortingOrder = order + 1;
        }
    }

    /// <summary>Opens or locks the cell's look; with <paramref name="triggerFX"/> the unlock effect plays on the cell.</summary>
    public void SetUnlocked(bool unlocked, bool triggerFX)
    {
        isUnlocked = unlocked;
        Show(unlockedCellRenderer, unlocked);
        Show(lockedCellRenderer, !unlocked);
        Show(highlightRenderer, !unlocked);
        Show(mergeHighlight, !unlocked);
        Show(partyStarsParticle, false);
        if (triggerFX && ServiceLocator.Instance?.GetService<PoolProvider>().GetPooledObject(UNLOCK_FX_ID) is { } effect)
        {
            effect.Transform.Position = Transform.Position;
        }
    }

    public void SetState(CellState state)
    {
        cellState = state;
        switch (state)
        {
            case CellState.Normal:
                Show(unlockedCellRenderer, isUnlocked);
                Show(lockedCellRenderer, !isUnlocked);
                if (isUnlocked)
                {
                    Show(highlightRenderer, false);
                    Show(mergeHighlight, false);
                }

                break;
            case CellState.MergeHighlighted:
                Show(mergeHighlight, isUnlocked);
                break;
            case CellState.Highlighted:
                Show(highlightRenderer, isUnlocked);
                break;
            case CellState.Hidden:
                Show(lockedCellRenderer, true);
                Show(unlockedCellRenderer, false);
                Show(highlightRenderer, false);
                Show(mergeHighlight, false);
                break;
        }
    }

    public void OnDragEnter() => SetState(CellState.Highlighted);

    public void OnDragLeave() => SetState(CellState.Normal);

    /// <summary>Lights the cell as part of a party (its glow and its stars) or puts it out.</summary>
    public void SetAsPartyHouse(bool value)
    {
        Show(partyStarsParticle, value);
        Show(partyHighlight, value);
    }

    private static void SetOrder(SpriteRenderer? renderer, int order)
    {
        if (renderer is not null)
        {
            renderer.SortingOrder = order;
        }
    }

    private static void Show(Component? part, bool shown) => part?.GameObject.SetActive(shown);
}
