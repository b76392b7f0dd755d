using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Animation;
using Brevane.Platform.Resources;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Entities;

/// <summary>What the building and crate makers share: the pool "Game", the game clock, and dressing an entity in a new view.</summary>
internal static class EntityTemplates
{
    /// <summary>The scaled game time since start.</summary>
    public static float GameTime => GameHost.Current.Time.Time;

    /// <summary>The booted data service; <paramref name="user"/> names who needs it when it is missing.</summary>
    public static DataProvider LocateDataProvider(string user) =>
        ServiceLocator.Instance?.GetService<DataProvider>()
            ?? throw new InvalidOperationException(user + " needs the data service, which is not booted.");

    /// <summary>A new entity of the pool "Game".</summary>
    public static Entity CreateEntity() => Pools.SharedInstance.game.CreateEntity();

    /// <summary>
    /// Replaces the entity's view by a new object made from <paramref name="templatePath"/>, keeping its id, and
    /// gives it a land when it has none and an animator when the view has one.
    /// </summary>
    public static Entity ReplaceView(Entity entity, string? templatePath, WorldType worldType)
    {
        int id = -1;
        if (entity.hasView)
        {
            id = entity.view.entityId;
            if (entity.view.view is { IsDestroyed: false } old)
            {
                Component.Destroy(old);
            }

            entity.RemoveView();
        }

        if (entity.hasAnimator)
        {
            entity.RemoveAnimator();
        }

        if (string.IsNullOrEmpty(templatePath))
        {
            throw new MissingResourceException($"{entity} has no object template path to make its view from.");
        }

        GameObject view = GameHost.Current.Resources.Instantiate(templatePath)
            ?? throw new MissingResourceException($"Template not found: {templatePath} (the view of {entity}).");
        entity.AddView(view, id);
        if (!entity.hasWorld)
        {
            entity.AddWorld(worldType);
        }

        AddAnimator(entity);
        return entity;
    }

    /// <summary>Adds the animator of the entity's view, when the view or a child has one.</summary>
    public static void AddAnimator(Entity entity)
    {
        if (entity.hasView && entity.view.view?.GetComponentInChildren<Animator>() is { } animator)
        {
            entity.AddAnimator(animator);
        }
    }
}
